using System.Globalization;
using System.Text;
using ContentBuilder.Icons;
using SkiaSharp;
using Svg.Skia;

namespace ContentBuilder.AppIcon;

/// <summary>
/// The application's icon: an answer row on the game's accent tile, two cells filled with white letters
/// and the next one highlighted and waiting, in the game's own font and colours. The icon is drawn once
/// as SVG (the letters as outlines, so it needs no font) and every bitmap size is rendered from it.
/// </summary>
internal static class AppIconRenderer
{
    public const int DesignSize = 256;

    private const float TileRadius = 56f;
    private const float CellWidth = 62f;
    private const float CellHeight = 84f;
    private const float CellGap = 12f;
    private const float CellRadius = 12f;
    private const float LetterSize = 58f;

    private const string Accent = "#6C4BD8";
    private const string Ink = "#2E2A3B";
    private const string Waiting = "#C4B5F6";
    private const string White = "#FFFFFF";

    public static string Svg(string fontFile)
    {
        using var typeface = SKTypeface.FromFile(fontFile) ?? throw new ContentException($"the font {fontFile} did not load.");
        using var font = new SKFont(typeface, LetterSize);
        var svg = new StringBuilder();
        svg.Append(Invariant($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{DesignSize}\" height=\"{DesignSize}\" viewBox=\"0 0 {DesignSize} {DesignSize}\">\n"));
        svg.Append(RoundRect(0, 0, DesignSize, DesignSize, TileRadius, Accent));

        var rowWidth = (3 * CellWidth) + (2 * CellGap);
        var left = (DesignSize - rowWidth) / 2f;
        var top = (DesignSize - CellHeight) / 2f;
        string[] letters = ["M", "S", ""];
        for (var i = 0; i < letters.Length; i++)
        {
            var cell = SKRect.Create(left + (i * (CellWidth + CellGap)), top, CellWidth, CellHeight);
            if (letters[i].Length > 0)
            {
                svg.Append(RoundRect(cell.Left, cell.Top, cell.Width, cell.Height, CellRadius, White));
                svg.Append(Letter(font, letters[i], cell));
            }
            else
            {
                svg.Append(RoundRect(cell.Left, cell.Top, cell.Width, cell.Height, CellRadius, Waiting));
                svg.Append(RoundRect(cell.Left + 14f, cell.Bottom - 20f, CellWidth - 28f, 6f, 3f, White));
            }
        }

        svg.Append("</svg>\n");
        return svg.ToString();
    }

    public static SKBitmap Render(string svgText, int size)
    {
        using var svg = SKSvg.CreateFromSvg(svgText);
        var picture = svg.Picture ?? throw new ContentException("the application icon did not render.");
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / (float)DesignSize);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The icon as PNG bytes at one size.</summary>
    public static byte[] Png(string svgText, int size)
    {
        using var bitmap = Render(svgText, size);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // The letter's outline, centred in its cell as the game centres a cell's letter.
    private static string Letter(SKFont font, string letter, SKRect cell)
    {
        using var paint = new SKPaint();
        font.MeasureText(letter, out var bounds, paint);
        using var path = font.GetTextPath(letter, new SKPoint(cell.MidX - bounds.MidX, cell.MidY - bounds.MidY));
        return $"  <path fill=\"{Ink}\" d=\"{path.ToSvgPathData()}\"/>\n";
    }

    private static string RoundRect(float x, float y, float width, float height, float radius, string fill) =>
        Invariant($"  <rect x=\"{x:0.##}\" y=\"{y:0.##}\" width=\"{width:0.##}\" height=\"{height:0.##}\" rx=\"{radius:0.##}\" fill=\"{fill}\"/>\n");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
