/*
 * Checks the accessibility preferences from the player's side and from the file's side. The first
 * two tests start a whole gameplay scene, work the screens by key or tap, and compare the
 * controls, the host and the stored preferences after each change. The last two load
 * PlayerPreferences from a temporary folder, to see which values are accepted and that changes are
 * written. TabTo moves the keyboard focus to a named control, and Label finds a text by the name
 * of its element.
 */
using Assets.Scripts.UI;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.UI;
using Markspell.Tests.Game;
using Scripts.Domain.Manager;
using Scripts.Game.Controller;
using Scripts.Services;
using Scripts.Settings;
using UI;

namespace Markspell.Tests.UI;

public sealed class AccessibilityTests
{
    // By keyboard alone: the settings open the accessibility screen; the dark theme repaints the screens already
    // open (and a screen opened later is built dark), the text size and the effects volume take effect at once.
    [Fact]
    public void Every_preference_is_chosen_by_keyboard_and_takes_effect_at_once_on_the_open_screens()
    {
        using var scene = new GameplayTestScene(["Alpha", "Bravo"]);
        scene.Start();
        scene.Headless.Advance(1f);
        var gameplay = scene.Gameplay;
        var key = scene.AvailableKey('A');
        // The key is made half transparent before the theme changes, to show below that repainting
        // replaces the colour and keeps the alpha.
        key.Element.GetComponent<Image>()!.Color = key.Element.GetComponent<Image>()!.Color.WithAlpha(0.5f);
        scene.Headless.PressKey(Key.F3);
        scene.Headless.Advance(0.5f);
        // The screen opened last is the first in the list, so index 0 is the settings now and the
        // accessibility screen after the next step.
        var settings = Assert.IsType<SettingsScreenController>(scene.Screens[0]);
        TabTo(scene, "AccessibilityButton");
        scene.Headless.PressKey(Key.Enter);
        scene.Headless.Advance(0.5f);
        var accessibility = Assert.IsType<AccessibilityScreenController>(scene.Screens[0]);
        // The focus begins on the first theme, so a single Right reaches ThemeOption1, the dark
        // one, and Enter chooses it.
        Assert.Equal("ThemeOption0", scene.Host.Focus?.Element.Name);

        scene.Headless.PressKey(Key.Right);
        scene.Headless.PressKey(Key.Enter);
        // Only a step is made here, not the half second given to an opening screen, so the new
        // colours must not wait for a long transition.
        scene.Headless.Step();

        var dark = Palette.Dark;
        Assert.Same(dark, scene.Services.Preferences.Palette);
        Assert.Equal(dark[Paint.Page], scene.Host.Camera.BackgroundColor);
        Assert.Equal(dark[Paint.FocusRing], scene.Host.FocusRingColor);
        Assert.Equal(dark[Paint.Card].WithAlpha(0.5f), key.Element.GetComponent<Image>()!.Color);
        Assert.Equal(dark[Paint.Edge], key.Element.GetComponent<Image>()!.EdgeColor);
        Assert.Equal(dark[Paint.Ink], Label(gameplay, "Level").Color);
        // The settings screen lies open under the accessibility screen and has to be repainted as
        // well.
        Assert.Equal(dark[Paint.Card], GameplayTestScene.FindElement(settings.Element, "Card").GetComponent<Image>()!.Color);
        Assert.Equal(dark[Paint.Ink], Label(accessibility, "Title").Color);
        // The chosen option carries the accent colour, and the one chosen before goes back to the
        // plain card colour.
        Assert.Equal(dark[Paint.Accent], GameplayTestScene.FindElement(accessibility.Element, "ThemeOption1").GetComponent<Image>()!.Color);
        Assert.Equal(dark[Paint.Card], GameplayTestScene.FindElement(accessibility.Element, "ThemeOption0").GetComponent<Image>()!.Color);

        // The third text size is 150 percent, which the host applies as a scale of 1.5. Space
        // presses a button just as Enter does.
        TabTo(scene, "TextSizeOption2");
        scene.Headless.PressKey(Key.Space);
        Assert.Equal(150, scene.Services.Preferences.TextSize);
        Assert.Equal(1.5f, scene.Host.TextScale);

        TabTo(scene, "QuieterButton");
        // Each press takes 10 off the volume: 100, 90, 80. The audio backend receives it as a
        // fraction, 0.8, compared to three decimals because it is a float.
        scene.Headless.PressKey(Key.Enter);
        scene.Headless.PressKey(Key.Enter);
        Assert.Equal(80, scene.Services.Preferences.EffectsVolume);
        Assert.Equal("80 %", Label(accessibility, "Volume").Text);
        Assert.Equal(0.8f, scene.Headless.Backend.RecordingAudio.Volumes[^1], 3);

        // The first Back closes the accessibility screen and the second the settings, which leaves
        // the gameplay screen alone.
        scene.Headless.Back();
        scene.Headless.Advance(0.5f);
        scene.Headless.Back();
        scene.Headless.Advance(0.5f);
        Assert.IsType<GameplayScreenController>(Assert.Single(scene.Screens));
        scene.Headless.PressKey(Key.F3);
        scene.Headless.Advance(0.5f);
        var reopened = Assert.IsType<SettingsScreenController>(scene.Screens[0]);
        Assert.Equal(dark[Paint.Card], GameplayTestScene.FindElement(reopened.Element, "Card").GetComponent<Image>()!.Color);
    }

    // A kept screen opened again shows the preferences as they are now, changed meanwhile or not, and each of its
    // controls acts once: its handlers are not attached a second time.
    [Fact]
    public void Opened_again_the_screen_shows_the_stored_preferences_and_each_control_acts_once()
    {
        using var scene = new GameplayTestScene(["Alpha", "Bravo"]);
        scene.Start();
        var preferences = scene.Services.Preferences;
        var screens = UIManager.Instance!;
        var first = screens.ShowScreen<AccessibilityScreenController>();
        scene.Headless.Advance(0.5f);
        // Takes the volume from 100 to 90, the value the screen still shows when it closes.
        scene.Headless.Tap(GameplayTestScene.FindElement(first.Element, "QuieterButton"));
        scene.Headless.Back();
        scene.Headless.Advance(0.5f);

        // These changes go straight to the preferences while the screen is closed, so none of its
        // own controls has seen them.
        preferences.SetPalette(Palette.Dark);
        preferences.SetTextSize(125);
        // Two steps down from 90 give the 70 that the reopened screen must show.
        preferences.StepEffectsVolume(-2);
        preferences.SetReducedMotion(true);
        var again = screens.ShowScreen<AccessibilityScreenController>();
        scene.Headless.Advance(0.5f);

        // The screen is kept and reused, so it has to refresh its controls on each opening and not
        // only when it is built.
        Assert.Same(first, again);
        var rows = again.Element.GetComponentsInChildren<ChoiceRow>();
        // Both rows have their second option chosen: dark among the themes, and 125 among the
        // sizes 100, 125 and 150.
        Assert.Equal([1, 1], rows.Select(r => r.ChosenIndex));
        Assert.Equal("70 %", Label(again, "Volume").Text);
        Assert.True(again.Element.GetComponentInChildren<ToggleButton>()!.isOn);

        // From 70 one step up gives 80; a handler attached again on the second opening would give
        // 90.
        scene.Headless.Tap(GameplayTestScene.FindElement(again.Element, "LouderButton"));
        scene.Headless.Tap(GameplayTestScene.FindElement(again.Element, "ThemeOption2"));
        Assert.Equal(80, preferences.EffectsVolume);
        Assert.Equal("80 %", Label(again, "Volume").Text);
        Assert.Same(Palette.All[2], preferences.Palette);
        scene.Headless.Tap(GameplayTestScene.FindElement(again.Element, "CloseButton"));
        scene.Headless.Advance(0.5f);
        Assert.IsType<GameplayScreenController>(Assert.Single(scene.Screens));
    }

    // Each value on its own: one that is not offered keeps its default and is logged, the others apply.
    [Theory]
    [InlineData("""{ "theme": "dark", "textSize": 125, "effectsVolume": 40, "reducedMotion": true }""", "dark", 125, 40, true, 0)]
    [InlineData("""{ "theme": "sepia", "textSize": 125 }""", "light", 125, 100, false, 1)]
    [InlineData("""{ "theme": 3, "textSize": 130, "effectsVolume": 45, "reducedMotion": "yes" }""", "light", 100, 100, false, 4)]
    [InlineData("""{ "textSize": 150.5, "effectsVolume": -10, "theme": "high-contrast" }""", "high-contrast", 100, 100, false, 2)]
    [InlineData("""{ "effectsVolume": 1e9, "unknown": [1, 2] }""", "light", 100, 100, false, 1)]
    [InlineData("""[ "dark" ]""", "light", 100, 100, false, 1)]
    [InlineData("""{ "theme": "dark" """, "light", 100, 100, false, 1)]
    public void A_preferences_file_keeps_the_defaults_for_values_the_game_does_not_offer(string json, string theme, int textSize, int volume, bool reduced, int warnings)
    {
        var folder = Directory.CreateTempSubdirectory("markspell-preferences-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, PlayerPreferences.FileName), json);
            var log = new RecordingLog();

            var preferences = PlayerPreferences.Load(folder, log);

            // Offered values apply even beside refused ones: with the theme "sepia" the text size
            // of 125 still counts. A text that is not complete JSON is refused whole, so "dark" in
            // the unclosed object leaves the light theme.
            Assert.Equal((theme, textSize, volume, reduced), (preferences.Palette.Name, preferences.TextSize, preferences.EffectsVolume, preferences.ReducedMotion));
            // One warning is logged for each refused value, so the row with four bad values
            // expects 4. A volume of 45 is refused because it falls between the steps of ten. An
            // unknown name adds no warning, and a file that is no JSON object gives one in all.
            Assert.Equal(warnings, log.Warnings.Count());
        }
        finally
        {
            // Runs when an assertion fails too, so no folder stays behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Changed_preferences_are_read_back_from_the_file_and_the_volume_stays_between_silent_and_full()
    {
        var folder = Directory.CreateTempSubdirectory("markspell-preferences-").FullName;
        try
        {
            var log = new RecordingLog();
            // The folder is still empty: a missing file means the defaults and, as the last
            // assertion shows, no warning.
            var preferences = PlayerPreferences.Load(folder, log);
            preferences.SetPalette(Palette.HighContrast);
            preferences.SetTextSize(125);
            preferences.StepEffectsVolume(3);
            Assert.Equal(100, preferences.EffectsVolume);
            // Twelve steps down from 100 would be -20 but stop at 0. The excess is not remembered:
            // two steps up then give 20, not 0.
            preferences.StepEffectsVolume(-12);
            Assert.Equal(0, preferences.EffectsVolume);
            preferences.StepEffectsVolume(2);
            // 110 is not an offered size, so the setter throws and the 125 set before stays, as
            // the file shows below.
            Assert.Throws<ArgumentOutOfRangeException>(() => preferences.SetTextSize(110));

            // Nothing was saved explicitly; each change writes the file itself, so a second load
            // sees the latest values.
            var read = PlayerPreferences.Load(folder, log);

            Assert.Equal(("high-contrast", 125, 20), (read.Palette.Name, read.TextSize, read.EffectsVolume));
            Assert.Empty(log.Warnings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Looks only below the given screen, so screens open at the same time may use the same element
    /// names. An element without a Label gives null, and the caller's next access then throws.
    /// </summary>
    private static Label Label(Markspell.Engine.Component screen, string name) =>
        GameplayTestScene.FindElement(screen.Element, name).GetComponent<Label>()!;

    /// <summary>
    /// Presses Tab until the named control has the focus, and not at all if it has it already. The
    /// limit of 30 presses keeps a control that Tab cannot reach from looping forever; the
    /// assertion then fails and shows where the focus stopped.
    /// </summary>
    private static void TabTo(GameplayTestScene scene, string name)
    {
        for (var i = 0; i < 30 && scene.Host.Focus?.Element.Name != name; i++)
        {
            scene.Headless.PressKey(Key.Tab);
        }

        Assert.Equal(name, scene.Host.Focus?.Element.Name);
    }
}
