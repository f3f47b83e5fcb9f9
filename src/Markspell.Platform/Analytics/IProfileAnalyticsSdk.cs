namespace Markspell.Platform.Analytics;

/// <summary>
/// The profile analytics service: named events with typed parameters, and user profiles. A report's parameters and
/// updates are read during the call and not kept: the caller may fill them anew for its next report.
/// </summary>
public interface IProfileAnalyticsSdk
{
    void Activate(string apiKey);

    void ReportEvent(string name, EventParameters parameters);

    /// <summary>Reports one profile: its attribute updates, applied in order.</summary>
    void ReportUserProfile(IReadOnlyList<ProfileUpdate> updates);
}
