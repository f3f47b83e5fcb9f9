/*
 * Declares native entry points for an X11 connection, raw pointer-button events, window queries
 * and GLX, with the structs they fill. A display from XOpenDisplay is passed to nearly all of them
 * and ends with XCloseDisplay. Events are first selected with XSelectInput or XISelectEvents, then
 * taken with XNextEvent; a GenericEvent has its payload fetched by XGetEventData and given back by
 * XFreeEventData. The structs mirror C memory, so field order, widths and total sizes must stay as
 * they are: C long and XIDs are 8 bytes here.
 */
using System.Runtime.InteropServices;

namespace Markspell.Engine.Raylib.X11;

/// <summary>The few calls of libX11, libXi and libGL (GLX) the window needs beside raylib, laid out for x86-64 Linux.</summary>
internal static unsafe partial class Xlib
{
    public const string X11 = "libX11.so.6";
    public const string Xi = "libXi.so.6";
    public const string GL = "libGL.so.1";

    public const int BadWindow = 3;
    public const int BadDrawable = 9;

    public const int GenericEvent = 35;
    public const int DestroyNotify = 17;
    /// <summary>
    /// Selecting this on a window through XSelectInput is what brings its DestroyNotify.
    /// </summary>
    public const long StructureNotifyMask = 1L << 17;

    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    [LibraryImport(X11)]
    public static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    /// <summary>
    /// The handler is process-wide, and the previous one is returned for restoring. Errors arrive
    /// asynchronously, so call XSync before swapping back, or a late error reaches the wrong
    /// handler.
    /// </summary>
    [LibraryImport(X11)]
    public static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> handler);

    [LibraryImport(X11)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    /// <summary>
    /// Flushes pending requests and returns the number of queued events without blocking, whereas
    /// XNextEvent blocks on an empty queue.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    [LibraryImport(X11)]
    public static partial int XConnectionNumber(nint display);

    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, XEvent* e);

    /// <summary>
    /// Fills the cookie's Data and returns nonzero on success; only then is Data readable, until
    /// XFreeEventData.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    public static partial int XSelectInput(nint display, ulong window, long mask);

    /// <summary>
    /// Returns 0 when the pointer is on another screen than the window; only the root and root
    /// coordinates are then meaningful.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XQueryPointer(
        nint display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    /// <summary>
    /// The children array is allocated by Xlib and goes back through XFree; it is null when there
    /// are none.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out ulong* children, out uint count);

    [LibraryImport(X11)]
    public static partial int XGetWindowAttributes(nint display, ulong window, out XWindowAttributes attributes);

    /// <summary>
    /// Entry i of the map is the logical number of physical button i + 1. The result is the full
    /// button count, which can exceed the count passed.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(X11)]
    public static partial int XQueryExtension(nint display, byte* name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XGetErrorText(nint display, int code, byte* buffer, int length);

    [LibraryImport(X11)]
    public static partial int XFree(void* data);

    /// <summary>
    /// Takes the version the client supports and overwrites it with the server's; call it before
    /// other XInput 2 requests.
    /// </summary>
    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, ulong window, XIEventMask* masks, int count);

    /// <summary>
    /// The error base comes first here, but XQueryExtension gives the event base first.
    /// </summary>
    [LibraryImport(GL)]
    public static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    /// <summary>
    /// The returned array is released with XFree; null means no configuration matched.
    /// </summary>
    [LibraryImport(GL)]
    public static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(GL)]
    public static partial nint glXGetProcAddressARB(byte* name);

    [LibraryImport(GL)]
    public static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport(X11)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    public static partial ulong XInternAtom(nint display, byte* name, int onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, yet items of format 32 come back as 8-byte longs.
    /// Release data with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(
        nint display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out byte* data);

    /// <summary>The error's name as Xlib gives it ("BadDrawable (invalid Pixmap or Window parameter)").</summary>
    public static string ErrorText(nint display, int code)
    {
        // Xlib cuts the text to the buffer and terminates it; the managed copy is made before the
        // stack memory goes.
        var buffer = stackalloc byte[160];
        XGetErrorText(display, code, buffer, 160);
        return Marshal.PtrToStringUTF8((nint)buffer) ?? $"error {code}";
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public ulong ResourceId;
        public ulong Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    /// <summary>Xlib's event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct XEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(0)]
        public XGenericEventCookie Cookie;

        [FieldOffset(0)]
        public XDestroyWindowEvent Destroy;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XDestroyWindowEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public nint Display;
        public ulong Event;
        public ulong Window;
    }

    /// <summary>The leading fields of XIRawEvent, up to the button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public ulong Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        /// <summary>
        /// Mask is a bit array of MaskLength bytes where event n is bit n % 8 of byte n / 8: 15 is
        /// 0x80 in byte 1 and 16 is 0x01 in byte 2, so both need three bytes.
        /// </summary>
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // Only the leading fields are read; the rest of Xlib's struct is padding here.
    [StructLayout(LayoutKind.Sequential, Size = 136)]
    public struct XWindowAttributes
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
    }
}
