using Advertisements;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Raylib;
using Markspell.Platform.Ads;
using Markspell.Platform.Folders;
using Markspell.Platform.Instance;
using Markspell.Platform.Localization;
using Markspell.Platform.Notifications;
using Markspell.Platform.RemoteSettings;
using Markspell.Platform.Share;
using Markspell.Platform.Storage;
using Markspell.Platform.Web;
using Markspell.Platform.Window;
using Scripts.Analytics;
using Scripts.Domain.Manager;
using Scripts.Domain.Services;
using Scripts.Services;
using Scripts.Settings;
using UI;

namespace Markspell;

internal static class Program
{
    private const string FontPath = "Fonts/Quicksand-Bold";
    private const string IconFile = "markspell.png";
    private const string LocalizationFolder = "Localization";
    private const string CannotStartTitle = "Markspell cannot start";

    private static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    private static int Main(string[] args)
    {
        GameOptions options;
        switch (CommandLine.Read(args, BuildSettings.Version))
        {
            case CommandLineRequest.Print print:
                Console.WriteLine(print.Text);
                return 0;
            case CommandLineRequest.Refuse refuse:
                return CannotStart(CommandLine.UsageExitCode, refuse.Error);
            case CommandLineRequest.Play play:
                options = play.Options;
                break;
            default:
                throw new InvalidOperationException("A command-line request that start-up does not know.");
        }

        var pack = options.LevelPack is { } packFolder ? LevelPack.At(packFolder) : null;
        if (pack?.Check() is { IsValid: false } report)
        {
            return CannotStart(2, string.Join("\n  ", [$"The level pack in {pack.Folder} cannot be played:", .. report.Problems]));
        }

        DataFolders folders;
        InstanceLock? instanceLock;
        try
        {
            folders = DataFolders.For(options.DataDir);
            folders.Create();
            instanceLock = InstanceLock.TryAcquire(folders.Data);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            return CannotStart(2, $"Markspell cannot use its data folders: {e.Message}");
        }

        // Checked before the log opens: a second game must not even rotate the first one's log.
        if (instanceLock is null)
        {
            return CannotStart(3, InstanceLock.AlreadyRunningMessage(folders.Data));
        }

        using var heldLock = instanceLock;
        using var log = new TextLog(folders.LogFile);
        if (options.Development)
        {
            log.Info("Development mode is on.");
        }

        StartupJitProfile.Start(folders.Cache, log);

        // The font's characters come from the texts alone: gathered on a worker while the window opens.
        var fontCharacters = Task.Run(() => FontCharactersFor(AssetsFolder, pack));
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(log, firstPictures: FirstPictures(AssetsFolder), windowIcon: WindowIconFile);
        }
        catch (InvalidOperationException e)
        {
            log.Warning(e.Message);
            return 1;
        }

        var windowSettings = PlaceWindow(backend, folders, log);
        using var host = new Host(backend, AssetsFolder, log);

        if (pack is not null)
        {
            log.Info($"Playing the level pack in {pack.Folder}.");
        }

        var services = InstallServices(host, folders, options, log, new SystemUrlOpener(log), new SystemFileOpener(log), pack: pack);
        ContextManager.PrefetchFirstPicture();
        host.DefaultFont = LoadFont(host, fontCharacters.Result);
        GameScene.Register(host.Templates, new ScheduleFileNotifications(folders.Data, log));
        GameScene.Load(host);
        host.Run();
        RememberWindow(backend, windowSettings);
        log.Info("Markspell closed.");
        return 0;
    }

    /// <summary>
    /// Says why the game does not start, on standard error and, when that is no terminal (the game was started
    /// from a desktop menu), also in a small window of its own that the player closes; returns the exit code.
    /// </summary>
    private static int CannotStart(int exitCode, string message)
    {
        Console.Error.WriteLine(message);
        if (Console.IsErrorRedirected
            && RaylibMessageWindow.Show(CannotStartTitle, message, Path.Combine(AssetsFolder, FontPath + ".ttf")) is { } notShown)
        {
            Console.Error.WriteLine($"The window that says so could not open either: {notShown}");
        }

        return exitCode;
    }

    /// <summary>
    /// The game's services: the desktop stand-ins of the phone's, each made once, and installed for the main
    /// thread; the endurance tests and the benchmarks install the same, with openers that only record. The
    /// remote settings start their first fetch, whose completion arrives on the first frame at the earliest.
    /// </summary>
    /// <param name="adsLayer">A layer over the house ads, such as the fault runs' SDK that reports twice.</param>
    /// <param name="pack">The level pack played instead of the built-in levels, already checked: the game plays the text its check read.</param>
    internal static GameServices InstallServices(
        Host host,
        DataFolders folders,
        GameOptions options,
        ILog log,
        IUrlOpener urlOpener,
        IFileOpener fileOpener,
        Func<IMediationSdk, IMediationSdk>? adsLayer = null,
        LevelPack? pack = null)
    {
        var opener = new ClipboardFallbackOpener(host, urlOpener, fileOpener, TemplateParts.Term);
        var remoteSettings = new RemoteSettingsService(RemoteSettingsService.SourceFrom(options.RemoteSettings, folders), log);
        var analytics = AnalyticsServices.Desktop(host, folders, log);
        var store = FileKeyValueStore.Open(folders.Data, log);
        var services = new GameServices(
            log: log,
            random: new SystemRandom(),
            clock: TimeProvider.System,
            store: store,
            localization: new LocalizationLookup(Path.Combine(host.Resources.AssetsFolder, LocalizationFolder), log),
            remoteSettings: remoteSettings,
            catalogue: new LevelCatalogue(host.Resources, log, pack),
            urlOpener: opener,
            profileAnalytics: analytics.ProfileAnalytics,
            attribution: analytics.Attribution,
            social: analytics.Social,
            cacheFolder: folders.Cache,
            isDevelopment: options.Development,
            preferences: PlayerPreferences.Load(folders.Config, log),
            mediationSdk: (catalogue, random) =>
            {
                var houseAds = AdvertisementServices.HouseAds(host, catalogue, random, options.HouseAds, log);
                return adsLayer is null ? houseAds : adsLayer(houseAds);
            },
            shareSheet: localization => new DesktopShareSheet(host, ShareSheetCaptionsOf(localization), opener, opener));
        services.Install();
        SaveProblemNotice.Watch(host, store, services.Localization);
        remoteSettings.Fetch();
        return services;
    }

    /// <summary>The pictures the first screen loads beside its logo: the icons, which its buttons and panels draw.</summary>
    internal static IEnumerable<string> FirstPictures(string assetsFolder)
    {
        var icons = Path.Combine(assetsFolder, IconParts.Folder);
        return Directory.Exists(icons) ? Directory.EnumerateFiles(icons, "*.png") : [];
    }

    /// <summary>The game's font, rasterised for <paramref name="characters"/>: those of <see cref="FontCharactersFor"/>.</summary>
    internal static IFont? LoadFont(Host host, IReadOnlyCollection<int> characters) => host.Resources.LoadFont(FontPath, characters);

    /// <summary>
    /// The characters of the levels text in play (the level pack's, else the built-in one), the localization, the
    /// credits as the credits screen shows them, the build's names and the texts the platform's own overlays show.
    /// </summary>
    /// <param name="pack">The level pack played, already checked; null for the built-in levels.</param>
    internal static IReadOnlyCollection<int> FontCharactersFor(string assets, LevelPack? pack)
    {
        string[] shownTexts =
        [
            pack is null ? FontCharacters.FileText(Path.Combine(assets, CatalogueCheck.LevelsFile)) : pack.CheckedText ?? "",
            FontCharacters.FileText(Path.Combine(assets, CreditsScreenController.CreditsFile)),
            CreditsText.CellSeparator,
            RewardedAdOverlay.CaptionText,
            BuildSettings.GameName1,
            BuildSettings.GameName2,
            BuildSettings.GameName3,
            BuildSettings.Version,
        ];
        return FontCharacters.ForGame(Path.Combine(assets, LocalizationFolder), shownTexts);
    }

    // Made again only when the language has changed since the last request, so that showing the sheet allocates nothing.
    private static Func<ShareSheetCaptions> ShareSheetCaptionsOf(ILocalization localization)
    {
        ShareSheetCaptions? captions = null;
        string? language = null;
        return () =>
        {
            if (captions is null || language != localization.CurrentLanguage)
            {
                language = localization.CurrentLanguage;
                captions = ShareSheetCaptions(localization);
            }

            return captions;
        };
    }

    private static ShareSheetCaptions ShareSheetCaptions(ILocalization localization) =>
        new(
            localization.GetTerm("UI/ShareTitle"),
            localization.GetTerm("UI/CopyMessage"),
            localization.GetTerm("UI/MessageCopied"),
            localization.GetTerm("UI/OpenPicture"),
            localization.GetTerm("UI/ShowInFolder"),
            localization.GetTerm("UI/Email"),
            localization.GetTerm("UI/Close"));

    /// <summary>The PNG file the desktop shows for the window.</summary>
    internal static string WindowIconFile => Path.Combine(AppContext.BaseDirectory, IconFile);

    /// <summary>
    /// The window put where the player had it (<see cref="RestoreWindow"/>) before the first frame; the settings it was
    /// placed from, where <see cref="RememberWindow"/> saves it at the end.
    /// </summary>
    internal static WindowSettingsFile PlaceWindow(RaylibBackend backend, DataFolders folders, ILog log)
    {
        var windowSettings = new WindowSettingsFile(folders.Config, log);
        RestoreWindow(backend, windowSettings);
        return windowSettings;
    }

    /// <summary>
    /// Puts the window back where it was last time, on a monitor that is still there; on a first start (or when
    /// the remembered size no longer fits) sizes it to fit the monitor it opened on.
    /// </summary>
    private static void RestoreWindow(RaylibBackend backend, WindowSettingsFile settings)
    {
        var monitors = RaylibWindowPlacement.Monitors().Select(m => new MonitorArea(m.X, m.Y, m.Width, m.Height)).ToArray();
        if (monitors.Length == 0)
        {
            return;
        }

        var (minimumWidth, minimumHeight) = ((int)RaylibBackend.MinimumWindowSize.X, (int)RaylibBackend.MinimumWindowSize.Y);
        var placement = settings.Load() is { } saved
            ? saved.ClampTo(monitors, minimumWidth, minimumHeight)
            : WindowPlacement.FirstOn(monitors[Math.Clamp(RaylibWindowPlacement.CurrentMonitor(), 0, monitors.Length - 1)], minimumWidth, minimumHeight);
        RaylibWindowPlacement.Restore(backend, new DesktopRect(placement.X, placement.Y, placement.Width, placement.Height), placement.Fullscreen);
    }

    internal static void RememberWindow(RaylibBackend backend, WindowSettingsFile settings)
    {
        if (RaylibWindowPlacement.Current(backend) is { } placement)
        {
            var (x, y, width, height) = placement.Windowed;
            settings.Save(new WindowPlacement(x, y, width, height, placement.Fullscreen));
        }
    }
}
