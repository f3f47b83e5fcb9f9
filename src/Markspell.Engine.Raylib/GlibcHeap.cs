using System.Runtime.InteropServices;

namespace Markspell.Engine.Raylib;

/// <summary>
/// glibc's allocator keeps freed large blocks (decoded pictures, glyph bitmaps, the GL driver's buffers) in its
/// heap once its threshold has grown past them, so the peak of start-up stays resident for the whole game. A
/// fixed threshold has every block from 128 KiB up mapped on its own and handed back when freed.
/// </summary>
internal static partial class GlibcHeap
{
    private const int MmapThresholdOption = -3;
    private const int MmapThreshold = 128 * 1024;

    /// <summary>Sets the threshold where the C library is glibc; elsewhere does nothing.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = mallopt(MmapThresholdOption, MmapThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no such option): its own policy stands.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
