using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Markspell.Engine;

/// <summary>
/// A few pictures by key, for a view that shows a window onto many (a scrolling grid): each is decoded on a worker
/// thread of the cache's own, fitted to one square size, and uploaded on the main thread into one of a fixed set of
/// textures, which the next picture reuses once its key has not been wanted for the longest. Once every place has
/// held a picture, pictures come and go without a managed allocation and without decoding on the main thread.
/// Main thread only, but for the worker. Its textures go with the owner element; disposing frees them and ends the
/// worker, which frees the buffers once its current picture is decoded.
/// </summary>
public sealed class PictureCache : IDisposable
{
    private const float PixelsPerUnit = 100f;

    private readonly Host _host;
    private readonly int _size;
    private readonly Element _owner;
    private readonly IPictureBuffer[] _buffers;
    private readonly Sprite?[] _sprites;

    // The main thread's own: the key each place holds, the round it was last wanted in, whether its picture is up.
    private readonly int[] _keys;
    private readonly long[] _wantedIn;
    private readonly bool[] _uploaded;

    // Shared with the worker, under the gate: the file each place wants, a file decoded and waiting in its buffer,
    // one that did not decode, and the places waiting for the worker, in the order they were wanted.
    private readonly object _gate = new();
    private readonly string?[] _files;
    private readonly string?[] _decoded;
    private readonly string?[] _failed;
    private readonly bool[] _queued;
    private readonly int[] _queue;
    private int _queueHead;
    private int _queueCount;
    private int _decoding = -1;
    private bool _stopping;
    private long _round;

    internal PictureCache(Host host, IBackend backend, Element owner, int capacity, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        _host = host;
        _owner = owner;
        _size = size;
        _buffers = new IPictureBuffer[capacity];
        for (var i = 0; i < capacity; i++)
        {
            _buffers[i] = backend.CreatePictureBuffer();
        }

        _sprites = new Sprite?[capacity];
        _keys = new int[capacity];
        _wantedIn = new long[capacity];
        _uploaded = new bool[capacity];
        _files = new string?[capacity];
        _decoded = new string?[capacity];
        _failed = new string?[capacity];
        _queued = new bool[capacity];
        _queue = new int[capacity];
        new Thread(DecodeWanted) { IsBackground = true, Name = "Picture cache" }.Start();
    }

    /// <summary>Starts a round of wants: the places not wanted in it are the ones later wants may take.</summary>
    public void BeginRound() => _round++;

    /// <summary>
    /// The sprite of <paramref name="key"/>'s picture, read from <paramref name="file"/>, once it is uploaded; null
    /// until then (its decoding is queued) and when it did not decode. A key not held takes the place wanted least
    /// recently before this round; when every place is wanted in this round, it gets none.
    /// </summary>
    public Sprite? Want(int key, string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var place = PlaceOf(key, file);
        if (place < 0)
        {
            return null;
        }

        _wantedIn[place] = _round;
        return _uploaded[place] ? _sprites[place] : null;
    }

    /// <summary>Once a frame: uploads the pictures the worker has decoded since; true when one of them was.</summary>
    public bool UploadDecoded()
    {
        var uploaded = false;
        lock (_gate)
        {
            for (var place = 0; place < _buffers.Length; place++)
            {
                if (_failed[place] is { } failed)
                {
                    _failed[place] = null;
                    _host.Log.Warning($"Picture did not load: \"{failed}\"");
                }

                if (_decoded[place] is not { } decoded || _decoding == place)
                {
                    continue;
                }

                _decoded[place] = null;
                if (string.Equals(decoded, _files[place], StringComparison.Ordinal) && Upload(place))
                {
                    uploaded = true;
                }
            }
        }

        return uploaded;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        // The worker frees the buffers as it ends, so that closing never waits for a large picture's decoding.
        foreach (var sprite in _sprites)
        {
            sprite?.Release();
        }
    }

    private int PlaceOf(int key, string file)
    {
        var free = -1;
        for (var place = 0; place < _keys.Length; place++)
        {
            if (_files[place] is not null && _keys[place] == key)
            {
                return place;
            }

            if (_wantedIn[place] < _round && (free < 0 || (_files[free] is not null && (_files[place] is null || _wantedIn[place] < _wantedIn[free]))))
            {
                free = place;
            }
        }

        if (free >= 0)
        {
            _keys[free] = key;
            _uploaded[free] = false;
            lock (_gate)
            {
                _files[free] = file;
                if (!_queued[free])
                {
                    _queued[free] = true;
                    _queue[(_queueHead + _queueCount) % _queue.Length] = free;
                    _queueCount++;
                    Monitor.Pulse(_gate);
                }
            }
        }

        return free;
    }

    // Under the gate, never while the worker decodes into the place's buffer.
    private bool Upload(int place)
    {
        var sprite = _sprites[place];
        if (sprite is { IsReleased: true })
        {
            return false;
        }

        var native = _buffers[place].Upload(sprite?.Texture.Native);
        if (sprite is null)
        {
            sprite = Sprite.Create(new Texture(_host, native), new Rect(0f, 0f, _size, _size), new Vector2(0.5f, 0.5f), PixelsPerUnit);
            sprite.SetOwner(_owner);
            _sprites[place] = sprite;
        }

        _uploaded[place] = true;
        return true;
    }

    private void DecodeWanted()
    {
        while (TakeWanted(out var place, out var file))
        {
            var decoded = _buffers[place].Decode(file, _size);
            lock (_gate)
            {
                _decoding = -1;
                if (decoded)
                {
                    _decoded[place] = file;
                }
                else
                {
                    _failed[place] = file;
                }
            }
        }

        foreach (var buffer in _buffers)
        {
            buffer.Dispose();
        }
    }

    // The next place whose wanted picture is not decoded yet; false once the cache is disposed.
    private bool TakeWanted(out int place, out string file)
    {
        lock (_gate)
        {
            while (!_stopping)
            {
                if (_queueCount == 0)
                {
                    Monitor.Wait(_gate);
                    continue;
                }

                place = _queue[_queueHead];
                _queueHead = (_queueHead + 1) % _queue.Length;
                _queueCount--;
                _queued[place] = false;
                if (_files[place] is { } wanted)
                {
                    file = wanted;
                    _decoding = place;
                    _decoded[place] = null;
                    return true;
                }
            }
        }

        place = -1;
        file = "";
        return false;
    }
}
