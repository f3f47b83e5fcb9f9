/*
 * Turns one analytics event, the completion of a level outside replay, into an app event of the
 * social service; the other event methods have empty bodies because the interface requires them.
 * The controller is looked up anew at each completion, so one that appears later is used from then
 * on.
 */
using Markspell.Platform.Analytics;
using Markspell.Platform.Localization;
using Scripts.Services;
using static Scripts.Util.AnalyticsUtil;

namespace Scripts.Analytics;

/// <summary>Reports completed catalogue levels to the social service, through <see cref="FacebookController"/>.</summary>
internal sealed class FacebookAnalyticsProvider : IAnalyticsProvider
{
    /// <summary>
    /// Set at the first completion that finds no controller and not reset, so each provider
    /// instance warns at most once.
    /// </summary>
    private bool _missingControllerLogged;

    public void FirstStart(Language userLocale, string gameLocale)
    {
    }

    public void GameStart(int levelNumber)
    {
    }

    public void UpdateSegmentProperty(string segment)
    {
    }

    public void UseHint(int levelNumber, float levelTime, int clueNumber, bool isReplay)
    {
    }

    public void AdComplete(AdSource source, AdResult result, AdNetwork network, AdType type, int totalAdsWatchedCount, int levelNumber, bool isReplay)
    {
    }

    public void LevelStarted(int levelNumber, string logoId, bool isReplay)
    {
    }

    public void LevelCompleted(int levelNumber, float time, string logoId, bool isReplay)
    {
        // Replays leave before the controller lookup, so they neither send an event nor use up the
        // single warning.
        if (isReplay)
        {
            return;
        }

        // Without the scene's controller (a scene that lacks it) the event is dropped, not thrown into play.
        var controller = FacebookController.Instance;
        if (controller is null)
        {
            if (!_missingControllerLogged)
            {
                _missingControllerLogged = true;
                HostServices.Log.Warning("The social service's controller is missing; completed levels are not sent to it.");
            }

            return;
        }

        // The number sent is one higher than the game's own: levelNumber 4 goes out as fb_level 5.
        controller.LogAppEvent("fb_mobile_level_achieved", parameters: new EventParameters
        {
            { "fb_level", levelNumber + 1 },
        });
    }

    public void Share(int levelNumber, ShareSource source, ShareResult result, bool isReplay)
    {
    }

    public void Rate(int levelNumber, RateResult result, bool isReplay)
    {
    }
}
