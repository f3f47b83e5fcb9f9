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
    private readonly TimeProvider _time;
    private readonly Random _random;
    private readonly Dictionary<string, AdUnitState> _adUnits = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PendingLoad> _loads = new(StringComparer.Ordinal);
    private readonly SendOrPostCallback _answerLoad;
    private readonly SendOrPostCallback _reportLoaded;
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

    /// <param name="time">Times the load delay; <see cref="TimeProvider.System"/> unless a test drives time.</param>
    public HouseAdsSdk(
        HouseAdsOptions options,
        IRewardedAdPresenter presenter,
        ILog log,
        TimeProvider? time = null,
        Random? random = null)
    {
        _options = options;
        _presenter = presenter;
        _log = log;
        _time = time ?? TimeProvider.System;
        _random = random ?? Random.Shared;
        _answerLoad = load => AnswerLoad((PendingLoad)load!);
        _reportLoaded = adUnitId => RewardedAdLoaded((string)adUnitId!);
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
            PostLoadFailed(mainThread, adUnitId, MediationErrorCodes.NotInitialized);
            return;
        }

        switch (StateOf(adUnitId))
        {
            case AdUnitState.Loading:
                // The load in flight answers for this request too.
                return;
            case AdUnitState.Ready:
                mainThread.Post(_reportLoaded, adUnitId);
                return;
            default:
                _adUnits[adUnitId] = AdUnitState.Loading;
                LoadOf(adUnitId).Start(mainThread, TimeSpan.FromSeconds(_options.LoadDelaySeconds));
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
            PostFailedToDisplay(mainThread, adUnitId, failure);
            return;
        }

        _adUnits[adUnitId] = AdUnitState.Empty;
        _showThread = mainThread;
        _showAdUnit = adUnitId;
        _presenter.Present(_showClicked, _showRewardEarned, _showClosed);
    }

    // A lambda's captured parameters are allocated when its method is entered, so the reports that carry a code are
    // made in methods of their own: a load or a show that needs none allocates nothing.
    private void PostLoadFailed(SynchronizationContext thread, string adUnitId, int code) =>
        thread.Post(_ => RewardedAdLoadFailed(adUnitId, code), null);

    private void PostFailedToDisplay(SynchronizationContext thread, string adUnitId, int code) =>
        thread.Post(_ => RewardedAdFailedToDisplay(adUnitId, code), null);

    // One timer per ad unit, made at its first load and armed again for each later one, so that a load in steady
    // state allocates nothing; one load per ad unit is in flight at a time.
    private PendingLoad LoadOf(string adUnitId)
    {
        if (!_loads.TryGetValue(adUnitId, out var load))
        {
            load = new PendingLoad(adUnitId, _time, _answerLoad);
            _loads.Add(adUnitId, load);
        }

        return load;
    }

    private void AnswerLoad(PendingLoad load)
    {
        if (_random.NextDouble() < _options.FillRate)
        {
            _adUnits[load.AdUnitId] = AdUnitState.Ready;
            RewardedAdLoaded(load.AdUnitId);
        }
        else
        {
            _adUnits[load.AdUnitId] = AdUnitState.Empty;
            RewardedAdLoadFailed(load.AdUnitId, MediationErrorCodes.NoFill);
        }
    }

    private AdUnitState StateOf(string adUnitId) =>
        _adUnits.TryGetValue(adUnitId, out var state) ? state : AdUnitState.Empty;

    private static SynchronizationContext MainThread() =>
        SynchronizationContext.Current
        ?? throw new InvalidOperationException("House ads are called on the host's main thread, whose synchronization context delivers their reports.");

    /// <summary>An ad unit's load in flight: its timer, when due, posts the answer to the thread the load was asked from.</summary>
    private sealed class PendingLoad
    {
        private readonly ITimer _timer;
        private readonly SendOrPostCallback _answer;
        private SynchronizationContext? _askedFrom;

        public PendingLoad(string adUnitId, TimeProvider time, SendOrPostCallback answer)
        {
            AdUnitId = adUnitId;
            _answer = answer;
            _timer = time.CreateTimer(
                static load => ((PendingLoad)load!).Due(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }

        public string AdUnitId { get; }

        public void Start(SynchronizationContext askedFrom, TimeSpan delay)
        {
            _askedFrom = askedFrom;
            // No delay answers at once (on a later frame), not whenever a pool thread next runs the timer.
            if (delay <= TimeSpan.Zero)
            {
                Due();
                return;
            }

            _timer.Change(delay, Timeout.InfiniteTimeSpan);
        }

        private void Due() => _askedFrom!.Post(_answer, this);
    }
}
