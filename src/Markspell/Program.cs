/*
 * Starts the game on a desktop, runs it until it closes and turns the outcome into an exit code.
 * Arguments, level pack, data folders and the single-instance lock are checked first and report to
 * the error stream, since no log is open yet. Then come the log, the window backend, the host, the
 * services and the scene, in that order, because later steps read what earlier ones put into the
 * static HostServices and ResourcesLoader. The window's place is restored before the host exists
 * and saved after the game loop returns.
 */
using Advertisements;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Raylib;
using Markspell.Platform.Ads;
using Markspell.Platform.Folders;
using Markspell.Platform.Instance;
using Markspell.Platform.Notifications;
using Markspell.Platform.RemoteSettings;
using Markspell.Platform.Share;
using Markspell.Platform.Web;
using Markspell.Platform.Window;
using Scripts.Analytics;
using Scripts.Domain.Manager;
using Scripts.Domain.Services;
using Scripts.Services;

namespace Markspell;

internal static class Program
{
    private const string DevelopmentOption = "--dev";
    private const string FontPath = "Fonts/Quicksand-Bold";
    private const string IconFile = "markspell.png";

    /// <summary>Options that take a value, and those that stand alone.</summary>
    private static readonly string[] ValueOptions =
    [
        DataFolders.DataDirOption,
        LevelPack.Option,
        RemoteSettingsService.SourceOption,
        HouseAdsOptions.FillOption,
        HouseAdsOptions.LoadDelayOption,
        HouseAdsOptions.ReelOption,
    ];

    /// <summary>
    /// An option in neither this array nor ValueOptions is refused before its own parser sees it,
    /// so a new option must be added to one of them.
    /// </summary>
    private static readonly string[] FlagOptions = [DevelopmentOption, HouseAdsOptions.FailDisplayOption];

    private static string Usage =>
        $"Usage: Markspell [{DataFolders.DataDirOption} DIR] [{LevelPack.Option} DIR] [{RemoteSettingsService.SourceOption} FILE-OR-URL] [{DevelopmentOption}]"
        + $" [{HouseAdsOptions.FillOption} 0..1] [{HouseAdsOptions.LoadDelayOption} SECONDS] [{HouseAdsOptions.ReelOption} SECONDS] [{HouseAdsOptions.FailDisplayOption}]";

    /// <summary>
    /// Returns 0 after a normal close, 1 when the backend cannot start, 2 for unusable arguments,
    /// level pack or data folders, and 3 when another instance holds the lock.
    /// </summary>
    private static int Main(string[] args)
    {
        if (FindUnknownOption(args) is { } unknown)
        {
            Console.Error.WriteLine($"Unknown option \"{unknown}\". {Usage}");
            return 2;
        }

        // The reason is already printed by then, and a pack that cannot be played stops the start
        // before any folder is created or lock taken.
        if (!TryReadLevelPack(args, out var pack))
        {
            return 2;
        }

        DataFolders folders;
        InstanceLock? instanceLock;
        try
        {
            folders = DataFolders.FromArguments(args);
            // The folders must exist before the next line, which takes the lock inside the data
            // folder.
            folders.Create();
            instanceLock = InstanceLock.TryAcquire(folders.Data);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Markspell cannot use its data folders: {e.Message}");
            return 2;
        }

        // Checked before the log opens: a second game must not even rotate the first one's log.
        if (instanceLock is null)
        {
            Console.Error.WriteLine(InstanceLock.AlreadyRunningMessage(folders.Data));
            return 3;
        }

        // Disposal runs in reverse order, host, log, then lock, so no second game can start while
        // this one still writes its log.
        using var heldLock = instanceLock;
        using var log = new TextLog(folders.LogFile);
        HostServices.Log = log;
        if (args.Contains(DevelopmentOption))
        {
            log.Info("Development mode is on.");
        }

        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(log);
        }
        catch (InvalidOperationException e)
        {
            log.Warning(e.Message);
            return 1;
        }

        if (!RaylibWindowIcon.Set(Path.Combine(AppContext.BaseDirectory, IconFile)))
        {
            log.Warning($"The window's icon {IconFile} did not load.");
        }

        var windowSettings = new WindowSettingsFile(folders.Config, log);
        RestoreWindow(backend, windowSettings);
        using var host = new Host(backend, Path.Combine(AppContext.BaseDirectory, "Assets"), log);
        host.DefaultFont = host.Resources.LoadFont(FontPath);

        // Before the services: installing the house ads reads the catalogue for the reel, and the catalogue is
        // read only once.
        if (pack is not null)
        {
            ResourcesLoader.CustomPack = pack;
            log.Info($"Playing the level pack in {pack.Folder}.");
        }

        // Must precede loading the scene: AdvertisementManager takes HostServices.MediationSdk as
        // it is created and starts it at once.
        InstallServices(host, folders, args, log, new SystemUrlOpener(log), new SystemFileOpener(log));
        GameScene.Register(host.Templates, new ScheduleFileNotifications(folders.Data, log));
        GameScene.Load(host);
        host.Run();
        // Reached only when Run returns; an exception that escapes it leaves the earlier
        // window.json in place.
        RememberWindow(backend, windowSettings);
        log.Info("Markspell closed.");
        return 0;
    }

    /// <summary>
    /// The desktop stand-ins of the phone's services, where the game's static classes find them; the endurance
    /// tests and the benchmarks install the same, with openers that only record.
    /// </summary>
    internal static void InstallServices(Host host, DataFolders folders, string[] args, ILog log, IUrlOpener urlOpener, IFileOpener fileOpener)
    {
        // Comes before the advertisements, whose reel draws on HostServices.Random and the level
        // catalogue.
        DataServices.InstallDesktop(host, folders, args, log);
        HostServices.UrlOpener = urlOpener;
        AnalyticsServices.InstallDesktop(host, folders, log);
        AdvertisementServices.InstallDesktop(host, args, log);
        HostServices.IsDevelopment = args.Contains(DevelopmentOption);
        HostServices.CacheFolder = folders.Cache;
        // The captions are handed over as a method, so the localization is read when the sheet
        // calls it, not here.
        HostServices.ShareSheet = new DesktopShareSheet(host, ShareSheetCaptions, urlOpener, fileOpener);
    }

    private static ShareSheetCaptions ShareSheetCaptions()
    {
        var localization = HostServices.Localization;
        // The terms go by position, so two swapped lines would still compile and mislabel the
        // sheet.
        return new ShareSheetCaptions(
            localization.GetTerm("UI/ShareTitle"),
            localization.GetTerm("UI/CopyMessage"),
            localization.GetTerm("UI/MessageCopied"),
            localization.GetTerm("UI/OpenPicture"),
            localization.GetTerm("UI/ShowInFolder"),
            localization.GetTerm("UI/Email"),
            localization.GetTerm("UI/Close"));
    }

    /// <summary>The pack that --levels names, if any; false, after saying why, when it cannot be played.</summary>
    private static bool TryReadLevelPack(string[] args, out LevelPack? pack)
    {
        if (!LevelPack.TryFromArguments(args, out pack))
        {
            Console.Error.WriteLine(LevelPack.MissingFolderMessage);
            return false;
        }

        // Without the option the pack is null, no report matches, and the method returns true with
        // no pack.
        if (pack?.Check() is { IsValid: false } report)
        {
            Console.Error.WriteLine($"The level pack in {pack.Folder} cannot be played:");
            foreach (var problem in report.Problems)
            {
                Console.Error.WriteLine("  " + problem);
            }

            return false;
        }

        return true;
    }

    /// <summary>Puts the window back where it was last time, on a monitor that is still there.</summary>
    private static void RestoreWindow(RaylibBackend backend, WindowSettingsFile settings)
    {
        if (settings.Load() is not { } saved)
        {
            return;
        }

        var monitors = RaylibWindowPlacement.Monitors().Select(m => new MonitorArea(m.X, m.Y, m.Width, m.Height)).ToArray();
        var minimum = RaylibBackend.MinimumWindowSize;
        // With one 1920 by 1080 monitor at 0,0, a 1280 by 720 window saved at x 2500 overlaps
        // nothing, so it falls to that monitor and x becomes 1920 - 1280 = 640, provided the
        // minimum is no larger than the window.
        var placement = saved.ClampTo(monitors, (int)minimum.X, (int)minimum.Y);
        RaylibWindowPlacement.Restore(backend, new DesktopRect(placement.X, placement.Y, placement.Width, placement.Height), placement.Fullscreen);
    }

    private static void RememberWindow(RaylibBackend backend, WindowSettingsFile settings)
    {
        // With no current placement nothing is written and the last saved one stays.
        if (RaylibWindowPlacement.Current(backend) is { } placement)
        {
            // The windowed rectangle is saved even in full screen, so the window has a size to
            // return to.
            var (x, y, width, height) = placement.Windowed;
            settings.Save(new WindowPlacement(x, y, width, height, placement.Fullscreen));
        }
    }

    /// <summary>The first argument that is neither an option of ours nor the value after one.</summary>
    private static string? FindUnknownOption(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (ValueOptions.Contains(args[i]))
            {
                // Skips the value unexamined, so "--levels --typo" passes here; an option that
                // ends the list without its value passes too.
                i++;
            }
            else if (!FlagOptions.Contains(args[i]) && !args[i].StartsWith(DataFolders.DataDirOption + "=", StringComparison.Ordinal))
            {
                // Only the data folder option may be joined to its value with "="; "--levels=DIR"
                // ends up here as unknown.
                return args[i];
            }
        }

        return null;
    }
}
