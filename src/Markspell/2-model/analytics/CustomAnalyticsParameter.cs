namespace Scripts.Util;

/// <summary>The event parameter keys the profile analytics service receives.</summary>
internal static class CustomAnalyticsParameter
{
    public const string Level = "level";
    public const string Source = "source";
    public const string Placement = "placement";
    public const string Result = "result";

    // Misspelt on the wire since the first release; the service's reports are keyed by it.
    public const string Network = "netowork";
    public const string AdType = "ad_type";
    public const string RandomLevel = "random_level";
    public const string Time = "time";
    public const string LogoId = "logo_id";
    public const string LevelTime = "level_time";
    public const string ClueNumber = "clue_number";
    public const string UserLocale = "user_locale";
    public const string GameLocale = "game_locale";
}
