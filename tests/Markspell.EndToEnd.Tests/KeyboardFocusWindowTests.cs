using System.Numerics;
using System.Runtime.InteropServices;
using Markspell.Engine.Drawing;
using UI;
using static Markspell.EndToEnd.Tests.WindowCanvas;

namespace Markspell.EndToEnd.Tests;

/// <summary>The settings and credits in the real window, reached and left with the keyboard alone: no pointer event is sent.</summary>
public sealed class KeyboardFocusWindowTests : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);
    private static readonly Vector2 Level2Keys = KeyFace(KeyAt(row: 0, index: 2, keysInRow: 5));

    // A point of the sound switch's track that the knob covers when it is off and leaves when it is on.
    private static readonly Vector2 SoundTrack = new(
        (Width / 2f) + ((Theme.Settings.InnerWidth - Theme.Settings.SwitchWidth) / 2f) - (Theme.Settings.SwitchWidth / 2f) + 20f,
        (Height / 2f) - (Theme.Settings.CardHeight / 2f) + Theme.Settings.SoundFromTop);

    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-focus-").FullName;
    private readonly XDisplay _display = XDisplay.Open();

    [SkippableFact]
    public void Level_one_settings_sound_and_credits_are_played_and_closed_with_the_keyboard_alone()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        var pack = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Images"));
        File.WriteAllLines(Path.Combine(pack, "levels.txt"), ["1,Zzzzzzzzzzzzzzzzzzzz,adidas", "2,Bravo,airbnb"]);
        foreach (var picture in new[] { "adidas.png", "airbnb.png" })
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Images", picture), Path.Combine(pack, "Images", picture));
        }

        using var game = new GameProcess(_display.Name, Path.Combine(_folder, "data"), ["--levels", pack]);
        var window = game.WaitForWindow(WindowTimeout);
        WaitFor(game, window, KeyFace(KeyAt(row: 1, index: 9, keysInRow: 10)), Color.White);
        Tools.Run("xdotool", game.Display, "windowfocus", "--sync", Id(window));

        // A Tab first: the ring shows, and the letters still type.
        Key(game, "Tab");
        Tools.Run("xdotool", game.Display, "type", "--delay", "60", new string('z', 20));
        var button = new Vector2(Width / 2f, (Height / 2f) - Theme.LevelUp.ContinueY);
        WaitFor(game, window, button - new Vector2((Theme.LevelUp.ContinueWidth / 2f) - Theme.LevelUp.ContinueHeight, 0f), Palette.Light[Paint.Accent]);
        RepeatUntilShown(game, window, () => Key(game, "Return"), Level2Keys, Color.White);

        // F3 opens the settings; the shown ring moves onto its first button, the close cross; the next Tab is the sound switch.
        Key(game, "F3");
        WaitFor(game, window, SoundTrack, Palette.Light[Paint.Accent]);
        Key(game, "Tab", "space");
        WaitFor(game, window, SoundTrack, Palette.Light[Paint.Card]);
        Key(game, "Return");
        WaitFor(game, window, SoundTrack, Palette.Light[Paint.Accent]);

        // Music, accessibility, share, follow, three games, privacy, then credits.
        Key(game, "Tab", "Tab", "Tab", "Tab", "Tab", "Tab", "Tab", "Tab", "Tab", "Return");
        WaitUntilGone(game, window, SoundTrack, Palette.Light[Paint.Accent]);
        Key(game, "Escape");
        WaitFor(game, window, SoundTrack, Palette.Light[Paint.Accent]);
        Key(game, "Escape");
        WaitFor(game, window, Level2Keys, Color.White);
        WaitUntilGone(game, window, SoundTrack, Palette.Light[Paint.Accent]);

        Assert.Equal(0, game.Stop(PosixSignal.SIGTERM, ExitTimeout));
    }

    // By keyboard alone: the accessibility screen's dark theme repaints the level under it at once, and the next
    // start of the game opens in it.
    [SkippableFact]
    public void The_dark_theme_chosen_by_keyboard_repaints_the_open_level_and_is_kept_for_the_next_start()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        var pack = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Images"));
        File.WriteAllLines(Path.Combine(pack, "levels.txt"), ["1,Bravo,airbnb"]);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Images", "airbnb.png"), Path.Combine(pack, "Images", "airbnb.png"));
        var data = Path.Combine(_folder, "data");
        var dark = Palette.Dark;

        using (var game = new GameProcess(_display.Name, data, ["--levels", pack]))
        {
            var window = game.WaitForWindow(WindowTimeout);
            WaitFor(game, window, Level2Keys, Color.White);
            Tools.Run("xdotool", game.Display, "windowfocus", "--sync", Id(window));

            // The ring on the close cross, then the sound and music switches, then the way to the accessibility screen,
            // whose light option is chosen and focused; Right and Enter choose the dark one.
            Key(game, "Tab", "F3");
            WaitFor(game, window, SoundTrack, Palette.Light[Paint.Accent]);
            Key(game, "Tab", "Tab", "Tab", "Return");
            WaitFor(game, window, ThemeOption(0), Palette.Light[Paint.Accent]);
            Key(game, "Right", "Return");
            WaitFor(game, window, ThemeOption(1), dark[Paint.Accent]);
            WaitFor(game, window, ThemeOption(0), dark[Paint.Card]);

            Key(game, "Escape");
            WaitFor(game, window, SoundTrack, dark[Paint.Accent]);
            Key(game, "Escape");
            WaitFor(game, window, Level2Keys, dark[Paint.Card]);
            WaitFor(game, window, new Vector2(Width / 2f, Height - 40f), dark[Paint.Page]);
            Assert.Equal(0, game.Stop(PosixSignal.SIGTERM, ExitTimeout));
        }

        using (var game = new GameProcess(_display.Name, data, ["--levels", pack]))
        {
            var window = game.WaitForWindow(WindowTimeout);
            WaitFor(game, window, Level2Keys, dark[Paint.Card]);
            Assert.Equal(0, game.Stop(PosixSignal.SIGTERM, ExitTimeout));
        }
    }

    // A point inside the face of a theme option, clear of its caption and of the check mark in its corner.
    private static Vector2 ThemeOption(int index)
    {
        const float inner = Theme.Accessibility.InnerWidth;
        var width = (inner - (2f * Theme.Choice.Gap)) / 3f;
        var x = (Width / 2f) - (inner / 2f) + (index * (width + Theme.Choice.Gap)) + 24f;
        var y = (Height / 2f) - (Theme.Accessibility.CardHeight / 2f) + Theme.Accessibility.ThemeFromTop + Theme.Accessibility.ChoiceGap;
        return new Vector2(x, y);
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _display.Dispose();
    }

    private static void Key(GameProcess game, params string[] keys) =>
        Tools.Run("xdotool", game.Display, ["key", "--delay", "150", .. keys]);

    private static void WaitUntilGone(GameProcess game, ulong window, Vector2 canvas, Color colour)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (Shows(game, window, canvas, colour))
        {
            Assert.True(DateTime.UtcNow < deadline, $"Still {colour} at {canvas} after 10 s.\n{game.Log}");
            Thread.Sleep(50);
        }
    }
}
