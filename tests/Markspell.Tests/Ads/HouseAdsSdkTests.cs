/*
 * Drives HouseAdsSdk on a main thread run by hand and checks what it reports, in which order and
 * on which frame. SdkScene turns the SDK's events into short strings in Reports. A load's delay
 * passes only through Delays.Elapse and posted reports arrive only in MainThread.RunFrame, so a
 * load needs both, in that order, before its answer shows. Initialised and Loaded bring a scene to
 * a starting state and clear the reports made on the way.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Ads;

namespace Markspell.Tests.Ads;

public sealed class HouseAdsSdkTests
{
    private const string AdUnit = "ad00000000000001";
    private const double LoadDelay = 1.5;

    [Fact]
    public void Initialisation_is_reported_on_a_later_frame_never_inside_the_call()
    {
        using var scene = new SdkScene(new HouseAdsOptions());
        scene.Sdk.SetSdkKey("key");

        scene.Sdk.Initialize();
        // The repeated call must add no second report: the list below holds one entry.
        scene.Sdk.Initialize();

        Assert.Empty(scene.Reports);
        scene.MainThread.RunFrame();
        Assert.Equal(["initialised"], scene.Reports);
    }

    [Fact]
    public void Without_a_key_the_sdk_warns_and_never_initialises()
    {
        // Built with the constructor, because SdkScene.Initialised would set a key.
        using var scene = new SdkScene(new HouseAdsOptions());

        scene.Sdk.Initialize();
        scene.MainThread.RunFrame();
        scene.Sdk.LoadRewardedAd(AdUnit);
        // No delay is elapsed here: a load before initialisation is refused by the next frame,
        // without waiting for the load delay.
        scene.MainThread.RunFrame();

        Assert.Single(scene.Log.Warnings);
        Assert.Equal([$"load failed {MediationErrorCodes.NotInitialized}"], scene.Reports);
    }

    /// <summary>
    /// Rates of 1 and 0 take chance out of the answer: the load must always fill or never fill.
    /// </summary>
    [Theory]
    [InlineData(1.0, "loaded", true)]
    [InlineData(0.0, "load failed 204", false)]
    public void A_load_answers_after_the_load_delay_filled_at_the_fill_rate(double fillRate, string answer, bool ready)
    {
        using var scene = SdkScene.Initialised(new HouseAdsOptions { FillRate = fillRate, LoadDelaySeconds = LoadDelay });

        scene.Sdk.LoadRewardedAd(AdUnit);
        scene.Sdk.LoadRewardedAd(AdUnit);
        // Stops at 1.49 of the 1.5 seconds, so the frame that follows must bring nothing; the 0.01
        // below completes the delay.
        scene.Delays.Elapse(LoadDelay - 0.01);
        scene.MainThread.RunFrame();
        Assert.Empty(scene.Reports);

        scene.Delays.Elapse(0.01);
        // The delay is over, but the answer still waits for a frame.
        Assert.Empty(scene.Reports);
        scene.MainThread.RunFrame();

        // The second request rode on the load in flight: one answer.
        Assert.Equal([answer], scene.Reports);
        Assert.Equal(ready, scene.Sdk.IsRewardedAdReady(AdUnit));
        // Readiness belongs to one ad unit, so another id stays unready even when the load was
        // filled.
        Assert.False(scene.Sdk.IsRewardedAdReady("ad00000000000002"));
    }

    [Fact]
    public void With_a_fill_rate_of_zero_no_load_ever_succeeds()
    {
        using var scene = SdkScene.Initialised(new HouseAdsOptions { FillRate = 0, LoadDelaySeconds = LoadDelay });

        // Each attempt runs its load to the end, since a request made during a load in flight
        // would get no answer of its own.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            scene.Sdk.LoadRewardedAd(AdUnit);
            scene.Delays.Elapse(LoadDelay);
            scene.MainThread.RunFrame();
        }

        Assert.Equal(Enumerable.Repeat("load failed 204", 20), scene.Reports);
        Assert.False(scene.Sdk.IsRewardedAdReady(AdUnit));
    }

    [Fact]
    public void A_shown_ad_reports_the_players_actions_on_later_frames_and_is_used_up()
    {
        using var scene = SdkScene.Loaded(new HouseAdsOptions());

        scene.Sdk.ShowRewardedAd(AdUnit);

        Assert.Equal(1, scene.Presenter.Presented);
        // The ad is used up by the call itself, before any frame runs.
        Assert.False(scene.Sdk.IsRewardedAdReady(AdUnit));
        scene.Presenter.Click();
        scene.Presenter.EarnReward();
        scene.Presenter.Close();
        // The three actions are queued, and one frame then delivers them in the order they
        // happened.
        Assert.Empty(scene.Reports);
        scene.MainThread.RunFrame();
        Assert.Equal(["clicked", "reward reward x1", "hidden"], scene.Reports);
    }

    [Fact]
    public void A_show_with_nothing_loaded_reports_a_display_failure_and_presents_nothing()
    {
        using var scene = SdkScene.Initialised(new HouseAdsOptions());

        scene.Sdk.ShowRewardedAd(AdUnit);
        Assert.Empty(scene.Reports);
        scene.MainThread.RunFrame();

        Assert.Equal([$"failed to display {MediationErrorCodes.NotReady}"], scene.Reports);
        Assert.Equal(0, scene.Presenter.Presented);
    }

    [Fact]
    public void A_forced_display_failure_reports_it_presents_nothing_and_keeps_the_ad()
    {
        // FailDisplay leaves loading alone, so the scene still starts with an ad ready.
        using var scene = SdkScene.Loaded(new HouseAdsOptions { FailDisplay = true });

        scene.Sdk.ShowRewardedAd(AdUnit);
        scene.MainThread.RunFrame();

        Assert.Equal([$"failed to display {MediationErrorCodes.DisplayFailed}"], scene.Reports);
        Assert.Equal(0, scene.Presenter.Presented);
        Assert.True(scene.Sdk.IsRewardedAdReady(AdUnit));
    }

    [Fact]
    public void A_second_ad_cannot_go_on_screen_over_the_first()
    {
        var options = new HouseAdsOptions();
        using var scene = SdkScene.Loaded(options);
        scene.Sdk.ShowRewardedAd(AdUnit);
        // The first show used up its ad, so another is loaded while that one is on screen; without
        // it the second show would fail as NotReady, not as AlreadyShowing.
        scene.Sdk.LoadRewardedAd(AdUnit);
        scene.Delays.Elapse(options.LoadDelaySeconds);
        scene.MainThread.RunFrame();
        // Drops the second load's "loaded" report, leaving only what the second show causes.
        scene.Reports.Clear();

        scene.Sdk.ShowRewardedAd(AdUnit);
        scene.MainThread.RunFrame();

        Assert.Equal([$"failed to display {MediationErrorCodes.AlreadyShowing}"], scene.Reports);
        // Still the first show's count: the refused one never reached the presenter, and its ad
        // stays ready.
        Assert.Equal(1, scene.Presenter.Presented);
        Assert.True(scene.Sdk.IsRewardedAdReady(AdUnit));
    }

    [Fact]
    public async Task A_call_from_a_thread_without_a_main_thread_context_is_refused()
    {
        var sdk = new HouseAdsSdk(new HouseAdsOptions(), new RecordingPresenter(), new RecordingLog());

        // Task.Run moves the call to a pool thread, which has no synchronization context, so the
        // load throws instead of queueing a report.
        await Assert.ThrowsAsync<InvalidOperationException>(() => Task.Run(() => sdk.LoadRewardedAd(AdUnit)));
    }

    /// <summary>An SDK on a frame-drained main thread with test-driven delays; made and disposed inside each test.</summary>
    private sealed class SdkScene : IDisposable
    {
        public SdkScene(HouseAdsOptions options)
        {
            Options = options;
            // Property initialisers run before this body, so MainThread is already the current
            // context when the SDK is made, and the events are subscribed before a test can call
            // it.
            Sdk = new HouseAdsSdk(options, Presenter, Log, Delays);
            Sdk.Initialized += () => Reports.Add("initialised");
            Sdk.RewardedAdLoaded += _ => Reports.Add("loaded");
            Sdk.RewardedAdLoadFailed += (_, code) => Reports.Add($"load failed {code}");
            Sdk.RewardedAdFailedToDisplay += (_, code) => Reports.Add($"failed to display {code}");
            Sdk.RewardedAdClicked += _ => Reports.Add("clicked");
            Sdk.RewardedAdReceivedReward += (_, reward) => Reports.Add($"reward {reward.Label} x{reward.Amount}");
            Sdk.RewardedAdHidden += _ => Reports.Add("hidden");
        }

        public FrameQueueContext MainThread { get; } = new();

        public ManualDelays Delays { get; } = new();

        public RecordingPresenter Presenter { get; } = new();

        public RecordingLog Log { get; } = new();

        public List<string> Reports { get; } = [];

        public HouseAdsOptions Options { get; }

        public HouseAdsSdk Sdk { get; }

        public static SdkScene Initialised(HouseAdsOptions options)
        {
            var scene = new SdkScene(options);
            // The key has to come first, as Initialize without one only warns.
            scene.Sdk.SetSdkKey("key");
            scene.Sdk.Initialize();
            scene.MainThread.RunFrame();
            scene.Reports.Clear();
            return scene;
        }

        public static SdkScene Loaded(HouseAdsOptions options)
        {
            var scene = Initialised(options);
            scene.Sdk.LoadRewardedAd(AdUnit);
            // Elapses the delay of the options given, so a test may choose its own.
            scene.Delays.Elapse(options.LoadDelaySeconds);
            scene.MainThread.RunFrame();
            // A load that was not filled stops the test here, before the missing ad could pass for
            // a fault in showing.
            Assert.True(scene.Sdk.IsRewardedAdReady(AdUnit));
            scene.Reports.Clear();
            return scene;
        }

        /// <summary>
        /// Puts back the thread's previous context; otherwise work posted later on this thread
        /// would wait in a queue that no one runs.
        /// </summary>
        public void Dispose() => MainThread.Dispose();
    }
}
