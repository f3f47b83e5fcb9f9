using Markspell.Engine;
using Markspell.Engine.Diagnostics;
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
    /// state folder's analytics folder, and activates profile analytics with its key. Call it on
    /// the main thread once the host is built and before the scene's <see cref="FacebookController"/>
    /// is created: the controller starts the social service it finds installed.
    /// </summary>
    public static void InstallDesktop(Host host, DataFolders folders, ILog log)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(folders);
        var clock = TimeProvider.System;
        var profileAnalytics = new ProfileAnalyticsSdk(folders.Analytics, log, clock);
        profileAnalytics.Activate(BuildSettings.ProfileAnalyticsApiKey);
        HostServices.ProfileAnalytics = profileAnalytics;
        HostServices.Attribution = new AttributionSdk(folders.Analytics, log, clock);
        HostServices.Social = new SocialSdk(folders.Analytics, log, clock, host.MainThread, SocialSdk.DefaultInitDelay);
    }
}
