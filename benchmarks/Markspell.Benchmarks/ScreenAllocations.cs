using Advertisements;
using Markspell.Engine;
using Markspell.Engine.Headless;
using Markspell.Platform.Share;
using RateUs;
using Scripts;
using Scripts.Game.Controller;
using Scripts.Services;
using Scripts.Settings;

namespace Markspell.Benchmarks;

/// <summary>
/// Managed bytes per frame on every screen and layer of the game, headless: over the first half second after
/// it opens (its show effects running; the opening frame itself, which builds the screen, left out) and over
/// a second once it is idle. Each screen opens over a fresh gameplay screen.
/// </summary>
internal static class ScreenAllocations
{
    private const double FrameSeconds = 1d / 60d;
    public const int AnimatingFrames = 30;
    private const int SettleFrames = 90;
    public const int IdleFrames = 60;

    public static void Measure()
    {
        var backend = new HeadlessBackend();
        using var game = new GameOnHost(backend);
        void Step()
        {
            backend.ManualClock.Advance(FrameSeconds);
            game.Host.RunFrame();
        }

        void Steps(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Step();
            }
        }

        void MeasureOpening(string name, Action open)
        {
            game.Screens.LoadScreen<GameplayScreenController>();
            Steps(SettleFrames);
            open();
            Step();
            Measured(name + "-animating", AnimatingFrames, Step);
            Steps(SettleFrames);
            Measured(name + "-idle", IdleFrames, Step);
        }

        game.RunToFirstLevel();
        MeasureOpening("gameplay", () => game.Screens.LoadScreen<GameplayScreenController>());
        MeasureOpening("level-complete", () => game.Screens.ShowScreen<LevelUpScreenController>());
        MeasureOpening("settings", () => game.Screens.ShowScreen<SettingsScreenController>());
        MeasureOpening("rate-us", () => game.Screens.ShowScreen<RateUsScreenController>());
        MeasureOpening("error-dialog", () => game.Screens.ShowScreen<ErrorDialogController>().Message = "No video is available right now.");
        MeasureOpening("loader", () => game.Screens.ShowScreen<LoaderScreenController>());
        MeasureOpening("ask-a-friend", () => game.Gameplay!.Element.GetComponentInChildren<FriendHelpController>()!.OpenHandler());
        MeasureOpening("share-sheet", () => HostServices.ShareSheet.Show(new ShareRequest("Can you name this logo?", "Help me spell it.")));
        MeasureOpening("rewarded-video", () => AdvertisementManager.Instance.ShowRewardedVideo(null, null, null, null));
    }

    /// <summary>
    /// Bytes per frame over <paramref name="frames"/> frames, and how many of them allocated at all: a screen that
    /// allocates as it animates does so in every frame, while the one-off work that lands in a window (the screen it
    /// replaced being destroyed, a service's report arriving) shows as one frame.
    /// </summary>
    private static void Measured(string name, int frames, Action step)
    {
        long total = 0;
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            total += allocated;
            allocating += allocated > 0 ? 1 : 0;
        }

        Report.Value(name + "-bytes-per-frame", (double)total / frames);
        Report.Value(name + "-allocating-frames", allocating);
    }
}
