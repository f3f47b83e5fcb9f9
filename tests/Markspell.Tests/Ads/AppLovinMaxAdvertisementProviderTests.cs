/*
 * Checks how the provider turns SDK reports into the callbacks of a show and into new loads. The
 * tests play the SDK: they set Ready, ask for a show, raise reports through RecordingMediationSdk
 * and compare the texts that the callbacks add to _reports. InitialisedProvider brings a provider
 * past initialisation, which itself causes one load, so tests that count later calls use
 * ClearCalls first. ShowWith labels each callback with its caller, which reveals whose callbacks a
 * report reached.
 */
using Advertisements;
using Markspell.Engine.Diagnostics;
using Scripts.Settings;

namespace Markspell.Tests.Ads;

public sealed class AppLovinMaxAdvertisementProviderTests
{
    private readonly RecordingMediationSdk _sdk = new();
    private readonly RecordingLog _log = new();
    private readonly List<string> _reports = [];

    [Fact]
    public void Starts_the_sdk_with_the_key_and_loads_only_once_it_is_initialised()
    {
        var provider = new AppLovinMaxAdvertisementProvider(_sdk, _log);

        Assert.Equal(
            [new SdkCall("SetSdkKey", BuildSettings.AdsSdkKey, 0), new SdkCall("Initialize", null, 0)],
            _sdk.Calls);

        // Reports before initialisation reach nothing: the provider has not subscribed yet.
        _sdk.ReportLoadFailed(204);
        Assert.Empty(_log.Lines);
        Assert.Empty(_sdk.Loads);

        _sdk.ReportInitialized();
        Assert.Equal([new SdkCall("LoadRewardedAd", BuildSettings.RewardedAdUnitId, 0)], _sdk.Loads);
        Assert.False(provider.IsRewardedVideoAvailable);
        // The first load request alone leaves the video unavailable; the answer follows the SDK's
        // own readiness.
        _sdk.Ready = true;
        Assert.True(provider.IsRewardedVideoAvailable);
    }

    [Fact]
    public void A_show_while_nothing_is_ready_calls_onError_before_returning_and_keeps_the_stored_callbacks()
    {
        var provider = InitialisedProvider();
        _sdk.Ready = true;
        ShowWith(provider, "first");
        _sdk.Ready = false;
        _sdk.ClearCalls();

        // The refused show must not replace what the accepted one stored. "second error" is there
        // as soon as the call returns, and the later click and display failure still go to
        // "first".
        ShowWith(provider, "second");

        Assert.Equal(["second error"], _reports);
        Assert.Empty(_sdk.Calls);
        _sdk.ReportClicked();
        _sdk.ReportFailedToDisplay(-1);
        Assert.Equal(["second error", "first clicked", "first error"], _reports);
    }

    [Fact]
    public void A_reward_then_a_dismissal_reports_rewarded_then_skipped_each_followed_by_a_load()
    {
        var provider = InitialisedProvider();
        _sdk.Ready = true;
        provider.ShowRewardedVideo(
            onClicked: null,
            onRewarded: () => _reports.Add($"rewarded after {_sdk.Loads.Count()} loads"),
            onSkipped: () => _reports.Add($"skipped after {_sdk.Loads.Count()} loads"),
            onError: null);
        _sdk.ClearCalls();

        _sdk.ReportReward();
        _sdk.ReportHidden();

        // The counts taken inside the callbacks fix the order of callback and load. The reward
        // callback sees 0 loads and its load follows, so the dismissal callback sees 1, and its
        // own load brings the total to 2.
        Assert.Equal(["rewarded after 0 loads", "skipped after 1 loads"], _reports);
        Assert.Equal(2, _sdk.Loads.Count());
    }

    [Fact]
    public void A_failed_display_warns_and_calls_onError_without_loading_again()
    {
        var provider = InitialisedProvider();
        _sdk.Ready = true;
        ShowWith(provider, "show");
        _sdk.ClearCalls();

        _sdk.ReportFailedToDisplay(-5001);

        Assert.Equal(["show error"], _reports);
        Assert.Equal(["RewardedAdFailedToDisplayEvent: -5001"], _log.Warnings);
        // Unlike a reward or a dismissal, a failed display must not request a load.
        Assert.Empty(_sdk.Loads);
    }

    [Fact]
    public void Reports_after_a_later_successful_show_reach_the_later_callbacks_only()
    {
        var provider = InitialisedProvider();
        _sdk.Ready = true;
        ShowWith(provider, "first");
        _sdk.ReportReward();
        // Ready stays true until a test changes it, so this show is accepted and its callbacks
        // replace those of "first".
        ShowWith(provider, "second");

        _sdk.ReportClicked();
        _sdk.ReportReward();
        _sdk.ReportHidden();
        // The repeated dismissal adds no second "second skipped", because the callback is used up
        // by the first.
        _sdk.ReportHidden();

        Assert.Equal(["first rewarded", "second clicked", "second rewarded", "second skipped"], _reports);
        Assert.Equal(2, _sdk.Calls.Count(c => c.Operation == "ShowRewardedAd"));
    }

    [Fact]
    public void An_sdk_that_reports_everything_twice_pays_a_show_once_and_fails_it_once_while_every_click_counts()
    {
        var provider = new AppLovinMaxAdvertisementProvider(_sdk, _log);
        _sdk.ReportInitialized();
        _sdk.ReportInitialized();
        // The repeated initialisation report starts no second load.
        Assert.Single(_sdk.Loads);
        _sdk.Ready = true;
        ShowWith(provider, "first");

        _sdk.ReportClicked();
        _sdk.ReportClicked();
        _sdk.ReportReward();
        _sdk.ReportReward();
        _sdk.ReportHidden();
        _sdk.ReportHidden();
        ShowWith(provider, "second");
        _sdk.ReportFailedToDisplay(-23);
        _sdk.ReportFailedToDisplay(-23);

        // Of the doubled reports only the click is heard twice. Reward, dismissal and display
        // failure each call back once per show, so a player cannot be paid twice for one video.
        Assert.Equal(["first clicked", "first clicked", "first rewarded", "first skipped", "second error"], _reports);
    }

    [Fact]
    public void Absent_callbacks_are_skipped()
    {
        var provider = InitialisedProvider();
        // Covers both paths with null callbacks: the refused show, which would call onError at
        // once, and the accepted one, whose reports arrive below.
        _sdk.Ready = false;
        provider.ShowRewardedVideo(null, null, null, null);
        _sdk.Ready = true;
        provider.ShowRewardedVideo(null, null, null, null);
        _sdk.ClearCalls();

        _sdk.ReportClicked();
        _sdk.ReportReward();
        _sdk.ReportHidden();
        _sdk.ReportFailedToDisplay(-23);

        // Reward and dismissal each load again even with nothing to call; the click and the failed
        // display add no load.
        Assert.Equal(2, _sdk.Loads.Count());
    }

    private AppLovinMaxAdvertisementProvider InitialisedProvider()
    {
        var provider = new AppLovinMaxAdvertisementProvider(_sdk, _log);
        _sdk.ReportInitialized();
        return provider;
    }

    private void ShowWith(AppLovinMaxAdvertisementProvider provider, string caller) =>
        provider.ShowRewardedVideo(
            () => _reports.Add($"{caller} clicked"),
            () => _reports.Add($"{caller} rewarded"),
            () => _reports.Add($"{caller} skipped"),
            () => _reports.Add($"{caller} error"));
}
