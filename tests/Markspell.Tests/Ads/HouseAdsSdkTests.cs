using Markspell.Engine.Diagnostics;
using Markspell.Platform.Ads;

namespace Markspell.Tests.Ads;

public sealed class HouseAdsSdkTests : IDisposable
{
    private const string AdUnit = "ad00000000000001";
    private const double LoadDelay = 1.5;

    private readonly FrameQueueContext _mainThread = new();
    private readonly ManualDelays _delays = new();
    private readonly RecordingPresenter _presenter = new();
    private readonly RecordingLog _log = new();
    private readonly List<string> _reports = [];

    public void Dispose() => _mainThread.Dispose();

    [Fact]
    public void Initialisation_is_reported_on_a_later_frame_never_inside_the_call()
    {
        var sdk = Sdk(new HouseAdsOptions());
        sdk.SetSdkKey("key");

        sdk.Initialize();
        sdk.Initialize();

        Assert.Empty(_reports);
        _mainThread.RunFrame();
        Assert.Equal(["initialised"], _reports);
    }

    [Fact]
    public void Without_a_key_the_sdk_warns_and_never_initialises()
    {
        var sdk = Sdk(new HouseAdsOptions());

        sdk.Initialize();
        _mainThread.RunFrame();
        sdk.LoadRewardedAd(AdUnit);
        _mainThread.RunFrame();

        Assert.Single(_log.Warnings);
        Assert.Equal([$"load failed {MediationErrorCodes.NotInitialized}"], _reports);
    }

    [Theory]
    [InlineData(1.0, "loaded", true)]
    [InlineData(0.0, "load failed 204", false)]
    public void A_load_answers_after_the_load_delay_filled_at_the_fill_rate(double fillRate, string answer, bool ready)
    {
        var sdk = InitialisedSdk(new HouseAdsOptions { FillRate = fillRate, LoadDelaySeconds = LoadDelay });

        sdk.LoadRewardedAd(AdUnit);
        sdk.LoadRewardedAd(AdUnit);
        _delays.Elapse(LoadDelay - 0.01);
        _mainThread.RunFrame();
        Assert.Empty(_reports);

        _delays.Elapse(0.01);
        Assert.Empty(_reports);
        _mainThread.RunFrame();

        // The second request rode on the load in flight: one answer.
        Assert.Equal([answer], _reports);
        Assert.Equal(ready, sdk.IsRewardedAdReady(AdUnit));
        Assert.False(sdk.IsRewardedAdReady("ad00000000000002"));
    }

    [Fact]
    public void With_a_fill_rate_of_zero_no_load_ever_succeeds()
    {
        var sdk = InitialisedSdk(new HouseAdsOptions { FillRate = 0, LoadDelaySeconds = LoadDelay });

        for (var attempt = 0; attempt < 20; attempt++)
        {
            sdk.LoadRewardedAd(AdUnit);
            _delays.Elapse(LoadDelay);
            _mainThread.RunFrame();
        }

        Assert.Equal(Enumerable.Repeat("load failed 204", 20), _reports);
        Assert.False(sdk.IsRewardedAdReady(AdUnit));
    }

    [Fact]
    public void A_shown_ad_reports_the_players_actions_on_later_frames_and_is_used_up()
    {
        var sdk = LoadedSdk(new HouseAdsOptions());

        sdk.ShowRewardedAd(AdUnit);

        Assert.Equal(1, _presenter.Presented);
        Assert.False(sdk.IsRewardedAdReady(AdUnit));
        _presenter.Click();
        _presenter.EarnReward();
        _presenter.Close();
        Assert.Empty(_reports);
        _mainThread.RunFrame();
        Assert.Equal(["clicked", "reward reward x1", "hidden"], _reports);
    }

    [Fact]
    public void A_show_with_nothing_loaded_reports_a_display_failure_and_presents_nothing()
    {
        var sdk = InitialisedSdk(new HouseAdsOptions());

        sdk.ShowRewardedAd(AdUnit);
        Assert.Empty(_reports);
        _mainThread.RunFrame();

        Assert.Equal([$"failed to display {MediationErrorCodes.NotReady}"], _reports);
        Assert.Equal(0, _presenter.Presented);
    }

    [Fact]
    public void A_forced_display_failure_reports_it_presents_nothing_and_uses_the_ad_up()
    {
        var sdk = LoadedSdk(new HouseAdsOptions { FailDisplay = true });

        sdk.ShowRewardedAd(AdUnit);
        _mainThread.RunFrame();

        Assert.Equal([$"failed to display {MediationErrorCodes.DisplayFailed}"], _reports);
        Assert.Equal(0, _presenter.Presented);
        Assert.False(sdk.IsRewardedAdReady(AdUnit));
    }

    [Fact]
    public void A_second_ad_cannot_go_on_screen_over_the_first()
    {
        var sdk = LoadedSdk(new HouseAdsOptions());
        sdk.ShowRewardedAd(AdUnit);
        sdk.LoadRewardedAd(AdUnit);
        _delays.Elapse(new HouseAdsOptions().LoadDelaySeconds);
        _mainThread.RunFrame();
        _reports.Clear();

        sdk.ShowRewardedAd(AdUnit);
        _mainThread.RunFrame();

        Assert.Equal([$"failed to display {MediationErrorCodes.AlreadyShowing}"], _reports);
        Assert.Equal(1, _presenter.Presented);
        Assert.True(sdk.IsRewardedAdReady(AdUnit));
    }

    [Fact]
    public void A_call_off_the_main_thread_is_refused()
    {
        var sdk = Sdk(new HouseAdsOptions());
        SynchronizationContext.SetSynchronizationContext(null);

        Assert.Throws<InvalidOperationException>(() => sdk.LoadRewardedAd(AdUnit));
    }

    private HouseAdsSdk LoadedSdk(HouseAdsOptions options)
    {
        var sdk = InitialisedSdk(options);
        sdk.LoadRewardedAd(AdUnit);
        _delays.Elapse(options.LoadDelaySeconds);
        _mainThread.RunFrame();
        Assert.True(sdk.IsRewardedAdReady(AdUnit));
        _reports.Clear();
        return sdk;
    }

    private HouseAdsSdk InitialisedSdk(HouseAdsOptions options)
    {
        var sdk = Sdk(options);
        sdk.SetSdkKey("key");
        sdk.Initialize();
        _mainThread.RunFrame();
        _reports.Clear();
        return sdk;
    }

    private HouseAdsSdk Sdk(HouseAdsOptions options)
    {
        var sdk = new HouseAdsSdk(options, _presenter, _log, _delays.Delay);
        sdk.Initialized += () => _reports.Add("initialised");
        sdk.RewardedAdLoaded += _ => _reports.Add("loaded");
        sdk.RewardedAdLoadFailed += (_, code) => _reports.Add($"load failed {code}");
        sdk.RewardedAdFailedToDisplay += (_, code) => _reports.Add($"failed to display {code}");
        sdk.RewardedAdClicked += _ => _reports.Add("clicked");
        sdk.RewardedAdReceivedReward += (_, reward) => _reports.Add($"reward {reward.Label} x{reward.Amount}");
        sdk.RewardedAdHidden += _ => _reports.Add("hidden");
        return sdk;
    }
}
