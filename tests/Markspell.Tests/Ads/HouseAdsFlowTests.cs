using Advertisements;
using Markspell.Engine;
using Markspell.Engine.Headless;
using Markspell.Platform.Ads;
using Markspell.Tests.Model;
using Scripts.Services;

namespace Markspell.Tests.Ads;

/// <summary>
/// The whole way from a caller through the facade, the mediation provider and the house-ads SDK to
/// the overlay and back, on the headless host's frames.
/// </summary>
public sealed class HouseAdsFlowTests
{
    private const float ReelSeconds = 2f;

    [Fact]
    public void A_video_loads_shows_over_the_screen_rewards_then_skips_and_the_next_one_loads()
    {
        using var scene = new AdScene(new HouseAdsOptions { LoadDelaySeconds = 0, ReelSeconds = ReelSeconds });
        var caller = scene.NewCaller();
        Assert.False(AdvertisementManager.Instance.IsRewardedVideoAvailable);
        scene.Headless.Step(2);
        Assert.True(AdvertisementManager.Instance.IsRewardedVideoAvailable);

        caller.Show();
        Assert.True(scene.Presenter.IsShowing);
        Assert.Equal(scene.Overlay, scene.Headless.Root.Children[^1]);
        scene.Headless.Tap(scene.Overlay.Find("Reel"));
        scene.Headless.Advance(ReelSeconds);
        scene.Headless.Tap(scene.Overlay.Find("CloseButton"));
        scene.Headless.Step(2);

        Assert.Equal(["clicked", "rewarded", "skipped"], caller.Heard);
        Assert.False(scene.Presenter.IsShowing);
        Assert.True(AdvertisementManager.Instance.IsRewardedVideoAvailable);
        Assert.Empty(scene.Headless.Log.Warnings);
    }

    [Fact]
    public void A_forced_display_failure_reaches_onError_puts_nothing_on_screen_and_keeps_the_ad_ready()
    {
        using var scene = new AdScene(new HouseAdsOptions { LoadDelaySeconds = 0, FailDisplay = true });
        var caller = scene.NewCaller();
        scene.Headless.Step(2);

        caller.Show();
        scene.Headless.Step(2);

        Assert.Equal(["failed"], caller.Heard);
        Assert.False(scene.Presenter.IsShowing);
        Assert.True(AdvertisementManager.Instance.IsRewardedVideoAvailable);
        Assert.Equal([$"RewardedAdFailedToDisplayEvent: {MediationErrorCodes.DisplayFailed}"], scene.Headless.Log.Warnings);
    }

    [Fact]
    public void Reports_that_come_after_the_callers_screen_is_destroyed_reach_nothing_and_throw_nothing()
    {
        using var scene = new AdScene(new HouseAdsOptions { LoadDelaySeconds = 0, ReelSeconds = ReelSeconds });
        var caller = scene.NewCaller();
        scene.Headless.Step(2);
        caller.Show();

        caller.Element.Destroy();
        scene.Headless.Step();
        scene.Headless.Tap(scene.Overlay.Find("Reel"));
        scene.Headless.Advance(ReelSeconds);
        scene.Headless.Tap(scene.Overlay.Find("CloseButton"));
        scene.Headless.Step(2);

        Assert.Empty(caller.Heard);
        Assert.Empty(scene.Headless.Host.Faults);

        // The next screen's show gets its own reports.
        var next = scene.NewCaller();
        next.Show();
        scene.Headless.Advance(ReelSeconds);
        Assert.Equal(["rewarded"], next.Heard);
    }

    /// <summary>
    /// A headless scene with house ads behind the facade. Made and disposed inside each test, so the
    /// host's main-thread context is current only while the test runs.
    /// </summary>
    private sealed class AdScene : IDisposable
    {
        private readonly PictureFolder _pictures = new("alpha", "beta");

        public AdScene(HouseAdsOptions options)
        {
            Headless = new HeadlessHost(_pictures.Root, width: 108, height: 192);
            Presenter = new RewardedAdOverlayPresenter(Headless.Host, [_pictures.FileOf("alpha"), _pictures.FileOf("beta")], options);
            TestServices.Install(log: Headless.Log, mediationSdk: new HouseAdsSdk(options, Presenter, Headless.Log));
            Headless.Root.CreateChild("Scene").AddComponent<AdvertisementManager>();
        }

        public HeadlessHost Headless { get; }

        public RewardedAdOverlayPresenter Presenter { get; }

        public Element Overlay => Presenter.Overlay!.Element;

        public AdCaller NewCaller() => Headless.Root.CreateChild("GameplayScreen").AddComponent<AdCaller>();

        public void Dispose()
        {
            Headless.Dispose();
            _pictures.Dispose();
        }
    }

    /// <summary>Asks for a video as the hint button does, with its own methods as the callbacks.</summary>
    private sealed class AdCaller : Component
    {
        public List<string> Heard { get; } = [];

        public void Show() =>
            AdvertisementManager.Instance.ShowRewardedVideo(Clicked, Rewarded, Skipped, Failed);

        // Each reads its element, as a screen's handler would, so a report to a gone caller would show.
        private void Clicked() => Heard.Add(Element.IsDestroyed ? "clicked while gone" : "clicked");

        private void Rewarded() => Heard.Add(Element.IsDestroyed ? "rewarded while gone" : "rewarded");

        private void Skipped() => Heard.Add(Element.IsDestroyed ? "skipped while gone" : "skipped");

        private void Failed() => Heard.Add(Element.IsDestroyed ? "failed while gone" : "failed");
    }
}
