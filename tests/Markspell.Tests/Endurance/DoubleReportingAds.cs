/*
 * Stands between the game and an ad layer to show whether the game copes with repeated reports.
 * Calls go down once, unchanged; the constructor subscribes to the inner layer's events, and each
 * handler raises the matching event of this class twice.
 */
using Markspell.Platform.Ads;

namespace Markspell.Tests.Endurance;

/// <summary>An ad layer that passes every call on and raises every report of the layer below it twice.</summary>
internal sealed class DoubleReportingAds : IMediationSdk
{
    private readonly IMediationSdk _inner;

    public DoubleReportingAds(IMediationSdk inner)
    {
        _inner = inner;
        // The lambdas read the event when they run, not now, so handlers added after construction
        // are still reached.
        inner.Initialized += () => Twice(() => Initialized());
        inner.RewardedAdLoaded += unit => Twice(() => RewardedAdLoaded(unit));
        inner.RewardedAdLoadFailed += (unit, code) => Twice(() => RewardedAdLoadFailed(unit, code));
        inner.RewardedAdFailedToDisplay += (unit, code) => Twice(() => RewardedAdFailedToDisplay(unit, code));
        inner.RewardedAdClicked += unit => Twice(() => RewardedAdClicked(unit));
        inner.RewardedAdHidden += unit => Twice(() => RewardedAdHidden(unit));
        inner.RewardedAdReceivedReward += (unit, reward) => Twice(() => RewardedAdReceivedReward(unit, reward));
    }

    /// <summary>
    /// The empty handler keeps the event from being null, so raising it before anyone subscribes
    /// does nothing.
    /// </summary>
    public event Action Initialized = delegate { };

    public event Action<string> RewardedAdLoaded = delegate { };

    public event Action<string, int> RewardedAdLoadFailed = delegate { };

    public event Action<string, int> RewardedAdFailedToDisplay = delegate { };

    public event Action<string> RewardedAdClicked = delegate { };

    public event Action<string> RewardedAdHidden = delegate { };

    public event Action<string, AdReward> RewardedAdReceivedReward = delegate { };

    public int Rewards { get; private set; }

    public void SetSdkKey(string sdkKey) => _inner.SetSdkKey(sdkKey);

    public void Initialize() => _inner.Initialize();

    public void LoadRewardedAd(string adUnitId) => _inner.LoadRewardedAd(adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => _inner.IsRewardedAdReady(adUnitId);

    public void ShowRewardedAd(string adUnitId) => _inner.ShowRewardedAd(adUnitId);

    /// <summary>
    /// Both reports run before the inner layer's own raise returns; an exception in the first
    /// prevents the second.
    /// </summary>
    private static void Twice(Action report)
    {
        report();
        report();
    }
}
