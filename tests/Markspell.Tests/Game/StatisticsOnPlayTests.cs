/*
 * Plays two levels, the first with a free hint and the second without, and checks the statistics
 * in the store's flushed state rather than in memory. The flush count shows that a solve costs one
 * write to disk.
 */
using Markspell.Engine.UI;
using Scripts.Domain.Model;

namespace Markspell.Tests.Game;

public sealed class StatisticsOnPlayTests
{
    // Each level's numbers reach the disk with the level-complete screen's save, the one the progress already takes.
    [Fact]
    public void A_solve_with_a_free_hint_then_one_without_reach_the_disk_with_the_level_complete_save()
    {
        using var scene = new GameplayTestScene(["Alpha", "Bravo", "Charlie"]);
        scene.Store.SetInt(PlayerModel.Constants.FreeHints, 3);
        scene.Start();
        scene.Headless.Advance(2f);
        scene.Headless.Tap(GameplayTestScene.FindElement(scene.Gameplay.Element, "HintButton").GetComponent<PushButton>()!.Element);
        scene.Headless.Advance(0.5f);
        // Counted after the hint, so that only what the solve itself flushes is measured. The hint
        // has filled in the first A, which leaves L, P, H and A to type.
        var flushes = scene.Store.FlushCount;
        foreach (var letter in "LPHA")
        {
            scene.Headless.Tap(scene.AvailableKey(letter).Element);
        }

        scene.Headless.Advance(3f);

        Assert.Equal(flushes + 1, scene.Store.FlushCount);
        var disk = scene.Store.Flushed;
        // The default of -1 tells a missing key from a stored 0. The hint keeps the streak at 0.
        Assert.Equal((1, 0, 1, 0), (disk.GetInt("Stats.FirstSolves", -1), disk.GetInt("Stats.Replays", -1), disk.GetInt("Stats.FreeHints", -1), disk.GetInt("Stats.Streak", -1)));
        // The 2 s and 0.5 s before typing count, but not the 3 s advanced after the last letter.
        Assert.InRange(disk.GetFloat("Stats.Time.1", -1f), 2.5f, 3.5f);
        Assert.Equal(1, disk.GetInt("Stats.DaysPlayed", -1));

        scene.Continue();
        scene.SolveLevel();
        disk = scene.Store.Flushed;
        Assert.Equal((2, 1, 1), (disk.GetInt("Stats.FirstSolves", -1), disk.GetInt("Stats.Streak", -1), disk.GetInt("Stats.BestStreak", -1)));
        Assert.Equal(2, scene.Services.Statistics.RecentTimes.Count);
        Assert.True(disk.Has("Stats.Time.2"));
    }
}
