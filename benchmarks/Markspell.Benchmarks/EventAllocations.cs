using Advertisements;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Headless;
using Markspell.Platform.Share;
using RateUs;
using Scripts;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Game.Progress;
using Scripts.Services;
using Scripts.Settings;
using UI;

namespace Markspell.Benchmarks;

/// <summary>
/// Managed bytes per game event, headless, each counted from the tap until the game has settled again: a wrong
/// row (typed, shaken, its letters back on the keys), a hint (the letter opened), a level solved (the right row,
/// the level-complete screen, its continue button, the next level's screen open) and each screen, panel and layer
/// the player can open over the gameplay screen, opened and closed (names ending "-opened-and-closed"; the
/// level-complete screen is part of a level solved). The first of each is reported alone, since it builds what the
/// later ones reuse.
/// </summary>
internal static class EventAllocations
{
    public const int Rounds = 8;

    private static readonly ShareRequest AskAFriend = new("Can you name this logo?", "Help me spell it.");

    /// <summary>Every screen over the gameplay screen: how it opens, and how it closes.</summary>
    private static readonly (string Name, Action<GameOnHost> Open, Action<GameOnHost, TimedBackend> Close)[] Screens =
    [
        ("settings", g => g.Screens.ShowScreen<SettingsScreenController>(), CloseTop),
        ("accessibility", g => g.Screens.ShowScreen<AccessibilityScreenController>(), CloseTop),
        ("progress", g => g.Screens.ShowScreen<ProgressScreenController>(), CloseTop),
        ("credits", g => g.Screens.ShowScreen<CreditsScreenController>(), CloseTop),
        ("rate-us", g => g.Screens.ShowScreen<RateUsScreenController>(), CloseTop),
        ("error-dialog", g => g.Screens.ShowScreen<ErrorDialogController>().Message = "No video is available right now.", CloseTop),
        ("loader", g => g.Screens.ShowScreen<LoaderScreenController>(), CloseTop),
        ("ask-a-friend", g => FriendHelp(g).OpenHandler(), (g, _) => FriendHelp(g).DenyHandler()),
        ("share-sheet", _ => GameServices.Current.ShareSheet.Show(AskAFriend), BackKey),

        // Played to its reward (the reel is half a second), then closed by the back key.
        ("rewarded-video", _ => AdvertisementManager.Instance.ShowRewardedVideo(null, null, null, null), BackKey),
    ];

    public static readonly string[] Events = ["wrong-row", "hint", "level-solved", .. Screens.Select(s => s.Name + "-opened-and-closed")];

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
        game.WaitForSocialService();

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

            foreach (var (name, open, close) in Screens)
            {
                player.SettleOnGameplay();
                Measured(name + "-opened-and-closed", () =>
                {
                    open(game);
                    player.Settle();
                    close(game, backend);
                    player.Settle();
                });
            }
        }

        foreach (var (name, values) in bytes)
        {
            var later = values.Skip(1).Order().ToArray();
            Report.Value(name + "-first-bytes", values[0]);
            Report.Value(name + "-later-median-bytes", later[later.Length / 2]);
            Report.Value(name + "-later-least-bytes", later[0]);
        }
    }

    private static void CloseTop(GameOnHost game, TimedBackend backend) => game.Screens.CloseScreen();

    private static void BackKey(GameOnHost game, TimedBackend backend) => backend.Inject(InputEvent.KeyDown(Key.Escape));

    private static FriendHelpController FriendHelp(GameOnHost game) => game.Gameplay!.Element.GetComponentInChildren<FriendHelpController>()!;
}
