/*
 * Talks to the X server through libX11 to read a window's pixels as RGB bytes and to ask a window
 * to close. Both entry points open their own connection, do one job on it and close it in a
 * finally block, so calls share no state. A grab goes from the window's size to a native image,
 * which is turned into managed bytes before it is destroyed. The private structs mirror Xlib's
 * memory layout, so their field order, types and sizes must stay in step with the native ones.
 */
using System.Runtime.InteropServices;
using Markspell.Engine.Backend;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// Reads a window's pixels straight from the X server (XGetImage), which is what the player sees,
/// without an extra screenshot tool; and sends the close request a window manager's close button sends.
/// </summary>
internal static partial class XScreen
{
    /// <summary>
    /// Asks for whole pixel values side by side rather than separate bit planes; ToRgb reads the
    /// data that way.
    /// </summary>
    private const int ZPixmap = 2;
    private const int ClientMessage = 33;
    private const ulong AllPlanes = ulong.MaxValue;

    public static RgbImage Grab(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"Cannot open X display {display}.");
        }

        try
        {
            if (XGetWindowAttributes(connection, window, out var attributes) == 0)
            {
                throw new InvalidOperationException($"No X window 0x{window:x}.");
            }

            // XGetImage rejects a rectangle that reaches outside the window, so the size is the
            // one the server has just reported.
            var image = XGetImage(connection, window, 0, 0, (uint)attributes.Width, (uint)attributes.Height, AllPlanes, ZPixmap);
            if (image == 0)
            {
                throw new InvalidOperationException($"XGetImage failed on window 0x{window:x}.");
            }

            try
            {
                // ToRgb copies every pixel into managed arrays, so the native image can be
                // destroyed as soon as this returns.
                return ToRgb(Marshal.PtrToStructure<XImage>(image));
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>Sends WM_DELETE_WINDOW, the ICCCM close request, as a client message to the window.</summary>
    public static unsafe void RequestClose(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"Cannot open X display {display}.");
        }

        try
        {
            // Fields not set here stay zero. Format 32 tells Xlib to read the data as longs, which
            // is why Data is an array of long.
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", 0),
                Format = 32,
            };
            // The message type only says that this is a window manager protocol message; the first
            // data item says which protocol.
            message.Data[0] = (long)XInternAtom(connection, "WM_DELETE_WINDOW", 0);
            // With no propagation and an empty event mask, the server delivers the event to the
            // client that created the window. A zero result means the event could not be converted
            // for sending.
            if (XSendEvent(connection, window, 0, 0, ref message) == 0)
            {
                throw new InvalidOperationException($"XSendEvent failed on window 0x{window:x}.");
            }

            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>
    /// Turns the native image into tightly packed RGB, three bytes per pixel, top row first. Other
    /// pixel sizes are refused because the loop steps four bytes per pixel.
    /// </summary>
    private static RgbImage ToRgb(XImage image)
    {
        if (image.BitsPerPixel != 32)
        {
            throw new NotSupportedException($"A {image.BitsPerPixel}-bit X visual; the tests expect 24-bit colour in 32-bit pixels.");
        }

        var pixels = new byte[image.Width * image.Height * 3];
        // One buffer serves all rows. It is as long as the native row, which may carry padding
        // after the last pixel, so rows are located by BytesPerLine and not by Width * 4.
        var row = new byte[image.BytesPerLine];
        for (var y = 0; y < image.Height; y++)
        {
            Marshal.Copy(image.Data + (y * image.BytesPerLine), row, 0, row.Length);
            for (var x = 0; x < image.Width; x++)
            {
                var value = BitConverter.ToUInt32(row, x * 4);
                // For example, x = 5, y = 2 in an image 100 wide is pixel 205, so its red byte is
                // at index 615.
                var i = ((y * image.Width) + x) * 3;
                pixels[i] = Channel(value, image.RedMask);
                pixels[i + 1] = Channel(value, image.GreenMask);
                pixels[i + 2] = Channel(value, image.BlueMask);
            }
        }

        return new RgbImage(image.Width, image.Height, pixels);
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

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(nint display, ulong window, out XWindowAttributes attributes);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long eventMask, ref XClientMessageEvent message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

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

    // Only the leading fields are read; the rest of Xlib's struct is padding here.
    [StructLayout(LayoutKind.Sequential, Size = 136)]
    private struct XWindowAttributes
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
    }
}
