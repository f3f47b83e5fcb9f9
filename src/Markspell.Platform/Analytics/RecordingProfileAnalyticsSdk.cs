/*
 * Both report methods append to one list, so events and profile updates keep their relative order.
 */
namespace Markspell.Platform.Analytics;

/// <summary>Keeps every report in memory, in order; the headless host's profile analytics, read back by tests.</summary>
public sealed class RecordingProfileAnalyticsSdk : IProfileAnalyticsSdk
{
    private readonly List<ProfileAnalyticsReport> _reports = [];

    public string? ApiKey { get; private set; }

    /// <summary>
    /// A live view, not a snapshot: reports added later show up in it.
    /// </summary>
    public IReadOnlyList<ProfileAnalyticsReport> Reports => _reports;

    public IEnumerable<EventReport> Events => _reports.OfType<EventReport>();

    /// <summary>
    /// Reporting does not depend on this call; a second call replaces the key.
    /// </summary>
    public void Activate(string apiKey) => ApiKey = apiKey;

    public void ReportEvent(string name, EventParameters parameters) => _reports.Add(new EventReport(name, parameters.Copy()));

    /// <summary>
    /// The spread builds a new list, so later changes to the caller's list miss the report.
    /// </summary>
    public void ReportUserProfile(IReadOnlyList<ProfileUpdate> updates) => _reports.Add(new ProfileReport([.. updates]));
}

public abstract record ProfileAnalyticsReport;

public sealed record EventReport(string Name, EventParameters Parameters) : ProfileAnalyticsReport;

public sealed record ProfileReport(IReadOnlyList<ProfileUpdate> Updates) : ProfileAnalyticsReport;
