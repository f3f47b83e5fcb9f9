using SkiaSharp;
using Svg.Skia;

namespace ContentBuilder.UiIcons;

/// <summary>
/// Draws the game's interface icons in white on transparent, one square picture each, large enough for the
/// biggest button at full window size; the game tints them and the mipmaps keep them smooth when small.
/// </summary>
internal static class UiIconRenderer
{
    public const int Size = 256;

    // A little heavier than the set's own 2 units, to sit with the bold letters of the game's font.
    private const string StrokeWidth = "2.4";

    /// <summary>The game's icon file names, the set's icon each is drawn from, and whether its outline is filled in.</summary>
    public static IReadOnlyList<(string File, string Source, bool Filled)> Icons { get; } =
    [
        ("settings", "settings", false),
        ("ask-friend", "message-circle-question-mark", false),
        ("hint", "lightbulb", false),
        ("remove", "delete", false),
        ("close", "x", false),
        ("play", "play", true),
        ("check", "check", false),
        ("star", "star", true),
        ("link", "link", false),
        ("folder", "folder", false),
        ("mail", "mail", false),
        ("copy", "copy", false),
        ("lock", "lock", false),

        // The pictures of the other games' tiles on the settings screen.
        ("letter-ladder", "chart-no-axes-column-increasing", false),
        ("word-garden", "sprout", false),
        ("pixel-riddles", "grid-3x3", false),
    ];

    public static SKBitmap Render(string body, bool filled)
    {
        var shapes = body.Replace("currentColor", "#FFFFFF", StringComparison.Ordinal)
            .Replace("stroke-width=\"2\"", $"stroke-width=\"{StrokeWidth}\"", StringComparison.Ordinal);
        if (filled)
        {
            shapes = shapes.Replace("fill=\"none\"", "fill=\"#FFFFFF\"", StringComparison.Ordinal);
        }

        var svgText =
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {UiIconSet.Box} {UiIconSet.Box}\" " +
            $"width=\"{UiIconSet.Box}\" height=\"{UiIconSet.Box}\">{shapes}</svg>";
        using var svg = SKSvg.CreateFromSvg(svgText);
        var picture = svg.Picture ?? throw new ContentException("an interface icon did not render.");

        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(Size / UiIconSet.Box);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
