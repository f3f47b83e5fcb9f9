using Markspell.Platform.Analytics;
using Markspell.Platform.Folders;
using Scripts.Services;
using Scripts.Settings;

namespace Scripts.Analytics;

/// <summary>Installs the desktop analytics services, the way a phone build's SDKs start with the app.</summary>
internal static class AnalyticsServices
{
    /// <summary>
    /// Puts the three services in <see cref="HostServices"/>, each writing its own file in the
    /// state folder's analytics folder, and activates profile analytics with its key.
    /// </summary>
    /// <param name="mainThread">The frame loop's context, where the social service's initialisation completes.</param>
    public static void InstallDesktop(DataFolders folders, SynchronizationContext mainThread)
    {
        var analyticsFolder = folders.Analytics;
        var log = HostServices.Log;
        var clock = TimeProvider.System;
        var profileAnalytics = new ProfileAnalyticsSdk(analyticsFolder, log, clock);
        profileAnalytics.Activate(BuildSettings.ProfileAnalyticsApiKey);
        HostServices.ProfileAnalytics = profileAnalytics;
        HostServices.Attribution = new AttributionSdk(analyticsFolder, log, clock);
        HostServices.Social = new SocialSdk(analyticsFolder, log, clock, mainThread, SocialSdk.DefaultInitDelay);
    }
}
