using SkiaSharp;

namespace ContentBuilder.Icons;

/// <summary>
/// A grid of rendered pictures with their number and answer beneath, for curating by eye. Each is drawn
/// at the smallest size the game shows a logo (the 500-unit logo of the 1080-unit canvas in a 270 px window).
/// </summary>
internal static class ContactSheet
{
    private const int Columns = 8;
    private const int Thumb = 125;
    private const int Caption = 34;
    private const int Gap = 14;

    public static void Write(IReadOnlyList<(string Caption, RenderedLogo Logo)> cells, string path)
    {
        var rows = Math.Max(1, (cells.Count + Columns - 1) / Columns);
        var width = Gap + (Columns * (Thumb + Gap));
        var height = Gap + (rows * (Thumb + Caption + Gap));
        using var sheet = new SKBitmap(width, height);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xED, 0xEA, 0xED));
        using var font = new SKFont(SKTypeface.Default, 11f);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var sampling = new SKPaint { IsAntialias = true };

        for (var i = 0; i < cells.Count; i++)
        {
            var x = Gap + ((i % Columns) * (Thumb + Gap));
            var y = Gap + ((i / Columns) * (Thumb + Caption + Gap));
            using var image = SKImage.FromBitmap(cells[i].Logo.Picture);
            canvas.DrawImage(image, new SKRect(x, y, x + Thumb, y + Thumb),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            canvas.DrawText(cells[i].Caption, x + (Thumb / 2f), y + Thumb + 16, SKTextAlign.Center, font, ink);
        }

        canvas.Flush();
        LogoRenderer.WritePng(sheet, path);
    }
}
