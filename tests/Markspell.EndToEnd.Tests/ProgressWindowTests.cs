using System.Numerics;
using System.Runtime.InteropServices;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using UI;
using static Markspell.EndToEnd.Tests.WindowCanvas;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The progress screen in the real window, on a pack of three levels of which two are solved: F4 opens it, its
/// bar stands at two thirds, the first two tiles of the collection show their logos and the third is locked
/// without its picture.
/// </summary>
public sealed class ProgressWindowTests : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);
    private static readonly Color AdidasInk = Color.FromHtml("#000000");
    private static readonly Color AirbnbInk = Color.FromHtml("#FF5A5F");

    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-progress-").FullName;
    private readonly XDisplay _display = XDisplay.Open();

    [SkippableFact]
    public void Two_levels_solved_then_F4_shows_both_logos_in_the_collection_and_the_bar_at_two_of_three()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        var pack = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Images"));
        File.WriteAllLines(Path.Combine(pack, "levels.txt"), ["1,Zzzzzzzzzzzzzzzzzzzz,adidas", "2,Yyyyy,airbnb", "3,Xxxxx,airbnb"]);
        foreach (var picture in new[] { "adidas.png", "airbnb.png" })
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Images", picture), Path.Combine(pack, "Images", picture));
        }

        using var game = new GameProcess(_display.Name, Path.Combine(_folder, "data"), ["--levels", pack]);
        var window = game.WaitForWindow(WindowTimeout);
        WaitFor(game, window, KeyFace(KeyAt(row: 1, index: 9, keysInRow: 10)), Color.White);
        Tools.Run("xdotool", game.Display, "windowfocus", "--sync", Id(window));
        foreach (var letter in new[] { 'z', 'y' })
        {
            Tools.Run("xdotool", game.Display, "type", "--delay", "60", new string(letter, letter == 'z' ? 20 : 5));
            var button = new Vector2(Width / 2f, (Height / 2f) - Theme.LevelUp.ContinueY);
            WaitFor(game, window, button - new Vector2((Theme.LevelUp.ContinueWidth / 2f) - Theme.LevelUp.ContinueHeight, 0f), Palette.Light[Paint.Accent]);
            RepeatUntilShown(game, window, () => Key(game, "Return"), KeyFace(KeyAt(row: 0, index: 0, keysInRow: 5)), Color.White);
        }

        Key(game, "F4");
        WaitFor(game, window, Card(0f, Theme.Progress.BarFromTop), Palette.Light[Paint.Accent]);
        WaitFor(game, window, Card(Theme.Progress.InnerWidth * 0.3f, Theme.Progress.BarFromTop), Palette.Light[Paint.BarTrack]);

        // The logos are decoded away from the main thread and arrive a few frames after the screen.
        var shot = WaitForShot(game, window, s => LogoShows(s, column: 0, AdidasInk) && LogoShows(s, column: 1, AirbnbInk));
        Assert.True(LogoShows(shot, column: 0, AdidasInk), "The first tile does not show the first level's logo.");
        Assert.True(LogoShows(shot, column: 1, AirbnbInk), "The second tile does not show the second level's logo.");
        Assert.False(LogoShows(shot, column: 2, AirbnbInk), "The locked third tile shows its logo.");
        var locked = ToWindow(shot, TileLogo(2) + new Vector2((Theme.Progress.TileWidth / 2f) - 12f, 0f));
        Assert.True(Near(shot.PixelAt(locked.X, locked.Y), Palette.Light[Paint.LockedTile], 4), $"The third tile's face is {shot.PixelAt(locked.X, locked.Y)}.");

        Key(game, "Escape");
        WaitFor(game, window, KeyFace(KeyAt(row: 0, index: 0, keysInRow: 5)), Color.White);
        Assert.Equal(0, game.Stop(PosixSignal.SIGTERM, ExitTimeout));
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _display.Dispose();
    }

    // A point of the progress card, from its centre line and its top edge, in canvas units (Y down).
    private static Vector2 Card(float x, float fromTop) => new((Width / 2f) + x, (Height / 2f) - (Theme.Progress.CardHeight / 2f) + fromTop);

    private static Vector2 TileLogo(int column)
    {
        var x = (-Theme.Progress.InnerWidth / 2f) + (Theme.Progress.TileWidth / 2f) + (column * (Theme.Progress.TileWidth + Theme.Progress.TileGap));
        return Card(x, Theme.Progress.GridFromTop + (Theme.Progress.TileHeight / 2f) - Theme.Progress.TileLogoY);
    }

    // The first grab that passes the check, or the last one when none does within the time a window has to draw.
    private static RgbImage WaitForShot(GameProcess game, ulong window, Func<RgbImage, bool> check)
    {
        var deadline = DateTime.UtcNow + DrawTimeout;
        var shot = XScreen.Grab(game.Display, window);
        while (!check(shot) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
            shot = XScreen.Grab(game.Display, window);
        }

        return shot;
    }

    // Somewhere in the tile's logo square, the brand's colour.
    private static bool LogoShows(RgbImage shot, int column, Color ink)
    {
        var half = Theme.Progress.TileLogoSize / 2f;
        var (left, top) = ToWindow(shot, TileLogo(column) - new Vector2(half));
        var (right, bottom) = ToWindow(shot, TileLogo(column) + new Vector2(half));
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (Near(shot.PixelAt(x, y), ink, 24))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Near((byte R, byte G, byte B) pixel, Color color, int tolerance) =>
        Math.Abs(pixel.R - (color.R * 255f)) <= tolerance && Math.Abs(pixel.G - (color.G * 255f)) <= tolerance && Math.Abs(pixel.B - (color.B * 255f)) <= tolerance;

    private static void Key(GameProcess game, params string[] keys) =>
        Tools.Run("xdotool", game.Display, ["key", "--delay", "150", .. keys]);
}
