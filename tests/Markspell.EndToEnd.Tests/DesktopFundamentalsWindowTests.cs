/*
 * Runs the built game as a separate process against an X display and checks it from outside,
 * through window pixels, geometry, exit codes, log text and files. Most tests write a small level
 * pack, start the game, wait for its window and for a known pixel, and only then send input with
 * xdotool, since input sent before the keys are drawn would miss them. xUnit makes a new instance
 * for each test case, so the display and temporary folder held in the fields are not shared
 * between cases. A test is skipped when the display it needs is unavailable.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;
using Markspell.Platform.Instance;
using Markspell.Platform.Window;
using UI;
using static Markspell.EndToEnd.Tests.WindowCanvas;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The window as a desktop player first meets it: clicks shorter than a frame, a small screen, no display or
/// no OpenGL 3.3, and the window destroyed by another program. Level 1 spells twenty times the same letter
/// (two rows of ten keys).
/// </summary>
public sealed class DesktopFundamentalsWindowTests : IDisposable
{
    /// <summary>
    /// Must equal the length of the first word in WritePack, because one click is sent per letter.
    /// </summary>
    private const int Cells = 20;
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);

    private readonly XDisplay _display = XDisplay.Open();
    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-fundamentals-").FullName;

    /// <summary>
    /// xUnit calls this after each test case, when the test's own using blocks have already
    /// disposed its game, so that process no longer works in the folder being deleted.
    /// </summary>
    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// One xdotool call moves the pointer, presses and releases with no pause, unlike
    /// DemoWindowTests.Click, which holds the button for 120 ms. A lost click would leave the word
    /// unfinished, and the final wait would fail.
    /// </summary>
    [SkippableFact]
    public void Twenty_clicks_with_no_time_between_press_and_release_type_twenty_letters()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        using var game = new GameProcess(_display.Name, dataFolder: null, ["--levels", WritePack()]);
        var window = game.WaitForWindow(WindowTimeout);
        // The last key of the second row stands for the whole keyboard being drawn. The returned
        // image also gives ToWindow the real window size for turning canvas points into window
        // pixels.
        var shot = WaitFor(game, window, KeyFace(KeyAt(row: 1, index: 9, keysInRow: 10)), Color.White);

        for (var key = 0; key < Cells; key++)
        {
            // Keys are taken left to right, row by row: key 13 is row 1, index 3.
            var at = ToWindow(shot, KeyAt(row: key / 10, index: key % 10, keysInRow: 10));
            Tools.Run("xdotool", game.Display, "mousemove", "--window", Id(window), Text(at.X), Text(at.Y), "click", "1");
        }

        // The twentieth letter completes the word: the level-complete screen's continue button shows.
        var button = new Vector2(Width / 2f, (Height / 2f) - Theme.LevelUp.ContinueY);
        // Samples the button one button height in from its left edge: a width of 400 and height of
        // 80 would give 200 - 80 = 120 left of the centre.
        WaitFor(game, window, button - new Vector2((Theme.LevelUp.ContinueWidth / 2f) - Theme.LevelUp.ContinueHeight, 0f), Palette.Light[Paint.Accent]);
    }

    [SkippableFact]
    public void A_window_destroyed_from_outside_ends_the_game_in_order_with_the_progress_saved_and_the_data_folder_free()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        using var game = new GameProcess(_display.Name, dataFolder: null, ["--levels", WritePack()]);
        var window = game.WaitForWindow(WindowTimeout);
        WaitFor(game, window, KeyFace(KeyAt(row: 1, index: 9, keysInRow: 10)), Color.White);

        // xdotool's windowclose destroys the window without killing its client, so the process has
        // to notice the loss and end by itself.
        Tools.Run("xdotool", game.Display, "windowclose", Id(window));

        Assert.Equal(0, game.WaitForExit(ExitTimeout));
        Assert.Contains("The window was destroyed from outside the game: saving the progress and closing.", game.Log, StringComparison.Ordinal);
        Assert.Contains("Markspell closed.", game.Log, StringComparison.Ordinal);
        Assert.Contains("LevelNumber", File.ReadAllText(Path.Combine(game.DataFolder, "data", "store.txt")), StringComparison.Ordinal);
        // The lock can be taken only if the game has let go of it, so a non-null result shows that
        // the folder is free for the next start.
        using var free = InstanceLock.TryAcquire(Path.Combine(game.DataFolder, "data"));
        Assert.NotNull(free);
    }

    /// <summary>
    /// The second value picks the setup: null removes DISPLAY, anything else becomes the OpenGL
    /// version that Mesa is told to report.
    /// </summary>
    public static TheoryData<string, string?, string> Missing => new()
    {
        { "no display", null, "Markspell needs a desktop to open its window in, and DISPLAY is not set" },
        { "OpenGL 3.0 only", "3.0", "Markspell needs OpenGL 3.3, which the X display" },
    };

    [SkippableTheory]
    [MemberData(nameof(Missing))]
    public void Without_a_display_or_OpenGL_3_3_the_game_says_in_one_line_what_is_missing_and_exits_with_1(string what, string? glVersion, string message)
    {
        // The case without a display can run on any machine; only the OpenGL case needs a real
        // one.
        Skip.If(_display.Name is null && glVersion is not null, XDisplay.SkipReason);
        var start = new ProcessStartInfo(Tools.Find("dotnet") ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Markspell.dll"), "--data-dir", Path.Combine(_folder, "data") })
        {
            start.ArgumentList.Add(argument);
        }

        // Removed in both cases, so that a Wayland session on the test machine cannot serve as the
        // desktop instead.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (glVersion is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = _display.Name;
            start.Environment["MESA_GL_VERSION_OVERRIDE"] = glVersion;
        }

        using var process = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read to its end.
        // Reading them one after the other could deadlock, with the game blocked on a full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(process.WaitForExit(ExitTimeout), what);

        Assert.True(process.ExitCode == 1, $"{what}: exit code {process.ExitCode}\n{string.Join('\n', errors)}");
        // Empty entries were dropped by the split, so the final line break does not count as a
        // second line.
        var line = Assert.Single(errors);
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Contains("apt-get install", line, StringComparison.Ordinal);
        Assert.Equal("", output.Result);
    }

    // The game's standard error is a pipe here, as it is when a desktop menu starts it: no terminal.
    [SkippableTheory]
    [InlineData("already running", "Return", 3, "already running with the data folder")]
    [InlineData("a bad level pack", "Escape", 2, "cannot be played:")]
    public void A_game_that_cannot_start_says_why_in_a_window_of_its_own_which_enter_or_escape_closes(string why, string key, int exitCode, string message)
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        var dataFolder = Path.Combine(_folder, "data");
        var pack = WritePack();
        if (why == "a bad level pack")
        {
            // Appended after WritePack, which rewrites levels.txt from the start. The added level
            // names a picture that has no file in the pack.
            File.AppendAllLines(Path.Combine(pack, "levels.txt"), ["3,Charlie,no-such-picture"]);
        }

        // This process plays the running game by holding the lock on the inner data folder, which
        // must exist first. Being declared before the game, the lock is released after the game is
        // disposed; in the other case it is null and nothing is held.
        using var held = why == "already running" ? InstanceLock.TryAcquire(Directory.CreateDirectory(Path.Combine(dataFolder, "data")).FullName) : null;
        using var game = new GameProcess(_display.Name, dataFolder, ["--levels", pack]);
        var window = game.WaitForWindow(WindowTimeout, GameProcess.CannotStartTitle);

        // The OK button's face at the window's lower right corner, right of its caption.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        var shot = XScreen.Grab(game.Display, window);
        // The window can exist before its first drawing, so it is grabbed again until the button
        // colour shows or ten seconds pass. The point is counted from the lower right corner: in a
        // 400 x 200 window it is (360, 148).
        while (shot.PixelAt(shot.Width - 40, shot.Height - 52) != (108, 75, 216) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
            shot = XScreen.Grab(game.Display, window);
        }

        Assert.Equal((108, 75, 216), shot.PixelAt(shot.Width - 40, shot.Height - 52));
        // Checked before the key is sent, so that the exit below can be put down to the key press.
        Assert.False(game.HasExited, "The game did not wait for the player to close the window.");
        game.PressInCannotStartWindow(window, key, WindowTimeout);

        Assert.Equal(exitCode, game.WaitForExit(ExitTimeout));
        Assert.Contains(message, game.Log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void On_a_1366_by_768_screen_the_first_window_fits_centred_and_a_remembered_size_that_no_longer_fits_is_fitted_again()
    {
        // This test needs a screen of exactly this size, so it starts its own X server and does
        // not use the shared field.
        using var small = XvfbServer.Start(1366, 768);
        Skip.If(small is null, XDisplay.SkipReason);
        var dataFolder = Path.Combine(_folder, "data");
        string[] pack = ["--levels", WritePack()];
        // The height is nine tenths of 768, rounded down to 691, and the width keeps the 9:16
        // shape: 691 x 9 / 16 = 388. Centring gives (1366 - 388) / 2 = 489 and (768 - 691) / 2 =
        // 38, rounded down.
        var fitted = (X: 489, Y: 38, Width: 388, Height: 691);

        using (var game = new GameProcess(small.Name, dataFolder, pack))
        {
            var window = game.WaitForWindow(WindowTimeout);
            // Geometry is settled before any pixel is read, because WaitFor has to grab the
            // window.
            Assert.Equal(fitted, SettledGeometry(game, window, fitted));
            WaitFor(game, window, KeyFace(KeyAt(row: 1, index: 9, keysInRow: 10)), Color.White);
            Assert.Equal(0, game.Stop(PosixSignal.SIGTERM, ExitTimeout));
        }

        // A size chosen on a larger monitor no longer fits this one.
        new WindowSettingsFile(Path.Combine(dataFolder, "config"), new RecordingLog()).Save(new WindowPlacement(10, 10, 540, 960, false));
        // The first game has ended by now, so it cannot overwrite the saved placement, and its
        // folder can be used again. The saved height of 960 exceeds the screen's 768, which forces
        // a new fit.
        using (var again = new GameProcess(small.Name, dataFolder, pack))
        {
            var window = again.WaitForWindow(WindowTimeout);
            Assert.Equal(fitted, SettledGeometry(again, window, fitted));
            Assert.Equal(0, again.Stop(PosixSignal.SIGTERM, ExitTimeout));
        }
    }

    /// <summary>
    /// The window's geometry once it is the expected one, or after a few seconds: the window opens at raylib's
    /// size and is placed a moment later. Until then it may lie partly off the screen, where it cannot be grabbed.
    /// </summary>
    private static (int X, int Y, int Width, int Height) SettledGeometry(GameProcess game, ulong window, (int, int, int, int) expected)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        var geometry = Geometry(game, window);
        while (geometry != expected && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
            geometry = Geometry(game, window);
        }

        // On a timeout the last geometry is returned as it is, so the caller's Assert.Equal
        // reports the actual numbers.
        return geometry;
    }

    private static (int X, int Y, int Width, int Height) Geometry(GameProcess game, ulong window)
    {
        // With --shell, xdotool prints one NAME=number pair per line, such as WIDTH=388. Each
        // value is parsed as an int, including the window id, which fits because X ids use at most
        // 29 bits.
        var values = Tools.Run("xdotool", game.Display, "getwindowgeometry", "--shell", Id(window))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each line of levels.txt holds a number, a word and a picture name without its extension; the
    /// picture is copied from the game's own assets. Overwriting lets a test call this again in the
    /// same folder.
    /// </summary>
    private string WritePack()
    {
        var pack = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Images"));
        File.WriteAllLines(Path.Combine(pack, "levels.txt"), ["1,Zzzzzzzzzzzzzzzzzzzz,adidas", "2,Bravo,airbnb"]);
        foreach (var picture in new[] { "adidas.png", "airbnb.png" })
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Images", picture), Path.Combine(pack, "Images", picture), overwrite: true);
        }

        return pack;
    }
}
