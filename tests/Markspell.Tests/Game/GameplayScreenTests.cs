/*
 * Plays levels on a headless scene and checks which screens are open, what is saved or reported,
 * and what is shown as one level gives way to the next. Most tests build a GameplayTestScene, put
 * any stored progress or hints in place, and only then call Start, because start-up reads the
 * store. They then tap keys and buttons, step or advance the clock, and look at the screen stack
 * and the board. The rating rule is tested without a scene, through static state alone. The
 * contrast test flattens a screen's element tree into drawing order and measures each label
 * against the fill beneath it.
 */
using System.Reflection;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Markspell.Tests.Model;
using RateUs;
using Scripts.Domain.Model;
using Scripts.Domain.Services;
using Scripts.Game.Controller;
using Scripts.Settings;
using UI;

namespace Markspell.Tests.Game;

public sealed class GameplayScreenTests
{
    /// <summary>
    /// Level n uses the word at index n - 1, and the board shows it in upper case, so level 2 is
    /// "BRAVO".
    /// </summary>
    private static readonly string[] Words = ["Alpha", "Bravo", "Charlie", "Delta", "Echo", "Foxtrot"];

    [Fact]
    public void A_solved_level_is_reported_then_after_half_a_second_the_level_complete_screen_replaces_the_gameplay_screen()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        var gameplay = scene.Gameplay;
        var board = scene.Board;
        // A negative time means not accepted yet; the handler replaces it with the host's time.
        var acceptedAt = -1f;
        board.LevelAccepted += () => acceptedAt = scene.Host.Time;
        // Two seconds of play before typing give the reported time its "2." prefix, which holds as
        // long as typing and acceptance take less than another second.
        scene.Headless.Advance(2f);

        scene.TypeWord();
        // Single frames are stepped so that the test stops on the frame of acceptance and can
        // measure the delay from there.
        while (acceptedAt < 0f)
        {
            scene.Headless.Step();
        }

        var completed = Assert.Single(scene.Events, e => e.StartsWith("profile level_completed", StringComparison.Ordinal));
        Assert.StartsWith("profile level_completed level=int 1 time=float 2.", completed, StringComparison.Ordinal);
        Assert.EndsWith(" logo_id=string \"ALPHA\"", completed, StringComparison.Ordinal);

        // Up to 0.02 s before the delay ends, the gameplay screen must be the only one open. The
        // 0.05 s advanced afterwards carries the clock past the end.
        while (scene.Host.Time < acceptedAt + GameplayScreenController.LevelCompleteDelay - 0.02f)
        {
            Assert.Same(gameplay, scene.Screens.Single());
            scene.Headless.Step();
        }

        scene.Headless.Advance(0.05f);
        Assert.IsType<LevelUpScreenController>(Assert.Single(scene.Screens));
        scene.Headless.Advance(0.3f);
        Assert.False(gameplay.Element.ActiveInHierarchy, "The solved level's screen is still there.");
    }

    // A double tap's worth: the hint that opens the last letter is on its way when the settings screen opens,
    // so the level is solved under it.
    [Fact]
    public void A_level_solved_under_the_settings_screen_closes_it_with_the_level_and_the_next_level_is_alone_on_the_stack()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Store.SetInt(PlayerModel.Constants.FreeHints, 3);
        scene.Start();
        scene.Headless.Advance(1f);
        var board = scene.Board;
        // Leaves out the last letter: for "ALPHA" the keys A, L, P and H are tapped, and the hint
        // supplies the final A.
        foreach (var letter in board.LogoWord[..^1])
        {
            scene.Headless.Tap(scene.AvailableKey(letter).Element);
        }

        scene.Headless.Tap(Button(scene.Gameplay, "HintButton").Element);
        scene.Headless.Tap(Button(scene.Gameplay, "SettingsButton").Element);
        // The stack lists the top screen first, so index 0 is the settings screen just opened.
        var settings = Assert.IsType<SettingsScreenController>(scene.Screens[0]);
        // Long enough for the hint to arrive, the level to be accepted and the delay before the
        // level-complete screen to pass.
        scene.Headless.Advance(3f);

        Assert.True(board.IsLevelAccepted, "The hint did not solve the level.");
        Assert.IsType<LevelUpScreenController>(Assert.Single(scene.Screens));
        Assert.False(settings.Element.ActiveInHierarchy, "The settings screen outlived the level it was opened over.");
        scene.Continue();
        Assert.IsType<GameplayScreenController>(Assert.Single(scene.Screens));
    }

    // The same double tap with the ask-a-friend button: the screen closes with its panel open, and opened again for
    // the next level it shows the new word with the panel closed and its picture freed.
    [Fact]
    public void A_level_solved_under_the_ask_a_friend_panel_leaves_the_kept_screen_with_the_panel_closed_for_the_next_level()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Store.SetInt(PlayerModel.Constants.FreeHints, 3);
        scene.Start();
        scene.Headless.Advance(1f);
        // Kept to prove below that level 2 is shown by this same screen object, which is why
        // leftover panel state matters.
        var first = scene.Gameplay;
        var panel = GameplayTestScene.FindElement(first.Element, "ViewPanel");
        foreach (var letter in scene.Board.LogoWord[..^1])
        {
            scene.Headless.Tap(scene.AvailableKey(letter).Element);
        }

        scene.Headless.Tap(Button(first, "HintButton").Element);
        scene.Headless.Tap(Button(first, "AskFriendButton").Element);
        scene.Headless.Step();
        Assert.True(panel.ActiveSelf, "The panel did not open.");
        scene.Headless.Advance(3f);
        scene.Continue();

        Assert.Same(first, scene.Gameplay);
        Assert.False(panel.ActiveSelf);
        Assert.Null(GameplayTestScene.FindElement(first.Element, "Screenshot").GetComponent<Image>()!.Sprite);
        Assert.Equal("BRAVO", scene.Board.LogoWord);
        Assert.Equal("Level 2", scene.LevelCaption(first));
        Assert.False(scene.Board.IsLevelAccepted);
        // Solving level 2 shows that the reused screen still takes input and completes a level.
        scene.SolveLevel();
    }

    [Fact]
    public void The_level_clock_restarts_for_every_level_and_a_pause_saves_it_with_the_progress()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        scene.Headless.Advance(1.5f);
        Assert.InRange(PlayerModel.LevelTime, 1.45f, 1.55f);

        // Flushes are counted from here: pausing must add exactly one, and resuming must add none.
        var flushes = scene.Store.FlushCount;
        scene.Headless.SetPaused(true);
        Assert.Equal(flushes + 1, scene.Store.FlushCount);
        Assert.InRange(scene.Store.GetFloat(PlayerModel.Constants.LevelTime), 1.45f, 1.6f);
        scene.Headless.SetPaused(false);
        Assert.Equal(flushes + 1, scene.Store.FlushCount);

        scene.SolveLevel();
        scene.Continue();
        // Continue spends its last 0.5 s after tapping the button, so a restarted clock reads at
        // most about that. A clock carried over from level 1 would already be above 1.5.
        Assert.InRange(PlayerModel.LevelTime, 0f, 0.6f);
    }

    [Fact]
    public void The_back_key_minimises_the_window_the_pause_saves_and_the_level_goes_on()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        // The first launch's save, in the frame after the first.
        scene.Headless.Step();
        var gameplay = scene.Gameplay;
        // Read after the launch save, so the one extra flush expected below belongs to the back
        // key's pause.
        var flushes = scene.Store.FlushCount;

        scene.Headless.Back();
        scene.Headless.Step();

        Assert.Equal(1, scene.Headless.Window.MinimizeCount);
        Assert.Equal(flushes + 1, scene.Store.FlushCount);
        Assert.Same(gameplay, scene.Screens.Single());
    }

    [Fact]
    public void The_bottom_strip_is_180_units_tall_and_empty_on_every_level()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        for (var level = 1; level <= 2; level++)
        {
            scene.Headless.Step();
            var strip = GameplayTestScene.FindElement(scene.Gameplay.Element, "BottomBanner");
            Assert.Equal(GameplayScreenController.BottomBannerHeight, strip.Rect.Height, 0.01f);
            // Both checks are needed: one rules out child elements, the other a graphic on the
            // strip itself.
            Assert.Empty(strip.Children);
            Assert.Empty(strip.Components.OfType<Graphic>());
            // Moves on only once, so the strip is checked on the first level and again after a
            // level change.
            if (level == 1)
            {
                scene.SolveLevel();
                scene.Continue();
            }
        }
    }

    [Fact]
    public void Each_level_shows_its_number_word_and_picture_and_a_thousand_levels_would_not_grow_texture_memory()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        int? textures = null;
        // Stops at level 4 because solving level 5 opens the rating request, and SolveLevel
        // requires the level-complete screen.
        for (var level = 1; level <= 4; level++)
        {
            Assert.Equal("Level " + level, scene.LevelCaption(scene.Gameplay));
            Assert.Equal(Words[level - 1].ToUpperInvariant(), scene.Board.LogoWord);
            Assert.NotNull(GameplayTestScene.FindElement(scene.Gameplay.Element, "Logo").GetComponent<Image>()!.Sprite);
            // The count at level 1 becomes the baseline; each later level must match it, so a
            // picture's texture has to be released when the next one loads.
            textures ??= scene.Host.LiveTextureCount;
            Assert.Equal(textures, scene.Host.LiveTextureCount);
            scene.SolveLevel();
            scene.Continue();
        }
    }

    [Fact]
    public void A_level_due_for_the_rating_request_opens_it_alone_on_the_stack_instead_of_the_level_complete_screen()
    {
        using var scene = new GameplayTestScene(Words);
        scene.StoreProgress(levelNumber: 5);
        scene.Start();

        // TypeWord and a plain wait replace SolveLevel here, since SolveLevel would fail on any
        // screen but the level-complete one.
        scene.TypeWord();
        scene.Headless.Advance(3f);

        Assert.IsType<RateUsScreenController>(Assert.Single(scene.Screens));
    }

    // Defaults: RateUsLevel 5, RateUsLevelInterval 10.
    [Theory]
    [InlineData(5, RateUsResult.NotOffered, false, 5, 10, true)]
    [InlineData(15, RateUsResult.Postponed, false, 5, 10, true)]
    [InlineData(25, RateUsResult.Rejected, false, 5, 10, true)]
    [InlineData(15, RateUsResult.Rated, false, 5, 10, false)]
    [InlineData(15, RateUsResult.Postponed, true, 5, 10, false)]
    [InlineData(14, RateUsResult.NotOffered, false, 5, 10, false)]
    [InlineData(1, RateUsResult.NotOffered, false, 1, 10, false)]
    [InlineData(2, RateUsResult.NotOffered, false, 0, 2, true)]
    [InlineData(12, RateUsResult.NotOffered, false, 12, 10, false)]
    [InlineData(22, RateUsResult.NotOffered, false, 12, 10, false)]
    [InlineData(5, RateUsResult.NotOffered, false, 5, 0, false)]
    [InlineData(5, RateUsResult.NotOffered, false, 5, -10, false)]
    public void The_rating_rule(int solvedLevel, RateUsResult rateUs, bool replaying, int rateUsLevel, int interval, bool due)
    {
        TestServices.Install();
        // The cases agree with a remainder test: 15 % 10 = 5 matches a start level of 5, while 12
        // % 10 = 2 does not match 12, so neither 12 nor 22 is due. Level 1 is not due even when it
        // matches, and an interval of zero or below gives false.
        PlayerModel.MaxLevelNumber = solvedLevel;
        // A postponed or rejected request may come up again; a rated one may not.
        PlayerModel.RateUsResult = rateUs;
        // A non-null number marks a replay, which alone turns the postponed case at level 15 from
        // due to not due.
        PlayerModel.ReplayLevelNumber = replaying ? 4 : null;
        ConfigProvider.RateUsLevel = rateUsLevel;
        ConfigProvider.RateUsLevelInterval = interval;

        Assert.Equal(due, GameplayScreenController.IsRateAlertDue());
    }

    [Fact]
    public void Every_text_on_the_gameplay_and_level_complete_screens_keeps_a_contrast_of_at_least_4_5_to_1()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        scene.Headless.Advance(0.5f);
        // Measured before the level is solved, because afterwards the gameplay screen is inactive
        // and Collect would skip it, leaving nothing to check.
        var gameplay = PoorContrasts(scene.Gameplay.Element);
        scene.SolveLevel();
        var levelUp = PoorContrasts(scene.LevelUp.Element);

        Assert.Empty(gameplay);
        Assert.Empty(levelUp);
    }

    /// <summary>
    /// Each active label against what is drawn under its centre: the last opaque colour fill before it in
    /// drawing order, or the page colour where there is none.
    /// </summary>
    private static PushButton Button(Component screen, string name) =>
        GameplayTestScene.FindElement(screen.Element, name).GetComponent<PushButton>()!;

    /// <summary>
    /// Returns one readable line per failing label, so an empty list is a pass and a failed
    /// assertion shows the texts at fault.
    /// </summary>
    private static List<string> PoorContrasts(Element screen)
    {
        var drawn = new List<Graphic>();
        Collect(screen, drawn);
        var poor = new List<string>();
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not Label label)
            {
                continue;
            }

            var centre = label.Element.ScreenCenter;
            var under = Palette.Light[Paint.Page];
            // Searches backwards from the label, so the first match is the topmost fill beneath
            // it; going forwards would find a fill that later ones may cover.
            for (var j = i - 1; j >= 0; j--)
            {
                // Only plain colour fills count. Images with a sprite and fills below 0.99 alpha
                // are passed over, and the search goes on to what lies under them.
                if (drawn[j] is Image { Sprite: null } fill && fill.Color.A >= 0.99f && fill.Element.ContainsScreenPoint(centre))
                {
                    under = fill.Color;
                    break;
                }
            }

            var contrast = ColourContrast.Ratio(label.Color, under);
            if (contrast < 4.5)
            {
                poor.Add(FormattableString.Invariant($"{label.Element} \"{label.Text}\": {contrast:0.00}"));
            }
        }

        return poor;
    }

    /// <summary>
    /// Adds an element's own graphics before those of its children, depth first, so a lower index
    /// means drawn earlier. PoorContrasts relies on that order.
    /// </summary>
    private static void Collect(Element element, List<Graphic> drawn)
    {
        // Leaving here drops the whole subtree, so hidden panels neither supply labels nor count
        // as backgrounds.
        if (!element.ActiveInHierarchy)
        {
            return;
        }

        drawn.AddRange(element.Components.OfType<Graphic>());
        foreach (var child in element.Children)
        {
            Collect(child, drawn);
        }
    }
}
