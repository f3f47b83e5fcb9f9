using Markspell.Engine;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Ads;
using Markspell.Platform.Analytics;
using Markspell.Platform.Localization;
using Markspell.Platform.RemoteSettings;
using Markspell.Platform.Share;
using Markspell.Platform.Storage;
using Markspell.Platform.Web;

namespace Scripts.Services;

/// <summary>
/// The host services that the game's static classes (player model, remote configuration, level
/// catalogue, analytics) stand on. Start-up installs the real ones; tests install fakes and reset.
/// Reading a service that start-up has not installed is a wiring fault and throws.
/// </summary>
internal static class HostServices
{
    private static IKeyValueStore? _store;
    private static ILocalization? _localization;
    private static IRemoteSettings? _remoteSettings;
    private static Resources? _resources;
    private static IMediationSdk? _mediationSdk;
    private static IUrlOpener? _urlOpener;
    private static IShareSheet? _shareSheet;
    private static string? _cacheFolder;

    public static ILog Log { get; set; } = new StandardErrorLog();

    public static IKeyValueStore Store
    {
        get => _store ?? throw NotInstalled(nameof(Store));
        set => _store = value;
    }

    public static ILocalization Localization
    {
        get => _localization ?? throw NotInstalled(nameof(Localization));
        set => _localization = value;
    }

    /// <summary>The host's content by path: the levels text and the logo pictures.</summary>
    public static Resources Resources
    {
        get => _resources ?? throw NotInstalled(nameof(Resources));
        set => _resources = value;
    }

    /// <summary>The remote-settings service whose completions the remote configuration applies.</summary>
    public static IRemoteSettings RemoteSettings
    {
        get => _remoteSettings ?? throw NotInstalled(nameof(RemoteSettings));
        set => _remoteSettings = value;
    }

    /// <summary>Opens web addresses for the link buttons.</summary>
    public static IUrlOpener UrlOpener
    {
        get => _urlOpener ?? throw NotInstalled(nameof(UrlOpener));
        set => _urlOpener = value;
    }

    /// <summary>The share sheet that the ask-a-friend panel and the settings screen's share button open.</summary>
    public static IShareSheet ShareSheet
    {
        get => _shareSheet ?? throw NotInstalled(nameof(ShareSheet));
        set => _shareSheet = value;
    }

    /// <summary>The application's cache folder, where the picture to share is written.</summary>
    public static string CacheFolder
    {
        get => _cacheFolder ?? throw NotInstalled(nameof(CacheFolder));
        set => _cacheFolder = value;
    }

    /// <summary>The development setting (<c>--dev</c>): the game runs as in its authoring environment, where no share sheet opens.</summary>
    public static bool IsDevelopment { get; set; }

    /// <summary>The shared random generator of the keyboard, the replay draws and the analytics segment.</summary>
    public static IRandom Random { get; set; } = new SystemRandom();

    // The analytics services keep their reports in memory until start-up installs the desktop
    // ones (Scripts.Analytics.AnalyticsServices.InstallDesktop), as the headless host does.
    public static IProfileAnalyticsSdk ProfileAnalytics { get; set; } = new RecordingProfileAnalyticsSdk();

    public static IAttributionSdk Attribution { get; set; } = new RecordingAttributionSdk();

    public static ISocialSdk Social { get; set; } = new RecordingSocialSdk();

    /// <summary>The ad mediation SDK that the advertising provider drives.</summary>
    public static IMediationSdk MediationSdk
    {
        get => _mediationSdk ?? throw NotInstalled(nameof(MediationSdk));
        set => _mediationSdk = value;
    }

    /// <summary>
    /// A fresh process's services with in-memory fakes installed: a recording log, an empty store,
    /// a lookup without terms, remote settings delivered by hand, a recording share sheet, the
    /// development setting off; no mediation SDK, no resources and no cache folder (a test installs
    /// its own); for tests only.
    /// </summary>
    internal static void ResetForTests()
    {
        var log = new RecordingLog();
        Log = log;
        _store = new InMemoryKeyValueStore(log);
        _localization = new LocalizationLookup(_ => "{}", log);
        _remoteSettings = new InMemoryRemoteSettings();
        _urlOpener = new RecordingUrlOpener();
        _shareSheet = new RecordingShareSheet();
        _cacheFolder = null;
        IsDevelopment = false;
        Random = new SystemRandom();
        ProfileAnalytics = new RecordingProfileAnalyticsSdk();
        Attribution = new RecordingAttributionSdk();
        Social = new RecordingSocialSdk();
        _mediationSdk = null;
        _resources = null;
    }

    private static InvalidOperationException NotInstalled(string service) =>
        new($"The host service {service} is used before start-up installed it.");
}
