using Markspell.Platform.Localization;
using Scripts.Analytics;
using Scripts.Domain.Model;
using Scripts.Services;

namespace Scripts.Util;

/// <summary>
/// The single entry for the game's analytics reports. Each report adds what the caller does not
/// pass (the replay flag, the rewarded-video count, the ad network) and goes to every provider in
/// a fixed order: profile analytics, social, attribution.
/// </summary>
internal static class AnalyticsUtil
{
    // Enumeration member names are sent as text by the profile analytics provider: they are wire values.
    public enum AdSource
    {
        get_hint = 0,
    }

    public enum AdType
    {
        rewarded = 0,
    }

    public enum AdNetwork
    {
        max = 0,
    }

    public enum AdResult
    {
        watched = 0,
        clicked = 1,
        cancelled = 2,
    }

    public enum ShareSource
    {
        level = 0,
        settings = 1,
    }

    public enum ShareResult
    {
        share = 0,
        close = 1,
    }

    public enum RateResult
    {
        rate = 0,
        close = 1,
    }

    // Walked by index: a foreach over the interface would allocate an enumerator at every report.
    private static IReadOnlyList<IAnalyticsProvider> Providers => GameServices.Current.AnalyticsProviders;

    private static bool IsReplay => PlayerModel.ReplayLevelNumber.HasValue;

    public static void FirstStart(Language userLocale, string gameLocale)
    {
        var providers = Providers;
        for (var i = 0; i < providers.Count; i++)
        {
            providers[i].FirstStart(userLocale, gameLocale);
        }
    }

    /// <summary>Reports the start; a player without a segment first gets one drawn and reported (saving it is the caller's).</summary>
    public static void GameStart(int levelNumber)
    {
        var providers = Providers;
        if (string.IsNullOrEmpty(PlayerModel.Segment))
        {
            var segment = SegmentFor(GameServices.Current.Random.Value());
            PlayerModel.Segment = segment;
            for (var i = 0; i < providers.Count; i++)
            {
                providers[i].UpdateSegmentProperty(segment);
            }
        }

        for (var i = 0; i < providers.Count; i++)
        {
            providers[i].GameStart(levelNumber);
        }
    }

    public static void UseHint(int levelNumber, float levelTime, int clueNumber)
    {
        var providers = Providers;
        for (var i = 0; i < providers.Count; i++)
        {
            providers[i].UseHint(levelNumber, levelTime, clueNumber, IsReplay);
        }
    }

    public static void AdComplete(AdSource source, AdResult result, AdType type, int levelNumber)
    {
        var providers = Providers;
        for (var i = 0; i < providers.Count; i++)
        {
            providers[i].AdComplete(source, result, AdNetwork.max, type, PlayerModel.RewardedAdsWatched, levelNumber, IsReplay);
        }
    }

    public static void LevelStarted(int levelNumber, string logoId)
    {
        var providers = Providers;
        for (var i = 0; i < providers.Count; i++)
        {
            providers[i].LevelStarted(levelNumber, logoId, IsReplay);
        }
    }

    public static void LevelCompleted(int levelNumber, float time, string logoId)
    {
        var providers = Providers;
        for (var i = 0; i < providers.Count; i++)
        {
            providers[i].LevelCompleted(levelNumber, time, logoId, IsReplay);
        }
    }

    public static void Rate(int levelNumber, RateResult result)
    {
        var providers = Providers;
        for (var i = 0; i < providers.Count; i++)
        {
            providers[i].Rate(levelNumber, result, IsReplay);
        }
    }

    public static void Share(int levelNumber, ShareSource source, ShareResult result)
    {
        var providers = Providers;
        for (var i = 0; i < providers.Count; i++)
        {
            providers[i].Share(levelNumber, source, result, IsReplay);
        }
    }

    /// <summary>The segment letter for a draw r in [0, 1]: "A" below 0.33, "B" below 0.66, else "C".</summary>
    internal static string SegmentFor(float draw) => draw < 0.33f ? "A" : draw < 0.66f ? "B" : "C";
}
