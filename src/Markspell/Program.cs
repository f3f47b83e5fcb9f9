using Markspell.Demo;
using Markspell.Engine;
using Markspell.Engine.Raylib;
using Markspell.Platform.Folders;
using Scripts.Services;

namespace Markspell;

internal static class Program
{
    private const string DevelopmentOption = "--dev";
    private const string FontPath = "Fonts/Quicksand-Bold";
    private const int FrameRate = 60;

    private static int Main(string[] args)
    {
        if (FindUnknownOption(args) is { } unknown)
        {
            Console.Error.WriteLine($"Unknown option \"{unknown}\". Usage: Markspell [{DataFolders.DataDirOption} DIR] [{DevelopmentOption}]");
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
        host.TargetFrameRate = FrameRate;
        host.DefaultFont = host.Resources.LoadFont(FontPath);
        DemoScreen.Register(host.Templates);
        host.Templates.Instantiate(DemoScreen.TemplatePath, host.Root);
        host.Run();
        log.Info("Markspell closed.");
        return 0;
    }

    /// <summary>The first argument that is neither an option of ours nor the folder after --data-dir.</summary>
    private static string? FindUnknownOption(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == DataFolders.DataDirOption)
            {
                i++;
            }
            else if (args[i] != DevelopmentOption && !args[i].StartsWith(DataFolders.DataDirOption + "=", StringComparison.Ordinal))
            {
                return args[i];
            }
        }

        return null;
    }
}
