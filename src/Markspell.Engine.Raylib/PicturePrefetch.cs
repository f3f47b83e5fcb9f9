using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// Pictures about to be loaded, decoded one after another on a worker (the first screen's while the window opens;
/// one at a time keeps one thread's allocator arena and stack, not one per picture, and still ends well before the
/// window is there): loading one of them waits for its decoding, if still running, instead of decoding on the main
/// thread. Those not loaded by the end of the frame are freed then (<see cref="FreeUnloaded"/>), so that a guess
/// costs no memory for the rest of the game.
/// </summary>
internal sealed class PicturePrefetch
{
    private readonly Dictionary<string, Task<Image?>> _decoding = new(StringComparer.Ordinal);
    private Task _last = Task.CompletedTask;

    public PicturePrefetch(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            Add(file);
        }
    }

    public void Add(string file)
    {
        var path = Path.GetFullPath(file);
        if (!_decoding.ContainsKey(path))
        {
            var decoding = _last.ContinueWith(_ => RaylibTexture.Prepare(path), TaskScheduler.Default);
            _last = decoding;
            _decoding.Add(path, decoding);
        }
    }

    /// <summary>True when the file was prefetched: <paramref name="image"/> is its picture, null when it did not decode.</summary>
    public bool TryTake(string file, out Image? image)
    {
        if (_decoding.Remove(Path.GetFullPath(file), out var decoding))
        {
            image = decoding.Result;
            return true;
        }

        image = null;
        return false;
    }

    public void FreeUnloaded()
    {
        if (_decoding.Count == 0)
        {
            return;
        }

        foreach (var decoding in _decoding.Values)
        {
            if (decoding.Result is { } image)
            {
                Rl.UnloadImage(image);
            }
        }

        _decoding.Clear();
    }
}
