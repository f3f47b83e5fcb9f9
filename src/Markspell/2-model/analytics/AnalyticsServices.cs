using Markspell.Engine;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Analytics;
using Markspell.Platform.Folders;
using Scripts.Settings;

namespace Scripts.Analytics;

/// <summary>The desktop analytics services, started the way a phone build's SDKs start with the app.</summary>
internal sealed record AnalyticsServices(ProfileAnalyticsSdk ProfileAnalytics, AttributionSdk Attribution, SocialSdk Social)
{
    /// <summary>
    /// The three services, each writing its own file in the state folder's analytics folder; profile analytics
    /// is activated with its key. Call it on the main thread once the host is built: the social service's
    /// initialisation completes on it.
    /// </summary>
    public static AnalyticsServices Desktop(Host host, DataFolders folders, ILog log)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(folders);
        var clock = TimeProvider.System;
        var profileAnalytics = new ProfileAnalyticsSdk(folders.Analytics, log, clock);
        profileAnalytics.Activate(BuildSettings.ProfileAnalyticsApiKey);
        return new AnalyticsServices(
            profileAnalytics,
            new AttributionSdk(folders.Analytics, log, clock),
            new SocialSdk(folders.Analytics, log, clock, host.MainThread, SocialSdk.DefaultInitDelay));
    }
}
