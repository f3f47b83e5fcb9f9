using System.Globalization;
using SkiaSharp;

namespace ContentBuilder.Icons;

/// <summary>Chooses the tile behind an icon: light for dark and mid brand colours, dark for very light ones.</summary>
internal static class TileColours
{
    public static readonly SKColor Light = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Dark = new(0x23, 0x25, 0x2B);

    // Above this relative luminance a colour has less than about 2.3:1 contrast with white.
    private const double VeryLightLuminance = 0.4;

    public static SKColor Parse(string hex) =>
        new(
            byte.Parse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            byte.Parse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            byte.Parse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    public static SKColor TileFor(SKColor brand) => RelativeLuminance(brand) > VeryLightLuminance ? Dark : Light;

    private static double RelativeLuminance(SKColor colour) =>
        (0.2126 * Linear(colour.Red)) + (0.7152 * Linear(colour.Green)) + (0.0722 * Linear(colour.Blue));

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
