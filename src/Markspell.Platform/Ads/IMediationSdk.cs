namespace Markspell.Platform.Ads;

/// <summary>
/// The ad mediation SDK as the game sees it: start-up, rewarded ads per ad unit, and global reports.
/// Every report is raised on the main thread, on a later frame than the call that caused it.
/// </summary>
public interface IMediationSdk
{
    event Action Initialized;

    event Action<string> RewardedAdLoaded;

    /// <summary>The ad unit id and an error code from <see cref="MediationErrorCodes"/>.</summary>
    event Action<string, int> RewardedAdLoadFailed;

    /// <summary>The ad unit id and an error code from <see cref="MediationErrorCodes"/>.</summary>
    event Action<string, int> RewardedAdFailedToDisplay;

    event Action<string> RewardedAdClicked;

    event Action<string> RewardedAdHidden;

    event Action<string, AdReward> RewardedAdReceivedReward;

    void SetSdkKey(string sdkKey);

    void Initialize();

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);
}
