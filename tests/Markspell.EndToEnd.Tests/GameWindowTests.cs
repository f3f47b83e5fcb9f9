/*
 * Drives the built game as a child process in a real X window. Each test skips itself when there
 * is no display, then starts the game on a small level pack and finds its window. It waits for a
 * known colour at a known canvas point before it sends input, so no click or key goes to a level
 * that is not drawn yet. Results are read from outside the process: pixels, exit code, printed log
 * and the files in its data folder. That folder is deleted when the game is disposed, so the files
 * must be checked before then.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Markspell.Engine.Drawing;
using Scripts.Game.View;
using StbImageSharp;
using UI;
using static Markspell.EndToEnd.Tests.WindowCanvas;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The built game in a real window on a level pack whose level 1 has six letters to guess and a keyboard of
/// ten keys: X pointer and key events sent with xdotool, pixels read back from the X server.
/// </summary>
public sealed class GameWindowTests : IDisposable
{
    /// <summary>
    /// The letter count of "Sprint", the answer StartGame writes for level 1. Cell positions are
    /// computed from it, so the two must change together.
    /// </summary>
    private const int Cells = 6;
    private const int KeysInRow = 5;

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Holds only the level pack; the game's data goes to a folder that GameProcess creates and
    /// deletes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-window-").FullName;
    private readonly XDisplay _display = XDisplay.Open();

    [SkippableFact]
    public void A_primary_click_on_a_key_fills_the_first_cell_and_a_secondary_click_does_nothing()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        using var game = StartGame();
        var window = game.WaitForWindow(WindowTimeout);
        var firstCell = CellFace(0, Cells, LetterView.MAX_SIZE);
        WaitFor(game, window, firstCell, Palette.Light[Paint.CellHighlighted]);

        Click(game, window, KeyAt(row: 0, index: 0, KeysInRow), mouseButton: "3");
        // Any reaction would show within a few frames; then a primary click proves the clicks arrive.
        Thread.Sleep(500);
        Assert.True(Shows(game, window, firstCell, Palette.Light[Paint.CellHighlighted]), "A right click typed a letter.");

        // Clicks the same point as the right click did, so a wrong position cannot explain why
        // that one had no effect.
        Click(game, window, KeyAt(row: 0, index: 0, KeysInRow));
        WaitFor(game, window, firstCell, Palette.Light[Paint.CellOpened]);
        // The highlight moving on to the second cell shows that the typed letter was taken as
        // input for the first.
        WaitFor(game, window, CellFace(1, Cells, LetterView.MAX_SIZE), Palette.Light[Paint.CellHighlighted]);
    }

    // Started from a background job, the tests themselves ignore SIGINT; the game must still get it at its default.
    [SkippableTheory]
    [InlineData(PosixSignal.SIGINT, false)]
    [InlineData(PosixSignal.SIGINT, true)]
    [InlineData(PosixSignal.SIGTERM, false)]
    public void Escape_leaves_the_game_running_and_a_signal_shuts_it_down_in_order_saving_the_progress(PosixSignal signal, bool testsIgnoreInterrupt)
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        using var game = StartGame(testsIgnoreInterrupt);
        var window = game.WaitForWindow(WindowTimeout);
        WaitFor(game, window, CellFace(0, Cells, LetterView.MAX_SIZE), Palette.Light[Paint.CellHighlighted]);
        if (signal == PosixSignal.SIGINT)
        {
            // Skips only if the signal is ignored and env offers no reset. Where env can reset it,
            // an ignored SIGINT is a real failure, which the next assertion reports.
            Skip.If(
                game.IgnoresInterrupt && GameProcess.InterruptReset is null,
                "The game inherited SIGINT ignored from the shell that started the tests, and this env cannot reset it (env --default-signal needs coreutils 8.31).");
            Assert.False(game.IgnoresInterrupt, "The game under test ignores SIGINT: it inherited the disposition of the shell that ran the tests.");
        }

        Tools.Run("xdotool", game.Display, "key", "--window", Id(window), "Escape");
        Thread.Sleep(500);
        Assert.False(game.HasExited, "Escape closed the game:\n" + game.Log);

        // Stop also waits for the redirected output to end, so the closing line checked next
        // cannot still be on its way to the log.
        Assert.Equal(0, game.Stop(signal, ExitTimeout));
        Assert.Contains("Markspell closed.", game.Log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "state", "markspell.log")), "The log file is not in the data folder.");
        var store = File.ReadAllText(Path.Combine(game.DataFolder, "data", "store.txt"));
        Assert.Contains("LevelNumber", store, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Closing_the_window_shuts_the_game_down_in_order_saving_the_progress()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        using var game = StartGame();
        var window = game.WaitForWindow(WindowTimeout);
        WaitFor(game, window, CellFace(0, Cells, LetterView.MAX_SIZE), Palette.Light[Paint.CellHighlighted]);

        var exitCode = game.Close(window, ExitTimeout);
        // One assertion covers both conditions, so either failure prints the exit code together
        // with the log.
        Assert.True(exitCode == 0 && game.Log.Contains("Markspell closed.", StringComparison.Ordinal), $"Exit code {exitCode}:\n{game.Log}");
        Assert.Contains("LevelNumber", File.ReadAllText(Path.Combine(game.DataFolder, "data", "store.txt")), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Asking_a_friend_shares_the_frame_that_was_on_screen_the_right_way_up()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        using var game = StartGame();
        var window = game.WaitForWindow(WindowTimeout);
        // The first screen shows at once; its keys are still zooming in until the last one's face is white.
        WaitFor(game, window, KeyFace(KeyAt(row: 1, index: KeysInRow - 1, KeysInRow)), Color.White);
        // Keeps the capture taken before F2, because the panel then covers the level and this
        // frame is what the shared picture is compared with.
        var onScreen = WaitFor(game, window, CellFace(0, Cells, LetterView.MAX_SIZE), Palette.Light[Paint.CellHighlighted]);

        Tools.Run("xdotool", game.Display, "key", "--window", Id(window), "F2");
        // The centre of the right-hand button: half a button and half the gap right of the canvas
        // centre, and ButtonFromBottom above the lower edge of the centred card.
        var share = new Vector2(
            (WindowCanvas.Width + Theme.FriendHelp.ButtonWidth + Theme.FriendHelp.ButtonGap) / 2f,
            (WindowCanvas.Height + Theme.FriendHelp.CardHeight) / 2f - Theme.FriendHelp.ButtonFromBottom);
        // The button's face below its caption shows once the panel has faded in.
        WaitFor(game, window, share + new Vector2(0f, Theme.FriendHelp.ButtonHeight * 0.38f), Palette.Light[Paint.Accent]);
        Click(game, window, share);

        var picture = Path.Combine(game.DataFolder, "cache", "screenshot.jpg");
        var shared = ImageResult.FromMemory(ReadWhenWhole(picture, game), ColorComponents.RedGreenBlue);
        // Equal sizes are also a precondition of the loop below, which uses the same x and y in
        // both pictures.
        Assert.Equal((onScreen.Width, onScreen.Height), (shared.Width, shared.Height));

        // A grid of points across the frame: an upside-down or shifted capture fails most of them.
        var mismatches = new List<string>();
        // Seven rows of five points, 35 in all, none on the frame's border.
        for (var gy = 1; gy < 8; gy++)
        {
            for (var gx = 1; gx < 6; gx++)
            {
                var (x, y) = (onScreen.Width * gx / 6, onScreen.Height * gy / 8);
                var seen = onScreen.PixelAt(x, y);
                // Three bytes per pixel, row by row: in a picture 600 wide, the point (100, 100)
                // starts at (100 * 600 + 100) * 3 = 180300.
                var i = ((y * shared.Width) + x) * 3;
                var (r, g, b) = (shared.Data[i], shared.Data[i + 1], shared.Data[i + 2]);
                // JPEG is lossy, so a channel may be off by up to 24; one channel beyond that
                // makes the point a mismatch.
                if (Math.Abs(seen.R - r) > 24 || Math.Abs(seen.G - g) > 24 || Math.Abs(seen.B - b) > 24)
                {
                    mismatches.Add($"({x}, {y}): on screen {seen}, shared ({r}, {g}, {b})");
                }
            }
        }

        Assert.True(mismatches.Count <= 2, "The shared picture differs from the screen at:\n" + string.Join('\n', mismatches));
    }

    /// <summary>
    /// Runs after the test method, whose using has already ended the game, so the pack is not
    /// deleted under a running process.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _display.Dispose();
    }

    /// <summary>The JPEG once the game has written all of it: it ends with the end-of-image marker.</summary>
    private static byte[] ReadWhenWhole(string path, GameProcess game)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            // A missing, empty or half-written file does not match the pattern and is read again
            // after the pause.
            if (File.Exists(path) && File.ReadAllBytes(path) is [.., 0xFF, 0xD9] whole)
            {
                return whole;
            }

            Thread.Sleep(50);
        }

        Assert.Fail("No whole picture was written to share:\n" + game.Log);
        // Not reached, since Assert.Fail throws; the compiler still needs a return here.
        return [];
    }

    private GameProcess StartGame(bool ignoringInterrupt)
    {
        if (!ignoringInterrupt)
        {
            return StartGame();
        }

        // A child inherits the signal disposition at its start, so SIGINT need only be ignored
        // while the process is created; it is restored before the caller gets the game.
        using (new IgnoredInterrupt())
        {
            return StartGame();
        }
    }

    /// <summary>
    /// Call it once per test: File.Copy throws if the picture is already in the pack. xUnit makes a
    /// new instance, and so a new folder, for each test.
    /// </summary>
    private GameProcess StartGame()
    {
        var pack = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Images"));
        File.WriteAllLines(Path.Combine(pack, "levels.txt"), ["1,Sprint,adidas", "2,Bravo,airbnb"]);
        foreach (var picture in new[] { "adidas.png", "airbnb.png" })
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Images", picture), Path.Combine(pack, "Images", picture));
        }

        // The name is not null here because each test calls Skip.If first; a new test must do the
        // same.
        return new GameProcess(_display.Name!, dataFolder: null, ["--levels", pack]);
    }
}
