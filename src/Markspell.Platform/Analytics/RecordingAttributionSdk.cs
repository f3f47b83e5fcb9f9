/*
 * Appends one record per call to a single list, so the relative order of init, start and events
 * can be checked.
 */
namespace Markspell.Platform.Analytics;

/// <summary>Keeps every call in memory, in order; the headless host's attribution service, read back by tests.</summary>
public sealed class RecordingAttributionSdk : IAttributionSdk
{
    private readonly List<AttributionCall> _calls = [];

    public IReadOnlyList<AttributionCall> Calls => _calls;

    /// <summary>
    /// Filters lazily: each enumeration reads the calls made so far.
    /// </summary>
    public IEnumerable<AttributionEvent> Events => _calls.OfType<AttributionEvent>();

    public void InitSdk(string devKey, string appId) => _calls.Add(new AttributionInit(devKey, appId));

    public void StartSdk() => _calls.Add(new AttributionStart());

    /// <summary>
    /// Copies the values, so a caller may reuse its dictionary without changing the recorded event.
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        _calls.Add(new AttributionEvent(name, new Dictionary<string, string>(values)));
}

public abstract record AttributionCall;

public sealed record AttributionInit(string DevKey, string AppId) : AttributionCall;

public sealed record AttributionStart : AttributionCall;

/// <summary>
/// Record equality compares Values by reference, so two events with equal contents are not equal.
/// </summary>
public sealed record AttributionEvent(string Name, IReadOnlyDictionary<string, string> Values) : AttributionCall;
