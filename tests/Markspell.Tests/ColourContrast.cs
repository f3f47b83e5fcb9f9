using Markspell.Engine.Drawing;

namespace Markspell.Tests;

/// <summary>Contrast between two colours as the accessibility guidelines measure it, for the tests that hold the themes to it.</summary>
internal static class ColourContrast
{
    /// <summary><paramref name="top"/>, with its alpha, over an opaque <paramref name="below"/>.</summary>
    public static Color Over(Color top, Color below) => new(
        (top.R * top.A) + (below.R * (1f - top.A)),
        (top.G * top.A) + (below.G * (1f - top.A)),
        (top.B * top.A) + (below.B * (1f - top.A)));

    /// <summary>The contrast ratio, from 1 (the same) to 21 (black on white).</summary>
    public static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }
}
