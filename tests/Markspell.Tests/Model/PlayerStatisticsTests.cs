/*
 * Runs play actions against PlayerStatistics and compares its counters, written as one line of
 * text, with the expected line. Play turns a script into calls on the object and Numbers renders
 * the result; the theory then saves to an in-memory store, loads a second object from it and
 * compares again. The other tests cover stores with older keys, the window of recent times, the
 * first time of a level, level packs and damaged text. Load is told how many levels there are, so
 * a test that reads a level's time back passes a count at least as high as that level.
 */
using System.Globalization;
using Domain.Services;
using Markspell.Platform.Storage;
using Scripts.Domain.Model;
using Scripts.Services;

namespace Markspell.Tests.Model;

public sealed class PlayerStatisticsTests
{
    /// <summary>
    /// Day 1 of the scripts. The date lies close to the end of a year, so "d9" is 1 January 2027
    /// and the calendar steps cross into a new year.
    /// </summary>
    private static readonly DateOnly Day1 = new(2026, 12, 24);

    // A play script, one step per word: "d2" (the calendar moves to day 2 from now on), "start" (a level is
    // shown), "free" or "paid" (a hint), "video" (a video watched to its end), "solve:S" and "replay:S" (a
    // level solved for the first time or again, in S seconds). Levels are numbered in the order solved.
    public static TheoryData<string, string, string> Plays => new()
    {
        { "a solve without a hint", "start solve:10", "first 1, replays 0, free 0, paid 0, videos 0, total 10, best 10, streak 1/1, days 1, run 1" },
        { "a solve with a free hint", "start free solve:10", "first 1, replays 0, free 1, paid 0, videos 0, total 10, best 10, streak 0/0, days 1, run 1" },
        { "a paid hint: the video, its letter, one more letter", "start video paid paid solve:20", "first 1, replays 0, free 0, paid 2, videos 1, total 20, best 20, streak 0/0, days 1, run 1" },
        { "a replay", "start solve:10 start replay:4", "first 1, replays 1, free 0, paid 0, videos 0, total 14, best 4, streak 2/2, days 1, run 1" },
        { "a streak broken by a hint", "start solve:5 start solve:6 start free solve:7 start solve:8", "first 4, replays 0, free 1, paid 0, videos 0, total 26, best 5, streak 1/2, days 1, run 1" },
        { "a hint on a level left unsolved breaks nothing", "start free start solve:9", "first 1, replays 0, free 1, paid 0, videos 0, total 9, best 9, streak 1/1, days 1, run 1" },
        { "consecutive days", "start solve:5 d2 start solve:5 d3 start solve:5", "first 3, replays 0, free 0, paid 0, videos 0, total 15, best 5, streak 3/3, days 3, run 3" },
        { "a day skipped", "start solve:5 d2 start solve:5 d4 start solve:5", "first 3, replays 0, free 0, paid 0, videos 0, total 15, best 5, streak 3/3, days 3, run 1" },
        { "a day passing midnight while playing", "start d2 solve:30", "first 1, replays 0, free 0, paid 0, videos 0, total 30, best 30, streak 1/1, days 2, run 2" },
        { "playing on the same day again counts it once", "start solve:5 start start solve:5", "first 2, replays 0, free 0, paid 0, videos 0, total 10, best 5, streak 2/2, days 1, run 1" },
    };

    /// <summary>
    /// The same expected text is checked twice: a failure before the save points at the counting,
    /// one after the load at the storing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plays))]
    public void Each_action_changes_its_numbers_and_they_survive_a_save_and_a_load(string play, string script, string expected)
    {
        // The first column only names the case in the test output; the discard marks the parameter
        // as unused on purpose.
        _ = play;
        var statistics = Play(new PlayerStatistics(PlayerStatistics.KeyPrefix), script);
        Assert.Equal(expected, Numbers(statistics));

        var store = new InMemoryKeyValueStore();
        statistics.Save(store);
        var loaded = new PlayerStatistics(PlayerStatistics.KeyPrefix);
        loaded.Load(store, levelCount: 10);
        Assert.Equal(expected, Numbers(loaded));
        // Numbers leaves the recent times out, so they are compared on their own.
        Assert.Equal(statistics.RecentTimes, loaded.RecentTimes);

        // The calendar and the streak go on from where the store left them.
        Assert.Equal(Numbers(Play(statistics, "d9 start solve:1")), Numbers(Play(loaded, "d9 start solve:1")));
    }

    /// <summary>
    /// The store holds only keys of PlayerModel and none that begin with "Stats.", as for a player
    /// whose progress is older than the statistics.
    /// </summary>
    [Fact]
    public void A_store_of_the_first_build_loads_as_zeros_and_its_values_stay()
    {
        var store = new InMemoryKeyValueStore();
        store.SetInt(PlayerModel.Constants.LevelNumber, 40);
        store.SetInt(PlayerModel.Constants.FreeHints, 3);
        store.SetInt(PlayerModel.Constants.RewardedAdsWatched, 7);
        store.SetFloat(PlayerModel.Constants.LevelTime, 12f);
        // PlayerModel.Load takes no argument, so this store reaches it only through the installed
        // services; the installation has to come first.
        var services = TestServices.Install(store: store);

        PlayerModel.Load();

        // Old values do not seed the new counters: 7 watched ads are stored, yet videos is 0, and
        // the 12 seconds of level time do not enter the total.
        Assert.Equal("first 0, replays 0, free 0, paid 0, videos 0, total 0, best 0, streak 0/0, days 0, run 0", Numbers(services.Statistics));
        Assert.Empty(services.Statistics.RecentTimes);
        Assert.Null(services.Statistics.LevelTime(1));
        Assert.Equal(40, PlayerModel.MaxLevelNumber);

        // The first save writes the numbers beside the old values, which keep theirs.
        PlayerModel.Save();
        // The default of -1 tells a zero that was written from a key that is missing.
        Assert.Equal(0, store.GetInt("Stats.FirstSolves", -1));
        Assert.Equal(40, store.GetInt(PlayerModel.Constants.LevelNumber));
        Assert.Equal(7, store.GetInt(PlayerModel.Constants.RewardedAdsWatched));
    }

    [Fact]
    public void The_latest_thirty_solve_times_are_kept_and_each_level_keeps_its_first_time()
    {
        var statistics = new PlayerStatistics(PlayerStatistics.KeyPrefix);
        statistics.LevelStarted(Day1);
        // Each level takes as many seconds as its number, so a time in the list also tells which
        // level it came from.
        for (var level = 1; level <= 35; level++)
        {
            statistics.LevelSolved(level, level, replay: false, Day1);
        }

        // A faster replay of level 3 adds a 36th time to the recent ones but must not replace the
        // level's first time.
        statistics.LevelSolved(3, 1f, replay: true, Day1);

        // Of 36 times the latest 30 remain: 1 to 6 have dropped out, 7 to 35 make 29, and the
        // replay's 1 second comes last.
        Assert.Equal([.. Enumerable.Range(7, 29).Select(s => (float)s), 1f], statistics.RecentTimes);
        // The time of a level is kept apart from the recent times: level 3's 3 seconds have left
        // that list and are still found here.
        Assert.Equal(3f, statistics.LevelTime(3));
        Assert.Null(statistics.LevelTime(36));

        var store = new InMemoryKeyValueStore();
        statistics.Save(store);
        var loaded = new PlayerStatistics(PlayerStatistics.KeyPrefix);
        loaded.Load(store, levelCount: 40);
        Assert.Equal(statistics.RecentTimes, loaded.RecentTimes);
        Assert.Equal(35f, loaded.LevelTime(35));
    }

    /// <summary>
    /// Level 12 has no stored time when it is replayed, so the replay's 8 seconds become its time.
    /// In the test above level 3 already had one, and the replay left it alone.
    /// </summary>
    [Fact]
    public void A_replay_fills_in_the_time_of_a_level_solved_before_there_were_numbers()
    {
        var statistics = new PlayerStatistics(PlayerStatistics.KeyPrefix);
        statistics.LevelStarted(Day1);
        statistics.LevelSolved(12, 8f, replay: true, Day1);

        Assert.Equal(8f, statistics.LevelTime(12));
    }

    [Fact]
    public void A_level_pack_keeps_numbers_of_its_own_in_the_same_store()
    {
        var store = new InMemoryKeyValueStore();
        // The pack's key prefix is built from the name of its folder, and the separator at the end
        // of the path does not turn that name into an empty one.
        var packKeys = PlayerStatistics.KeysFor(LevelPack.At(Path.Combine(Path.GetTempPath(), "tea-pack") + Path.DirectorySeparatorChar));
        Assert.Equal("Stats.Pack.tea-pack.", packKeys);

        var pack = Play(new PlayerStatistics(packKeys), "start solve:5 start free solve:6");
        pack.Save(store);
        // The main game saves second into the same store, so shared keys would overwrite the
        // pack's numbers. A null pack stands for the main game, whose keys are read back below
        // with KeyPrefix.
        var main = Play(new PlayerStatistics(PlayerStatistics.KeysFor(null)), "start solve:9");
        main.Save(store);

        var packAgain = new PlayerStatistics(packKeys);
        packAgain.Load(store, levelCount: 5);
        var mainAgain = new PlayerStatistics(PlayerStatistics.KeyPrefix);
        mainAgain.Load(store, levelCount: 5);
        // The pack's second solve used a hint, so its streak falls from 1 to 0 while the best
        // stays 1; the total is 5 + 6 = 11.
        Assert.Equal("first 2, replays 0, free 1, paid 0, videos 0, total 11, best 5, streak 0/1, days 1, run 1", Numbers(packAgain));
        Assert.Equal("first 1, replays 0, free 0, paid 0, videos 0, total 9, best 9, streak 1/1, days 1, run 1", Numbers(mainAgain));
        // Both games solved a level 1, and each finds its own time for it.
        Assert.Equal(5f, packAgain.LevelTime(1));
        Assert.Equal(9f, mainAgain.LevelTime(1));
    }

    /// <summary>
    /// Six entries give two times in stored order: a single 0 from the three before 2.5, then 2.5
    /// itself. The empty entry and Infinity leave nothing, and no entry makes the load throw.
    /// </summary>
    [Theory]
    [InlineData("abc,-4,NaN,2.5,,Infinity", new[] { 0f, 2.5f })]
    [InlineData("", new float[0])]
    public void Damaged_recent_times_keep_what_reads_as_a_time(string stored, float[] expected)
    {
        var store = new InMemoryKeyValueStore();
        // The key is spelled out rather than built from KeyPrefix, so a changed key name, which
        // would lose players' stored times, fails here.
        store.SetString("Stats.RecentTimes", stored);
        var statistics = new PlayerStatistics(PlayerStatistics.KeyPrefix);

        // With a level count of 0 the recent times still load; they do not depend on the number of
        // levels.
        statistics.Load(store, levelCount: 0);

        Assert.Equal(expected, statistics.RecentTimes);
    }

    /// <summary>
    /// Changes the given object and returns it, so a second script can continue from the first. The
    /// calendar does not continue: each call begins on day 1 again, so a follow-up script names its
    /// day before anything else, as "d9 start solve:1" does.
    /// </summary>
    private static PlayerStatistics Play(PlayerStatistics statistics, string script)
    {
        var today = Day1;
        // Numbering goes on after the solves already counted, so a second script does not reuse
        // the levels of the first.
        var level = statistics.Solves;
        foreach (var step in script.Split(' '))
        {
            // "solve:10" splits into the action "solve" and 10 seconds; a step without a colon is
            // the action itself with 0 seconds.
            var (action, seconds) = step.Split(':') is [var name, var value] ? (name, float.Parse(value, CultureInfo.InvariantCulture)) : (step, 0f);
            switch (action)
            {
                // Matches a word that begins with d and takes the rest as the day: "d2" gives day
                // 1 plus one day. A rest that is not a number makes int.Parse throw.
                case ['d', .. var day]:
                    today = Day1.AddDays(int.Parse(day, CultureInfo.InvariantCulture) - 1);
                    break;
                case "start":
                    statistics.LevelStarted(today);
                    break;
                case "free" or "paid":
                    statistics.HintUsed(paid: action == "paid");
                    break;
                case "video":
                    statistics.VideoWatched();
                    break;
                case "solve" or "replay":
                    // A replay takes the next number too: "start solve:10 start replay:4" solves
                    // level 1 and replays level 2. The replay flag alone decides how it is
                    // counted.
                    statistics.LevelSolved(++level, seconds, replay: action == "replay", today);
                    break;
                default:
                    // A mistyped step fails the test instead of being skipped and leaving the
                    // numbers wrong for no visible reason.
                    throw new ArgumentException($"no such step: {step}", nameof(script));
            }
        }

        return statistics;
    }

    /// <summary>
    /// The invariant culture keeps the text the same on a machine that writes decimals with a
    /// comma. "streak 1/2" reads as the current streak, then the best one.
    /// </summary>
    private static string Numbers(PlayerStatistics s) => string.Create(
        CultureInfo.InvariantCulture,
        $"first {s.FirstSolves}, replays {s.Replays}, free {s.FreeHintsUsed}, paid {s.PaidHintsUsed}, videos {s.VideosWatched}, total {s.TotalTime}, best {s.BestTime}, streak {s.Streak}/{s.BestStreak}, days {s.DaysPlayed}, run {s.DayRun}");
}
