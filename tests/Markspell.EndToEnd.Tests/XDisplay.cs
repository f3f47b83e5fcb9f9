namespace Markspell.EndToEnd.Tests;

/// <summary>
/// The X display one window test draws on. Without DISPLAY every test starts an Xvfb of its own on a free
/// display number, stopped when the test ends, so that window tests run side by side without seeing each
/// other's windows or keys. With DISPLAY set the tests draw there instead, one at a time: keys typed with
/// xdotool go to whichever window has the focus.
/// </summary>
public sealed class XDisplay : IDisposable
{
    public const string SkipReason = "No X display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb; .ci/run does it).";

    private static readonly SemaphoreSlim SharedDisplayTurn = new(1, 1);

    private readonly XvfbServer? _xvfb;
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

        _xvfb = XvfbServer.Start(1920, 1080);
        Name = _xvfb?.Name;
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
        _xvfb?.Dispose();
        if (_holdsSharedTurn)
        {
            _holdsSharedTurn = false;
            SharedDisplayTurn.Release();
        }
    }
}
