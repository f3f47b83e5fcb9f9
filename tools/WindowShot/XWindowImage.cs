/*
 * Grabs a window's pixels from the X server into managed memory, where they can be compared,
 * counted or saved as PNG. Grab opens its own connection, asks for the window's size, fetches the
 * image and has ToRgb copy it, then frees the native image and closes the connection, even on
 * failure. The finished object holds no X resources. Its pixels are three bytes each, row by row
 * from the top, with no padding.
 */
using System.Runtime.InteropServices;
using StbImageWriteSharp;

namespace WindowShot;

/// <summary>A window's pixels as the X server holds them (XGetImage): what the player sees, as RGB bytes.</summary>
internal sealed partial class XWindowImage
{
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    private XWindowImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgb { get; }

    /// <summary>The number of different colours, counted up to the limit.</summary>
    public int CountColours(int limit)
    {
        var seen = new HashSet<int>();
        // Stops as soon as the limit is reached: with limit 2, the first pixel unlike the first
        // one ends the scan, while a plain image is read through and gives 1.
        for (var i = 0; i < Rgb.Length && seen.Count < limit; i += 3)
        {
            seen.Add((Rgb[i] << 16) | (Rgb[i + 1] << 8) | Rgb[i + 2]);
        }

        return seen.Count;
    }

    public void WritePng(string path)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(Rgb, Width, Height, ColorComponents.RedGreenBlue, file);
    }

    /// <summary>
    /// Sizes are compared too, because a 2 x 3 and a 3 x 2 image both hold 18 bytes and could match
    /// byte for byte.
    /// </summary>
    public bool SameAs(XWindowImage other) => Width == other.Width && Height == other.Height && Rgb.AsSpan().SequenceEqual(other.Rgb);

    public static XWindowImage Grab(string display, ulong window)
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

            // ToRgb must finish before the finally block runs, since the copied struct's Data
            // still points to memory that the destroy function frees.
            try
            {
                return ToRgb(Marshal.PtrToStructure<XImage>(image));
            }
            finally
            {
                // The function pointer is read at its offset in XImage, so the fields before it
                // must keep Xlib's order and sizes.
                var destroy = Marshal.ReadIntPtr(image, Marshal.OffsetOf<XImage>(nameof(XImage.DestroyImage)).ToInt32());
                unsafe
                {
                    // XDestroyImage is a macro over the image's own destroy function.
                    _ = ((delegate* unmanaged<nint, int>)destroy)(image);
                }
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    private static XWindowImage ToRgb(XImage image)
    {
        if (image.BitsPerPixel != 32)
        {
            throw new NotSupportedException($"A {image.BitsPerPixel}-bit X visual; 24-bit colour in 32-bit pixels is expected.");
        }

        var rgb = new byte[image.Width * image.Height * 3];
        // A row may be longer than Width * 4 because of padding, so whole rows of BytesPerLine are
        // copied and only the first Width pixels used.
        var row = new byte[image.BytesPerLine];
        for (var y = 0; y < image.Height; y++)
        {
            Marshal.Copy(image.Data + (y * image.BytesPerLine), row, 0, row.Length);
            for (var x = 0; x < image.Width; x++)
            {
                var value = BitConverter.ToUInt32(row, x * 4);
                // In an image 100 wide, the pixel at x = 2, y = 1 starts at (100 + 2) * 3 = 306.
                var i = ((y * image.Width) + x) * 3;
                rgb[i] = Channel(value, image.RedMask);
                rgb[i + 1] = Channel(value, image.GreenMask);
                rgb[i + 2] = Channel(value, image.BlueMask);
            }
        }

        return new XWindowImage(image.Width, image.Height, rgb);
    }

    /// <summary>
    /// Keeps the mask's bits and shifts them down to bit 0: value 0x336699 with mask 0xFF0000 gives
    /// 0x330000, then 0x33.
    /// </summary>
    private static byte Channel(uint value, ulong mask) =>
        (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));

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
        /// <summary>
        /// Xlib fills its whole struct, so without the explicit Size it would write past these four
        /// fields.
        /// </summary>
        public int X;
        public int Y;
        public int Width;
        public int Height;
    }
}
