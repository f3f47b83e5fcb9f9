/*
 * Plays the word game through a headless scene and checks the screen that follows a solved level:
 * its texts, its logo, when its continue button works and which level comes next. The scene tests
 * store any starting progress before Start, because the first level follows from it, and then
 * solve, continue and read the screen stack. Frames are stepped by hand, so times and texture
 * counts can be checked exactly where they matter. The last two tests call the replay draw
 * directly, with random sources that make its limits or its spread visible.
 */
using Markspell.Engine.UI;
using Markspell.Tests.Model;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Services;

namespace Markspell.Tests.Game;

public sealed class LevelUpScreenTests
{
    /// <summary>
    /// Levels count from 1 into this list: level 2 is Bravo and level 3 is Charlie. The expected
    /// captions and logo words follow from that order.
    /// </summary>
    private static readonly string[] Words = ["Alpha", "Bravo", "Charlie", "Delta", "Echo", "Foxtrot"];

    [Fact]
    public void Solving_a_level_shows_its_number_saves_the_next_and_continuing_shows_the_next_level()
    {
        using var scene = new GameplayTestScene(Words);
        scene.StoreProgress(levelNumber: 2);
        scene.Start();

        scene.SolveLevel();
        var levelUp = scene.LevelUp;
        Assert.Equal("Level 2", scene.LevelCaption(levelUp));
        Assert.Equal("Next level", GameplayTestScene.Text(levelUp, "Caption"));
        // Read before Continue, so the next level's number must be in the store as soon as the
        // level-complete screen is up, not only once the player goes on.
        Assert.Equal(3, scene.Store.GetInt(PlayerModel.Constants.LevelNumber));
        Assert.Contains("Sounds/LevelComplete", scene.Headless.PlayedSounds);

        scene.Continue();
        Assert.Equal("Level 3", scene.LevelCaption(scene.Gameplay));
        Assert.Equal("CHARLIE", scene.Board.LogoWord);
    }

    // The level-complete screen of the level before, kept and opened again, must show nothing of that level.
    [Fact]
    public void The_kept_screen_shows_the_new_level_with_its_logo_and_hides_continue_until_its_reveal()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        scene.SolveLevel();
        var first = scene.LevelUp;
        scene.Continue();
        // The baseline is taken while level 2 is on screen with its one logo loaded. Both later
        // counts are compared with it.
        var textures = scene.Host.LiveTextureCount;
        // Holds on to level 2's screen, whose logo and closing are checked after the
        // level-complete screen has come up over it.
        var gameplay = scene.Gameplay;

        scene.TypeWord();
        // Single frames stop the scene at the first one with the level-complete screen on top. A
        // longer advance could run past the moment when continue is still hidden.
        while (scene.Screens[0] is not LevelUpScreenController)
        {
            scene.Headless.Step();
        }

        Assert.Same(first, scene.LevelUp);
        Assert.Equal("Level 2", scene.LevelCaption(first));
        Assert.Equal("Bravo", GameplayTestScene.Text(first, "Name"));
        Assert.False(scene.ContinueButton.IsInteractable());
        // The level just solved lends its picture: the screen loads none of its own.
        Assert.Equal(textures, scene.Host.LiveTextureCount);
        var shared = GameplayTestScene.FindElement(first.Element, "Logo").GetComponent<Image>()!.Sprite!;
        Assert.Same(GameplayTestScene.FindElement(gameplay.Element, "Logo").GetComponent<Image>()!.Sprite, shared);
        scene.Headless.Advance(0.5f);
        Assert.False(scene.ContinueButton.IsInteractable());

        // The solved level's screen has closed and given the picture back; this screen still shows it.
        Assert.False(gameplay.Element.ActiveInHierarchy);
        Assert.False(shared.IsReleased);
        // The two half seconds add up to about 1 s since the screen appeared, past the 0.9 s at
        // which continue starts to work.
        scene.Headless.Advance(0.5f);
        Assert.True(scene.ContinueButton.IsInteractable());
        scene.Headless.Tap(scene.ContinueButton.Element);
        scene.Headless.Advance(0.5f);
        Assert.Equal("CHARLIE", scene.Board.LogoWord);
        // The picture is let go only when its last user, the level-complete screen, has closed.
        // Charlie's logo then takes its place, so the count is back at the baseline.
        Assert.True(shared.IsReleased);
        Assert.Equal(textures, scene.Host.LiveTextureCount);
    }

    [Fact]
    public void Continue_works_only_from_0_9_s_after_the_screen_appears_and_the_stack_is_empty_for_the_next_0_2_s()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        scene.TypeWord();
        while (scene.Screens[0] is not LevelUpScreenController)
        {
            scene.Headless.Step();
        }

        var levelUp = scene.LevelUp;
        var shownAt = scene.Host.Time;
        var button = scene.ContinueButton;
        // A tap at 0.85 s comes just before the button works and must be dropped, not kept for
        // later: the same screen is still alone on the stack.
        scene.Headless.Advance(0.85f);
        scene.Headless.Tap(button.Element);
        Assert.Same(levelUp, scene.Screens.Single());
        Assert.False(button.IsInteractable());

        while (!button.IsInteractable())
        {
            scene.Headless.Step();
        }

        // The range leaves room around 0.9 s because time moves in whole frames and the button is
        // looked at only between them.
        Assert.InRange(scene.Host.Time - shownAt, 0.88f, 0.93f);
        scene.Headless.Tap(button.Element);
        var tappedAt = scene.Host.Time;
        // The tap must empty the stack at once: if a screen were still on it, this loop would not
        // run and the elapsed time would fall below the 0.19 s asked for afterwards.
        while (scene.Screens.Count == 0)
        {
            Assert.True(scene.Host.Time - tappedAt < 0.21f, "The next level's screen is late.");
            scene.Headless.Step();
        }

        Assert.InRange(scene.Host.Time - tappedAt, 0.19f, 0.21f);
        Assert.Equal("Level 2", scene.LevelCaption(scene.Gameplay));
        Assert.False(levelUp.Element.ActiveInHierarchy);
    }

    [Fact]
    public void The_back_key_does_nothing_on_the_level_complete_screen()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        scene.SolveLevel();
        var levelUp = scene.LevelUp;

        scene.Headless.Back();
        scene.Headless.Advance(0.5f);

        Assert.Same(levelUp, scene.Screens.Single());
        // With a single screen left, the back key could also have minimized the window, so that is
        // ruled out as well.
        Assert.Equal(0, scene.Headless.Window.MinimizeCount);
    }

    [Fact]
    public void After_the_last_level_the_game_goes_on_with_replay_levels_never_the_one_just_played()
    {
        // Five levels leave only 4 and 5 in the replay range, which starts at 4. With the lowest
        // draw the order is certain: 4 after level 5, then 5 after level 4.
        using var scene = new GameplayTestScene(Words[..5], new LowestRandom());
        scene.StoreProgress(levelNumber: 5);

        // Level 5 is due for the rating request, which a player who has rated never sees.
        scene.Store.SetInt(PlayerModel.Constants.RateUsResult, (int)RateUsResult.Rated);
        scene.Start();

        // The catalogue's last level, solved for the first time, is the one moment every logo is done.
        scene.SolveLevel();
        Assert.Equal("You have solved every logo", GameplayTestScene.Text(scene.LevelUp, "Title"));
        Assert.Equal(("Echo", "Level 5"), (GameplayTestScene.Text(scene.LevelUp, "Name"), scene.LevelCaption(scene.LevelUp)));
        Assert.Equal("Play a random level", GameplayTestScene.Text(scene.LevelUp, "Caption"));
        // The stored number goes one past the five levels, which records that the last one is
        // solved.
        Assert.Equal(6, scene.Store.GetInt(PlayerModel.Constants.LevelNumber));
        scene.Continue();
        Assert.Equal(4, PlayerModel.ReplayLevelNumber);
        Assert.Equal("Replay: level 4", scene.LevelCaption(scene.Gameplay));

        scene.SolveLevel();
        // Solving a replay removes its key from the store. The next replay number is checked only
        // after Continue.
        Assert.False(scene.Store.HasKey(PlayerModel.Constants.ReplayLevelNumber));
        Assert.Equal("Level complete!", GameplayTestScene.Text(scene.LevelUp, "Title"));
        Assert.Equal(("Delta", "Replay: level 4"), (GameplayTestScene.Text(scene.LevelUp, "Name"), scene.LevelCaption(scene.LevelUp)));
        Assert.Equal("Play a random level", GameplayTestScene.Text(scene.LevelUp, "Caption"));
        scene.Continue();
        Assert.Equal(5, PlayerModel.ReplayLevelNumber);
        Assert.Equal("ECHO", scene.Board.LogoWord);
    }

    // A catalogue of N levels; the draw after level `solved` with the lowest and the highest random value.
    [Theory]
    [InlineData(100, 7, 4, 100)]
    [InlineData(100, 100, 4, 99)]
    [InlineData(100, 4, 5, 100)]
    [InlineData(5, 4, 5, 5)]
    [InlineData(4, 4, 1, 3)]
    [InlineData(4, 2, 4, 4)]
    [InlineData(3, 3, 1, 2)]
    [InlineData(2, 1, 2, 2)]
    [InlineData(1, 1, 1, 1)]
    public void The_replay_draw_after_a_level_keeps_to_its_range_and_always_ends(int levels, int solved, int lowest, int highest)
    {
        // The draw runs from level 4 to the last, without the level just solved: 100 levels after
        // 7 give 4 to 100. If that leaves nothing, it starts from level 1 instead: 4 levels after
        // 4 give 1 to 3. A catalogue of one level can only repeat it.
        TestServices.Install(random: new LowestRandom());
        Assert.Equal(lowest, ReplayLevels.DrawAfter(solved, levels));
        TestServices.Install(random: new HighestRandom());
        Assert.Equal(highest, ReplayLevels.DrawAfter(solved, levels));
    }

    [Fact]
    public void Every_replay_level_but_the_one_just_played_can_come_up()
    {
        // The fixed seed makes each run draw the same numbers. Levels 4 to 12 without 7 are eight
        // candidates, so 2000 draws give each about 250 chances and a missing one means it cannot
        // be drawn.
        TestServices.Install(random: new SystemRandom(12345));
        var drawn = Enumerable.Range(0, 2000).Select(_ => ReplayLevels.DrawAfter(7, 12)).ToHashSet();
        Assert.Equal([4, 5, 6, 8, 9, 10, 11, 12], drawn.Order());
    }
}
