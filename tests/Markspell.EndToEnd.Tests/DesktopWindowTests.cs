using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Markspell.Engine.Drawing;
using UI;
using static Markspell.EndToEnd.Tests.WindowCanvas;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The desktop in the real window: a level solved by typing alone, the level-complete screen left with Enter,
/// the layout following the window to 800 × 600 and 1600 × 900 (or as much of it as the screen holds), a second game on the same data folder refused,
/// and after SIGTERM a restart on the same data folder showing the same level in the same window. On a first launch
/// and on the restart the window appears once, already at the place and size it keeps. Level 1
/// spells twenty times the same letter (rows of ten keys); level 2 has two rows of five.
/// </summary>
public sealed class DesktopWindowTests : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);
    private static readonly Vector2 Level2Keys = KeyFace(KeyAt(row: 0, index: 2, keysInRow: 5));

    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-desktop-").FullName;
    private readonly XDisplay _display = XDisplay.Open();

    [SkippableFact]
    public void A_level_is_played_with_the_keyboard_alone_and_the_window_is_remembered_across_a_restart()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        string[] pack = ["--levels", WritePack("1,Zzzzzzzzzzzzzzzzzzzz,adidas", "2,Bravo,airbnb", "3,Charlie,apple")];
        var dataFolder = Path.Combine(_folder, "data");
        var large = (Width: 0, Height: 0);

        using (var appearing = new XMapRecord(_display.Name))
        using (var game = new GameProcess(_display.Name, dataFolder, pack))
        {
            var window = game.WaitForWindow(WindowTimeout);
            AppearedOnceInPlace(appearing, window);
            WaitFor(game, window, KeyFace(KeyAt(row: 1, index: 9, keysInRow: 10)), Color.White);
            Tools.Run("xdotool", game.Display, "windowfocus", "--sync", Id(window));
            Tools.Run("xdotool", game.Display, "type", "--delay", "60", new string('z', 20));

            var button = new Vector2(Width / 2f, (Height / 2f) - Theme.LevelUp.ContinueY);
            WaitFor(game, window, button - new Vector2((Theme.LevelUp.ContinueWidth / 2f) - Theme.LevelUp.ContinueHeight, 0f), Palette.Light[Paint.Accent]);
            RepeatUntilShown(game, window, () => Tools.Run("xdotool", game.Display, "key", "Return"), Level2Keys, Color.White);
            ShowsLevel2(game, window);

            // Every size is grabbed whole only while the window lies on the screen.
            Tools.Run("xdotool", game.Display, "windowmove", "--sync", Id(window), "40", "30");
            large = LargeSize(game);
            foreach (var (width, height) in new[] { (800, 600), large })
            {
                Tools.Run("xdotool", game.Display, "windowsize", "--sync", Id(window), Text(width), Text(height));
                var shot = ShowsLevel2(game, window);
                Assert.Equal((width, height), (shot.Width, shot.Height));
            }

            // Its standard error is no terminal here, so it also says so in a window of its own, closed with Enter.
            using (var second = new GameProcess(_display.Name, dataFolder, pack))
            {
                var notice = second.WaitForWindow(WindowTimeout, GameProcess.CannotStartTitle);
                second.PressInCannotStartWindow(notice, "Return", WindowTimeout);
                Assert.Equal(3, second.WaitForExit(ExitTimeout));
                Assert.Contains("already running with the data folder", second.Log, StringComparison.Ordinal);
            }

            Assert.False(game.HasExited, "The first game ended when the second one was refused.");
            Assert.Equal(0, game.Stop(PosixSignal.SIGTERM, ExitTimeout));
        }

        using (var appearing = new XMapRecord(_display.Name))
        using (var again = new GameProcess(_display.Name, dataFolder, pack))
        {
            var window = again.WaitForWindow(WindowTimeout);
            AppearedOnceInPlace(appearing, window);
            var shot = ShowsLevel2(again, window);
            Assert.Equal(large, (shot.Width, shot.Height));
            Assert.Contains("X=40", Tools.Run("xdotool", again.Display, "getwindowgeometry", "--shell", Id(window)), StringComparison.Ordinal);
            Assert.Equal(0, again.Stop(PosixSignal.SIGTERM, ExitTimeout));
        }
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _display.Dispose();
    }

    // Mapped once, where it then stays: the player does not see it jump. Only a display without a window manager,
    // which would frame and place the window itself, shows the game's own choice.
    private void AppearedOnceInPlace(XMapRecord record, ulong window)
    {
        if (_display.HasNoWindowManager)
        {
            Assert.Equal([record.Geometry(window)], record.Mapped(window));
        }
    }

    // Level 2's rows of five keys are drawn, and the right-hand end of level 1's rows of ten is empty page.
    private static Engine.Backend.RgbImage ShowsLevel2(GameProcess game, ulong window)
    {
        WaitFor(game, window, Level2Keys, Color.White);
        return WaitFor(game, window, KeyFace(KeyAt(row: 0, index: 9, keysInRow: 10)), Page);
    }

    /// <summary>1600 × 900, or as much of it as fits on the screen of a display in DISPLAY from where the window was moved.</summary>
    private static (int Width, int Height) LargeSize(GameProcess game)
    {
        var screen = Tools.Run("xdotool", game.Display, "getdisplaygeometry").Split(' ', StringSplitOptions.TrimEntries);
        var (width, height) = (int.Parse(screen[0], CultureInfo.InvariantCulture), int.Parse(screen[1], CultureInfo.InvariantCulture));
        return (Math.Min(1600, width - 40), Math.Min(900, height - 30));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private string WritePack(params string[] levels)
    {
        var pack = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Images"));
        File.WriteAllLines(Path.Combine(pack, "levels.txt"), levels);
        foreach (var level in levels)
        {
            var picture = level.Split(',')[2] + ".png";
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Images", picture), Path.Combine(pack, "Images", picture));
        }

        return pack;
    }
}
