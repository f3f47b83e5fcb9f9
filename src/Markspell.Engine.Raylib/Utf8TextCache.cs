using System.Runtime.InteropServices;
using System.Text;

namespace Markspell.Engine.Raylib;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings drawn, in native memory, so that a label drawn every
/// frame is encoded once rather than marshalled each time. Texts not drawn for a while are freed, so a
/// label that changes every frame (a clock) does not grow the cache.
/// </summary>
internal sealed unsafe class Utf8TextCache : IDisposable
{
    private const int SweepEveryFrames = 120;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private long _frame;

    public int Count => _entries.Count;

    public sbyte* Get(string text)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, text, out var exists);
        if (!exists)
        {
            var length = Encoding.UTF8.GetByteCount(text);
            var buffer = (byte*)NativeMemory.Alloc((nuint)length + 1);
            Encoding.UTF8.GetBytes(text, new Span<byte>(buffer, length));
            buffer[length] = 0;
            entry.Text = (sbyte*)buffer;
        }

        entry.LastUsed = _frame;
        return entry.Text;
    }

    /// <summary>Counts a frame; every so often frees the texts that were not drawn since the last sweep.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0)
        {
            return;
        }

        foreach (var (text, entry) in _entries)
        {
            if (_frame - entry.LastUsed > SweepEveryFrames)
            {
                NativeMemory.Free(entry.Text);
                _entries.Remove(text);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            NativeMemory.Free(entry.Text);
        }

        _entries.Clear();
    }

    private struct Entry
    {
        public sbyte* Text;
        public long LastUsed;
    }
}
