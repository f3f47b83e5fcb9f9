namespace Markspell.Engine;

/// <summary>
/// The listeners of one event, kept in a growing array that is changed in place. A raise reads the array as it was
/// when the raise began: a change made while one runs copies the array first, so only that rare case allocates.
/// </summary>
internal struct ListenerList<TListener>
    where TListener : Delegate
{
    private TListener[]? _items;
    private int _count;
    private int _raising;
    private bool _sharedWithRaise;

    public readonly int Count => _count;

    public void Add(TListener listener)
    {
        MakeWritable(_count + 1)[_count++] = listener;
    }

    /// <summary>Removes every subscription equal to <paramref name="listener"/>.</summary>
    public void RemoveAll(TListener listener)
    {
        if (Array.IndexOf(_items ?? [], listener, 0, _count) < 0)
        {
            return;
        }

        var items = MakeWritable(_count);
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (items[i] != listener)
            {
                items[kept++] = items[i];
            }
        }

        Array.Clear(items, kept, _count - kept);
        _count = kept;
    }

    public void Clear()
    {
        if (_count == 0)
        {
            return;
        }

        Array.Clear(MakeWritable(0), 0, _count);
        _count = 0;
    }

    /// <summary>The listeners to call in this raise; pair with <see cref="EndRaise"/>.</summary>
    public ReadOnlySpan<TListener> BeginRaise()
    {
        _raising++;
        _sharedWithRaise = true;
        return new ReadOnlySpan<TListener>(_items, 0, _count);
    }

    public void EndRaise()
    {
        if (--_raising == 0)
        {
            _sharedWithRaise = false;
        }
    }

    /// <summary>The array to change, with room for <paramref name="needed"/> listeners and read by no raise.</summary>
    private TListener[] MakeWritable(int needed)
    {
        var length = _items?.Length ?? 0;
        if (_items is not null && !_sharedWithRaise && needed <= length)
        {
            return _items;
        }

        var items = new TListener[needed <= length ? length : Math.Max(4, length * 2)];
        if (_count > 0)
        {
            Array.Copy(_items!, items, _count);
        }

        _items = items;
        _sharedWithRaise = false;
        return items;
    }
}
