using SkiaSharp;
using Svg.Skia;

namespace ContentBuilder.Icons;

/// <summary>A drawn logo picture and whether its ink is so light that it needs a dark card behind it.</summary>
internal sealed record RenderedLogo(SKBitmap Picture, bool DarkCard) : IDisposable
{
    public void Dispose() => Picture.Dispose();
}

/// <summary>Draws an icon in its own colours, centred on a rounded tile with a margin.</summary>
internal static class LogoRenderer
{
    public const int Size = 512;
    private const float CornerRadius = 72f;

    // The icon's square box takes this share of the tile; the rest is margin on every side.
    private const float IconShare = 0.66f;

    public static RenderedLogo Render(BrandIcon icon)
    {
        using var svg = SKSvg.CreateFromSvg(icon.Svg);
        var picture = svg.Picture ?? throw new ContentException($"the icon '{icon.Slug}' did not render.");

        bool dark;
        using (var ink = NewPicture())
        {
            using var inkCanvas = new SKCanvas(ink);
            DrawIcon(inkCanvas, picture, icon.ViewSize);
            dark = TileColours.NeedsDarkCard(ink);
        }

        var bitmap = NewPicture();
        using var canvas = new SKCanvas(bitmap);

        // The tile stands in for the card's own colour until the game draws the whole card dark.
        using (var tile = new SKPaint { Color = dark ? TileColours.Dark : TileColours.Light, IsAntialias = true })
        {
            canvas.DrawRoundRect(new SKRect(0, 0, Size, Size), CornerRadius, CornerRadius, tile);
        }

        DrawIcon(canvas, picture, icon.ViewSize);
        return new RenderedLogo(bitmap, dark);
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

    private static SKBitmap NewPicture()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    private static void DrawIcon(SKCanvas canvas, SKPicture picture, double viewSize)
    {
        var iconSize = Size * IconShare;
        var offset = (Size - iconSize) / 2f;
        canvas.Save();
        canvas.Translate(offset, offset);
        canvas.Scale((float)(iconSize / viewSize));
        canvas.DrawPicture(picture);
        canvas.Restore();
        canvas.Flush();
    }
}
