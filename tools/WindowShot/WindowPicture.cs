using Markspell.Engine.Backend;
using StbImageWriteSharp;

namespace WindowShot;

/// <summary>What the tool asks of a window's pixels, as the end-to-end tests' X reader returns them.</summary>
internal static class WindowPicture
{
    /// <summary>The number of different colours, counted up to the limit.</summary>
    public static int CountColours(this RgbImage image, int limit)
    {
        var seen = new HashSet<int>();
        var rgb = image.Pixels;
        for (var i = 0; i < rgb.Length && seen.Count < limit; i += 3)
        {
            seen.Add((rgb[i] << 16) | (rgb[i + 1] << 8) | rgb[i + 2]);
        }

        return seen.Count;
    }

    public static bool SameAs(this RgbImage image, RgbImage other) =>
        image.Width == other.Width && image.Height == other.Height && image.Pixels.AsSpan().SequenceEqual(other.Pixels);

    public static void WritePng(this RgbImage image, string path)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlue, file);
    }
}
