using Markspell.Platform.Analytics;
using Scripts.Services;

namespace Scripts.Analytics;

/// <summary>Reports completed catalogue levels to the social service, through <see cref="FacebookController"/>.</summary>
internal sealed class FacebookAnalyticsProvider : IAnalyticsProvider
{
    private bool _missingControllerLogged;

    public void LevelCompleted(int levelNumber, float time, string logoId, bool isReplay)
    {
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
                GameServices.Current.Log.Warning("The social service's controller is missing; completed levels are not sent to it.");
            }

            return;
        }

        controller.LogAppEvent("fb_mobile_level_achieved", parameters: new EventParameters
        {
            { "fb_level", levelNumber + 1 },
        });
    }
}
