namespace Markspell.Platform.Analytics;

/// <summary>The profile analytics service: named events with typed parameters, and user profiles.</summary>
public interface IProfileAnalyticsSdk
{
    void Activate(string apiKey);

    void ReportEvent(string name, EventParameters parameters);

    /// <summary>Reports one profile: its attribute updates, applied in order.</summary>
    void ReportUserProfile(IReadOnlyList<ProfileUpdate> updates);
}
