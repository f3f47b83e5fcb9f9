using System.Runtime.InteropServices;

namespace Markspell.Engine.Raylib;

/// <summary>
/// glibc's allocator keeps freed large blocks (decoded pictures, glyph bitmaps, the GL driver's buffers) in its
/// heap once its threshold has grown past them, so the peak of start-up stays resident for the whole game. A
/// fixed threshold has every block from 160 KiB up mapped on its own and handed back when freed: every decoded
/// picture (a 256-pixel icon with its mipmaps is 171 KiB) and font atlas. Below it stay the software GL driver's
/// working buffers of 132 and 144 KiB, which it takes and frees some 180 times while the window opens: mapped
/// afresh each time, their pages faulted in made the window open milliseconds later.
/// </summary>
internal static partial class GlibcHeap
{
    private const int MmapThresholdOption = -3;
    private const int MmapThreshold = 160 * 1024;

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
