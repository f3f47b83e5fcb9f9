using System.Numerics;
using System.Runtime.InteropServices;
using Markspell.Engine.Drawing;
using UI;
using static Markspell.EndToEnd.Tests.WindowCanvas;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The level loop in the real window, on a level pack made for the test (<c>--levels</c>): level 1 spells twenty times the same letter, so every key of its keyboard is right wherever the shuffle
/// put it; level 2 has a keyboard of ten keys in two rows of five, so the right-hand keys of level 1's rows
/// of ten are missing there. The games have no audio device: on ALSA's null sink the audio thread never waits,
/// and while it mixes the music it holds the lock that the sound of every one of the twenty taps waits for.
/// </summary>
public sealed class LevelLoopWindowTests : IDisposable
{
    private const int FirstLevelKeysPerRow = 10;

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);
    private static readonly Vector2 Level2Keys = KeyFace(KeyAt(row: 0, index: 2, keysInRow: 5));

    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-loop-").FullName;
    private readonly XDisplay _display = XDisplay.Open();

    [SkippableFact]
    public void Level_1_solved_by_its_keys_leads_through_the_level_complete_screen_to_level_2_which_a_restart_brings_back()
    {
        Skip.If(_display.Name is null, XDisplay.SkipReason);
        string[] pack = ["--levels", WritePack("1,Zzzzzzzzzzzzzzzzzzzz,adidas", "2,Bravo,airbnb", "3,Charlie,apple")];
        var dataFolder = Path.Combine(_folder, "data");

        using (var game = new GameProcess(_display.Name, dataFolder, pack, AudioOutput.None))
        {
            var window = game.WaitForWindow(WindowTimeout);
            WaitFor(game, window, KeyFace(KeyAt(row: 0, index: FirstLevelKeysPerRow - 1, FirstLevelKeysPerRow)), Color.White);
            for (var row = 0; row < 2; row++)
            {
                for (var index = 0; index < FirstLevelKeysPerRow; index++)
                {
                    Click(game, window, KeyAt(row, index, FirstLevelKeysPerRow));
                }
            }

            // The level-complete screen: its badge, then the continue button once it is revealed.
            WaitFor(game, window, new Vector2(Width / 2f, (Height / 2f) - Theme.LevelUp.BadgeY - (Theme.LevelUp.BadgeSize / 3f)), Palette.Light[Paint.Accent]);
            var button = new Vector2(Width / 2f, (Height / 2f) - Theme.LevelUp.ContinueY);
            WaitFor(game, window, button - new Vector2((Theme.LevelUp.ContinueWidth / 2f) - Theme.LevelUp.ContinueHeight, 0f), Palette.Light[Paint.Accent]);
            RepeatUntilShown(game, window, () => Click(game, window, button), Level2Keys, Color.White);

            ShowsLevel2(game, window);
            Assert.Equal(0, game.Stop(PosixSignal.SIGTERM, ExitTimeout));
        }

        using (var again = new GameProcess(_display.Name, dataFolder, pack, AudioOutput.None))
        {
            var window = again.WaitForWindow(WindowTimeout);
            ShowsLevel2(again, window);
            Assert.Equal(0, again.Stop(PosixSignal.SIGTERM, ExitTimeout));
        }
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _display.Dispose();
    }

    private static void ShowsLevel2(GameProcess game, ulong window)
    {
        WaitFor(game, window, Level2Keys, Color.White);
        WaitFor(game, window, KeyFace(KeyAt(row: 0, index: FirstLevelKeysPerRow - 1, FirstLevelKeysPerRow)), Page);
    }

    /// <summary>A level pack of the given lines, with the shipped pictures they name.</summary>
    private string WritePack(params string[] levels)
    {
        var pack = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Images"));
        File.WriteAllLines(Path.Combine(pack, "levels.txt"), levels);
        foreach (var level in levels)
        {
            var picture = level.Split(',')[2] + ".png";
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Images", picture), Path.Combine(pack, "Images", picture));
        }

        return pack;
    }
}
