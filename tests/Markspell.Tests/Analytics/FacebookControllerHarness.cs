using Scripts.Services;

namespace Markspell.Tests.Analytics;

/// <summary>Creates the scene's social controller the way the host does.</summary>
internal static class FacebookControllerHarness
{
    public static FacebookController Create()
    {
        var controller = new FacebookController();
        controller.Create();
        return controller;
    }

    public static void Resume(FacebookController controller) => controller.Pause(false);

    public static void Pause(FacebookController controller) => controller.Pause(true);
}
