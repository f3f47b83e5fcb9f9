using System.Diagnostics;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY if there is one, otherwise an Xvfb of our
/// own on a free display number, stopped when the tests end.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public XDisplay()
    {
        var present = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(present))
        {
            Name = present;
            return;
        }

        if (Tools.Find("Xvfb") is not { } xvfb)
        {
            return;
        }

        // -displayfd 1: Xvfb picks a free display itself and prints its number once it accepts clients.
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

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

    /// <summary>The display's name for DISPLAY; null when there is neither a display nor Xvfb.</summary>
    public string? Name { get; }

    public string SkipReason => "No X display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb; .ci/run does it).";

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit();
        }

        _xvfb?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Real window";
}
