using Advertisements;
using Markspell.Engine;
using Markspell.Engine.Raylib;
using Markspell.Platform.Ads;
using Markspell.Platform.Folders;
using Markspell.Platform.Notifications;
using Markspell.Platform.RemoteSettings;
using Markspell.Platform.Web;
using Scripts.Analytics;
using Scripts.Domain.Manager;
using Scripts.Domain.Services;
using Scripts.Services;

namespace Markspell;

internal static class Program
{
    private const string DevelopmentOption = "--dev";
    private const string FontPath = "Fonts/Quicksand-Bold";

    /// <summary>Options that take a value, and those that stand alone.</summary>
    private static readonly string[] ValueOptions =
    [
        DataFolders.DataDirOption,
        RemoteSettingsService.SourceOption,
        HouseAdsOptions.FillOption,
        HouseAdsOptions.LoadDelayOption,
        HouseAdsOptions.ReelOption,
    ];

    private static readonly string[] FlagOptions = [DevelopmentOption, HouseAdsOptions.FailDisplayOption];

    private static string Usage =>
        $"Usage: Markspell [{DataFolders.DataDirOption} DIR] [{RemoteSettingsService.SourceOption} FILE-OR-URL] [{DevelopmentOption}]"
        + $" [{HouseAdsOptions.FillOption} 0..1] [{HouseAdsOptions.LoadDelayOption} SECONDS] [{HouseAdsOptions.ReelOption} SECONDS] [{HouseAdsOptions.FailDisplayOption}]";

    private static int Main(string[] args)
    {
        if (FindUnknownOption(args) is { } unknown)
        {
            Console.Error.WriteLine($"Unknown option \"{unknown}\". {Usage}");
            return 2;
        }

        DataFolders folders;
        try
        {
            folders = DataFolders.FromArguments(args);
            folders.Create();
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Markspell cannot use its data folders: {e.Message}");
            return 2;
        }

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

        using var host = new Host(backend, Path.Combine(AppContext.BaseDirectory, "Assets"), log);
        host.DefaultFont = host.Resources.LoadFont(FontPath);
        InstallServices(host, folders, args, log);
        GameScene.Register(host.Templates, new ScheduleFileNotifications(folders.Data, log));
        GameScene.Load(host);
        host.Run();
        log.Info("Markspell closed.");
        return 0;
    }

    /// <summary>The desktop stand-ins of the phone's services, where the game's static classes find them.</summary>
    private static void InstallServices(Host host, DataFolders folders, string[] args, TextLog log)
    {
        DataServices.InstallDesktop(host, folders, args, log);
        HostServices.UrlOpener = new SystemUrlOpener(log);
        AnalyticsServices.InstallDesktop(host, folders, log);
        AdvertisementServices.InstallDesktop(host, args, log);
    }

    /// <summary>The first argument that is neither an option of ours nor the value after one.</summary>
    private static string? FindUnknownOption(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (ValueOptions.Contains(args[i]))
            {
                i++;
            }
            else if (!FlagOptions.Contains(args[i]) && !args[i].StartsWith(DataFolders.DataDirOption + "=", StringComparison.Ordinal))
            {
                return args[i];
            }
        }

        return null;
    }
}
