using System.Numerics;
using Markspell.Engine.Drawing;

namespace Scripts.Game.Controller;

/// <summary>Where the gameplay screen's two parts go: the logo's room, and the centre and scale of the play column.</summary>
internal readonly record struct GameplayPlacement(Rect Picture, Vector2 PlayCentre, float PlayScale);

/// <summary>
/// The gameplay screen's placement on a canvas of any shape, in canvas units with the origin in the middle and
/// Y up. The top bar and the bottom strip run across; between them, portrait stacks the logo over the play
/// column (answer, keyboard, hint), landscape sets the logo on the left and the column on the right, the pair
/// centred. The column keeps its design size when it fits and shrinks as a whole when it does not.
/// </summary>
internal static class GameplayLayout
{
    /// <summary>Room kept around the column in landscape, and between it and the logo.</summary>
    public const float Margin = 40f;

    /// <summary>In landscape the column takes at most this share of the width.</summary>
    public const float PlayShare = 0.56f;

    /// <summary>In landscape the logo's room grows no wider than this many cards, so a very wide window keeps the pair together.</summary>
    public const float PictureCards = 1.3f;

    public static GameplayPlacement Place(Vector2 canvas, bool landscape, Vector2 play, float topBar, float bottomStrip, float card)
    {
        var top = (canvas.Y / 2f) - topBar;
        var bottom = (-canvas.Y / 2f) + bottomStrip;
        var height = MathF.Max(0f, top - bottom);
        if (!landscape)
        {
            var scale = Math.Min(1f, Math.Min(canvas.X / play.X, height / play.Y));
            var playTop = bottom + (play.Y * scale);
            return new GameplayPlacement(
                new Rect(-canvas.X / 2f, playTop, canvas.X, MathF.Max(0f, top - playTop)),
                new Vector2(0f, bottom + (play.Y * scale / 2f)),
                scale);
        }

        var wideScale = Math.Min(1f, Math.Min(((canvas.X * PlayShare) - Margin) / play.X, (height - Margin) / play.Y));
        var playWidth = play.X * wideScale;
        var pictureWidth = MathF.Max(0f, Math.Min(canvas.X - playWidth - (2f * Margin), card * PictureCards));
        var left = -(pictureWidth + Margin + playWidth) / 2f;
        return new GameplayPlacement(
            new Rect(left, bottom, pictureWidth, height),
            new Vector2(left + pictureWidth + Margin + (playWidth / 2f), (top + bottom) / 2f),
            wideScale);
    }

    /// <summary>The logo card's scale: its full size when the room allows, smaller so that it fits with a margin.</summary>
    public static float CardScale(Rect picture, float card) =>
        Math.Max(0f, Math.Min(1f, Math.Min(picture.Width - Margin, picture.Height - Margin) / card));
}
