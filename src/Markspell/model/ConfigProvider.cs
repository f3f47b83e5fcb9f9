using Scripts.Services;
using Scripts.Settings;

namespace Scripts.Domain.Services;

/// <summary>
/// The tuning values of the rating request and the free-hint grant: built-in defaults, replaced by
/// the integers of the same names that each remote-settings completion delivers. Readers take the
/// values at the moment of use. Process-wide; main thread only.
/// </summary>
public static class ConfigProvider
{
    public const int DefaultLevelNumber = 1;
    public const int MinReplayLevelNumber = 4;

    private const int DefaultRateUsLevel = 5;
    private const int DefaultRateUsLevelInterval = 10;
    private const int DefaultInitialFreeHints = 5;

    public static event Action ConfigReceived = delegate { };

    /// <summary>The application's App Store id, a build setting.</summary>
    public static string AppStoreAppId => BuildSettings.AppStoreAppId;

    public static int RateUsLevel { get; set; } = DefaultRateUsLevel;

    /// <summary>As delivered, without range checks: the rating rule must treat zero or less as "never offer".</summary>
    public static int RateUsLevelInterval { get; set; } = DefaultRateUsLevelInterval;

    public static int InitialFreeHints { get; set; } = DefaultInitialFreeHints;

    public static void Initialize()
    {
        HostServices.RemoteSettings.Completed += OnRemoteSettingsCompleted;
    }

    public static void OnRemoteSettingsCompleted(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse)
    {
        HostServices.Log.Info("Remote settings received");
        var remote = HostServices.RemoteSettings;
        RateUsLevel = remote.GetInt(nameof(RateUsLevel), RateUsLevel);
        RateUsLevelInterval = remote.GetInt(nameof(RateUsLevelInterval), RateUsLevelInterval);
        InitialFreeHints = remote.GetInt(nameof(InitialFreeHints), InitialFreeHints);
        ConfigReceived();
    }

    /// <summary>Back to the defaults and a do-nothing event; for tests only (a test's service is replaced with the host services).</summary>
    internal static void ResetForTests()
    {
        RateUsLevel = DefaultRateUsLevel;
        RateUsLevelInterval = DefaultRateUsLevelInterval;
        InitialFreeHints = DefaultInitialFreeHints;
        ConfigReceived = delegate { };
    }
}
