/*
 * Holds the event names that AppMetricaAnalyticsProvider passes to ReportEvent; the texts leave
 * the program, so changing one makes later events arrive under a different name from earlier ones.
 */
namespace Scripts.Util;

/// <summary>The event names the profile analytics service receives.</summary>
internal static class CustomAnalyticsEvent
{
    public const string StartGame = "start_game";
    public const string UserProperty = "user_property";
    public const string HintUsed = "hint_used";
    public const string AdVideo = "video_ads_watch";
    public const string LevelStarted = "level_started";
    public const string LevelCompleted = "level_completed";
    public const string RateDialogue = "rate_dialogue";
    public const string ShareDialogue = "share_dialogue";
}
