using Markspell.Platform.Ads;

namespace Markspell.Tests.Ads;

/// <summary>
/// A mediation SDK that records the calls made to it and raises its reports when a test says so,
/// at once and on the test's thread (as the real one does from its main-thread drain).
/// </summary>
internal sealed class RecordingMediationSdk : IMediationSdk
{
    private readonly Func<double> _now;
    private readonly List<SdkCall> _calls = [];

    /// <param name="now">Stamps each call; the headless host's clock in timing tests.</param>
    public RecordingMediationSdk(Func<double>? now = null)
    {
        _now = now ?? (() => 0);
    }

    public event Action Initialized = delegate { };

    public event Action<string> RewardedAdLoaded = delegate { };

    public event Action<string, int> RewardedAdLoadFailed = delegate { };

    public event Action<string, int> RewardedAdFailedToDisplay = delegate { };

    public event Action<string> RewardedAdClicked = delegate { };

    public event Action<string> RewardedAdHidden = delegate { };

    public event Action<string, AdReward> RewardedAdReceivedReward = delegate { };

    public IReadOnlyList<SdkCall> Calls => _calls;

    /// <summary>What <see cref="IsRewardedAdReady"/> answers.</summary>
    public bool Ready { get; set; }

    public IEnumerable<SdkCall> Loads => _calls.Where(c => c.Operation == nameof(LoadRewardedAd));

    public void SetSdkKey(string sdkKey) => Record(nameof(SetSdkKey), sdkKey);

    public void Initialize() => Record(nameof(Initialize), null);

    public void LoadRewardedAd(string adUnitId) => Record(nameof(LoadRewardedAd), adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => Ready;

    public void ShowRewardedAd(string adUnitId) => Record(nameof(ShowRewardedAd), adUnitId);

    public void ReportInitialized() => Initialized();

    public void ReportLoaded() => RewardedAdLoaded(AdUnit);

    public void ReportLoadFailed(int errorCode) => RewardedAdLoadFailed(AdUnit, errorCode);

    public void ReportFailedToDisplay(int errorCode) => RewardedAdFailedToDisplay(AdUnit, errorCode);

    public void ReportClicked() => RewardedAdClicked(AdUnit);

    public void ReportHidden() => RewardedAdHidden(AdUnit);

    public void ReportReward() => RewardedAdReceivedReward(AdUnit, new AdReward("reward", 1));

    public void ClearCalls() => _calls.Clear();

    // The provider ignores the ad unit of a report; any id will do.
    private const string AdUnit = "0000000000000000";

    private void Record(string operation, string? argument) => _calls.Add(new SdkCall(operation, argument, _now()));
}

internal readonly record struct SdkCall(string Operation, string? Argument, double Time);
