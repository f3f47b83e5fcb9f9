using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Markspell.EndToEnd.Tests;

/// <summary>An Xvfb of a test's own, on a free display number, until it is disposed.</summary>
internal sealed partial class XvfbServer : IDisposable
{
    private const int SigTerm = 15;

    private static readonly Lock Starting = new();
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    private readonly Process _process;

    private XvfbServer(Process process, string name)
    {
        _process = process;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Starts an Xvfb with one screen of the size given; null when Xvfb is not installed.</summary>
    public static XvfbServer? Start(int width, int height)
    {
        if (Tools.Find("Xvfb") is not { } xvfb)
        {
            return null;
        }

        // -displayfd 1: Xvfb picks a free display itself and prints its number once it accepts clients.
        // -noreset: by default the server resets when its last client leaves, and refuses connections meanwhile;
        // a game started right after the one before it was killed would find no display.
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(argument);
        }

        // One at a time: Xvfbs that start together can each take a stale lock of one display number for their own.
        lock (Starting)
        {
            var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var number = process.StandardOutput.ReadLine();
            return string.IsNullOrWhiteSpace(number)
                ? throw new InvalidOperationException($"Xvfb exited without a display (exit code {(process.HasExited ? process.ExitCode : -1)}).")
                : new XvfbServer(process, ":" + number.Trim());
        }
    }

    public void Dispose()
    {
        // SIGTERM: Xvfb then removes its lock file and socket, which a later Xvfb would otherwise find stale.
        if (!_process.HasExited && (Terminate(_process.Id, SigTerm) != 0 || !_process.WaitForExit(StopTimeout)))
        {
            _process.Kill();
        }

        _process.WaitForExit();
        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Terminate(int pid, int signal);
}
