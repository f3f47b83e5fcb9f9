using Domain.Services;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Ads;
using Markspell.Platform.Analytics;
using Markspell.Platform.Localization;
using Markspell.Platform.RemoteSettings;
using Markspell.Platform.Share;
using Markspell.Platform.Storage;
using Markspell.Platform.Web;
using Markspell.Tests.Ads;
using Scripts.Services;

namespace Markspell.Tests;

/// <summary>
/// The game's services for one test, installed for the test's own run: every part the test does not name is
/// a fake of a fresh process (a recording log, the system's clock, an empty in-memory store, a lookup without terms, remote
/// settings delivered by hand, an empty catalogue, recording openers, analytics, share sheet and mediation
/// SDK, the development setting off, a cache folder of its own that is made only when written to).
/// </summary>
internal static class TestServices
{
    public static GameServices Install(
        ILog? log = null,
        IRandom? random = null,
        TimeProvider? clock = null,
        IKeyValueStore? store = null,
        ILocalization? localization = null,
        IRemoteSettings? remoteSettings = null,
        LevelCatalogue? catalogue = null,
        IUrlOpener? urlOpener = null,
        IProfileAnalyticsSdk? profileAnalytics = null,
        IAttributionSdk? attribution = null,
        ISocialSdk? social = null,
        string? cacheFolder = null,
        bool isDevelopment = false,
        IMediationSdk? mediationSdk = null,
        IShareSheet? shareSheet = null,
        PlayerPreferences? preferences = null)
    {
        log ??= new RecordingLog();
        var services = new GameServices(
            log: log,
            random: random ?? new SystemRandom(),
            clock: clock ?? TimeProvider.System,
            store: store ?? new InMemoryKeyValueStore(log),
            localization: localization ?? new LocalizationLookup(_ => "{}", log),
            remoteSettings: remoteSettings ?? new InMemoryRemoteSettings(),
            catalogue: catalogue ?? LevelCatalogue.Empty,
            urlOpener: urlOpener ?? new RecordingUrlOpener(),
            profileAnalytics: profileAnalytics ?? new RecordingProfileAnalyticsSdk(),
            attribution: attribution ?? new RecordingAttributionSdk(),
            social: social ?? new RecordingSocialSdk(),
            cacheFolder: cacheFolder ?? Path.Combine(Path.GetTempPath(), "markspell-cache-" + Guid.NewGuid().ToString("N")),
            isDevelopment: isDevelopment,
            preferences: preferences ?? PlayerPreferences.InMemory(log),
            mediationSdk: (_, _) => mediationSdk ?? new RecordingMediationSdk(),
            shareSheet: _ => shareSheet ?? new RecordingShareSheet());
        services.Install();
        return services;
    }
}
