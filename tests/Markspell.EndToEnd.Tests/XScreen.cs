using System.Runtime.InteropServices;
using Markspell.Engine.Backend;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// Reads a window's pixels straight from the X server (XGetImage), which is what the player sees,
/// without an extra screenshot tool.
/// </summary>
internal static partial class XScreen
{
    private const int ZPixmap = 2;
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

            var image = XGetImage(connection, window, 0, 0, (uint)attributes.Width, (uint)attributes.Height, AllPlanes, ZPixmap);
            if (image == 0)
            {
                throw new InvalidOperationException($"XGetImage failed on window 0x{window:x}.");
            }

            try
            {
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

    private static RgbImage ToRgb(XImage image)
    {
        if (image.BitsPerPixel != 32)
        {
            throw new NotSupportedException($"A {image.BitsPerPixel}-bit X visual; the tests expect 24-bit colour in 32-bit pixels.");
        }

        var pixels = new byte[image.Width * image.Height * 3];
        var row = new byte[image.BytesPerLine];
        for (var y = 0; y < image.Height; y++)
        {
            Marshal.Copy(image.Data + (y * image.BytesPerLine), row, 0, row.Length);
            for (var x = 0; x < image.Width; x++)
            {
                var value = BitConverter.ToUInt32(row, x * 4);
                var i = ((y * image.Width) + x) * 3;
                pixels[i] = Channel(value, image.RedMask);
                pixels[i + 1] = Channel(value, image.GreenMask);
                pixels[i + 2] = Channel(value, image.BlueMask);
            }
        }

        return new RgbImage(image.Width, image.Height, pixels);
    }

    private static byte Channel(uint value, ulong mask) =>
        (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));

    // XDestroyImage is a macro over the image's own destroy function.
    private static void XDestroyImage(nint image)
    {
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
