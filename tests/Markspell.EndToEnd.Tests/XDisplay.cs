using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The X display one window test draws on. Without DISPLAY every test starts an Xvfb of its own on a free
/// display number, stopped when the test ends, so that window tests run side by side without seeing each
/// other's windows or keys. With DISPLAY set the tests draw there instead, one at a time: keys typed with
/// xdotool go to whichever window has the focus.
/// </summary>
public sealed partial class XDisplay : IDisposable
{
    public const string SkipReason = "No X display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb; .ci/run does it).";

    private const int SigTerm = 15;

    private static readonly SemaphoreSlim SharedDisplayTurn = new(1, 1);
    private static readonly Lock XvfbStart = new();
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    private readonly Process? _xvfb;
    private bool _holdsSharedTurn;

    private XDisplay()
    {
        var present = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(present))
        {
            SharedDisplayTurn.Wait();
            _holdsSharedTurn = true;
            Name = present;
            return;
        }

        if (Tools.Find("Xvfb") is not { } xvfb)
        {
            return;
        }

        // -displayfd 1: Xvfb picks a free display itself and prints its number once it accepts clients.
        // -noreset: by default the server resets when its last client leaves, and refuses connections meanwhile;
        // a game started right after the one before it was killed would find no display.
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(argument);
        }

        // One at a time: Xvfbs that start together can each take a stale lock of one display number for their own.
        lock (XvfbStart)
        {
            _xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            var number = _xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number))
            {
                throw new InvalidOperationException($"Xvfb exited without a display (exit code {(_xvfb.HasExited ? _xvfb.ExitCode : -1)}).");
            }

            Name = ":" + number.Trim();
        }
    }

    /// <summary>Whether window tests can run here: DISPLAY is set or Xvfb is installed.</summary>
    public static bool IsAvailable => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || Tools.Find("Xvfb") is not null;

    /// <summary>Whether the display is an Xvfb of the test's own, where no window manager places or frames windows.</summary>
    public bool HasNoWindowManager => _xvfb is not null;

    /// <summary>The display's name for DISPLAY; null when there is neither a display nor Xvfb.</summary>
    public string? Name { get; }

    /// <summary>A display for one test: its own Xvfb, or the turn on the display in DISPLAY (waiting for it).</summary>
    public static XDisplay Open() => new();

    public void Dispose()
    {
        // SIGTERM: Xvfb then removes its lock file and socket, which a later Xvfb would otherwise find stale.
        if (_xvfb is { HasExited: false } && (Terminate(_xvfb.Id, SigTerm) != 0 || !_xvfb.WaitForExit(StopTimeout)))
        {
            _xvfb.Kill();
        }

        _xvfb?.WaitForExit();

        _xvfb?.Dispose();
        if (_holdsSharedTurn)
        {
            _holdsSharedTurn = false;
            SharedDisplayTurn.Release();
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Terminate(int pid, int signal);
}
