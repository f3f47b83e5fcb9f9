using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The built game, started as a child process on a fresh data folder, on the given display. Audio goes
/// to ALSA's null device so that it opens on a machine without a sound card.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    /// <summary>The title of the window that says why the game does not start.</summary>
    public const string CannotStartTitle = "Markspell cannot start";

    private const string WindowTitle = "Markspell";
    private const int SigInt = 2;

    private readonly Process _process;
    private readonly StringBuilder _log = new();
    private readonly string _folder;

    public GameProcess(string display)
        : this(display, dataFolder: null, arguments: [])
    {
    }

    /// <param name="dataFolder">A data folder of the caller's, kept after the game ends so that another run can reuse it.</param>
    /// <param name="arguments">More of the game's options, after its data folder.</param>
    /// <param name="audio">Where the game's sound goes.</param>
    public GameProcess(string display, string? dataFolder, IReadOnlyList<string> arguments, AudioOutput audio = AudioOutput.NullSink)
    {
        Display = display;
        _folder = Directory.CreateTempSubdirectory("markspell-e2e-").FullName;
        DataFolder = dataFolder ?? Path.Combine(_folder, "data");
        var start = new ProcessStartInfo(InterruptReset ?? DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _folder,
        };
        if (InterruptReset is not null)
        {
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(DotnetHost());
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Markspell.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataFolder);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["ALSA_CONFIG_PATH"] = NullAudio.WriteConfig(_folder, audio);
        _process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// A game started from a background job inherits SIGINT ignored, and .NET passes an ignored signal on to its
    /// children as it is: coreutils' env (8.31 and later) puts SIGINT back to its default for the game, so that
    /// the game's own handling of it is what the tests see. Null where env cannot.
    /// </summary>
    public static string? InterruptReset { get; } = FindInterruptReset();

    public string Display { get; }

    public string DataFolder { get; }

    public bool HasExited => _process.HasExited;

    /// <summary>Whether the running game ignores SIGINT, read from its signal dispositions in /proc.</summary>
    public bool IgnoresInterrupt
    {
        get
        {
            var ignored = File.ReadLines($"/proc/{_process.Id}/status").Single(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            var mask = ulong.Parse(ignored["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
            return (mask & (1UL << (SigInt - 1))) != 0;
        }
    }

    /// <summary>Everything the game printed so far, standard output and error interleaved.</summary>
    public string Log
    {
        get
        {
            lock (_log)
            {
                return _log.ToString();
            }
        }
    }

    /// <summary>Waits for the game's window to be mapped and returns its X id.</summary>
    public ulong WaitForWindow(TimeSpan timeout, string title = WindowTitle)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"The game exited with {_process.ExitCode} before its window opened:\n{Log}");
            }

            var found = TrySearch(title);
            if (found is { } window)
            {
                return window;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"No window titled \"{title}\" within {timeout.TotalSeconds} s:\n{Log}");
    }

    /// <summary>Sends a signal (SIGINT, SIGTERM) and waits for the game to exit; returns its exit code.</summary>
    public int Stop(PosixSignal signal, TimeSpan timeout)
    {
        var number = signal switch
        {
            PosixSignal.SIGINT => SigInt,
            PosixSignal.SIGTERM => 15,
            _ => throw new ArgumentOutOfRangeException(nameof(signal), signal, "Only SIGINT and SIGTERM stop the game."),
        };
        if (Kill(_process.Id, number) != 0)
        {
            throw new InvalidOperationException($"kill({_process.Id}, {number}) failed.");
        }

        return WaitForExit(timeout, signal.ToString());
    }

    /// <summary>Kills the game with SIGKILL, as a crash or a power cut ends it: nothing of its own runs. Waits until it is gone.</summary>
    public void KillNow(TimeSpan timeout)
    {
        if (!_process.HasExited && Kill(_process.Id, 9) != 0 && !_process.HasExited)
        {
            throw new InvalidOperationException($"kill({_process.Id}, 9) failed.");
        }

        WaitForExit(timeout, "SIGKILL");
    }

    /// <summary>Asks the window to close, as a window manager's close button does, and waits for the game to exit.</summary>
    public int Close(ulong window, TimeSpan timeout)
    {
        XScreen.RequestClose(Display, window);
        return WaitForExit(timeout, "the close request");
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout) => WaitForExit(timeout, "the wait for its end");

    /// <summary>
    /// Presses a key in the window that says why the game cannot start. The window closes at once on the key, so
    /// xdotool may report BadWindow for the release it could no longer send: the game's end then says that the key
    /// arrived. A BadWindow while the game goes on means the title first belonged to a window the start-up check
    /// made and closed again, so the window is looked up again and the key sent to the one that stays.
    /// </summary>
    public void PressInCannotStartWindow(ulong window, string key, TimeSpan timeout)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Tools.Run("xdotool", Display, "key", "--window", WindowCanvas.Id(window), key);
                return;
            }
            catch (InvalidOperationException refused) when (attempt < 3 && refused.Message.Contains("BadWindow", StringComparison.Ordinal))
            {
                if (_process.WaitForExit(TimeSpan.FromSeconds(2)))
                {
                    return;
                }

                window = WaitForWindow(timeout, CannotStartTitle);
            }
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private int WaitForExit(TimeSpan timeout, string cause)
    {
        if (!_process.WaitForExit(timeout))
        {
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s of {cause}:\n{Log}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    private ulong? TrySearch(string title)
    {
        try
        {
            var ids = Tools.Run("xdotool", Display, "search", "--onlyvisible", "--name", $"^{title}$");
            var first = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return first is null ? null : ulong.Parse(first, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (InvalidOperationException)
        {
            // xdotool search exits 1 while nothing matches yet.
            return null;
        }
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_log)
        {
            _log.AppendLine(line);
        }
    }

    private static string? FindInterruptReset()
    {
        if (Tools.Find("env") is not { } env)
        {
            return null;
        }

        try
        {
            Tools.Run("env", display: string.Empty, "--default-signal=INT", "true");
            return env;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : Tools.Find("dotnet") ?? "dotnet";

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
