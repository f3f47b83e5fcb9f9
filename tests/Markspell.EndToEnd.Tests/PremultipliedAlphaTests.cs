/*
 * Checks premultiplication of colour by alpha on raw pixel buffers against a scalar formula that
 * rounds to nearest. Two tests fill a buffer with every pairing of a channel value and an alpha,
 * run the loop in place through a pinned pointer, then rebuild each expected value from the index
 * alone. The third builds a small raylib image and checks which pixel format the compacting call
 * leaves it in.
 */
using Markspell.Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.EndToEnd.Tests;

/// <summary>The pixel loops, several pixels at a time, against the plain formula for every channel and alpha.</summary>
public sealed unsafe class PremultipliedAlphaTests
{
    /// <summary>
    /// Adding 127 before the integer division rounds to nearest: at alpha 128, channel 1 gives 255
    /// / 255 = 1, while at alpha 127 it gives 254 / 255 = 0.
    /// </summary>
    private static byte Premultiplied(int channel, int alpha) => (byte)((channel * alpha + 127) / 255);

    [Fact]
    public void Every_grey_and_alpha_pair_comes_out_as_the_formula_gives_it_tail_included()
    {
        // Three pairs more than the vector width divides, so the tail after the last full step is checked too.
        var pixels = new ushort[(256 * 256) + 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Grey is the low byte and alpha the high one, so index 0x80FF is grey 255 at alpha
            // 128. The last three indices wrap round to 0, 1 and 2.
            pixels[i] = (ushort)(i % (256 * 256));
        }

        fixed (ushort* data = pixels)
        {
            PremultipliedAlpha.PremultiplyGreyAlpha(data, pixels.Length);
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            var (grey, alpha) = (i % 256, (i / 256) % 256);
            Assert.Equal(Premultiplied(grey, alpha), (byte)pixels[i]);
            Assert.Equal(alpha, pixels[i] >> 8);
        }
    }

    [Fact]
    public void Every_channel_and_alpha_of_an_rgba_picture_comes_out_as_the_formula_gives_it()
    {
        var pixels = new uint[(256 * 256) + 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            var (c, a) = ((uint)(i % 256), (uint)((i / 256) % 256));
            // The three colours differ within each pixel, so swapped channels fail: c = 0 gives 0,
            // 255 and 0x55.
            pixels[i] = c | ((255 - c) << 8) | ((c ^ 0x55) << 16) | (a << 24);
        }

        fixed (uint* data = pixels)
        {
            PremultipliedAlpha.PremultiplyRgba(data, pixels.Length);
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            var (c, a) = (i % 256, (i / 256) % 256);
            Assert.Equal(
                [Premultiplied(c, a), Premultiplied(255 - c, a), Premultiplied(c ^ 0x55, a), (byte)a],
                BitConverter.GetBytes(pixels[i]));
        }
    }

    [Theory]
    [InlineData(-1, PixelFormat.UncompressedGrayAlpha)]
    [InlineData(0, PixelFormat.UncompressedR8G8B8A8)]
    [InlineData(33, PixelFormat.UncompressedR8G8B8A8)]
    public void A_picture_is_kept_as_grey_and_alpha_only_when_every_pixel_is_grey(int colouredPixel, PixelFormat kept)
    {
        // 7 x 5: 35 pixels, not a multiple of any vector width; the coloured pixel is the first or in the tail.
        const int Width = 7, Height = 5;
        var image = new Image { Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Allocated by raylib because UnloadImage frees it with raylib's allocator.
        image.Data = Rl.MemAlloc(Width * Height * 4);
        var rgba = (byte*)image.Data;
        for (var i = 0; i < Width * Height; i++)
        {
            // The largest grey is 34 * 7 = 238, so the cast loses nothing and the check below can
            // use i * 7.
            var grey = (byte)(i * 7);
            (rgba[4 * i], rgba[(4 * i) + 1], rgba[(4 * i) + 2], rgba[(4 * i) + 3]) = (grey, grey, grey, (byte)(255 - i));
        }

        if (colouredPixel >= 0)
        {
            // One bit of blue is the smallest possible departure from grey: pixel 33 goes from 231
            // to 230.
            rgba[(4 * colouredPixel) + 2] ^= 1;
        }

        PremultipliedAlpha.MipmapAndPremultiplyCompact(&image);
        try
        {
            Assert.Equal(kept, image.Format);
            if (kept == PixelFormat.UncompressedGrayAlpha)
            {
                var greyAlpha = (byte*)image.Data;
                for (var i = 0; i < Width * Height; i++)
                {
                    Assert.Equal(Premultiplied(i * 7, 255 - i), greyAlpha[2 * i]);
                    Assert.Equal(255 - i, greyAlpha[(2 * i) + 1]);
                }
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
