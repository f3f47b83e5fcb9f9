using Markspell.Engine;
using Markspell.Platform.Analytics;

namespace Scripts.Services;

/// <summary>
/// Initialises the social service, reports an app activation at start and on every resume, and
/// holds social calls in a queue until the service is ready.
/// </summary>
internal sealed class FacebookController : Component
{
    private readonly List<Action> _actions = [];
    private bool _isInitializing;

    public static FacebookController? Instance => GameServices.Current.Instances.Get<FacebookController>();

    private static ISocialSdk Sdk => GameServices.Current.Social;

    /// <summary>Logs an app event now, or once the service's initialisation has completed.</summary>
    public void LogAppEvent(string logEvent, float? valueToSum = null, EventParameters? parameters = null)
    {
        if (Sdk.IsInitialized)
        {
            Sdk.LogAppEvent(logEvent, valueToSum, parameters);
        }
        else
        {
            KeepUntilInitialized(logEvent, valueToSum, parameters);
        }
    }

    protected override void HandleCreated()
    {
        GameServices.Current.Instances.Register(this);
        ActivateApp();
    }

    protected override void HandleAppPaused(bool paused)
    {
        if (!paused)
        {
            ActivateApp();
        }
    }

    private void ActivateApp()
    {
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
        }
        else
        {
            _actions.Add(() => Sdk.ActivateApp());
            Initialize();
        }
    }

    // Apart, so that the closure is made only when a call is kept, not at every call of the method that holds it.
    private void KeepUntilInitialized(string logEvent, float? valueToSum, EventParameters? parameters)
    {
        // Kept until the service is up: a copy, since the caller fills its parameters anew.
        var kept = parameters?.Copy();
        _actions.Add(() => Sdk.LogAppEvent(logEvent, valueToSum, kept));
        Initialize();
    }

    private void Initialize()
    {
        if (_isInitializing)
        {
            return;
        }

        _isInitializing = true;
        Sdk.Init(OnInitialized);
    }

    // The queue runs whatever the outcome of the initialisation. A failing action is logged and
    // the rest still run, so that one bad call does not end the game or keep the queue full.
    private void OnInitialized()
    {
        _isInitializing = false;
        var actions = _actions.ToList();
        _actions.Clear();
        foreach (var action in actions)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                GameServices.Current.Log.Warning($"A queued social service call failed: {e.Message}");
            }
        }
    }
}
