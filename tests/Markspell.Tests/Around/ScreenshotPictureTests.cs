/*
 * Checks the two static steps that turn a drawn frame into the shared picture, cutting out the
 * safe area and encoding it as JPEG, on small images made in memory. No game or static state is
 * involved, so the class needs no scene and no collection.
 */
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Scripts.Game.Controller;
using StbImageSharp;

namespace Markspell.Tests.Around;

public sealed class ScreenshotPictureTests
{
    /// <summary>
    /// Size comes from width and height alone: 80.9 gives 80 even when x is 10.7, though the right
    /// edge lies at 91.6. An area larger than the frame is cut to it, so 400 × 400 gives 100 × 50.
    /// </summary>
    [Theory]
    [InlineData(722, 962, 0f, 0f, 720.5f, 960.25f, 720, 960)]
    [InlineData(720, 960, 0f, 0f, 720f, 960f, 720, 960)]
    [InlineData(100, 50, 0f, 0f, 99.99f, 49.5f, 99, 49)]
    [InlineData(100, 50, 10.7f, 5.2f, 80.9f, 40.9f, 80, 40)]
    [InlineData(100, 50, 0f, 0f, 400f, 400f, 100, 50)]
    public void The_picture_has_the_safe_area_size_with_the_fractions_dropped(int frameWidth, int frameHeight, float x, float y, float width, float height, int expectedWidth, int expectedHeight)
    {
        var frame = new RgbImage(frameWidth, frameHeight, new byte[frameWidth * frameHeight * 3]);

        var picture = FriendHelpController.CopySafeArea(frame, new Rect(x, y, width, height));

        Assert.Equal((expectedWidth, expectedHeight), (picture.Width, picture.Height));
        Assert.Equal(expectedWidth * expectedHeight * 3, picture.Pixels.Length);
    }

    // A 4 × 3 frame whose every pixel is its own (column, row from the top); the safe area's origin is the bottom left.
    [Fact]
    public void The_copy_starts_at_the_safe_areas_bottom_left_corner_and_keeps_rows_top_to_bottom()
    {
        var pixels = new byte[4 * 3 * 3];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                var i = ((row * 4) + column) * 3;
                (pixels[i], pixels[i + 1], pixels[i + 2]) = ((byte)column, (byte)row, 7);
            }
        }

        // 2.5 × 2.9 drops to 2 × 2. Counted from the bottom, the two rows are 1 and 2 of the
        // frame's 0 to 2, so the copy's top left is column 1, row 1; measuring from the top would
        // give row 0.
        var picture = FriendHelpController.CopySafeArea(new RgbImage(4, 3, pixels), new Rect(1f, 0f, 2.5f, 2.9f));

        Assert.Equal((2, 2), (picture.Width, picture.Height));
        Assert.Equal(((byte)1, (byte)1, (byte)7), picture.PixelAt(0, 0));
        Assert.Equal(((byte)2, (byte)2, (byte)7), picture.PixelAt(1, 1));
    }

    [Fact]
    public void The_jpeg_decodes_to_the_pictures_size_and_colours_with_the_quantisation_of_quality_75()
    {
        var picture = TwoColourPicture(64, 48);

        var jpeg = FriendHelpController.EncodeJpeg(picture, FriendHelpController.JpegQuality);

        var decoded = ImageResult.FromMemory(jpeg, ColorComponents.RedGreenBlue);
        Assert.Equal((64, 48), (decoded.Width, decoded.Height));
        // Row 10 is in the upper colour and row 40 in the lower, both well away from the edge at
        // row 24, where compression blends the two.
        AssertNear((200, 40, 40), decoded.Data, (10 * 64) + 10);
        AssertNear((30, 60, 220), decoded.Data, (40 * 64) + 50);
        // At quality 75 the scale is 200 - 150 = 50, so the table's first entry, 16, becomes (16 ×
        // 50 + 50) / 100 = 8.
        Assert.Equal(75, JpegQuality.Estimate(jpeg));
    }

    private static RgbImage TwoColourPicture(int width, int height)
    {
        var pixels = new byte[width * height * 3];
        for (var i = 0; i < width * height; i++)
        {
            var top = i / width < height / 2;
            (pixels[i * 3], pixels[(i * 3) + 1], pixels[(i * 3) + 2]) = top ? ((byte)200, (byte)40, (byte)40) : ((byte)30, (byte)60, (byte)220);
        }

        return new RgbImage(width, height, pixels);
    }

    /// <summary>
    /// JPEG is lossy, so each channel may be off by 8. The pixel index is row × width + column,
    /// with three bytes to a pixel.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, byte[] rgb, int pixel)
    {
        Assert.InRange(rgb[pixel * 3], expected.R - 8, expected.R + 8);
        Assert.InRange(rgb[(pixel * 3) + 1], expected.G - 8, expected.G + 8);
        Assert.InRange(rgb[(pixel * 3) + 2], expected.B - 8, expected.B + 8);
    }
}
