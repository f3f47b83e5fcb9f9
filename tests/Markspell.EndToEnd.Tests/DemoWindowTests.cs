using System.Globalization;
using System.Runtime.InteropServices;
using Markspell.Demo;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The built game in a real window: X pointer and key events sent with xdotool, pixels read back from
/// the X server.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests(XDisplay display)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan DrawTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);

    /// <summary>A pixel near the top-left corner, where only the camera colour shows.</summary>
    private static readonly (int X, int Y) Inside = (2, 2);

    [SkippableFact]
    public void A_click_on_the_button_turns_it_green_and_the_next_one_turns_it_back()
    {
        Skip.If(display.Name is null, display.SkipReason);
        using var game = new GameProcess(display.Name);
        var window = game.WaitForWindow(WindowTimeout);
        var shot = WaitForPixel(game, window, Inside, DemoScreen.CameraColor);

        var (button, face) = Button(shot);
        Assert.True(Near(shot.PixelAt(face.X, face.Y), DemoScreen.ButtonColor), Describe(shot, face, "the button before a click"));
        foreach (var corner in Corners(shot))
        {
            Assert.True(Near(shot.PixelAt(corner.X, corner.Y), DemoScreen.CameraColor), Describe(shot, corner, "a corner, where nothing draws"));
        }

        Click(game, window, button);
        WaitForPixel(game, window, face, DemoScreen.ButtonClickedColor);

        Click(game, window, button);
        WaitForPixel(game, window, face, DemoScreen.ButtonColor);

        Assert.Equal(0, game.Stop(PosixSignal.SIGTERM, ExitTimeout));
        Assert.Contains("Demo button clicked (2).", game.Log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_secondary_button_click_does_nothing()
    {
        Skip.If(display.Name is null, display.SkipReason);
        using var game = new GameProcess(display.Name);
        var window = game.WaitForWindow(WindowTimeout);
        var shot = WaitForPixel(game, window, Inside, DemoScreen.CameraColor);
        var (button, face) = Button(shot);

        Click(game, window, button, mouseButton: "3");
        // Any reaction would show within a few frames; then a primary click proves the clicks arrive.
        Thread.Sleep(500);
        Assert.True(Near(XScreen.Grab(game.Display, window).PixelAt(face.X, face.Y), DemoScreen.ButtonColor), "A right click changed the button.");
        Click(game, window, button);
        WaitForPixel(game, window, face, DemoScreen.ButtonClickedColor);
        Assert.DoesNotContain("Demo button clicked (2).", game.Log, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGTERM)]
    public void Escape_leaves_the_window_open_and_a_signal_shuts_the_game_down_in_order(PosixSignal signal)
    {
        Skip.If(display.Name is null, display.SkipReason);
        using var game = new GameProcess(display.Name);
        var window = game.WaitForWindow(WindowTimeout);
        WaitForPixel(game, window, Inside, DemoScreen.CameraColor);

        Tools.Run("xdotool", game.Display, "key", "--window", Id(window), "Escape");
        Thread.Sleep(500);
        Assert.False(game.HasExited, "Escape closed the game:\n" + game.Log);

        Assert.Equal(0, game.Stop(signal, ExitTimeout));
        Assert.Contains("The demo screen closed.", game.Log, StringComparison.Ordinal);
        Assert.Contains("Markspell closed.", game.Log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "state", "markspell.log")), "The log file is not in the data folder.");
    }

    /// <summary>Where to click the button, and a point on its face clear of its caption, in window pixels.</summary>
    private static ((int X, int Y) Centre, (int X, int Y) Face) Button(RgbImage shot)
    {
        // The canvas keeps its portrait aspect and is centred; the default window matches it.
        var scale = MathF.Min(shot.Width / 1080f, shot.Height / 1920f);
        var left = (shot.Width - (1080f * scale)) / 2f;
        var top = (shot.Height - (1920f * scale)) / 2f;
        var x = left + (DemoScreen.ButtonAnchor.X * 1080f * scale);
        var y = top + ((1f - DemoScreen.ButtonAnchor.Y) * 1920f * scale);
        var faceX = x - (DemoScreen.ButtonSize.X * scale * 0.4f);
        return (((int)x, (int)y), ((int)faceX, (int)y));
    }

    private static IEnumerable<(int X, int Y)> Corners(RgbImage shot) =>
        [(1, 1), (shot.Width - 2, 1), (1, shot.Height - 2), (shot.Width - 2, shot.Height - 2)];

    private static void Click(GameProcess game, ulong window, (int X, int Y) at, string mouseButton = "1")
    {
        // Press and release apart: raylib polls button state once a frame, and a press released
        // within the same frame is never seen (a real click lasts far longer than a frame).
        Tools.Run("xdotool", game.Display, "mousemove", "--window", Id(window), Text(at.X), Text(at.Y));
        Tools.Run("xdotool", game.Display, "mousedown", mouseButton);
        Thread.Sleep(120);
        Tools.Run("xdotool", game.Display, "mouseup", mouseButton);
    }

    /// <summary>Grabs the window until the pixel shows the colour: the game draws it within a few frames.</summary>
    private static RgbImage WaitForPixel(GameProcess game, ulong window, (int X, int Y) at, Color expected)
    {
        var deadline = DateTime.UtcNow + DrawTimeout;
        RgbImage shot;
        do
        {
            shot = XScreen.Grab(game.Display, window);
            if (Near(shot.PixelAt(at.X, at.Y), expected))
            {
                return shot;
            }

            Thread.Sleep(50);
        }
        while (DateTime.UtcNow < deadline);

        Assert.Fail(Describe(shot, at, $"expected {expected} within {DrawTimeout.TotalSeconds} s") + "\n" + game.Log);
        return shot;
    }

    private static bool Near((byte R, byte G, byte B) pixel, Color color) =>
        Math.Abs(pixel.R - (color.R * 255f)) <= 3 && Math.Abs(pixel.G - (color.G * 255f)) <= 3 && Math.Abs(pixel.B - (color.B * 255f)) <= 3;

    private static string Describe(RgbImage shot, (int X, int Y) at, string what) =>
        $"Pixel ({at.X}, {at.Y}) of the {shot.Width} x {shot.Height} window is {shot.PixelAt(at.X, at.Y)}: {what}.";

    private static string Id(ulong window) => window.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
