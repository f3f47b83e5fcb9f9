using Domain.Services;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Ads;
using Markspell.Platform.Analytics;
using Markspell.Platform.Localization;
using Markspell.Platform.RemoteSettings;
using Markspell.Platform.Share;
using Markspell.Platform.Storage;
using Markspell.Platform.Web;
using Scripts.Analytics;
using Scripts.Domain.Model;
using Scripts.Domain.Services;

namespace Scripts.Services;

/// <summary>
/// The game's services, built once from their parts and installed before the scene loads. The static entry
/// points (player model, remote configuration, level catalogue, analytics, the scene's single instances) read
/// the installed one, and keep their state in it. A part that needs another is made by this constructor from
/// it, so the order in which parts stand on each other is written here once. A test builds its own and
/// installs it for its own run: tests share nothing and run in parallel.
/// </summary>
internal sealed class GameServices
{
    // One per flow of execution: the game's main thread has one; each test's run has its own.
    private static readonly AsyncLocal<GameServices?> Installed = new();

    private readonly Lazy<IReadOnlyList<IAnalyticsProvider>> _analyticsProviders;

    /// <param name="mediationSdk">The ad mediation SDK, made from the catalogue whose logos its reel shows.</param>
    /// <param name="shareSheet">The share sheet, made with the texts of the localization.</param>
    public GameServices(
        ILog log,
        IRandom random,
        TimeProvider clock,
        IKeyValueStore store,
        ILocalization localization,
        IRemoteSettings remoteSettings,
        LevelCatalogue catalogue,
        IUrlOpener urlOpener,
        IProfileAnalyticsSdk profileAnalytics,
        IAttributionSdk attribution,
        ISocialSdk social,
        string cacheFolder,
        bool isDevelopment,
        PlayerPreferences preferences,
        Func<LevelCatalogue, IRandom, IMediationSdk> mediationSdk,
        Func<ILocalization, IShareSheet> shareSheet)
    {
        ArgumentNullException.ThrowIfNull(mediationSdk);
        ArgumentNullException.ThrowIfNull(shareSheet);
        Log = log;
        Random = random;
        Clock = clock;
        Store = store;
        Localization = localization;
        RemoteSettings = remoteSettings;
        Catalogue = catalogue;
        UrlOpener = urlOpener;
        ProfileAnalytics = profileAnalytics;
        Attribution = attribution;
        Social = social;
        CacheFolder = cacheFolder;
        IsDevelopment = isDevelopment;
        Preferences = preferences;
        MediationSdk = mediationSdk(catalogue, random);
        ShareSheet = shareSheet(localization);
        Statistics = new PlayerStatistics(PlayerStatistics.KeysFor(catalogue.Pack));
        LevelCaptions = new LevelCaptions(localization);

        // Built on the first report: building the attribution provider starts its service.
        _analyticsProviders = new(() =>
        [
            new AppMetricaAnalyticsProvider(),
            new FacebookAnalyticsProvider(),
            new AppsFlyerAnalyticsProvider(),
        ]);
    }

    /// <summary>Whether start-up (or a test) installed services for this run.</summary>
    public static bool IsInstalled => Installed.Value is not null;

    /// <summary>The services installed for this run of the game.</summary>
    public static GameServices Current =>
        Installed.Value ?? throw new InvalidOperationException("The game's services are used before start-up installed them.");

    public ILog Log { get; }

    /// <summary>The shared random generator of the keyboard, the replay draws and the analytics segment.</summary>
    public IRandom Random { get; }

    /// <summary>The wall clock, whose local calendar day the statistics count days played by.</summary>
    public TimeProvider Clock { get; }

    /// <summary>Today, by the player's local calendar.</summary>
    public DateOnly Today => DateOnly.FromDateTime(Clock.GetLocalNow().DateTime);

    public IKeyValueStore Store { get; }

    public ILocalization Localization { get; }

    /// <summary>The captions of the levels, in the current language.</summary>
    public LevelCaptions LevelCaptions { get; }

    /// <summary>The remote-settings service whose completions the remote configuration applies.</summary>
    public IRemoteSettings RemoteSettings { get; }

    /// <summary>The levels played: the built-in catalogue or a level pack.</summary>
    public LevelCatalogue Catalogue { get; }

    /// <summary>Opens web addresses for the link buttons.</summary>
    public IUrlOpener UrlOpener { get; }

    public IProfileAnalyticsSdk ProfileAnalytics { get; }

    public IAttributionSdk Attribution { get; }

    public ISocialSdk Social { get; }

    /// <summary>The application's cache folder, where the picture to share is written.</summary>
    public string CacheFolder { get; }

    /// <summary>The development setting (<c>--dev</c>): the game runs as in its authoring environment, where no share sheet opens.</summary>
    public bool IsDevelopment { get; }

    /// <summary>The ad mediation SDK that the advertising provider drives.</summary>
    public IMediationSdk MediationSdk { get; }

    /// <summary>The share sheet that the ask-a-friend panel and the settings screen's share button open.</summary>
    public IShareSheet ShareSheet { get; }

    /// <summary>The player's values that <see cref="PlayerModel"/> reads and writes.</summary>
    public PlayerProgress Player { get; } = new();

    /// <summary>The player's comfort settings, kept apart from the store.</summary>
    public PlayerPreferences Preferences { get; }

    /// <summary>The player's numbers for the levels played, which <see cref="PlayerModel"/> loads and saves with its values.</summary>
    public PlayerStatistics Statistics { get; }

    /// <summary>The tuning values that <see cref="ConfigProvider"/> reads and the remote settings replace.</summary>
    public RemoteTuning Tuning { get; } = new();

    /// <summary>The scene's long-lived components, each registered as its class's single instance when created.</summary>
    public SingleInstances Instances { get; } = new();

    /// <summary>The analytics providers every report goes to, in order: profile analytics, social, attribution.</summary>
    public IReadOnlyList<IAnalyticsProvider> AnalyticsProviders => _analyticsProviders.Value;

    /// <summary>Makes these the services of this run: the game's main thread, or one test's run.</summary>
    public void Install() => Installed.Value = this;
}
