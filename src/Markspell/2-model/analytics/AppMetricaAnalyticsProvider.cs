/*
 * Turns each game report into calls on the profile analytics SDK. AnalyticsUtil calls a report
 * method, which takes the shared parameter set emptied by Parameters(), fills it and sends it
 * under a name from CustomAnalyticsEvent. Reports that also change the player's profile then send
 * a single attribute through ReportUserProfileUpdate and ReportOneUpdate, which reuse a
 * one-element array. Because both buffers are shared, one report must be sent before the next one
 * starts filling them.
 */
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
    // One set of parameters and one profile update, filled anew for every report: the service reads them during the
    // call and keeps nothing, so a report allocates nothing.
    private readonly EventParameters _parameters = new();
    /// <summary>
    /// The length must stay 1: the whole array is handed to the service, so a spare slot would go
    /// out as an extra update.
    /// </summary>
    private readonly ProfileUpdate[] _oneUpdate = new ProfileUpdate[1];

    /// <summary>
    /// Looked up at every use rather than held, so a report goes to whichever service
    /// GameServices.Current has at that moment.
    /// </summary>
    private static IProfileAnalyticsSdk Sdk => GameServices.Current.ProfileAnalytics;

    /// <summary>
    /// Goes out under the same event name as GameStart; the two differ only in their parameters,
    /// locales here and a level there.
    /// </summary>
    public void FirstStart(Language userLocale, string gameLocale)
    {
        var parameters = Parameters();
        parameters.Add(CustomAnalyticsParameter.UserLocale, userLocale.ToString());
        parameters.Add(CustomAnalyticsParameter.GameLocale, gameLocale);
        Sdk.ReportEvent(CustomAnalyticsEvent.StartGame, parameters);
    }

    public void GameStart(int levelNumber)
    {
        var parameters = Parameters();
        parameters.Add(CustomAnalyticsParameter.Level, levelNumber);
        Sdk.ReportEvent(CustomAnalyticsEvent.StartGame, parameters);
    }

    /// <summary>
    /// AnalyticsUtil.GameStart calls this before the start event when it has just drawn a segment.
    /// The value is sent twice under the same key: as an event parameter, then as a profile
    /// attribute.
    /// </summary>
    public void UpdateSegmentProperty(string segment)
    {
        var parameters = Parameters();
        parameters.Add(ProfileAttribute.Segment, segment);
        Sdk.ReportEvent(CustomAnalyticsEvent.UserProperty, parameters);
        ReportUserProfileUpdate(ProfileAttribute.Segment, segment);
    }

    public void UseHint(int levelNumber, float levelTime, int clueNumber, bool isReplay)
    {
        var parameters = Parameters();
        parameters.Add(CustomAnalyticsParameter.Level, levelNumber);
        parameters.Add(CustomAnalyticsParameter.LevelTime, levelTime);
        parameters.Add(CustomAnalyticsParameter.ClueNumber, clueNumber);
        AddReplayFlag(parameters, isReplay);
        Sdk.ReportEvent(CustomAnalyticsEvent.HintUsed, parameters);
    }

    /// <summary>
    /// The enum values travel as their member names, so a cancelled hint video sends "get_hint",
    /// "cancelled", "max" and "rewarded".
    /// </summary>
    public void AdComplete(AdSource source, AdResult result, AdNetwork network, AdType type, int totalAdsWatchedCount, int levelNumber, bool isReplay)
    {
        var parameters = Parameters();
        parameters.Add(CustomAnalyticsParameter.Placement, source.ToString());
        parameters.Add(CustomAnalyticsParameter.Result, result.ToString());
        parameters.Add(CustomAnalyticsParameter.Network, network.ToString());
        parameters.Add(CustomAnalyticsParameter.AdType, type.ToString());
        parameters.Add(CustomAnalyticsParameter.Level, levelNumber);
        AddReplayFlag(parameters, isReplay);
        Sdk.ReportEvent(CustomAnalyticsEvent.AdVideo, parameters);
        // The running count goes to the profile only, not into the event, and is sent whatever the
        // result, so a click or a cancellation repeats the current count.
        ReportUserProfileUpdate(ProfileAttribute.RewardedAdsWatched, totalAdsWatchedCount);
    }

    // Level events carry no replay flag, and the level attribute follows replays too.
    public void LevelStarted(int levelNumber, string logoId, bool isReplay)
    {
        var parameters = Parameters();
        parameters.Add(CustomAnalyticsParameter.Level, levelNumber);
        parameters.Add(CustomAnalyticsParameter.LogoId, logoId);
        Sdk.ReportEvent(CustomAnalyticsEvent.LevelStarted, parameters);
        ReportUserProfileUpdate(ProfileAttribute.Level, levelNumber);
    }

    public void LevelCompleted(int levelNumber, float time, string logoId, bool isReplay)
    {
        var parameters = Parameters();
        parameters.Add(CustomAnalyticsParameter.Level, levelNumber);
        parameters.Add(CustomAnalyticsParameter.Time, time);
        parameters.Add(CustomAnalyticsParameter.LogoId, logoId);
        Sdk.ReportEvent(CustomAnalyticsEvent.LevelCompleted, parameters);
        // The profile holds the level the player has reached, while the event names the one just
        // finished: completing level 4 sends 4 in the event and 5 to the profile. LevelStarted
        // writes the same attribute without adding one.
        ReportUserProfileUpdate(ProfileAttribute.Level, levelNumber + 1);
    }

    /// <summary>
    /// Both outcomes are reported, a closed dialogue included; the result parameter tells them
    /// apart.
    /// </summary>
    public void Share(int levelNumber, ShareSource source, ShareResult result, bool isReplay)
    {
        var parameters = Parameters();
        parameters.Add(CustomAnalyticsParameter.Level, levelNumber);
        parameters.Add(CustomAnalyticsParameter.Source, source.ToString());
        parameters.Add(CustomAnalyticsParameter.Result, result.ToString());
        AddReplayFlag(parameters, isReplay);
        Sdk.ReportEvent(CustomAnalyticsEvent.ShareDialogue, parameters);
    }

    public void Rate(int levelNumber, RateResult result, bool isReplay)
    {
        var parameters = Parameters();
        parameters.Add(CustomAnalyticsParameter.Level, levelNumber);
        parameters.Add(CustomAnalyticsParameter.Result, result.ToString());
        AddReplayFlag(parameters, isReplay);
        Sdk.ReportEvent(CustomAnalyticsEvent.RateDialogue, parameters);
    }

    public void ReportUserProfileUpdate(string key, string value) => ReportOneUpdate(ProfileUpdate.String(key, value));

    /// <summary>
    /// Whole numbers such as the level and the video count also land here, since an int converts
    /// implicitly to double but not to string or bool.
    /// </summary>
    public void ReportUserProfileUpdate(string key, double value) => ReportOneUpdate(ProfileUpdate.Number(key, value));

    public void ReportUserProfileUpdate(string key, bool value) => ReportOneUpdate(ProfileUpdate.Boolean(key, value));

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

    /// <summary>
    /// Empties and returns the one shared instance, so call it once per report: a second call
    /// before ReportEvent would wipe the values already added. Without the clearing, keys from the
    /// previous event would leak into this one.
    /// </summary>
    private EventParameters Parameters()
    {
        _parameters.Clear();
        return _parameters;
    }

    /// <summary>
    /// Overwrites the only slot and sends at once; the previous update is gone from the array by
    /// then, which works because the service has finished reading it.
    /// </summary>
    private void ReportOneUpdate(ProfileUpdate update)
    {
        _oneUpdate[0] = update;
        Sdk.ReportUserProfile(_oneUpdate);
    }

    // "random_level" is present only during a replay level, and then always true.
    private static void AddReplayFlag(EventParameters parameters, bool isReplay)
    {
        if (isReplay)
        {
            parameters.Add(CustomAnalyticsParameter.RandomLevel, true);
        }
    }
}
