namespace Markspell.Platform.Analytics;

/// <summary>
/// Keeps every call in memory, in order; the headless host's social service. Initialisation
/// completes only when <see cref="CompleteInitialization"/> is called, so a test decides the frame.
/// </summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    private readonly List<SocialCall> _calls = [];
    private readonly List<Action> _pendingCompletions = [];

    public IReadOnlyList<SocialCall> Calls => _calls;

    public bool IsInitialized { get; private set; }

    public int PendingInitializations => _pendingCompletions.Count;

    public void Init(Action onInitComplete)
    {
        _calls.Add(new SocialInitStarted());
        _pendingCompletions.Add(onInitComplete);
    }

    public void ActivateApp() => _calls.Add(new SocialActivation());

    public void LogAppEvent(string logEvent, float? valueToSum, EventParameters? parameters) =>
        _calls.Add(new SocialAppEvent(logEvent, valueToSum, parameters?.Copy()));

    /// <summary>Delivers every pending completion; <paramref name="succeeded"/> false leaves the service uninitialised.</summary>
    public void CompleteInitialization(bool succeeded = true)
    {
        IsInitialized = succeeded;
        var completions = _pendingCompletions.ToList();
        _pendingCompletions.Clear();
        foreach (var completion in completions)
        {
            completion();
        }
    }
}

public abstract record SocialCall;

public sealed record SocialInitStarted : SocialCall;

public sealed record SocialActivation : SocialCall;

public sealed record SocialAppEvent(string Name, float? ValueToSum, EventParameters? Parameters) : SocialCall;
