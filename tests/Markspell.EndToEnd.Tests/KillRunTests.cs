using System.Numerics;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;
using Markspell.Platform.Storage;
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
/// solves it whatever the shuffle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KillRunTests(XDisplay display, ITestOutputHelper output) : IDisposable
{
    private const int Kills = 100;
    private const int PackLevels = 300;
    private const int Seed = 9;
    private const string Word = "zzzzzzzzzzzzzzzzzzzz";

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);

    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-kill-").FullName;
    private readonly Random _random = new(Seed);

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
        Skip.If(display.Name is null, display.SkipReason);
        // The rating request is never offered, so every solved level goes straight to its completion screen.
        var settings = Path.Combine(_folder, "remote-settings.json");
        File.WriteAllText(settings, "{ \"RateUsLevelInterval\": 0 }");
        string[] pack = ["--levels", WritePack(), "--remote-settings", settings];
        var dataFolder = Path.Combine(_folder, "data");
        var completed = 0;
        var moments = new Dictionary<Moment, int>();
        for (var kill = 1; kill <= Kills; kill++)
        {
            var level = AssertFolderWhole(dataFolder, completed, kill);
            var moment = (Moment)_random.Next(Enum.GetValues<Moment>().Length);
            moments[moment] = moments.GetValueOrDefault(moment) + 1;
            using var game = new GameProcess(display.Name, dataFolder, pack);
            if (moment == Moment.StartingUp)
            {
                Thread.Sleep(_random.Next(0, 1500));
                game.KillNow(ExitTimeout);
                continue;
            }

            var window = game.WaitForWindow(WindowTimeout);
            WaitForKeys(game, window);
            AssertNoWarnings(game, kill);
            Tools.Run("xdotool", game.Display, "windowfocus", "--sync", Id(window));

            // A level or none played through, then the moment of the kill.
            if (_random.Next(2) == 0)
            {
                SolveLevel(game, window);
                completed = level++;
                ContinueToNextLevel(game, window);
            }

            switch (moment)
            {
                case Moment.Typing:
                    Type(game, Word[.._random.Next(1, Word.Length)]);
                    break;
                case Moment.Solving:
                    Type(game, Word);
                    Thread.Sleep(_random.Next(0, 1300));
                    break;
                case Moment.LevelComplete:
                    SolveLevel(game, window);
                    completed = level;
                    Thread.Sleep(_random.Next(0, 400));
                    break;
                default:
                    SolveLevel(game, window);
                    completed = level;
                    Tools.Run("xdotool", game.Display, "key", "Return");
                    Thread.Sleep(_random.Next(0, 600));
                    break;
            }

            game.KillNow(ExitTimeout);
        }

        var final = AssertFolderWhole(dataFolder, completed, Kills + 1);
        output.WriteLine($"{Kills} kills (seed {Seed}): {string.Join(", ", moments.OrderBy(m => m.Key).Select(m => $"{m.Value} {m.Key}"))}; "
            + $"last level whose completion screen was seen {completed}, stored level {final}.");
        Assert.True(completed >= Kills / 4, "Too few levels were completed for the kills to have met the saves.");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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

    private static void AssertNoWarnings(GameProcess game, int kill)
    {
        var warnings = game.Log.Split('\n').Where(l => l.Contains("[warn]", StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 0, $"Run {kill} started with warnings:\n{string.Join('\n', warnings)}");
    }

    private void SolveLevel(GameProcess game, ulong window)
    {
        Type(game, Word);
        var button = new Vector2(Width / 2f, (Height / 2f) - Theme.LevelUp.ContinueY);
        WaitFor(game, window, button - new Vector2((Theme.LevelUp.ContinueWidth / 2f) - Theme.LevelUp.ContinueHeight, 0f), Theme.Accent);
    }

    private static void ContinueToNextLevel(GameProcess game, ulong window)
    {
        // The continue button takes presses a moment after it shows.
        Thread.Sleep(300);
        Tools.Run("xdotool", game.Display, "key", "Return");
        WaitForKeys(game, window);
    }

    private static void WaitForKeys(GameProcess game, ulong window) => WaitFor(game, window, KeyFace(KeyAt(row: 1, index: 9, keysInRow: 10)), Color.White);

    private static void Type(GameProcess game, string letters) => Tools.Run("xdotool", game.Display, "type", "--delay", "30", letters);

    private string WritePack()
    {
        var pack = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Images"));
        File.WriteAllLines(Path.Combine(pack, "levels.txt"), Enumerable.Range(1, PackLevels).Select(level => $"{level},{Word},adidas"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Images", "adidas.png"), Path.Combine(pack, "Images", "adidas.png"));
        return pack;
    }
}
