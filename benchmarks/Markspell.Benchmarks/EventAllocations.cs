using Markspell.Engine.Headless;
using Scripts.Domain.Model;
using Scripts.Services;
using Scripts.Settings;

namespace Markspell.Benchmarks;

/// <summary>
/// Managed bytes per game event, headless, each counted from the tap until the game has settled again: a wrong
/// row (typed, shaken, its letters back on the keys), a hint (the letter opened), a level solved (the right row,
/// the level-complete screen, its continue button, the next level's screen open) and a screen opened and closed
/// over the gameplay screen. The first of each is reported alone, since it builds what the later ones reuse.
/// </summary>
internal static class EventAllocations
{
    public const int Rounds = 8;

    public static readonly string[] Events = ["wrong-row", "hint", "level-solved", "screen-opened-and-closed"];

    public static void Measure()
    {
        var headless = new HeadlessBackend();
        var backend = new TimedBackend(headless);
        using var game = new GameOnHost(backend);
        var player = new GameDriver(game, backend, () => headless.ManualClock.Advance(HeadlessHost.FrameSeconds));
        var bytes = Events.ToDictionary(e => e, _ => new List<long>());
        void Measured(string name, Action happen)
        {
            // The headless recorder keeps every sound played; emptied here, its list never grows inside a count.
            headless.RecordingAudio.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            happen();
            bytes[name].Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        game.RunToFirstLevel();

        // The social service answers its start a quarter second later (real time), as a phone's does over the network;
        // events before that are kept for it, which a game played for longer never sees.
        while (!GameServices.Current.Social.IsInitialized)
        {
            Thread.Sleep(10);
            game.Host.RunFrame();
        }

        while (bytes.Values.Any(b => b.Count < Rounds))
        {
            var screen = player.SettleOnGameplay();
            var board = GameDriver.Board(screen);
            Measured("wrong-row", () =>
            {
                player.TapRow(screen, wrong: true);
                player.Settle();
            });

            // Free hints are topped up outside the measured span: the count on the button is new text.
            PlayerModel.FreeHints = 10;
            player.Settle();
            Measured("hint", () =>
            {
                player.TapHint(screen);
                player.Settle();
            });

            if (!board.IsLevelAccepted)
            {
                Measured("level-solved", () =>
                {
                    player.TapRow(screen, wrong: false);
                    player.GoToNextLevel();
                    player.SettleOnGameplay();
                });
            }
            else
            {
                player.GoToNextLevel();
            }

            player.SettleOnGameplay();
            Measured("screen-opened-and-closed", () =>
            {
                game.Screens.ShowScreen<SettingsScreenController>();
                player.Settle();
                game.Screens.CloseScreen();
                player.Settle();
            });
        }

        foreach (var (name, values) in bytes)
        {
            var later = values.Skip(1).Order().ToArray();
            Report.Value(name + "-first-bytes", values[0]);
            Report.Value(name + "-later-median-bytes", later[later.Length / 2]);
            Report.Value(name + "-later-least-bytes", later[0]);
        }
    }
}
