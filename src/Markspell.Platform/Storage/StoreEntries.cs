using System.Runtime.InteropServices;

namespace Markspell.Platform.Storage;

/// <summary>The typed values of a store in memory, shared by the file store and the in-memory one.</summary>
public sealed class StoreEntries
{
    // A string value set from characters: its text is in the key's kept buffer.
    private static readonly StoreValue KeptString = new(StoreValueKind.String, 0, 0f, null);

    private readonly Dictionary<string, StoreValue> _values;
    private readonly Dictionary<string, KeptText> _keptTexts = new(StringComparer.Ordinal);

    // The keys in ordinal order, kept as keys come and go, so that writing the file sorts nothing.
    private readonly List<string> _sortedKeys;

    public StoreEntries()
    {
        _values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        _sortedKeys = [];
    }

    public StoreEntries(IEnumerable<KeyValuePair<string, StoreValue>> values)
    {
        _values = new Dictionary<string, StoreValue>(values, StringComparer.Ordinal);
        _sortedKeys = [.. _values.Keys];
        _sortedKeys.Sort(StringComparer.Ordinal);
    }

    public int Count => _values.Count;

    /// <summary>The entries in ordinal key order, the order in which they are written.</summary>
    public IEnumerable<KeyValuePair<string, StoreValue>> Sorted => _sortedKeys.Select(key => KeyValuePair.Create(key, Get(key)));

    /// <summary>The keys in ordinal order.</summary>
    public IReadOnlyList<string> SortedKeys => _sortedKeys;

    /// <summary>The value of a key that is there.</summary>
    public StoreValue Get(string key) => _values[key] is { Kind: StoreValueKind.String, String: null } ? StoreValue.Of(_keptTexts[key].ToString()) : _values[key];

    /// <summary>The value of a key that is there as it is held: a kept text's string is null, read with <see cref="Text"/>.</summary>
    internal StoreValue Stored(string key) => _values[key];

    /// <summary>The text of a string value that is there, without making a string of a kept one.</summary>
    public ReadOnlySpan<char> Text(string key) => _values[key].String ?? _keptTexts[key].Span;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.String ? v.String ?? _keptTexts[key].ToString() : defaultValue;

    /// <summary>Sets a value; false when it was refused (a float that is not finite).</summary>
    public bool Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Kind == StoreValueKind.Float && !float.IsFinite(value.Float))
        {
            return false;
        }

        if (value.Kind == StoreValueKind.String)
        {
            ArgumentNullException.ThrowIfNull(value.String, nameof(value));
        }

        Put(key, value);
        return true;
    }

    /// <summary>
    /// Sets a string value from characters, copied into a buffer kept for the key: a text set anew at every save
    /// makes no new string. It reads and is written as the same string set as one.
    /// </summary>
    public void Set(string key, ReadOnlySpan<char> text)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_keptTexts.TryGetValue(key, out var kept))
        {
            kept = new KeptText();
            _keptTexts[key] = kept;
        }

        kept.Set(text);
        Put(key, KeptString);
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public bool Delete(string key)
    {
        if (!_values.Remove(key))
        {
            return false;
        }

        _sortedKeys.RemoveAt(_sortedKeys.BinarySearch(key, StringComparer.Ordinal));
        return true;
    }

    /// <summary>A copy that a later change of either leaves alone: kept texts are copied as strings.</summary>
    public StoreEntries Copy() => new(_values.Keys.Select(key => KeyValuePair.Create(key, Get(key))));

    public bool SameAs(StoreEntries other) =>
        other.Count == Count && _values.Keys.All(key => other.Has(key) && other.Get(key) == Get(key));

    private void Put(string key, StoreValue value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        slot = value;
        if (!existed)
        {
            _sortedKeys.Insert(~_sortedKeys.BinarySearch(key, StringComparer.Ordinal), key);
        }
    }
}
