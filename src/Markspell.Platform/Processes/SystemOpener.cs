using System.ComponentModel;
using System.Diagnostics;
using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Processes;

/// <summary>Starts the desktop's own opener of files and addresses, each argument one of its own, never through a shell.</summary>
internal static class SystemOpener
{
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    /// <summary>True when the program started; a program that cannot start is logged as <paramref name="failure"/> with the reason.</summary>
    public static bool Start(string program, IReadOnlyList<string> arguments, ILog log, string failure)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            log.Warning($"{failure}: {e.Message}");
            return false;
        }
    }
}
