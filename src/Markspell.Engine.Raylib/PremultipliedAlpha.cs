using System.Runtime.Intrinsics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// Every texture holds premultiplied alpha and every draw blends it so (see the renderer). With plain
/// alpha, filtering blends the colour of a transparent pixel (usually black) into the edge of what is
/// drawn beside it: a grey rim around every picture with transparent corners and every scaled glyph.
/// The pixel loops work on several pixels at once where the processor can (a picture waited for on the way to
/// the first frame is decoded through them); every channel comes out as the plain formula's
/// (c × a + 127) / 255, which for 16-bit t = c × a + 127 is exactly (t + 1 + t / 256) / 256.
/// </summary>
internal static unsafe class PremultipliedAlpha
{
    /// <summary>
    /// Adds mipmaps to a picture and premultiplies it. Mipmaps are made first, from straight alpha, which
    /// is what raylib's resizer weighs by alpha; a picture without alpha needs nothing more.
    /// </summary>
    public static void MipmapAndPremultiply(Image* image)
    {
        var hasAlpha = image->Format is not (PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR8G8B8);
        if (hasAlpha && image->Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Rl.ImageFormat(image, PixelFormat.UncompressedR8G8B8A8);
        }

        Rl.ImageMipmaps(image);
        if (!hasAlpha)
        {
            return;
        }

        PremultiplyRgba((uint*)image->Data, (int)(DataSize(image) / 4));
    }

    /// <summary>
    /// As <see cref="MipmapAndPremultiply"/>, but a picture whose every pixel is a grey (white icons, black logos)
    /// is kept as grey and alpha, half the memory, premultiplied before its mipmaps as a font atlas is.
    /// </summary>
    public static void MipmapAndPremultiplyCompact(Image* image)
    {
        if (image->Format == PixelFormat.UncompressedR8G8B8A8 && IsGrey(image))
        {
            ToGreyAndAlpha(image);
            PremultiplyAtlas(image, withMipmaps: true);
            return;
        }

        MipmapAndPremultiply(image);
    }

    /// <summary>
    /// Premultiplies a font atlas (white glyphs as grey and alpha), then adds mipmaps if asked: two plain
    /// channels, which premultiplied values filter correctly.
    /// </summary>
    public static void PremultiplyAtlas(Image* atlas, bool withMipmaps)
    {
        PremultiplyGreyAlpha((ushort*)atlas->Data, atlas->Width * atlas->Height);
        if (withMipmaps)
        {
            Rl.ImageMipmaps(atlas);
        }
    }

    // raylib's own conversion goes through a float copy of the whole picture, 16 bytes a pixel.
    private static void ToGreyAndAlpha(Image* image)
    {
        var count = image->Width * image->Height;
        var rgba = (uint*)image->Data;
        var greyAlpha = (ushort*)Rl.MemAlloc((uint)(count * 2));
        var i = 0;
        if (Vector128.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            var red = Vector128.Create(0xFFu);
            var alpha = Vector128.Create(0xFF00u);
            for (; i <= count - 8; i += 8)
            {
                var low = Vector128.Load(rgba + i);
                var high = Vector128.Load(rgba + i + 4);
                Vector128.Narrow((low & red) | ((low >> 16) & alpha), (high & red) | ((high >> 16) & alpha)).Store(greyAlpha + i);
            }
        }

        for (; i < count; i++)
        {
            var pixel = (byte*)(rgba + i);
            ((byte*)greyAlpha)[2 * i] = pixel[0];
            ((byte*)greyAlpha)[(2 * i) + 1] = pixel[3];
        }

        Rl.MemFree(rgba);
        image->Data = greyAlpha;
        image->Format = PixelFormat.UncompressedGrayAlpha;
    }

    private static bool IsGrey(Image* image)
    {
        var count = image->Width * image->Height;
        var pixels = (uint*)image->Data;
        var i = 0;
        if (Vector128.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            // In each pixel of v ^ (v >> 8), byte 0 is red against green and byte 1 green against blue.
            var redGreenBlue = Vector128.Create(0xFFFFu);
            for (; i <= count - 4; i += 4)
            {
                var v = Vector128.Load(pixels + i);
                if (((v ^ (v >> 8)) & redGreenBlue) != Vector128<uint>.Zero)
                {
                    return false;
                }
            }
        }

        for (; i < count; i++)
        {
            var p = (byte*)(pixels + i);
            if (p[0] != p[1] || p[1] != p[2])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Premultiplies <paramref name="count"/> RGBA pixels in place.</summary>
    internal static void PremultiplyRgba(uint* pixels, int count)
    {
        var i = 0;
        if (Vector128.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            var low = Vector128.Create(0xFFu);
            for (; i <= count - 4; i += 4)
            {
                var v = Vector128.Load(pixels + i);
                var alpha = v >> 24;
                var red = Times(v & low, alpha);
                var green = Times((v >> 8) & low, alpha);
                var blue = Times((v >> 16) & low, alpha);
                (red | (green << 8) | (blue << 16) | (v & Vector128.Create(0xFF000000u))).Store(pixels + i);
            }
        }

        for (; i < count; i++)
        {
            var p = (byte*)(pixels + i);
            var alpha = p[3];
            p[0] = (byte)((p[0] * alpha + 127) / 255);
            p[1] = (byte)((p[1] * alpha + 127) / 255);
            p[2] = (byte)((p[2] * alpha + 127) / 255);
        }
    }

    /// <summary>Premultiplies <paramref name="count"/> grey-and-alpha pixels in place.</summary>
    internal static void PremultiplyGreyAlpha(ushort* pixels, int count)
    {
        var i = 0;
        if (Vector128.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            for (; i <= count - 8; i += 8)
            {
                var v = Vector128.Load(pixels + i);
                var alpha = v >> 8;
                var t = ((v & Vector128.Create((ushort)0xFF)) * alpha) + Vector128.Create((ushort)127);
                ((t + Vector128.Create((ushort)1) + (t >> 8)) >> 8 | (alpha << 8)).Store(pixels + i);
            }
        }

        for (; i < count; i++)
        {
            var p = (byte*)(pixels + i);
            p[0] = (byte)((p[0] * p[1] + 127) / 255);
        }
    }

    private static Vector128<uint> Times(Vector128<uint> channel, Vector128<uint> alpha)
    {
        var t = (channel * alpha) + Vector128.Create(127u);
        return (t + Vector128<uint>.One + (t >> 8)) >> 8;
    }

    /// <summary>The colour a tint has in premultiplied blending.</summary>
    public static Color Tint(float r, float g, float b, float a)
    {
        var alpha = Math.Clamp(a, 0f, 1f);
        return new Color(ToByte(r * alpha), ToByte(g * alpha), ToByte(b * alpha), ToByte(alpha));
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    private static long DataSize(Image* image)
    {
        long size = 0;
        int width = image->Width, height = image->Height;
        for (var level = 0; level < image->Mipmaps; level++)
        {
            size += Rl.GetPixelDataSize(width, height, image->Format);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return size;
    }
}
