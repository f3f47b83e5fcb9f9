/*
 * Plays through the game without a pointer, to prove that the screens can be reached, used and
 * left by keyboard. Input goes through the headless host, and game time moves only when a test
 * steps or advances it, so waits are exact. The TabTo helper moves the focus ring to a named
 * button, after which Enter or Space presses it. Screens are read with the topmost first.
 */
using Markspell.Engine.Backend;
using Markspell.Tests.Game;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Settings;

namespace Markspell.Tests.Desktop;

public sealed class KeyboardFocusTests
{
    [Fact]
    public void Level_one_settings_sound_and_credits_are_played_and_closed_with_the_keyboard_alone()
    {
        using var scene = new GameplayTestScene(["Alpha", "Bravo"]);
        // The credits screen opens later in this test, so its file is put in the scene's assets
        // folder before the game starts. File.Copy throws if the file is already there.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", CreditsScreenController.CreditsFile), Path.Combine(scene.Host.Resources.AssetsFolder, CreditsScreenController.CreditsFile));
        scene.Start();
        scene.Headless.Advance(1f);

        // The ring is up, and the word still types: navigation never takes a letter.
        scene.Headless.PressKey(Key.Tab);
        scene.Headless.Step();
        Assert.True(scene.Host.FocusRingVisible);
        foreach (var letter in "alpha")
        {
            scene.Headless.Type(letter);
        }

        // The shown ring goes to the completion screen's main button once it can be pressed.
        scene.Headless.Advance(3f);
        Assert.IsType<LevelUpScreenController>(scene.Screens[0]);
        Assert.Equal("ContinueButton", scene.Host.Focus?.Element.Name);
        scene.Headless.PressKey(Key.Enter);
        scene.Headless.Advance(0.5f);
        // Enter pressed the focused button and brought the second word, which the board holds in
        // upper case.
        Assert.Equal("BRAVO", scene.Board.LogoWord);

        scene.Headless.PressKey(Key.F3);
        scene.Headless.Advance(0.5f);
        // Kept so that the test can tell, after the credits close, that this very screen returns
        // and not a new one.
        var settings = Assert.IsType<SettingsScreenController>(scene.Screens[0]);
        TabTo(scene, "SoundSwitch");
        scene.Headless.PressKey(Key.Space);
        scene.Headless.Step();
        // Space turned the sound off and Enter turns it on again, which shows that both keys press
        // the focused switch.
        Assert.False(PlayerModel.SoundEnabled);
        scene.Headless.PressKey(Key.Enter);
        scene.Headless.Step();
        Assert.True(PlayerModel.SoundEnabled);

        TabTo(scene, "CreditsButton");
        scene.Headless.PressKey(Key.Enter);
        scene.Headless.Advance(0.5f);
        Assert.IsType<CreditsScreenController>(scene.Screens[0]);

        scene.Headless.Back();
        scene.Headless.Advance(0.5f);
        Assert.Same(settings, scene.Screens[0]);
        scene.Headless.Back();
        scene.Headless.Advance(0.5f);
        Assert.IsType<GameplayScreenController>(Assert.Single(scene.Screens));
    }

    // Enter and Space that arrive together are dispatched in one frame, before the screen the first opened takes
    // the focus: the button under it must not open a second one.
    [Theory]
    [InlineData("SettingsButton")]
    [InlineData("CreditsButton")]
    public void Enter_and_Space_in_one_frame_on_a_button_that_opens_a_screen_open_it_once(string button)
    {
        using var scene = new GameplayTestScene(["Alpha", "Bravo"]);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", CreditsScreenController.CreditsFile), Path.Combine(scene.Host.Resources.AssetsFolder, CreditsScreenController.CreditsFile));
        scene.Start();
        scene.Headless.Advance(1f);
        // The credits button is on the settings screen, so that screen has to be open first.
        if (button == "CreditsButton")
        {
            scene.Headless.PressKey(Key.F3);
            scene.Headless.Advance(0.5f);
        }

        TabTo(scene, button);
        var input = scene.Headless.Backend.HeadlessInput;
        // Both events are queued before time advances, so that they reach the same frame.
        input.Enqueue(InputEvent.KeyDown(Key.Enter));
        input.Enqueue(InputEvent.KeyDown(Key.Space));
        scene.Headless.Advance(0.5f);

        var kinds = scene.Screens.Select(s => s.GetType().Name).ToList();
        // The expected stack is listed from the top down. A second opening would add another
        // entry.
        Assert.Equal(button == "CreditsButton" ? ["CreditsScreenController", "SettingsScreenController", "GameplayScreenController"] : ["SettingsScreenController", "GameplayScreenController"], kinds);
    }

    /// <summary>
    /// Presses Tab until the named element has the focus, and not at all if it has it already. No
    /// focus counts as not there yet. The limit of 30 presses ends the search for a button that Tab
    /// cannot reach, and the assertion then names it.
    /// </summary>
    private static void TabTo(GameplayTestScene scene, string name)
    {
        for (var i = 0; i < 30 && scene.Host.Focus?.Element.Name != name; i++)
        {
            scene.Headless.PressKey(Key.Tab);
            scene.Headless.Step();
        }

        Assert.Equal(name, scene.Host.Focus?.Element.Name);
    }
}
