using Scripts.Services;
using Scripts.Settings;

namespace Scripts.Domain.Services;

/// <summary>
/// The tuning values of the rating request and the free-hint grant: built-in defaults, replaced by
/// the integers of the same names that each remote-settings completion delivers. Readers take the
/// values at the moment of use, from the installed services; main thread only.
/// </summary>
public static class ConfigProvider
{
    public const int DefaultLevelNumber = 1;
    public const int MinReplayLevelNumber = 4;

    public static event Action ConfigReceived
    {
        add => Tuning.ConfigReceived += value;
        remove => Tuning.ConfigReceived -= value;
    }

    /// <summary>The application's App Store id, a build setting.</summary>
    public static string AppStoreAppId => BuildSettings.AppStoreAppId;

    public static int RateUsLevel
    {
        get => Tuning.RateUsLevel;
        set => Tuning.RateUsLevel = value;
    }

    /// <summary>As delivered, without range checks: the rating rule must treat zero or less as "never offer".</summary>
    public static int RateUsLevelInterval
    {
        get => Tuning.RateUsLevelInterval;
        set => Tuning.RateUsLevelInterval = value;
    }

    public static int InitialFreeHints
    {
        get => Tuning.InitialFreeHints;
        set => Tuning.InitialFreeHints = value;
    }

    public static void Initialize()
    {
        GameServices.Current.RemoteSettings.Completed += OnRemoteSettingsCompleted;
    }

    public static void OnRemoteSettingsCompleted(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse)
    {
        GameServices.Current.Log.Info("Remote settings received");
        var remote = GameServices.Current.RemoteSettings;
        RateUsLevel = remote.GetInt(nameof(RateUsLevel), RateUsLevel);
        RateUsLevelInterval = remote.GetInt(nameof(RateUsLevelInterval), RateUsLevelInterval);
        InitialFreeHints = remote.GetInt(nameof(InitialFreeHints), InitialFreeHints);
        Tuning.RaiseConfigReceived();
    }

    private static RemoteTuning Tuning => GameServices.Current.Tuning;
}
