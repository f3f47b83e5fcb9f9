using Markspell.Platform.Analytics;
using Scripts.Services;

namespace Scripts.Analytics;

/// <summary>Reports completed catalogue levels to the social service, through <see cref="FacebookController"/>.</summary>
internal sealed class FacebookAnalyticsProvider : IAnalyticsProvider
{
    // Filled anew for every report: the controller copies what it must keep.
    private readonly EventParameters _parameters = new();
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

        _parameters.Clear();
        _parameters.Add("fb_level", levelNumber + 1);
        controller.LogAppEvent("fb_mobile_level_achieved", parameters: _parameters);
    }
}
