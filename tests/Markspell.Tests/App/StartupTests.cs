/*
 * Follows the game from launch to its first level, and through shutdown, for fresh players,
 * returning ones and those who have solved every level. A test makes a GameplayTestScene with a
 * small catalogue, stores progress if it needs any, and only then calls Start, which reads it.
 * Results are checked in the reported events, in PlayerModel, on the gameplay screen and in the
 * store, whose FlushCount tells when progress was saved. The replay draw is also tested by itself
 * with the lowest and highest random values.
 */
using Markspell.Engine.UI;
using Markspell.Tests.Game;
using Markspell.Tests.Model;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Services;

namespace Markspell.Tests.App;

public sealed class StartupTests
{
    /// <summary>
    /// Level n uses the word at index n - 1 and the board shows it in capitals, so level 3 is
    /// CHARLIE. Six words make level 6 the last and level 7 past the end.
    /// </summary>
    private static readonly string[] Words = ["Alpha", "Bravo", "Charlie", "Delta", "Echo", "Foxtrot"];

    [Fact]
    public void A_fresh_player_is_reported_as_a_first_start_then_a_game_start_and_plays_level_1()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();

        var events = scene.Events.ToList();
        Assert.StartsWith("profile start_game user_locale=", events[0], StringComparison.Ordinal);
        Assert.EndsWith(" game_locale=string \"English\"", events[0], StringComparison.Ordinal);
        // User property events are filtered out first; Skip(1) then drops the first-start event
        // already checked above.
        Assert.Equal(
            ["profile start_game level=int 1", "profile level_started level=int 1 logo_id=string \"ALPHA\""],
            events.Where(e => !e.StartsWith("profile user_property", StringComparison.Ordinal)).Skip(1));
        Assert.Equal("Level 1", scene.LevelCaption(scene.Gameplay));
        Assert.Equal("ALPHA", scene.Board.LogoWord);
        Assert.Equal(60, scene.Host.TargetFrameRate);
    }

    [Fact]
    public void The_first_screen_shows_in_full_in_the_first_frame_and_the_next_level_s_screen_fades_in()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        Assert.Equal(1f, Opacity(scene.Gameplay));

        scene.SolveLevel();
        scene.Headless.Advance(1f);
        scene.Headless.Tap(scene.ContinueButton.Element);
        Assert.True(scene.Headless.StepUntil(() => scene.Screens is [GameplayScreenController, ..], TimeSpan.FromSeconds(1)));
        // The new screen has only just opened, so its fade must still be in the lower half.
        Assert.InRange(Opacity(scene.Gameplay), 0f, 0.5f);
    }

    /// <summary>
    /// The fresh player's save is held back by a frame so that it does not weigh on the first one.
    /// A returning player has nothing new to store, and ten frames pass without a flush.
    /// </summary>
    [Fact]
    public void A_first_launch_is_saved_in_the_frame_after_the_first_one_a_returning_player_not_at_start_up()
    {
        using var fresh = new GameplayTestScene(Words);
        fresh.Start();
        Assert.Equal(0, fresh.Store.FlushCount);
        fresh.Headless.Step();
        Assert.Equal(1, fresh.Store.FlushCount);
        Assert.Equal(1, fresh.Store.GetInt(PlayerModel.Constants.LevelNumber));
        Assert.NotEqual("", fresh.Store.GetString(PlayerModel.Constants.Segment));

        using var returning = new GameplayTestScene(Words);
        returning.StoreProgress(levelNumber: 3);
        returning.Start();
        returning.Headless.Step(10);
        Assert.Equal(0, returning.Store.FlushCount);
    }

    [Fact]
    public void The_free_hints_are_granted_at_the_first_remote_settings_completion_only()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        scene.Headless.Step(3);
        // -1 means the hints have not been granted yet, which differs from 0, where they were
        // granted and used up.
        Assert.Equal(-1, PlayerModel.FreeHints);

        scene.RemoteSettings.Complete(new Dictionary<string, int> { ["InitialFreeHints"] = 3 });
        Assert.Equal(3, PlayerModel.FreeHints);

        // With the hints spent, a second completion offering 7 must not grant again.
        PlayerModel.FreeHints = 0;
        scene.RemoteSettings.Complete(new Dictionary<string, int> { ["InitialFreeHints"] = 7 });
        Assert.Equal(0, PlayerModel.FreeHints);
    }

    [Fact]
    public void A_returning_player_goes_on_at_the_stored_level_and_a_stored_replay_level_is_discarded()
    {
        using var scene = new GameplayTestScene(Words);
        // Both values are stored before Start: the replay level 5 must be dropped, and play goes
        // on at level 3.
        scene.StoreProgress(levelNumber: 3, replayLevelNumber: 5);
        scene.Start();

        Assert.DoesNotContain(scene.Events, e => e.Contains("user_locale=", StringComparison.Ordinal));
        Assert.Contains("profile start_game level=int 3", scene.Events);
        Assert.Null(PlayerModel.ReplayLevelNumber);
        Assert.Equal("Level 3", scene.LevelCaption(scene.Gameplay));
        Assert.Equal("CHARLIE", scene.Board.LogoWord);
    }

    /// <summary>
    /// The boundary case: level 6 of 6 is still unsolved, so it counts as normal play with a game
    /// start and no replay level.
    /// </summary>
    [Fact]
    public void A_player_on_the_last_level_plays_it_in_normal_progression()
    {
        using var scene = new GameplayTestScene(Words);
        scene.StoreProgress(levelNumber: 6);
        scene.Start();

        Assert.Contains("profile start_game level=int 6", scene.Events);
        Assert.Null(PlayerModel.ReplayLevelNumber);
        Assert.Equal("FOXTROT", scene.Board.LogoWord);
    }

    /// <summary>
    /// With 6 levels the draw covers 4 to 5, and the two random sources pick its ends: 4 gives
    /// DELTA, 5 gives ECHO. The player's own level number stays at 7, since a replay does not move
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void A_player_past_the_end_gets_a_replay_level_from_4_to_the_one_before_the_last_and_no_game_start(bool highest, int expected)
    {
        using var scene = new GameplayTestScene(Words, highest ? new HighestRandom() : new LowestRandom());
        scene.StoreProgress(levelNumber: 7);
        scene.Start();

        Assert.Equal(expected, PlayerModel.ReplayLevelNumber);
        Assert.Equal(7, PlayerModel.MaxLevelNumber);
        Assert.DoesNotContain(scene.Events, e => e.StartsWith("profile start_game", StringComparison.Ordinal));
        Assert.Contains($"profile level_started level=int {expected} logo_id=string \"{Words[expected - 1].ToUpperInvariant()}\"", scene.Events);
    }

    // A catalogue of N levels, every one solved: the start-up draw with the lowest and the highest random value.
    [Theory]
    [InlineData(100, 4, 99)]
    [InlineData(5, 4, 4)]
    [InlineData(4, 1, 3)]
    [InlineData(2, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 1)]
    public void The_start_up_replay_draw_leaves_out_the_last_level_and_always_ends(int levels, int lowest, int highest)
    {
        TestServices.Install(random: new LowestRandom());
        // With 100 levels the draw spans 4 to 99 and with 5 only 4 is left. With 4 levels nothing
        // lies between 4 and the one before the last, so it falls back to 1 to 3. Catalogues of
        // one or no level still give 1.
        Assert.Equal(lowest, ReplayLevels.DrawAtStartUp(levels));
        TestServices.Install(random: new HighestRandom());
        Assert.Equal(highest, ReplayLevels.DrawAtStartUp(levels));
    }

    [Fact]
    public void Shutting_down_saves_the_progress()
    {
        var scene = new GameplayTestScene(Words);
        try
        {
            scene.Start();
            scene.SolveLevel();
            // Changed after the level's own save, so only a save made during shutdown can bring
            // this value into the store.
            PlayerModel.Segment = "changed after the last save";

            scene.Headless.Dispose();

            Assert.Equal("changed after the last save", scene.Store.GetString(PlayerModel.Constants.Segment));
        }
        finally
        {
            scene.Dispose();
        }
    }

    /// <summary>
    /// Start is never called, so the game has not taken up the stored progress, and a save on
    /// shutdown could overwrite it. Flushes are compared with a count taken after storing, so that
    /// only the shutdown is measured.
    /// </summary>
    [Fact]
    public void Shutting_down_before_the_first_frame_leaves_the_stored_progress_alone()
    {
        var scene = new GameplayTestScene(Words);
        try
        {
            scene.StoreProgress(levelNumber: 4);
            var flushes = scene.Store.FlushCount;

            scene.Headless.Dispose();

            Assert.Equal(flushes, scene.Store.FlushCount);
            Assert.Equal(4, scene.Store.GetInt(PlayerModel.Constants.LevelNumber));
        }
        finally
        {
            scene.Dispose();
        }
    }

    /// <summary>
    /// Reads the alpha of the group on the screen's root element; a screen without a CanvasGroup
    /// fails here with a null reference.
    /// </summary>
    private static float Opacity(GameplayScreenController screen) => screen.Element.GetComponent<CanvasGroup>()!.Alpha;
}
