/*
 * Drives the settings screen through taps and the back key, and checks its switches, links, share
 * button and closing. The scene starts with sound off and music on, and OpenSettings brings the
 * screen up from the gameplay screen. Switch changes reach PlayerModel at once but the store only
 * through PlayerModel.Save, so tests read both to tell the two apart. The Settings property looks
 * at the top of the screen stack at the moment of the call, so a test that needs the screen after
 * closing it must hold its own reference.
 */
using Assets.Scripts.UI;
using Markspell.Tests.Game;
using Markspell.Tests.Model;
using Scripts.Domain.Model;
using Scripts.Services;
using Scripts.Settings;
using UI;

namespace Markspell.Tests.Around;

public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// The two settings start with opposite values, so a screen that mixed up the switches would
    /// fail.
    /// </summary>
    private readonly AroundScene _scene = new(levelNumber: 2, game =>
    {
        game.Store.SetInt(PlayerModel.Constants.Sound, 0);
        game.Store.SetInt(PlayerModel.Constants.Music, 1);
    });

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Read anew at each use and valid only while the settings screen is at index 0; after closing,
    /// the type check fails.
    /// </summary>
    private SettingsScreenController Settings => Assert.IsType<SettingsScreenController>(_scene.Game.Screens[0]);

    [Fact]
    public void Opened_with_sound_off_and_music_on_the_switches_show_those_states_and_nothing_is_written()
    {
        // Taken before opening, so a flush caused by merely showing the screen would be noticed.
        var flushes = _scene.Game.Store.FlushCount;
        OpenSettings();

        Assert.False(Switch("SoundSwitch").isOn);
        Assert.True(Switch("MusicSwitch").isOn);
        // A switch has an On and an Off graphic, and exactly one of them may be active: for sound
        // off the pair is (false, true).
        Assert.Equal((false, true), (Active("SoundSwitch", "On"), Active("SoundSwitch", "Off")));
        Assert.Equal((true, false), (Active("MusicSwitch", "On"), Active("MusicSwitch", "Off")));
        Assert.Equal((false, true), (PlayerModel.SoundEnabled, PlayerModel.MusicEnabled));
        // Reading with a default of -1 tells a stored 0 from a key that is not there.
        Assert.Equal((0, 1), (_scene.Game.Store.GetInt(PlayerModel.Constants.Sound, -1), _scene.Game.Store.GetInt(PlayerModel.Constants.Music, -1)));
        Assert.Equal(flushes, _scene.Game.Store.FlushCount);
    }

    [Fact]
    public void The_switches_change_the_player_model_and_the_sound_player_at_once_and_the_store_only_at_the_next_save()
    {
        OpenSettings();

        _scene.Tap(Settings, "SoundSwitch");
        _scene.Tap(Settings, "MusicSwitch");
        Assert.Equal((true, false), (PlayerModel.SoundEnabled, PlayerModel.MusicEnabled));
        Assert.False(Scripts.Domain.Manager.SoundManager.Instance!.MusicEnabled);
        Assert.Equal((true, false), (Active("SoundSwitch", "On"), Active("SoundSwitch", "Off")));
        // Counted after the two switch taps, so the difference of one belongs to the close button
        // alone.
        var clicks = _scene.Game.Headless.PlayedSounds.Count(s => s == "Sounds/ButtonClick");
        _scene.Tap(Settings, "CloseButton");
        Assert.Equal(clicks + 1, _scene.Game.Headless.PlayedSounds.Count(s => s == "Sounds/ButtonClick"));
        // Closing the screen does not save: the store still holds the seeded 0 although the model
        // already says true. After Save the pair becomes (1, 0).
        Assert.Equal(0, _scene.Game.Store.GetInt(PlayerModel.Constants.Sound, -1));

        PlayerModel.Save();
        Assert.Equal((1, 0), (_scene.Game.Store.GetInt(PlayerModel.Constants.Sound, -1), _scene.Game.Store.GetInt(PlayerModel.Constants.Music, -1)));
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("CloseButton")]
    public void The_back_key_and_the_close_button_close_the_screen_over_a_game_that_stays(string how)
    {
        OpenSettings();
        // Held before closing, since the property would then find the gameplay screen in its
        // place.
        var settings = Settings;

        if (how == "back key")
        {
            _scene.Game.Headless.Back();
        }
        else
        {
            _scene.Tap(settings, how);
        }

        Assert.Same(_scene.Game.Gameplay, Assert.Single(_scene.Game.Screens));
        // The back key must be used up by the settings screen and not go on to minimise the
        // window.
        Assert.Equal(0, _scene.Game.Headless.Window.MinimizeCount);
        _scene.Game.Headless.Advance(0.25f);
        Assert.False(settings.Element.ActiveInHierarchy);
    }

    [Fact]
    public void Share_reports_and_opens_the_sheet_without_a_picture_and_in_the_development_setting_does_nothing()
    {
        // A separate scene is needed because the development setting is given at construction. It
        // is disposed before the main scene is used.
        using (var development = new AroundScene(levelNumber: 2, isDevelopment: true))
        {
            development.Tap(development.Game.Gameplay, "SettingsButton");
            development.Tap(Assert.IsType<SettingsScreenController>(development.Game.Screens[0]), "ShareButton");
            Assert.Empty(development.ShareSheet.Shown);
            Assert.Empty(development.Shares);
        }

        // Installs the main scene's services again, after the second scene has been built and torn
        // down, so that the share below reaches this scene's recorders.
        _scene.Game.Services.Install();
        OpenSettings();
        _scene.Tap(Settings, "ShareButton");
        var request = Assert.Single(_scene.ShareSheet.Shown);
        // The null file path is what makes this a share without a picture.
        Assert.Equal(("Play Markspell with me", "Can you name the logos I'm stuck on in Markspell? Come and play: https://markspell.app", (string?)null), (request.Subject, request.Text, request.FilePath));
        Assert.Equal(["2 settings share"], _scene.Shares);
    }

    [Fact]
    public void The_links_open_their_build_settings_the_privacy_link_its_term_and_the_version_shows_as_built()
    {
        OpenSettings();
        _scene.Game.Headless.Step();

        foreach (var name in (string[])["PrivacyButton", "FollowButton", "GameButton1", "GameButton2", "GameButton3"])
        {
            _scene.Tap(Settings, name);
        }

        // The order matters: each address is compared with the button tapped at the same position.
        Assert.Equal(
            [BuildSettings.PrivacyPolicyUrl, BuildSettings.FacebookUrl, BuildSettings.GameUrl1, BuildSettings.GameUrl2, BuildSettings.GameUrl3],
            _scene.UrlOpener.Opened);
        Assert.All(_scene.UrlOpener.Opened, url => Assert.StartsWith("https://", url, StringComparison.Ordinal));
        // With five different addresses, two buttons leading to the same place cannot go
        // unnoticed.
        Assert.Equal(5, _scene.UrlOpener.Opened.Distinct().Count());
        Assert.Equal(BuildSettings.Version, GameplayTestScene.Text(Settings, "Version"));
        // The localised term must agree with the build setting, so both sources of the privacy
        // address stay in step.
        Assert.Equal(BuildSettings.PrivacyPolicyUrl, _scene.Game.Services.Localization.GetTerm("UI/PrivacyPolicyLink"));
    }

    [Fact]
    public void The_settings_button_does_nothing_once_the_word_is_solved()
    {
        // No time is advanced after the last letter, so the tap falls into the moment between
        // solving and the next screen.
        _scene.Game.TypeWord();
        _scene.Tap(_scene.Game.Gameplay, "SettingsButton");

        Assert.IsNotType<SettingsScreenController>(_scene.Game.Screens[0]);
    }

    // The screen opened again is the one closed before: its close button works again, its switches show the state
    // stored meanwhile, and a flip changes it once.
    [Fact]
    public void Opened_again_the_kept_screen_closes_by_its_button_shows_the_stored_switches_and_a_flip_writes_once()
    {
        OpenSettings();
        var first = Settings;
        _scene.Tap(first, "SoundSwitch");
        _scene.Tap(first, "CloseButton");
        _scene.Game.Headless.Advance(0.5f);
        // Changed while the screen is closed, so the reopened screen shows the right state only if
        // it reads the model again.
        PlayerModel.MusicEnabled = false;

        OpenSettings();
        Assert.Same(first, Settings);
        Assert.Equal((true, false), (Switch("SoundSwitch").isOn, Switch("MusicSwitch").isOn));
        Assert.Equal((false, true), (Active("MusicSwitch", "On"), Active("MusicSwitch", "Off")));
        // Opening twice must not add a second listener, or one flip would be handled twice.
        Assert.Equal(1, Switch("SoundSwitch").onValueChanged.ListenerCount);
        _scene.Tap(Settings, "SoundSwitch");
        Assert.False(PlayerModel.SoundEnabled);

        _scene.Tap(Settings, "CloseButton");
        Assert.Same(_scene.Game.Gameplay, Assert.Single(_scene.Game.Screens));
    }

    /// <summary>
    /// Works only while the gameplay screen is the one in front; checks the type at once, without
    /// advancing time.
    /// </summary>
    private void OpenSettings()
    {
        _scene.Tap(_scene.Game.Gameplay, "SettingsButton");
        Assert.IsType<SettingsScreenController>(_scene.Game.Screens[0]);
    }

    private ToggleButton Switch(string name) => GameplayTestScene.FindElement(Settings.Element, name).GetComponent<ToggleButton>()!;

    /// <summary>
    /// Reads the graphic's own active flag, not its state in the hierarchy, so a hidden parent does
    /// not change the answer.
    /// </summary>
    private bool Active(string switchName, string graphic) =>
        GameplayTestScene.FindElement(GameplayTestScene.FindElement(Settings.Element, switchName), graphic).ActiveSelf;
}
