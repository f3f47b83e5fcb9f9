/*
 * Draws the square application icon in memory and saves it as a PNG. Render paints a rounded
 * accent tile, then a centred row of three cells: two white ones with dark letters and a tinted
 * one with a white bar. Write calls Render, passes the bitmap to LogoRenderer for encoding and
 * disposes it.
 */
using ContentBuilder.Icons;
using SkiaSharp;

namespace ContentBuilder.AppIcon;

/// <summary>
/// The application's icon: an answer row on the game's accent tile, two cells filled with white letters
/// and the next one highlighted and waiting, in the game's own font and colours.
/// </summary>
internal static class AppIconRenderer
{
    public const int Size = 256;

    private const float TileRadius = 56f;
    private const float CellWidth = 62f;
    private const float CellHeight = 84f;
    private const float CellGap = 12f;
    private const float CellRadius = 12f;
    private const float LetterSize = 58f;

    private static readonly SKColor Accent = SKColor.Parse("#6C4BD8");
    private static readonly SKColor Ink = SKColor.Parse("#2E2A3B");
    private static readonly SKColor Waiting = SKColor.Parse("#C4B5F6");

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it. A font file that yields no typeface
    /// raises a ContentException before anything is drawn.
    /// </summary>
    public static SKBitmap Render(string fontFile)
    {
        using var typeface = SKTypeface.FromFile(fontFile) ?? throw new ContentException($"the font {fontFile} did not load.");
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = Accent };
        canvas.DrawRoundRect(new SKRect(0, 0, Size, Size), TileRadius, TileRadius, paint);

        // The row is 3 * 62 + 2 * 12 = 210 wide, so it starts at (256 - 210) / 2 = 23, and its top
        // is at (256 - 84) / 2 = 86. A fourth letter would need the 3 and the 2 changed as well.
        var rowWidth = (3 * CellWidth) + (2 * CellGap);
        var left = (Size - rowWidth) / 2f;
        var top = (Size - CellHeight) / 2f;
        using var font = new SKFont(typeface, LetterSize);
        string[] letters = ["M", "S", ""];
        for (var i = 0; i < letters.Length; i++)
        {
            var cell = SKRect.Create(left + (i * (CellWidth + CellGap)), top, CellWidth, CellHeight);
            // One paint serves all the shapes, so its colour must be set again before each draw.
            paint.Color = letters[i].Length > 0 ? SKColors.White : Waiting;
            canvas.DrawRoundRect(cell, CellRadius, CellRadius, paint);
            if (letters[i].Length > 0)
            {
                paint.Color = Ink;
                font.MeasureText(letters[i], out var bounds, paint);
                // The bounds are relative to the text origin on the baseline, so subtracting their
                // middle centres the visible glyph, not its advance width. Bounds from -42 to 0,
                // for example, have their middle at -21 and put the baseline 21 below the cell's
                // centre.
                canvas.DrawText(letters[i], cell.MidX - bounds.MidX, cell.MidY - bounds.MidY, SKTextAlign.Left, font, paint);
            }
            else
            {
                paint.Color = SKColors.White;
                // The bar is inset 14 at each side, leaving 62 - 28 = 34, and ends 14 above the
                // cell's bottom. Its radius of 3 is half its height, which rounds the ends fully.
                var bar = SKRect.Create(cell.Left + 14f, cell.Bottom - 20f, CellWidth - 28f, 6f);
                canvas.DrawRoundRect(bar, 3f, 3f, paint);
            }
        }

        canvas.Flush();
        return bitmap;
    }

    public static void Write(string fontFile, string path)
    {
        using var bitmap = Render(fontFile);
        LogoRenderer.WritePng(bitmap, path);
    }
}
