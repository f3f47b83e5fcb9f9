using SkiaSharp;

namespace ContentBuilder.Icons;

/// <summary>Decides the card behind a logo: light for dark and mid colours, dark when most of the ink is very light.</summary>
internal static class TileColours
{
    public static readonly SKColor Light = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Dark = new(0x23, 0x25, 0x2B);

    // Above this relative luminance a colour has less than about 1.9:1 contrast with white: a full-colour
    // mark of mid greens and oranges (a green speech bubble, an orange coin) still reads on white.
    private const double VeryLightLuminance = 0.5;

    /// <summary>True when more than half of the ink, weighted by its coverage, is very light (the pixels read back unpremultiplied).</summary>
    public static bool NeedsDarkCard(SKBitmap ink)
    {
        double light = 0, total = 0;
        foreach (var pixel in ink.Pixels)
        {
            var weight = pixel.Alpha / 255.0;
            total += weight;
            if (RelativeLuminance(pixel) > VeryLightLuminance)
            {
                light += weight;
            }
        }

        return total > 0 && light > total / 2;
    }

    private static double RelativeLuminance(SKColor colour) =>
        (0.2126 * Linear(colour.Red)) + (0.7152 * Linear(colour.Green)) + (0.0722 * Linear(colour.Blue));

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
