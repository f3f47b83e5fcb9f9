/*
 * Kills a child process while it flushes and checks what the store opens to afterwards. One test
 * kills at random moments, in four lanes that reuse their folders from kill to kill; the other
 * lets the child stop at a numbered file operation, starting from a freshly prepared folder. Both
 * read the child's output to learn how far it came, then open the store and compare it with the
 * state that AlternatingState expects for its generation.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Storage;
using Markspell.StoreFlusher;
using Xunit.Abstractions;

namespace Markspell.Platform.Tests.Storage;

/// <summary>
/// A child process flushes alternating states with a generation counter and is killed with
/// SIGKILL: after every kill the store opens to a flushed state, the generation never goes back
/// and at most one stray temporary file remains. MARKSPELL_STORE_KILLS sets the number of kills
/// (tools/store-kill-soak.sh runs 10,000).
/// </summary>
[Collection(ChildProcesses.Name)]
public sealed class StoreCrashTests(ITestOutputHelper output)
{
    private const int Lanes = 4;

    [SkippableFact]
    public void A_store_killed_at_random_moments_always_opens_to_a_flushed_state()
    {
        Skip.If(OperatingSystem.IsWindows(), "The kill tests send SIGKILL.");
        // An unset or unreadable variable gives 200 kills.
        var kills = int.TryParse(Environment.GetEnvironmentVariable("MARKSPELL_STORE_KILLS"), CultureInfo.InvariantCulture, out var k) ? k : 200;
        var outcomes = new ConcurrentBag<KillOutcome>();

        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            using var folder = new TempFolder();
            var random = new Random(lane);
            var lastSeen = 0;
            // Lane 1 takes kills 1, 5, 9 and so on, so together the lanes make exactly the
            // requested number, which is checked below.
            for (var i = lane; i < kills; i += Lanes)
            {
                var outcome = KillOnce(folder, random, lastSeen);
                // The next child works in the same folder and must start from the generation that
                // was just opened.
                lastSeen = outcome.Opened;
                outcomes.Add(outcome);
            }
        });

        var all = outcomes.ToList();
        Assert.Equal(kills, all.Count);
        output.WriteLine(
            "{0} kills: {1} generations gained across them, {2} kills left a temporary file, {3} found only the backup",
            all.Count,
            all.Sum(o => o.Opened - o.Started),
            all.Count(o => o.TempLeft),
            all.Count(o => o.OnlyBackup));
    }

    [SkippableFact]
    public void A_kill_at_every_file_operation_boundary_leaves_the_old_or_the_new_state()
    {
        Skip.If(OperatingSystem.IsWindows(), "The kill tests send SIGKILL.");
        var boundariesSeen = new List<string>();
        foreach (var scenario in Enum.GetValues<Scenario>())
        {
            // There is no fixed upper limit: killAt grows until it lies past the last operation,
            // when the child runs to its end, prints a line starting with "boundaries" and the
            // loop breaks.
            for (var killAt = 0; ; killAt++)
            {
                using var folder = new TempFolder();
                var before = Prepare(scenario, folder);
                using var child = StoreFlusherProcess.Start("boundary", folder.Path, killAt.ToString(CultureInfo.InvariantCulture));
                var said = child.StandardOutput.ReadToEnd();
                child.WaitForExit();
                var finished = said.StartsWith("boundaries", StringComparison.Ordinal);
                Assert.True(finished || said.StartsWith("killed before", StringComparison.Ordinal), $"{scenario} at {killAt}: {said} {child.StandardError.ReadToEnd()}");

                // Counted before the store is opened, because opening removes a stray temporary
                // file.
                var tempFiles = Directory.GetFiles(folder.Path, "*.tmp").Length;
                var log = new RecordingLog();
                var store = FileKeyValueStore.Open(folder.Path, log);
                var generation = store.GetInt(AlternatingState.Generation);

                var context = $"{scenario}, {said.Trim()}";
                // A flush is all or nothing: the store shows the prepared generation or the next
                // one. A child that finished must have reached the next.
                Assert.True(generation == before || generation == before + 1, $"{context}: generation {generation} after {before}");
                Assert.True(finished ? generation == before + 1 : true, context);
                Assert.True(AlternatingState.Expected(generation).SameAs(store.Snapshot()), context);
                Assert.True(tempFiles <= 1, context);
                // Only the scenario that begins with a damaged file may warn. Even there none may
                // come, if the child had already dealt with that file before it was killed.
                Assert.True(log.Warnings.Count() <= (scenario == Scenario.DamagedStoreAndBackup ? 1 : 0), context + ": " + string.Join(" | ", log.Lines));
                if (finished)
                {
                    break;
                }

                boundariesSeen.Add(said.Trim());
            }
        }

        output.WriteLine("{0} kills at boundaries, among them: {1}", boundariesSeen.Count, string.Join("; ", boundariesSeen.Distinct()));
        // Guards the test itself: if the child stopped announcing these two moments, the loop
        // above could pass without having tested them.
        Assert.Contains("killed before move temp to store", boundariesSeen);
        Assert.Contains("killed before write temp second half", boundariesSeen);
    }

    private KillOutcome KillOnce(TempFolder folder, Random random, int lastSeen)
    {
        using var child = StoreFlusherProcess.Start("soak", folder.Path);
        // A null line means the child closed its output before it was ready, so its error text is
        // reported instead.
        var ready = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The flusher ended: " + child.StandardError.ReadToEnd());
        var started = int.Parse(ready["ready ".Length..], CultureInfo.InvariantCulture);
        // The first flush pays for the JIT; the kill lands at a random moment of the flushes after it.
        var first = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The flusher ended: " + child.StandardError.ReadToEnd());
        Assert.Equal("flushed " + (started + 1).ToString(CultureInfo.InvariantCulture), first);
        // Sleeps 0 to 11 milliseconds, as the upper bound is excluded.
        Thread.Sleep(random.Next(0, 12));
        child.Kill();
        child.WaitForExit();
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var lastFlushed = lines.Length == 0 ? started : int.Parse(lines[^1]["flushed ".Length..], CultureInfo.InvariantCulture);

        // This and the next check must come before Open, which tidies the folder.
        var tempFiles = Directory.GetFiles(folder.Path, "*.tmp").Length;
        var onlyBackup = !File.Exists(Path.Combine(folder.Path, FileKeyValueStore.FileName));
        var log = new RecordingLog();
        var store = FileKeyValueStore.Open(folder.Path, log);
        var opened = store.GetInt(AlternatingState.Generation);

        // The child must have found just what the previous round opened, so no generation was lost
        // in between.
        Assert.Equal(lastSeen, started);
        // The opened generation may be higher than the last one reported, because the kill can
        // land after a flush reached the disk but before the child printed it.
        Assert.True(opened >= lastFlushed, $"opened generation {opened}, but {lastFlushed} had been flushed");
        Assert.True(AlternatingState.Expected(opened).SameAs(store.Snapshot()), $"generation {opened} does not hold its state");
        Assert.True(tempFiles <= 1);
        // A kill alone must never look like damage, so not even a warning is accepted.
        Assert.Empty(log.Lines);
        return new KillOutcome(started, opened, tempFiles == 1, onlyBackup);
    }

    /// <summary>
    /// Builds the starting files for a scenario and returns the generation that opening them should
    /// give; 0 is what a store without the key reads as.
    /// </summary>
    private static int Prepare(Scenario scenario, TempFolder folder)
    {
        if (scenario == Scenario.NoFileYet)
        {
            return 0;
        }

        var store = FileKeyValueStore.Open(folder.Path, new RecordingLog());
        AlternatingState.Apply(store, 1);
        store.Flush();
        if (scenario == Scenario.StoreOnly)
        {
            return 1;
        }

        // The second flush turns generation 1 into the backup and makes 2 the store.
        AlternatingState.Apply(store, 2);
        store.Flush();
        if (scenario == Scenario.StoreAndBackup)
        {
            return 2;
        }

        // With the store ruined, opening falls back to the backup, which holds generation 1.
        File.WriteAllText(Path.Combine(folder.Path, FileKeyValueStore.FileName), "damage");
        return 1;
    }

    /// <summary>
    /// The boundary test runs all members. Prepare treats anything past the first three as a
    /// damaged store, so a new member needs its own branch there.
    /// </summary>
    private enum Scenario
    {
        NoFileYet,
        StoreOnly,
        StoreAndBackup,
        DamagedStoreAndBackup,
    }

    private readonly record struct KillOutcome(int Started, int Opened, bool TempLeft, bool OnlyBackup);
}
