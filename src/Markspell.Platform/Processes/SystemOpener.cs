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

    /// <summary>How long an opener that is still running may yet fail; after that it has taken what it was given.</summary>
    public static readonly TimeSpan VerdictTime = TimeSpan.FromSeconds(5);

    /// <summary>
    /// True once the program has taken its arguments: it exited with code 0, or is still running after
    /// <see cref="VerdictTime"/> (an opener may stay for as long as what it opened). False, logged as
    /// <paramref name="failure"/> with the reason, when it cannot start or exits with another code, as
    /// <c>xdg-open</c> does when nothing on the desktop opens the address.
    /// </summary>
    public static Task<bool> Start(string program, IReadOnlyList<string> arguments, ILog log, string failure)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            log.Warning($"{failure}: {e.Message}");
            return Task.FromResult(false);
        }

        return process is null ? Task.FromResult(false) : Verdict(process, program, log, failure);
    }

    private static async Task<bool> Verdict(Process process, string program, ILog log, string failure)
    {
        using (process)
        {
            using var patience = new CancellationTokenSource(VerdictTime);
            try
            {
                await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return true;
            }

            if (process.ExitCode == 0)
            {
                return true;
            }

            log.Warning($"{failure}: {program} exited with code {process.ExitCode}");
            return false;
        }
    }
}
