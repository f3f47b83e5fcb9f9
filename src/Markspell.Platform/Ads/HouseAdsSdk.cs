using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Ads;

/// <summary>
/// The desktop stand-in for the phone's ad mediation SDK: house ads of our own. Loads answer after
/// the configured delay, filled at the configured rate; a show puts the presenter's overlay up.
/// Every report is posted to the <see cref="SynchronizationContext"/> that was current when the
/// call causing it was made (the host's main-thread context), so it arrives on the main thread on a
/// later frame and never inside the call.
/// </summary>
public sealed class HouseAdsSdk : IMediationSdk
{
    /// <summary>Every house ad grants the same reward; the game decides what it is worth.</summary>
    public static readonly AdReward Reward = new("reward", 1);

    private readonly HouseAdsOptions _options;
    private readonly IRewardedAdPresenter _presenter;
    private readonly ILog _log;
    private readonly Func<TimeSpan, Task> _delay;
    private readonly Random _random;
    private readonly Dictionary<string, AdUnitState> _adUnits = new(StringComparer.Ordinal);
    private string? _sdkKey;
    private bool _initializing;
    private bool _initialized;

    // The show on screen (one at a time) reports to the thread and ad unit it was asked from, through callbacks made
    // once, so that its reward and its close allocate nothing; each report carries its ad unit as the posted state.
    private SynchronizationContext? _showThread;
    private string _showAdUnit = "";
    private readonly Action _showClicked;
    private readonly Action _showRewardEarned;
    private readonly Action _showClosed;
    private readonly SendOrPostCallback _reportClicked;
    private readonly SendOrPostCallback _reportReward;
    private readonly SendOrPostCallback _reportHidden;

    /// <param name="delay">Waits the load delay; <see cref="Task.Delay(TimeSpan)"/> unless a test drives time.</param>
    public HouseAdsSdk(
        HouseAdsOptions options,
        IRewardedAdPresenter presenter,
        ILog log,
        Func<TimeSpan, Task>? delay = null,
        Random? random = null)
    {
        _options = options;
        _presenter = presenter;
        _log = log;
        _delay = delay ?? Task.Delay;
        _random = random ?? Random.Shared;
        _reportClicked = adUnitId => RewardedAdClicked((string)adUnitId!);
        _reportReward = adUnitId => RewardedAdReceivedReward((string)adUnitId!, Reward);
        _reportHidden = adUnitId => RewardedAdHidden((string)adUnitId!);
        _showClicked = () => _showThread!.Post(_reportClicked, _showAdUnit);
        _showRewardEarned = () => _showThread!.Post(_reportReward, _showAdUnit);
        _showClosed = () => _showThread!.Post(_reportHidden, _showAdUnit);
    }

    private enum AdUnitState
    {
        Empty,
        Loading,
        Ready,
    }

    public event Action Initialized = delegate { };

    public event Action<string> RewardedAdLoaded = delegate { };

    public event Action<string, int> RewardedAdLoadFailed = delegate { };

    public event Action<string, int> RewardedAdFailedToDisplay = delegate { };

    public event Action<string> RewardedAdClicked = delegate { };

    public event Action<string> RewardedAdHidden = delegate { };

    public event Action<string, AdReward> RewardedAdReceivedReward = delegate { };

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    public void Initialize()
    {
        var mainThread = MainThread();
        if (_initializing || _initialized)
        {
            return;
        }

        if (string.IsNullOrEmpty(_sdkKey))
        {
            _log.Warning("House ads: initialise called without an SDK key; ads stay off");
            return;
        }

        _initializing = true;
        mainThread.Post(_ =>
        {
            _initialized = true;
            _log.Info("House ads: initialised");
            Initialized();
        }, null);
    }

    public void LoadRewardedAd(string adUnitId)
    {
        var mainThread = MainThread();
        if (!_initialized)
        {
            mainThread.Post(_ => RewardedAdLoadFailed(adUnitId, MediationErrorCodes.NotInitialized), null);
            return;
        }

        switch (StateOf(adUnitId))
        {
            case AdUnitState.Loading:
                // The load in flight answers for this request too.
                return;
            case AdUnitState.Ready:
                mainThread.Post(_ => RewardedAdLoaded(adUnitId), null);
                return;
            default:
                _adUnits[adUnitId] = AdUnitState.Loading;
                LoadAfterDelay(adUnitId, mainThread);
                return;
        }
    }

    public bool IsRewardedAdReady(string adUnitId) => _initialized && StateOf(adUnitId) == AdUnitState.Ready;

    public void ShowRewardedAd(string adUnitId)
    {
        var mainThread = MainThread();
        var failure = !_initialized ? MediationErrorCodes.NotInitialized
            : StateOf(adUnitId) != AdUnitState.Ready ? MediationErrorCodes.NotReady
            : _presenter.IsShowing ? MediationErrorCodes.AlreadyShowing
            : _options.FailDisplay ? MediationErrorCodes.DisplayFailed
            : 0;
        // A failed display keeps the ad: the provider requests no new load after one, so using the
        // ad up here would leave the hint button without a video for the rest of the level.
        if (failure != 0)
        {
            mainThread.Post(_ => RewardedAdFailedToDisplay(adUnitId, failure), null);
            return;
        }

        _adUnits[adUnitId] = AdUnitState.Empty;
        _showThread = mainThread;
        _showAdUnit = adUnitId;
        _presenter.Present(_showClicked, _showRewardEarned, _showClosed);
    }

    private async void LoadAfterDelay(string adUnitId, SynchronizationContext mainThread)
    {
        await _delay(TimeSpan.FromSeconds(_options.LoadDelaySeconds)).ConfigureAwait(false);
        mainThread.Post(_ =>
        {
            if (_random.NextDouble() < _options.FillRate)
            {
                _adUnits[adUnitId] = AdUnitState.Ready;
                RewardedAdLoaded(adUnitId);
            }
            else
            {
                _adUnits[adUnitId] = AdUnitState.Empty;
                RewardedAdLoadFailed(adUnitId, MediationErrorCodes.NoFill);
            }
        }, null);
    }

    private AdUnitState StateOf(string adUnitId) =>
        _adUnits.TryGetValue(adUnitId, out var state) ? state : AdUnitState.Empty;

    private static SynchronizationContext MainThread() =>
        SynchronizationContext.Current
        ?? throw new InvalidOperationException("House ads are called on the host's main thread, whose synchronization context delivers their reports.");
}
