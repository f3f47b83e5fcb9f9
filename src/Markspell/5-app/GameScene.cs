using Advertisements;
using Markspell.Engine;
using Markspell.Engine.UI;
using Markspell.Platform.Notifications;
using RateUs;
using Scripts.Game;
using Scripts.Game.Controller;
using Scripts.Game.Progress;
using Scripts.Services;
using Scripts.Settings;
using Scripts.UI;
using UI;

namespace Scripts.Domain.Manager;

/// <summary>
/// The one scene the game loads at launch: the long-lived components, each registering its single instance
/// when created, and the canvas under which every screen is made. Built as one tree, so every component has
/// been created before any of them runs a first frame.
/// </summary>
internal static class GameScene
{
    public const string TemplatePath = "Scenes/Game";

    /// <summary>Registers the scene and every screen template the game creates.</summary>
    public static void Register(Templates templates, ILocalNotifications notifications)
    {
        templates.Register(TemplatePath, root => Build(root, notifications));
        UIKitTemplates.Register(templates);
        PuzzleTemplates.Register(templates);
        GameplayScreenController.RegisterTemplate(templates);
        LevelUpScreenController.RegisterTemplate(templates);
        SettingsScreenController.RegisterTemplate(templates);
        CreditsScreenController.RegisterTemplate(templates);
        AccessibilityScreenController.RegisterTemplate(templates);
        ProgressScreenController.RegisterTemplate(templates);
        RateUsScreenController.RegisterTemplate(templates);
    }

    public static ContextManager Load(Host host) => host.Templates.Instantiate<ContextManager>(TemplatePath, host.Root);

    // Components are added in the order their first-frame work must run: the background colour and the
    // cleared notifications come before the start-up sequence opens the first screen.
    private static void Build(Element root, ILocalNotifications notifications)
    {
        // Portrait and landscape references; either way the canvas covers the whole window.
        var screens = root.CreateChild("Screens");
        var canvas = screens.AddComponent<Canvas>();
        canvas.LandscapeResolution = Theme.LandscapeCanvas;
        canvas.LandscapeAspect = Theme.LandscapeAspect;
        canvas.ExpandToWindow = true;

        root.AddComponent<PreferencesInEffect>();
        var uiManager = root.AddComponent<UIManager>();
        uiManager.Configure(screens);
        root.AddComponent<SoundManager>();
        root.AddComponent<AdvertisementManager>();
        root.AddComponent<LocalNotificationsController>().Configure(notifications);
        root.AddComponent<FacebookController>();
        root.AddComponent<FullScreenKey>();
        var contextManager = root.AddComponent<ContextManager>();
        contextManager.Configure(uiManager);
    }
}
