using System.Globalization;
using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Scripts.Game.Controller;
using UI;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// Points of the game's 1080 × 1920 canvas (from its top-left corner, Y down) found from the screens'
/// layout, mapped to the window, clicked with xdotool and read back from the X server.
/// </summary>
internal static class WindowCanvas
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public static readonly Color Page = Color.FromHtml("#EDEAED");

    // The first wait after a start includes the game's loading after its window maps: seconds on a busy machine.
    public static readonly TimeSpan DrawTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ButtonHold = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan RepeatInterval = TimeSpan.FromSeconds(1);

    /// <summary>A key's centre in a keyboard row of <paramref name="keysInRow"/>.</summary>
    public static Vector2 KeyAt(int row, int index, int keysInRow)
    {
        var top = KeyboardTop();
        var pitch = Theme.Puzzle.KeyWidth + Theme.Puzzle.KeySpacing;
        return new Vector2(
            (Width / 2f) + ((index - ((keysInRow - 1) / 2f)) * pitch),
            top + (Theme.Puzzle.KeyHeight / 2f) + (row * (Theme.Puzzle.KeyHeight + Theme.Puzzle.KeyRowSpacing)));
    }

    /// <summary>A point of the key's face below its letter.</summary>
    public static Vector2 KeyFace(Vector2 key) => key + new Vector2(0f, Theme.Puzzle.KeyHeight * 0.4f);

    /// <summary>The upper part of an answer cell's tile, clear of its letter, in a row of cells of the given width.</summary>
    public static Vector2 CellFace(int index, int cells, float cellWidth)
    {
        var rowMiddle = KeyboardTop() - (Theme.Gameplay.BoardHeight / 2f);
        return new Vector2((Width / 2f) + ((index - ((cells - 1) / 2f)) * cellWidth), rowMiddle - (cellWidth * 0.45f));
    }

    /// <summary>
    /// A portrait window shows the canvas scaled to fit and centred. A landscape one sets the play column (the
    /// answer row, the keyboard and the hint button) beside the logo, where the game's own layout puts it:
    /// its points move with it.
    /// </summary>
    public static (int X, int Y) ToWindow(RgbImage shot, Vector2 canvas)
    {
        if (shot.Width >= shot.Height * Theme.LandscapeAspect)
        {
            return ToLandscapeWindow(shot, canvas);
        }

        var scale = MathF.Min(shot.Width / Width, shot.Height / Height);
        var left = (shot.Width - (Width * scale)) / 2f;
        var top = (shot.Height - (Height * scale)) / 2f;
        return ((int)(left + (canvas.X * scale)), (int)(top + (canvas.Y * scale)));
    }

    private static (int X, int Y) ToLandscapeWindow(RgbImage shot, Vector2 canvas)
    {
        var window = new Vector2(shot.Width, shot.Height);
        var scale = MathF.Min(window.X / Theme.LandscapeCanvas.X, window.Y / Theme.LandscapeCanvas.Y);
        var size = window / scale;
        var play = new Vector2(Theme.Gameplay.PlayWidth, Theme.Gameplay.BoardHeight + Theme.Gameplay.KeyboardHeight + Theme.Gameplay.HintBarHeight);
        var placement = GameplayLayout.Place(size, true, play, Theme.Gameplay.TopBarHeight, GameplayScreenController.BottomBannerHeight, Theme.Gameplay.CardSize);

        // From the column's centre in the portrait canvas (Y down) to the landscape canvas's top-left corner.
        var portraitCentre = new Vector2(Width / 2f, KeyboardTop() - Theme.Gameplay.BoardHeight + (play.Y / 2f));
        var centre = new Vector2((size.X / 2f) + placement.PlayCentre.X, (size.Y / 2f) - placement.PlayCentre.Y);
        var point = (centre + ((canvas - portraitCentre) * placement.PlayScale)) * scale;
        return ((int)point.X, (int)point.Y);
    }

    public static void Click(GameProcess game, ulong window, Vector2 canvas, string mouseButton = "1")
    {
        var at = ToWindow(XScreen.Grab(game.Display, window), canvas);

        // Press and release apart, and the next press apart from this release: raylib polls the buttons once a
        // frame, and a press released within the same frame is never seen. Frames slow down on a busy machine.
        Tools.Run("xdotool", game.Display, "mousemove", "--window", Id(window), Text(at.X), Text(at.Y));
        Tools.Run("xdotool", game.Display, "mousedown", mouseButton);
        Thread.Sleep(ButtonHold);
        Tools.Run("xdotool", game.Display, "mouseup", mouseButton);
        Thread.Sleep(ButtonHold / 2);
    }

    /// <summary>Grabs the window until the canvas point shows the colour.</summary>
    public static RgbImage WaitFor(GameProcess game, ulong window, Vector2 canvas, Color expected)
    {
        var deadline = DateTime.UtcNow + DrawTimeout;
        RgbImage shot;
        (int X, int Y) at;
        do
        {
            shot = XScreen.Grab(game.Display, window);
            at = ToWindow(shot, canvas);
            if (Near(shot.PixelAt(at.X, at.Y), expected))
            {
                return shot;
            }

            Thread.Sleep(50);
        }
        while (DateTime.UtcNow < deadline);

        Assert.Fail($"Pixel ({at.X}, {at.Y}) of the {shot.Width} x {shot.Height} window is {shot.PixelAt(at.X, at.Y)}, not {expected}, "
            + $"after {DrawTimeout.TotalSeconds} s.\n{game.Log}");
        return shot;
    }

    /// <summary>
    /// Gives the input again every second until the canvas point shows the colour: for a button that takes
    /// presses only a moment after it shows, counted in the game's time, which a busy machine slows down.
    /// </summary>
    public static void RepeatUntilShown(GameProcess game, ulong window, Action input, Vector2 canvas, Color expected)
    {
        ArgumentNullException.ThrowIfNull(input);
        var deadline = DateTime.UtcNow + DrawTimeout;
        do
        {
            input();
            var seen = DateTime.UtcNow + RepeatInterval;
            while (DateTime.UtcNow < seen)
            {
                if (Shows(game, window, canvas, expected))
                {
                    return;
                }

                Thread.Sleep(50);
            }
        }
        while (DateTime.UtcNow < deadline);

        WaitFor(game, window, canvas, expected);
    }

    public static bool Shows(GameProcess game, ulong window, Vector2 canvas, Color expected)
    {
        var shot = XScreen.Grab(game.Display, window);
        var at = ToWindow(shot, canvas);
        return Near(shot.PixelAt(at.X, at.Y), expected);
    }

    public static string Id(ulong window) => window.ToString(CultureInfo.InvariantCulture);

    private static float KeyboardTop()
    {
        var fixedRows = Theme.Gameplay.TopBarHeight + Theme.Gameplay.BoardHeight + Theme.Gameplay.KeyboardHeight
            + Theme.Gameplay.HintBarHeight + GameplayScreenController.BottomBannerHeight;
        return Height - fixedRows + Theme.Gameplay.TopBarHeight + Theme.Gameplay.BoardHeight;
    }

    private static bool Near((byte R, byte G, byte B) pixel, Color color) =>
        Math.Abs(pixel.R - (color.R * 255f)) <= 4 && Math.Abs(pixel.G - (color.G * 255f)) <= 4 && Math.Abs(pixel.B - (color.B * 255f)) <= 4;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
