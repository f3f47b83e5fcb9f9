using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Markspell.EndToEnd.Tests;
using Markspell.Engine.Backend;

namespace WindowShot;

/// <summary>The game started as a child process, its window found by title on the display.</summary>
internal sealed partial class WatchedGame : IDisposable
{
    private const string WindowTitle = "Markspell";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string _display;
    private readonly Process _process;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private ulong _window;

    public WatchedGame(string display, string command, IEnumerable<string> arguments)
    {
        _display = display;
        var start = new ProcessStartInfo(command) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        _process = Process.Start(start) ?? throw new InvalidOperationException($"{command} did not start.");
    }

    public TimeSpan Elapsed => _clock.Elapsed;

    /// <summary>Waits for the window and for a frame with more than one colour in it.</summary>
    public RgbImage WaitForFirstFrame()
    {
        while (_window == 0)
        {
            Check("its window");
            var ids = Tool.Run("xdotool", allowFailure: true, "search", "--onlyvisible", "--name", $"^{WindowTitle}$");
            var first = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            _window = first is null ? 0 : ulong.Parse(first, CultureInfo.InvariantCulture);
        }

        while (true)
        {
            Check("its first frame");
            var image = XScreen.Grab(_display, _window);
            if (image.CountColours(limit: 2) > 1)
            {
                return image;
            }
        }
    }

    /// <summary>
    /// Sizes the window (WIDTHxHEIGHT, in screen pixels), as a player dragging its corner does, from the screen's
    /// top-left corner so that all of it stays on the screen (X keeps no pixels off it).
    /// </summary>
    public void Resize(string size)
    {
        var (width, height) = (size.Split('x')[0], size.Split('x')[1]);
        Tool.Run("xdotool", allowFailure: false, "windowmove", "--sync", _window.ToString(CultureInfo.InvariantCulture), "0", "0");
        Tool.Run("xdotool", allowFailure: false, "windowsize", "--sync", _window.ToString(CultureInfo.InvariantCulture), width, height);
        Thread.Sleep(400);
    }

    /// <summary>Presses a key (an X key name such as "a" or "Return") in the focused window and lets the game answer it.</summary>
    public void Press(string key)
    {
        Tool.Run("xdotool", allowFailure: false, "windowfocus", "--sync", _window.ToString(CultureInfo.InvariantCulture));
        Tool.Run("xdotool", allowFailure: false, "key", key);
        Thread.Sleep(400);
    }

    /// <summary>
    /// The window once two grabs a second apart are the same: the screen's animations are over. A screen that
    /// moves for ever (the level-complete screen's glow) gives its last grab after ten seconds.
    /// </summary>
    public RgbImage WaitUntilSettled()
    {
        var previous = XScreen.Grab(_display, _window);
        for (var i = 0; i < 10; i++)
        {
            Thread.Sleep(1000);
            var next = XScreen.Grab(_display, _window);
            if (next.SameAs(previous))
            {
                return next;
            }

            previous = next;
        }

        Console.WriteLine("the window still moves after 10 s: its last frame is the shot");
        return previous;
    }

    /// <summary>Sends SIGTERM, as the desktop does at logout, and returns the exit code.</summary>
    public int Terminate()
    {
        if (Kill(_process.Id, 15) != 0 || !_process.WaitForExit(Timeout))
        {
            throw new TimeoutException($"The game did not end within {Timeout.TotalSeconds} s of SIGTERM.");
        }

        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private void Check(string what)
    {
        if (_process.HasExited)
        {
            throw new TimeoutException($"The game exited with {_process.ExitCode} before {what}.");
        }

        if (_clock.Elapsed > Timeout)
        {
            throw new TimeoutException($"No {what} within {Timeout.TotalSeconds} s.");
        }

        Thread.Sleep(50);
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
