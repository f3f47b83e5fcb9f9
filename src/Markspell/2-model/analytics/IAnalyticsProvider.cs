using Markspell.Platform.Localization;
using static Scripts.Util.AnalyticsUtil;

namespace Scripts.Analytics;

/// <summary>
/// One analytics service's side of the game's reports; the dispatcher calls every provider in turn. A provider
/// implements the reports its service takes; the others do nothing.
/// </summary>
internal interface IAnalyticsProvider
{
    void FirstStart(Language userLocale, string gameLocale)
    {
    }

    void GameStart(int levelNumber)
    {
    }

    void UpdateSegmentProperty(string segment)
    {
    }

    void UseHint(int levelNumber, float levelTime, int clueNumber, bool isReplay)
    {
    }

    void AdComplete(AdSource source, AdResult result, AdNetwork network, AdType type, int totalAdsWatchedCount, int levelNumber, bool isReplay)
    {
    }

    void LevelStarted(int levelNumber, string logoId, bool isReplay)
    {
    }

    void LevelCompleted(int levelNumber, float time, string logoId, bool isReplay)
    {
    }

    void Share(int levelNumber, ShareSource source, ShareResult result, bool isReplay)
    {
    }

    void Rate(int levelNumber, RateResult result, bool isReplay)
    {
    }
}
