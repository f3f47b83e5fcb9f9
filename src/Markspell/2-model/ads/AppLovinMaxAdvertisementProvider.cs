using System.Globalization;
using Markspell.Engine;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Ads;
using Scripts.Settings;

namespace Advertisements;

/// <summary>
/// Drives the ad mediation SDK: starts it, keeps a rewarded video loaded (a reload after every
/// reward and every dismissal, a retry 3 s after every failed load, without end), shows it on
/// request and passes the SDK's reports to the callbacks of the latest successful show.
/// A stored callback outlives the screen that handed it over; a report whose callback belongs to a
/// component of a destroyed element is dropped, so a late report never reaches a screen that is gone. The
/// reward, the dismissal and the failure of a show reach their callbacks once each, however often the SDK
/// reports them; clicks reach theirs every time.
/// </summary>
internal sealed class AppLovinMaxAdvertisementProvider : IAdvertisementProvider
{
    internal static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(3000);

    private readonly IMediationSdk _sdk;
    private readonly ILog _log;
    private readonly Func<TimeSpan, Task> _delay;

    // Kept until the next successful show replaces the whole group, so late reports still land.
    private Action? _onRewardedVideoClicked;
    private Action? _onRewardedVideoRewarded;
    private Action? _onRewardedVideoSkipped;
    private Action? _onRewardedVideoFailed;
    private bool _isInitialized;

    /// <param name="delay">Waits before a retry; <see cref="Task.Delay(TimeSpan)"/> unless a test drives time.</param>
    public AppLovinMaxAdvertisementProvider(IMediationSdk sdk, ILog log, Func<TimeSpan, Task>? delay = null)
    {
        _sdk = sdk;
        _log = log;
        _delay = delay ?? Task.Delay;

        _sdk.Initialized += InitializeRewardedAds;
        _sdk.SetSdkKey(SdkKey);
        _sdk.Initialize();
    }

    private static string SdkKey => BuildSettings.AdsSdkKey;

    private static string RewardedAdUnitId => BuildSettings.RewardedAdUnitId;

    public bool IsRewardedVideoAvailable => _sdk.IsRewardedAdReady(RewardedAdUnitId);

    public void ShowRewardedVideo(Action? onClicked, Action? onRewarded, Action? onSkipped, Action? onError)
    {
        if (!IsRewardedVideoAvailable)
        {
            onError?.Invoke();
            return;
        }

        _onRewardedVideoClicked = onClicked;
        _onRewardedVideoRewarded = onRewarded;
        _onRewardedVideoSkipped = onSkipped;
        _onRewardedVideoFailed = onError;
        _sdk.ShowRewardedAd(RewardedAdUnitId);
    }

    public void RequestRewardedVideo() => _sdk.LoadRewardedAd(RewardedAdUnitId);

    private void InitializeRewardedAds()
    {
        // An SDK that reports its start twice must not have every later report handled twice.
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        _sdk.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        _sdk.RewardedAdLoadFailed += OnRewardedAdFailedEvent;
        _sdk.RewardedAdFailedToDisplay += OnRewardedAdFailedToDisplayEvent;
        _sdk.RewardedAdClicked += OnRewardedAdClickedEvent;
        _sdk.RewardedAdHidden += OnRewardedAdDismissedEvent;
        _sdk.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        RequestRewardedVideo();
    }

    private void OnRewardedAdLoadedEvent(string adUnitId)
    {
    }

    // Each failure runs its own retry; nothing cancels it, not even a load that succeeds meanwhile.
    private async void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        _log.Warning(string.Format(CultureInfo.InvariantCulture, "RewardedAdFailedEvent: {0}", errorCode));
        await _delay(RetryDelay);
        RequestRewardedVideo();
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        _log.Warning(string.Format(CultureInfo.InvariantCulture, "RewardedAdFailedToDisplayEvent: {0}", errorCode));
        Report(ref _onRewardedVideoFailed);
    }

    private void OnRewardedAdClickedEvent(string adUnitId) => Report(_onRewardedVideoClicked);

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        Report(ref _onRewardedVideoSkipped);
        RequestRewardedVideo();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        Report(ref _onRewardedVideoRewarded);
        RequestRewardedVideo();
    }

    /// <summary>A reward, a dismissal or a failure ends its show: a repeated report of it pays or closes nothing again.</summary>
    private static void Report(ref Action? callback)
    {
        var once = callback;
        callback = null;
        Report(once);
    }

    private static void Report(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        foreach (var single in callback.GetInvocationList())
        {
            // A screen destroyed, or closed and kept by the stack, hears nothing more of the show it asked for.
            if (single.Target is not Component { Element.ActiveInHierarchy: false })
            {
                ((Action)single)();
            }
        }
    }
}
