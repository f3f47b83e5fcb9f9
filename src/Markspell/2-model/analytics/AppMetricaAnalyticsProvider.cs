using System.Globalization;
using Markspell.Platform.Analytics;
using Markspell.Platform.Localization;
using Scripts.Services;
using Scripts.Util;
using static Scripts.Util.AnalyticsUtil;

namespace Scripts.Analytics;

/// <summary>
/// Reports every game event to the profile analytics service, with typed parameters, and keeps the
/// player's level, segment and rewarded-video count on the service's user profile.
/// </summary>
internal sealed class AppMetricaAnalyticsProvider : IAnalyticsProvider
{
    private static IProfileAnalyticsSdk Sdk => GameServices.Current.ProfileAnalytics;

    public void FirstStart(Language userLocale, string gameLocale) =>
        Sdk.ReportEvent(CustomAnalyticsEvent.StartGame, new EventParameters
        {
            { CustomAnalyticsParameter.UserLocale, userLocale.ToString() },
            { CustomAnalyticsParameter.GameLocale, gameLocale },
        });

    public void GameStart(int levelNumber) =>
        Sdk.ReportEvent(CustomAnalyticsEvent.StartGame, new EventParameters
        {
            { CustomAnalyticsParameter.Level, levelNumber },
        });

    public void UpdateSegmentProperty(string segment)
    {
        Sdk.ReportEvent(CustomAnalyticsEvent.UserProperty, new EventParameters
        {
            { ProfileAttribute.Segment, segment },
        });
        ReportUserProfileUpdate(ProfileAttribute.Segment, segment);
    }

    public void UseHint(int levelNumber, float levelTime, int clueNumber, bool isReplay)
    {
        var parameters = new EventParameters
        {
            { CustomAnalyticsParameter.Level, levelNumber },
            { CustomAnalyticsParameter.LevelTime, levelTime },
            { CustomAnalyticsParameter.ClueNumber, clueNumber },
        };
        AddReplayFlag(parameters, isReplay);
        Sdk.ReportEvent(CustomAnalyticsEvent.HintUsed, parameters);
    }

    public void AdComplete(AdSource source, AdResult result, AdNetwork network, AdType type, int totalAdsWatchedCount, int levelNumber, bool isReplay)
    {
        var parameters = new EventParameters
        {
            { CustomAnalyticsParameter.Placement, source.ToString() },
            { CustomAnalyticsParameter.Result, result.ToString() },
            { CustomAnalyticsParameter.Network, network.ToString() },
            { CustomAnalyticsParameter.AdType, type.ToString() },
            { CustomAnalyticsParameter.Level, levelNumber },
        };
        AddReplayFlag(parameters, isReplay);
        Sdk.ReportEvent(CustomAnalyticsEvent.AdVideo, parameters);
        ReportUserProfileUpdate(ProfileAttribute.RewardedAdsWatched, totalAdsWatchedCount);
    }

    // Level events carry no replay flag, and the level attribute follows replays too.
    public void LevelStarted(int levelNumber, string logoId, bool isReplay)
    {
        Sdk.ReportEvent(CustomAnalyticsEvent.LevelStarted, new EventParameters
        {
            { CustomAnalyticsParameter.Level, levelNumber },
            { CustomAnalyticsParameter.LogoId, logoId },
        });
        ReportUserProfileUpdate(ProfileAttribute.Level, levelNumber);
    }

    public void LevelCompleted(int levelNumber, float time, string logoId, bool isReplay)
    {
        Sdk.ReportEvent(CustomAnalyticsEvent.LevelCompleted, new EventParameters
        {
            { CustomAnalyticsParameter.Level, levelNumber },
            { CustomAnalyticsParameter.Time, time },
            { CustomAnalyticsParameter.LogoId, logoId },
        });
        ReportUserProfileUpdate(ProfileAttribute.Level, levelNumber + 1);
    }

    public void Share(int levelNumber, ShareSource source, ShareResult result, bool isReplay)
    {
        var parameters = new EventParameters
        {
            { CustomAnalyticsParameter.Level, levelNumber },
            { CustomAnalyticsParameter.Source, source.ToString() },
            { CustomAnalyticsParameter.Result, result.ToString() },
        };
        AddReplayFlag(parameters, isReplay);
        Sdk.ReportEvent(CustomAnalyticsEvent.ShareDialogue, parameters);
    }

    public void Rate(int levelNumber, RateResult result, bool isReplay)
    {
        var parameters = new EventParameters
        {
            { CustomAnalyticsParameter.Level, levelNumber },
            { CustomAnalyticsParameter.Result, result.ToString() },
        };
        AddReplayFlag(parameters, isReplay);
        Sdk.ReportEvent(CustomAnalyticsEvent.RateDialogue, parameters);
    }

    public void ReportUserProfileUpdate(string key, string value) =>
        Sdk.ReportUserProfile([ProfileUpdate.String(key, value)]);

    public void ReportUserProfileUpdate(string key, double value) =>
        Sdk.ReportUserProfile([ProfileUpdate.Number(key, value)]);

    public void ReportUserProfileUpdate(string key, bool value) =>
        Sdk.ReportUserProfile([ProfileUpdate.Boolean(key, value)]);

    /// <summary>One profile with one update per entry, in the map's order.</summary>
    public void ReportUserProfileUpdate(IEnumerable<KeyValuePair<string, object?>> attributes) =>
        Sdk.ReportUserProfile([.. attributes.Select(MapCustomAttributes)]);

    /// <summary>The update for an entry, by the value's exact type; anything else goes as its text.</summary>
    internal static ProfileUpdate MapCustomAttributes(KeyValuePair<string, object?> entry) => entry.Value switch
    {
        bool value => ProfileUpdate.Boolean(entry.Key, value),
        int value => ProfileUpdate.Number(entry.Key, value),
        float value => ProfileUpdate.Number(entry.Key, value),
        double value => ProfileUpdate.Number(entry.Key, value),
        decimal value => ProfileUpdate.Number(entry.Key, (double)value),
        null => ProfileUpdate.String(entry.Key, string.Empty),
        var value => ProfileUpdate.String(entry.Key, Convert.ToString(value, CultureInfo.InvariantCulture)),
    };

    // "random_level" is present only during a replay level, and then always true.
    private static void AddReplayFlag(EventParameters parameters, bool isReplay)
    {
        if (isReplay)
        {
            parameters.Add(CustomAnalyticsParameter.RandomLevel, true);
        }
    }
}
