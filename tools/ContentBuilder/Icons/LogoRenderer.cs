/*
 * Turns a BrandIcon into a square bitmap and writes bitmaps out as PNG files. Render paints the
 * rounded tile first, wraps the icon's path in a small SVG document, and draws that on top, scaled
 * and centred. TileColours picks the tile from the brand colour.
 */
using System.Security;
using SkiaSharp;
using Svg.Skia;

namespace ContentBuilder.Icons;

/// <summary>Draws an icon in its brand colour, centred on a rounded tile with a margin.</summary>
internal static class LogoRenderer
{
    public const int Size = 512;
    private const float CornerRadius = 72f;

    // The icon's 24-unit box takes this share of the tile; the rest is margin on every side.
    private const float IconShare = 0.66f;

    /// <summary>
    /// The returned bitmap belongs to the caller, who must dispose it.
    /// </summary>
    public static SKBitmap Render(BrandIcon icon)
    {
        var brand = TileColours.Parse(icon.Hex);
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);

        using (var tile = new SKPaint { Color = TileColours.TileFor(brand), IsAntialias = true })
        {
            canvas.DrawRoundRect(new SKRect(0, 0, Size, Size), CornerRadius, CornerRadius, tile);
        }

        // Escaping keeps characters in the path data from breaking the XML.
        var svgText =
            "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 24 24\" width=\"24\" height=\"24\">" +
            $"<path fill=\"#{icon.Hex}\" d=\"{SecurityElement.Escape(icon.PathData)}\"/></svg>";
        using var svg = SKSvg.CreateFromSvg(svgText);
        var picture = svg.Picture ?? throw new ContentException($"the icon '{icon.Slug}' did not render.");

        var iconSize = Size * IconShare;
        var scale = iconSize / 24f;
        var offset = (Size - iconSize) / 2f;
        // Translate comes before scale so that the offset counts in pixels. The icon spans 512 ×
        // 0.66 = 337.92 pixels, leaving 87.04 on each side; with the order swapped the offset
        // would be multiplied by 14.08.
        canvas.Translate(offset, offset);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// Replaces an existing file; the folder must already exist.
    /// </summary>
    public static void WritePng(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
