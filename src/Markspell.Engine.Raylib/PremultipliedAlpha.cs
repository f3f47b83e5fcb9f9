using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// Every texture holds premultiplied alpha and every draw blends it so (see the renderer). With plain
/// alpha, filtering blends the colour of a transparent pixel (usually black) into the edge of what is
/// drawn beside it: a grey rim around every picture with transparent corners and every scaled glyph.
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

        var pixels = (byte*)image->Data;
        var end = pixels + DataSize(image);
        for (var p = pixels; p < end; p += 4)
        {
            var alpha = p[3];
            if (alpha != 255)
            {
                p[0] = (byte)((p[0] * alpha + 127) / 255);
                p[1] = (byte)((p[1] * alpha + 127) / 255);
                p[2] = (byte)((p[2] * alpha + 127) / 255);
            }
        }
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
        var pixels = (byte*)atlas->Data;
        var end = pixels + (atlas->Width * atlas->Height * 2);
        for (var p = pixels; p < end; p += 2)
        {
            p[0] = (byte)((p[0] * p[1] + 127) / 255);
        }

        if (withMipmaps)
        {
            Rl.ImageMipmaps(atlas);
        }
    }

    // raylib's own conversion goes through a float copy of the whole picture, 16 bytes a pixel.
    private static void ToGreyAndAlpha(Image* image)
    {
        var count = image->Width * image->Height;
        var rgba = (byte*)image->Data;
        var greyAlpha = (byte*)Rl.MemAlloc((uint)(count * 2));
        for (var i = 0; i < count; i++)
        {
            greyAlpha[2 * i] = rgba[4 * i];
            greyAlpha[(2 * i) + 1] = rgba[(4 * i) + 3];
        }

        Rl.MemFree(rgba);
        image->Data = greyAlpha;
        image->Format = PixelFormat.UncompressedGrayAlpha;
    }

    private static bool IsGrey(Image* image)
    {
        var pixels = (byte*)image->Data;
        var end = pixels + (image->Width * image->Height * 4);
        for (var p = pixels; p < end; p += 4)
        {
            if (p[0] != p[1] || p[1] != p[2])
            {
                return false;
            }
        }

        return true;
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
