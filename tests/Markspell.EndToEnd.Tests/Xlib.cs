/*
 * Binds libX11 directly, passing a connection as nint and window ids and atoms as ulong, which
 * matches C's unsigned long only on 64-bit Linux. Callers open a connection, hand it to the other
 * calls and close it last. Xlib buffers requests, so errors may surface only at a later round trip
 * such as XSync.
 */
using System.Runtime.InteropServices;

namespace Markspell.EndToEnd.Tests;

/// <summary>The Xlib calls the window tests (and the window shot tool, with XScreen) make on connections of their own.</summary>
internal static unsafe partial class Xlib
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(nint display);

    /// <summary>
    /// A discard of 0 keeps queued events, which XMapRecord reads right after syncing.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    public static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    public static partial int XSelectInput(nint display, ulong window, long mask);

    [LibraryImport("libX11.so.6")]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, hence XPending first; writes a whole XEvent, so e needs 192
    /// bytes.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial int XNextEvent(nint display, byte* e);

    [LibraryImport("libX11.so.6")]
    public static partial ulong XCreateSimpleWindow(nint display, ulong parent, int x, int y, uint width, uint height, uint borderWidth, ulong border, ulong background);

    [LibraryImport("libX11.so.6")]
    public static partial int XMapWindow(nint display, ulong window);

    [LibraryImport("libX11.so.6")]
    public static partial int XDestroyWindow(nint display, ulong window);

    [LibraryImport("libX11.so.6")]
    public static partial int XTranslateCoordinates(nint display, ulong source, ulong destination, int x, int y, out int destinationX, out int destinationY, out ulong child);

    /// <summary>
    /// The caller owns the returned image and must destroy it; 0 means failure.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial ulong XInternAtom(nint display, string name, int onlyIfExists);
}
