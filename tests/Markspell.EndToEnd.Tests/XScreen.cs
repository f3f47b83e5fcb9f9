using System.Runtime.InteropServices;
using Markspell.Engine.Backend;
using static Markspell.EndToEnd.Tests.Xlib;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// Reads a window's pixels straight from the X server (XGetImage), which is what the player sees,
/// without an extra screenshot tool; and sends the close request a window manager's close button sends.
/// An X error fails the one request that caused it, as an <see cref="XRequestException"/>: Xlib's own
/// handler would end the whole test host.
/// </summary>
internal static partial class XScreen
{
    private const int ZPixmap = 2;
    private const int ClientMessage = 33;
    private const int IsViewable = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    /// <summary>A window being mapped, resized or unmapped refuses a read for a moment; this is far longer than that.</summary>
    private const int GrabAttempts = 20;

    private static readonly TimeSpan GrabRetryPause = TimeSpan.FromMilliseconds(100);

    // Xlib calls the handler on the thread whose request failed, from inside that request.
    [ThreadStatic]
    private static string? _lastError;

    static unsafe XScreen() => _ = XSetErrorHandler(&RecordError);

    /// <summary>
    /// The window's pixels at its full size. The part of the window off the screen (X keeps no pixels there) is
    /// black. A read the server refuses is tried again for a while before it fails.
    /// </summary>
    public static RgbImage Grab(string display, ulong window)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return GrabOnce(display, window);
            }
            catch (XRequestException) when (attempt < GrabAttempts)
            {
                Thread.Sleep(GrabRetryPause);
            }
        }
    }

    /// <summary>Sends WM_DELETE_WINDOW, the ICCCM close request, as a client message to the window.</summary>
    public static unsafe void RequestClose(string display, ulong window)
    {
        using var connection = Connection.Open(display);
        var message = new XClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(connection.Handle, "WM_PROTOCOLS", 0),
            Format = 32,
        };
        message.Data[0] = (long)XInternAtom(connection.Handle, "WM_DELETE_WINDOW", 0);
        if (XSendEvent(connection.Handle, window, 0, 0, ref message) == 0)
        {
            throw new InvalidOperationException($"XSendEvent failed on window 0x{window:x}.");
        }

        connection.Sync($"sending the close request to window 0x{window:x}");
    }

    private static RgbImage GrabOnce(string display, ulong window)
    {
        using var connection = Connection.Open(display);
        var attributes = connection.Attributes(window);
        if (attributes.MapState != IsViewable)
        {
            throw new XRequestException($"Window 0x{window:x} is not viewable (map state {attributes.MapState}).");
        }

        // XGetImage of a window refuses any rectangle that is not wholly on the screen: read the visible part.
        var root = connection.Attributes(attributes.Root);
        if (XTranslateCoordinates(connection.Handle, window, attributes.Root, 0, 0, out var left, out var top, out _) == 0)
        {
            throw new XRequestException($"Window 0x{window:x} is not on the screen of its root window.");
        }

        var visibleLeft = Math.Max(0, -left);
        var visibleTop = Math.Max(0, -top);
        var visibleWidth = Math.Min(attributes.Width, root.Width - left) - visibleLeft;
        var visibleHeight = Math.Min(attributes.Height, root.Height - top) - visibleTop;
        var pixels = new byte[attributes.Width * attributes.Height * 3];
        if (visibleWidth > 0 && visibleHeight > 0)
        {
            var image = XGetImage(connection.Handle, window, visibleLeft, visibleTop, (uint)visibleWidth, (uint)visibleHeight, AllPlanes, ZPixmap);
            connection.ThrowOnError($"reading window 0x{window:x}");
            if (image == 0)
            {
                throw new XRequestException($"XGetImage returned nothing for window 0x{window:x}.");
            }

            try
            {
                CopyRgb(Marshal.PtrToStructure<XImage>(image), pixels, attributes.Width, visibleLeft, visibleTop);
            }
            finally
            {
                XDestroyImage(image);
            }
        }

        return new RgbImage(attributes.Width, attributes.Height, pixels);
    }

    private static void CopyRgb(XImage image, byte[] pixels, int width, int left, int top)
    {
        if (image.BitsPerPixel != 32)
        {
            throw new NotSupportedException($"A {image.BitsPerPixel}-bit X visual; the tests expect 24-bit colour in 32-bit pixels.");
        }

        var row = new byte[image.BytesPerLine];
        for (var y = 0; y < image.Height; y++)
        {
            Marshal.Copy(image.Data + (y * image.BytesPerLine), row, 0, row.Length);
            for (var x = 0; x < image.Width; x++)
            {
                var value = BitConverter.ToUInt32(row, x * 4);
                var i = (((top + y) * width) + left + x) * 3;
                pixels[i] = Channel(value, image.RedMask);
                pixels[i + 1] = Channel(value, image.GreenMask);
                pixels[i + 2] = Channel(value, image.BlueMask);
            }
        }
    }

    /// <summary>
    /// Isolates one channel and shifts it down to bit 0. With mask 0xFF00, value 0x123456 leaves
    /// 0x3400, and the mask's 8 trailing zeros shift that to 0x34. The result fits a byte as long
    /// as the mask is 8 bits wide.
    /// </summary>
    private static byte Channel(uint value, ulong mask) =>
        (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));

    // XDestroyImage is a macro over the image's own destroy function.
    private static void XDestroyImage(nint image)
    {
        // Reads the function pointer stored inside the image itself, at the offset the managed
        // struct gives it: 96 in a 64-bit process.
        var destroy = Marshal.ReadIntPtr(image, Marshal.OffsetOf<XImage>(nameof(XImage.DestroyImage)).ToInt32());
        unsafe
        {
            ((delegate* unmanaged<nint, int>)destroy)(image);
        }
    }

    [UnmanagedCallersOnly]
    private static unsafe int RecordError(nint display, XErrorEvent* error)
    {
        _lastError = $"X error {error->ErrorCode} on request {error->RequestCode}.{error->MinorCode} (resource 0x{error->ResourceId:x})";
        return 0;
    }

    /// <summary>One connection to the display for one read or request, closed after it.</summary>
    private readonly struct Connection : IDisposable
    {
        private Connection(nint handle) => Handle = handle;

        public nint Handle { get; }

        public static Connection Open(string display)
        {
            var handle = XOpenDisplay(display);
            if (handle == 0)
            {
                throw new InvalidOperationException($"Cannot open X display {display}.");
            }

            _lastError = null;
            return new Connection(handle);
        }

        public XWindowAttributes Attributes(ulong window)
        {
            var found = XGetWindowAttributes(Handle, window, out var attributes);
            ThrowOnError($"reading the attributes of window 0x{window:x}");
            return found != 0 ? attributes : throw new XRequestException($"No X window 0x{window:x}.");
        }

        /// <summary>Waits until the server has handled every request so far, so that an error of theirs has arrived.</summary>
        public void Sync(string what)
        {
            _ = XSync(Handle, 0);
            ThrowOnError(what);
        }

        public void ThrowOnError(string what)
        {
            if (_lastError is { } error)
            {
                _lastError = null;
                throw new XRequestException($"{error} while {what}.");
            }
        }

        public void Dispose() => _ = XCloseDisplay(Handle);
    }

    [LibraryImport("libX11.so.6")]
    private static unsafe partial nint XSetErrorHandler(delegate* unmanaged<nint, XErrorEvent*, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(nint display, ulong window, out XWindowAttributes attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long eventMask, ref XClientMessageEvent message);

    // Laid out as Xlib's XErrorEvent.
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public ulong ResourceId;
        public ulong Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    // Laid out as Xlib's XClientMessageEvent inside the 192-byte XEvent union.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private unsafe struct XClientMessageEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public nint Display;
        public ulong Window;
        public ulong MessageType;
        public int Format;
        /// <summary>
        /// Ends at byte 96 in a 64-bit process; the struct's fixed size supplies the rest of the
        /// union.
        /// </summary>
        public fixed long Data[5];
    }

    /// <summary>
    /// Declares the native struct only as far as DestroyImage. The fields before it must all stay,
    /// even those not read, because they fix the offset from which the destroy function is loaded.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public nint Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
        public ulong RedMask;
        public ulong GreenMask;
        public ulong BlueMask;
        public nint ObjectData;
        public nint CreateImage;
        public nint DestroyImage;
    }

    // Laid out as Xlib's XWindowAttributes.
    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int BorderWidth;
        public int Depth;
        public nint Visual;
        public ulong Root;
        public int Class;
        public int BitGravity;
        public int WinGravity;
        public int BackingStore;
        public ulong BackingPlanes;
        public ulong BackingPixel;
        public int SaveUnder;
        public ulong Colormap;
        public int MapInstalled;
        public int MapState;
        public long AllEventMasks;
        public long YourEventMask;
        public long DoNotPropagateMask;
        public int OverrideRedirect;
        public nint Screen;
    }
}

/// <summary>The X server refused one request (an X error), or the window was not in a state to be read.</summary>
internal sealed class XRequestException(string message) : InvalidOperationException(message);
