using System.Globalization;
using Markspell.Platform.Analytics;
using Scripts.Services;
using Scripts.Settings;
using static Scripts.Util.AnalyticsUtil;

namespace Scripts.Analytics;

/// <summary>
/// Reports the install-measuring milestones to the attribution service: reaching level 5 and a
/// successful share. Building it initialises and starts the service, once per process.
/// </summary>
internal sealed class AppsFlyerAnalyticsProvider : IAnalyticsProvider
{
    // The level whose completion is the attribution milestone.
    private const int MilestoneLevel = 4;

    public AppsFlyerAnalyticsProvider()
    {
        Sdk.InitSdk(AppsFlyerDeveloperKey, AppleAppId);
        Sdk.StartSdk();
    }

    public static string AppsFlyerDeveloperKey => BuildSettings.AttributionDevKey;

    public static string AppleAppId => BuildSettings.AppStoreAppId;

    private static IAttributionSdk Sdk => GameServices.Current.Attribution;

    // Replays of the milestone level report it again: the replay flag is not looked at.
    public void LevelCompleted(int levelNumber, float time, string logoId, bool isReplay)
    {
        if (levelNumber != MilestoneLevel)
        {
            return;
        }

        Sdk.SendEvent("af_level_achieved", new Dictionary<string, string>
        {
            ["af_level"] = (levelNumber + 1).ToString(CultureInfo.InvariantCulture),
        });
    }

    public void Share(int levelNumber, ShareSource source, ShareResult result, bool isReplay)
    {
        if (result != ShareResult.share)
        {
            return;
        }

        Sdk.SendEvent("af_share", new Dictionary<string, string>
        {
            ["af_description"] = source.ToString(),
        });
    }
}
