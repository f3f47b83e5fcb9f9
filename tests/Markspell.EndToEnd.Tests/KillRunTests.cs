using System.Diagnostics;
using System.Numerics;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;
using Markspell.Engine.Raylib;
using Markspell.Platform.Folders;
using Markspell.Platform.Storage;
using Markspell.Platform.Window;
using UI;
using Xunit.Abstractions;
using static Markspell.EndToEnd.Tests.WindowCanvas;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The real game killed with SIGKILL at random moments of play (starting up, typing, solving, on the level-complete
/// screen, going on to the next level) and started again on the same data folder, over and over. After every
/// kill the data folder must hold a store that opens clean, with progress at least one past every level whose
/// completion screen was seen, and no file moved aside as damaged; the game itself must start again every time
/// without a warning about its files. Every level of the pack spells twenty times the same letter, so typing
/// solves it whatever the shuffle. The kills are drawn up front and shared out among lanes that run side by side,
/// each a chain of kills and restarts on a data folder and a display of its own. The games have no audio device:
/// ALSA's null sink never makes the audio thread wait, and ten such threads would take ten cores from the games.
/// </summary>
public sealed class KillRunTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 100;
    private const int Lanes = 10;
    private const int PackLevels = 300;
    private const int Seed = 9;
    private const string Word = "zzzzzzzzzzzzzzzzzzzz";
    private const string SilentGame = "The audio device did not open; the game is silent.";

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);

    // The face of the last key of a level's keyboard, white once the level is on screen.
    private static readonly Vector2 KeysShowAt = KeyFace(KeyAt(row: 1, index: 9, keysInRow: 10));

    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-kill-").FullName;

    private enum Moment
    {
        StartingUp,
        Typing,
        Solving,
        LevelComplete,
        NextLevel,
    }

    [SkippableFact]
    public void Killed_at_random_moments_a_hundred_times_the_game_always_comes_back_with_its_progress_and_its_files_whole()
    {
        Skip.IfNot(XDisplay.IsAvailable, XDisplay.SkipReason);

        // The rating request is never offered, so every solved level goes straight to its completion screen.
        var settings = Path.Combine(_folder, "remote-settings.json");
        File.WriteAllText(settings, "{ \"RateUsLevelInterval\": 0 }");
        string[] pack = ["--levels", WritePack(), "--remote-settings", settings];
        var plan = DrawPlan(new Random(Seed));
        var lanes = Enumerable.Range(0, Lanes)
            .Select(lane => Task.Factory.StartNew(() => RunLane(lane, [.. plan.Where((_, i) => i % Lanes == lane)], pack), TaskCreationOptions.LongRunning))
            .ToArray();
        try
        {
            Task.WaitAll(lanes);
        }
        catch (AggregateException failed)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failed.InnerExceptions[0]).Throw();
        }

        var results = lanes.Select(l => l.Result).ToList();
        var killed = results.SelectMany(r => r.Killed).ToList();
        Assert.Equal(Kills, killed.Count);
        output.WriteLine($"{Kills} kills (seed {Seed}) in {Lanes} lanes: "
            + string.Join(", ", plan.GroupBy(k => k.Moment).OrderBy(g => g.Key).Select(g => $"{g.Count()} {g.Key}")) + ".");
        output.WriteLine("Kill moments, seconds from the game's start (fewest, median, most):");
        foreach (var moment in killed.GroupBy(k => k.Moment).OrderBy(g => g.Key))
        {
            var seconds = moment.Select(k => k.After.TotalSeconds).Order().ToList();
            output.WriteLine(FormattableString.Invariant($"  {moment.Key,-13} {seconds[0],5:0.00} {seconds[seconds.Count / 2],5:0.00} {seconds[^1],5:0.00}"));
        }

        output.WriteLine("Per lane, the last level whose completion screen was seen and the stored level: "
            + string.Join(", ", results.Select(r => $"{r.Completed}/{r.Stored}")) + ".");
        Assert.True(results.Sum(r => r.Completed) >= Kills / 4, "Too few levels were completed for the kills to have met the saves.");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static List<Kill> DrawPlan(Random random) =>
        [.. Enumerable.Range(1, Kills).Select(number => new Kill(
            number,
            (Moment)random.Next(Enum.GetValues<Moment>().Length),
            PlayALevelFirst: random.Next(2) == 0,
            Letters: random.Next(1, Word.Length),
            Pause: TimeSpan.FromMilliseconds(random.Next(0, 1500))))];

    /// <summary>One chain of kills and restarts on its own data folder and display.</summary>
    private LaneResult RunLane(int lane, IReadOnlyList<Kill> kills, string[] pack)
    {
        using var display = XDisplay.Open();
        var dataFolder = Path.Combine(_folder, $"data-{lane}");
        StartInSmallWindow(dataFolder);
        var completed = 0;
        var killed = new List<KilledAt>();
        foreach (var kill in kills)
        {
            try
            {
                completed = RunToKill(kill, display.Name!, dataFolder, completed, pack, killed);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"Lane {lane} on display {display.Name}, kill {kill.Number} ({kill}): {e.Message}", e);
            }
        }

        var stored = AssertFolderWhole(dataFolder, completed, kills[^1].Number + Kills);
        return new LaneResult(completed, stored, killed);
    }

    /// <summary>Starts the game, plays to the kill's moment and kills it; returns the last level whose completion screen was seen.</summary>
    private int RunToKill(Kill kill, string display, string dataFolder, int completed, string[] pack, List<KilledAt> killed)
    {
        var level = AssertFolderWhole(dataFolder, completed, kill.Number);
        using var game = new GameProcess(display, dataFolder, pack, AudioOutput.None);
        var started = Stopwatch.StartNew();
        if (kill.Moment == Moment.StartingUp)
        {
            Thread.Sleep(kill.Pause);
            killed.Add(new KilledAt(kill.Moment, started.Elapsed));
            game.KillNow(ExitTimeout);
            return completed;
        }

        var window = game.WaitForWindow(WindowTimeout);
        WaitForKeys(game, window);
        AssertNoWarnings(game, kill.Number);
        Tools.Run("xdotool", game.Display, "windowfocus", "--sync", Id(window));

        // A level or none played through, then the moment of the kill.
        if (kill.PlayALevelFirst)
        {
            SolveLevel(game, window);
            completed = level++;
            ContinueToNextLevel(game, window);
        }

        switch (kill.Moment)
        {
            case Moment.Typing:
                Type(game, Word[..kill.Letters]);
                break;
            case Moment.Solving:
                // From the last letter typed to past the completion screen's save.
                Type(game, Word);
                Thread.Sleep(kill.Pause * 0.9);
                break;
            case Moment.LevelComplete:
                SolveLevel(game, window);
                completed = level;
                Thread.Sleep(kill.Pause / 4);
                break;
            default:
                SolveLevel(game, window);
                completed = level;
                Tools.Run("xdotool", game.Display, "key", "Return");
                Thread.Sleep(kill.Pause / 2.5);
                break;
        }

        killed.Add(new KilledAt(kill.Moment, started.Elapsed));
        game.KillNow(ExitTimeout);
        return completed;
    }

    /// <summary>
    /// Opens a copy of the store as the game would, so that the folder the next run starts on stays exactly as the
    /// kill left it, and returns the stored level.
    /// </summary>
    private int AssertFolderWhole(string dataFolder, int completed, int kill)
    {
        var data = Path.Combine(dataFolder, "data");
        if (!Directory.Exists(data))
        {
            Assert.Equal(0, completed);
            return 1;
        }

        Assert.Empty(Directory.GetFiles(dataFolder, "*.corrupt-*", SearchOption.AllDirectories));
        var copy = Path.Combine(_folder, "copy-" + kill);
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(data))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        var log = new RecordingLog();
        var store = FileKeyValueStore.Open(copy, log);
        Assert.True(!log.Warnings.Any(), $"Before run {kill} the store did not open clean: {string.Join("; ", log.Warnings)}");
        var level = store.GetInt("LevelNumber", 1);
        Assert.True(level > completed, $"Before run {kill} the store holds level {level}, though the completion screen of level {completed} had been seen.");
        Directory.Delete(copy, recursive: true);
        return level;
    }

    /// <summary>
    /// Leaves the game a window of the smallest size as a player would on closing it: the game draws in software,
    /// and the lanes' games share the machine's cores. No run ends cleanly, so none saves another size.
    /// </summary>
    private static void StartInSmallWindow(string dataFolder)
    {
        var folders = DataFolders.Under(dataFolder);
        Directory.CreateDirectory(folders.Config);
        var smallest = RaylibBackend.MinimumWindowSize;
        var placement = new WindowPlacement(0, 0, (int)smallest.X, (int)smallest.Y, Fullscreen: false);
        Assert.True(new WindowSettingsFile(folders.Config, new RecordingLog()).Save(placement), "The window settings were not written.");
    }

    private static void AssertNoWarnings(GameProcess game, int kill)
    {
        var warnings = game.Log.Split('\n')
            .Where(l => l.Contains("[warn]", StringComparison.Ordinal) && !l.Contains(SilentGame, StringComparison.Ordinal))
            .ToList();
        Assert.True(warnings.Count == 0, $"Run {kill} started with warnings:\n{string.Join('\n', warnings)}");
    }

    private void SolveLevel(GameProcess game, ulong window)
    {
        Type(game, Word);
        var button = new Vector2(Width / 2f, (Height / 2f) - Theme.LevelUp.ContinueY);
        WaitFor(game, window, button - new Vector2((Theme.LevelUp.ContinueWidth / 2f) - Theme.LevelUp.ContinueHeight, 0f), Palette.Light[Paint.Accent]);
    }

    private static void ContinueToNextLevel(GameProcess game, ulong window)
    {
        RepeatUntilShown(game, window, () => Tools.Run("xdotool", game.Display, "key", "Return"), KeysShowAt, Color.White);
    }

    private static void WaitForKeys(GameProcess game, ulong window) => WaitFor(game, window, KeysShowAt, Color.White);

    private static void Type(GameProcess game, string letters) => Tools.Run("xdotool", game.Display, "type", "--delay", "30", letters);

    private string WritePack()
    {
        var pack = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Images"));
        File.WriteAllLines(Path.Combine(pack, "levels.txt"), Enumerable.Range(1, PackLevels).Select(level => $"{level},{Word},adidas"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Images", "adidas.png"), Path.Combine(pack, "Images", "adidas.png"));
        return pack;
    }

    /// <summary>One kill of the plan: where in play it falls, and the random parts of the play before it.</summary>
    private sealed record Kill(int Number, Moment Moment, bool PlayALevelFirst, int Letters, TimeSpan Pause);

    private sealed record KilledAt(Moment Moment, TimeSpan After);

    private sealed record LaneResult(int Completed, int Stored, IReadOnlyList<KilledAt> Killed);
}
