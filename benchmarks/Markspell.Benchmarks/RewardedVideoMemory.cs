/*
 * Plays rewarded videos one after another in the headless game, each waited for, shown to its
 * reward, closed by a tap and settled before memory is sampled. A figure that keeps climbing
 * between samples therefore points to something held from one video to the next.
 */
using Advertisements;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using Markspell.Platform.Ads;

namespace Markspell.Benchmarks;

/// <summary>
/// Memory over 50 rewarded videos played to their reward and closed, headless: the managed heap after a full
/// collection, the live textures and the resident memory, after the first video and after every tenth.
/// </summary>
internal static class RewardedVideoMemory
{
    public const int Videos = 50;
    public const int Every = 10;

    public static void Measure()
    {
        var headless = new HeadlessBackend();
        var backend = new TimedBackend(headless);
        using var game = new GameOnHost(backend);
        var player = new GameDriver(game, backend, () => headless.ManualClock.Advance(HeadlessHost.FrameSeconds));
        game.RunToFirstLevel();
        player.SettleOnGameplay();
        for (var video = 1; video <= Videos; video++)
        {
            player.RunUntil(() => AdvertisementManager.Instance.IsRewardedVideoAvailable);
            AdvertisementManager.Instance.ShowRewardedVideo(null, null, null, null);
            // The pattern also fails on null, so this waits through the frames before the overlay
            // exists as well as through the video.
            player.RunUntil(() => Overlay(game) is { IsRewardEarned: true });
            var close = Overlay(game)!.Element.GetComponentsInChildren<PushButton>().First(b => b.Element.Name == "CloseButton");
            player.Tap(close.Element);
            player.RunUntil(() => Overlay(game) is null);
            player.Settle();
            // Samples after videos 1, 10, 20, 30, 40 and 50; Suite steps through the same numbers
            // to look the figures up.
            if (video == 1 || video % Every == 0)
            {
                Report.Value($"video-{video}-managed-mb", GC.GetTotalMemory(forceFullCollection: true) / 1048576d);
                Report.Value($"video-{video}-textures", game.Host.LiveTextureCount);
                Report.Value($"video-{video}-resident-mb", ProcessMemory.ResidentMegabytes());
            }
        }
    }

    /// <summary>
    /// Null when no child of the root holds an open overlay: a missing component and a closed
    /// overlay both fail the pattern.
    /// </summary>
    private static RewardedAdOverlay? Overlay(GameOnHost game) =>
        game.Host.Root.Children.Select(c => c.GetComponent<RewardedAdOverlay>()).FirstOrDefault(o => o is { IsClosed: false });
}
