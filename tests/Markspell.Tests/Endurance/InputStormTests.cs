using Markspell.Tests.Model;
using RateUs;
using Scripts;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Xunit.Abstractions;

namespace Markspell.Tests.Endurance;

public sealed class InputStormTests(ITestOutputHelper output)
{
    private const int Inputs = 100_000;
    private const int QuietInterval = 1_000;
    private const int Seed = 77;

    /// <summary>Longer than any screen's show, hide and reveal effects together.</summary>
    private const float QuietSeconds = 3f;

    [Fact]
    public void A_hundred_thousand_random_taps_keys_and_back_keys_leave_every_screen_in_a_possible_state()
    {
        using var game = new DesktopGame(arguments: DesktopGame.QuickAds);
        var storm = new InputStorm(game, new Random(Seed));
        game.Frame();
        var solved = 0;
        for (var input = 1; input <= Inputs; input++)
        {
            var wasLevelComplete = game.Top is LevelUpScreenController;
            storm.Queue();
            storm.RunRandomFrames();
            AssertStackPossible(game, storm);
            solved += !wasLevelComplete && game.Top is LevelUpScreenController ? 1 : 0;
            if (input % QuietInterval == 0)
            {
                game.Headless.Window.IsPaused = false;
                game.Run(QuietSeconds);
                AssertSettled(game);
                Assert.Empty(game.Headless.Log.Warnings);
                game.ForgetRecordings();
            }
        }

        output.WriteLine(
            $"{Inputs} inputs (seed {Seed}): {storm.Taps} taps, {storm.KeyPresses} key presses, {storm.BackKeys} back keys; "
            + $"{solved} levels solved (now at {PlayerModel.LevelNumber}), {game.Headless.Window.MinimizeCount} minimisations, {game.Host.FrameCount} frames.");
        Assert.True(solved > 100, "The storm hardly left the first level: the level loop's screens went untested.");
    }

    /// <summary>
    /// At any moment: never two of one kind on the stack, none of them destroyed. The stack may be empty
    /// for the moment between the level-complete screen and the next level.
    /// </summary>
    private static void AssertStackPossible(DesktopGame game, InputStorm storm)
    {
        var screens = game.Screens;
        Assert.True(
            screens.Count == screens.Select(s => s.GetType()).Distinct().Count(),
            $"Two screens of one kind on the stack at frame {game.Host.FrameCount}, top first: {string.Join(", ", screens.Select(s => s.GetType().Name))}. "
            + $"The latest inputs, oldest first:{Environment.NewLine}{storm.Recent}");
        Assert.All(screens, s => Assert.False(((Markspell.Engine.Component)s).Element.IsDestroyed, $"{s.GetType().Name} is on the stack but destroyed."));
    }

    /// <summary>
    /// After a quiet while: every screen shown in the scene is one on the stack (nothing closing for ever), the others
    /// are kept closed, at most a few of a kind, and the board holds.
    /// </summary>
    private static void AssertSettled(DesktopGame game)
    {
        var onStage = game.Host.Root.GetComponentsInChildren<Markspell.Engine.Component>().OfType<IScreen>().ToList();
        var kept = game.Host.Root.GetComponentsInChildren<Markspell.Engine.Component>(includeInactive: true).OfType<IScreen>().Except(onStage);
        Assert.All(kept.GroupBy(s => s.GetType()), kind => Assert.InRange(kind.Count(), 1, UIManager.KeptPerClass));
        Assert.Equal(game.Screens.OrderBy(s => s.GetHashCode()), onStage.OrderBy(s => s.GetHashCode()));
        // One step of the level loop is on stage: a level, its rating request or its completion screen.
        Assert.Single(onStage, s => s is GameplayScreenController or RateUsScreenController or LevelUpScreenController);
        if (game.Top is GameplayScreenController gameplay)
        {
            BoardInvariants.AssertHold(gameplay);
        }
    }
}
