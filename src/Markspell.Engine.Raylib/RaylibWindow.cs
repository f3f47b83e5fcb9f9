using System.Numerics;
using System.Runtime.InteropServices;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Raylib.X11;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// The window's state as the engine sees it. SIGINT and SIGTERM are caught and turned into a close
/// request, so the frame loop ends and every disposed hook runs, exactly as for the close button. So does a
/// window destroyed from outside: the X errors that follow are logged, not fatal.
/// </summary>
internal sealed class RaylibWindow : IWindow, IDisposable
{
    private readonly PosixSignalRegistration[] _signals;
    private readonly WatchOpening _watch;
    private readonly ILog _log;
    private int _targetFrameRate;
    private volatile bool _signalled;

    public RaylibWindow(WatchOpening watch, ILog log)
    {
        _watch = watch;
        _log = log;
        _signals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose),
        ];
    }

    public Vector2 Size => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public bool CloseRequested => _signalled || ClosedFromOutside || Rl.WindowShouldClose();

    /// <summary>The window was destroyed by another program; it has nothing left to show or remember.</summary>
    public bool ClosedFromOutside { get; private set; }

    public bool IsPaused => Rl.IsWindowMinimized() || !Rl.IsWindowFocused();

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Rl.SetTargetFPS(value);
        }
    }

    public void Minimize() => Rl.MinimizeWindow();

    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window was before it last went full screen: what to remember while it is full screen.</summary>
    public DesktopRect? WindowedRect { get; private set; }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            WindowedRect = RaylibWindowPlacement.WindowRect();
        }

        Rl.ToggleBorderlessWindowed();
    }

    /// <summary>Whether the window has closed; <see cref="ClosingPlacement"/> then holds its last place.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>The place the window had as it closed; see <see cref="RaylibWindowPlacement.Current"/>.</summary>
    public (DesktopRect Windowed, bool Fullscreen)? ClosingPlacement { get; private set; }

    public void SetClipboardText(string text) => Rl.SetClipboardText(text);

    /// <summary>
    /// Logs the X errors since the last frame and notices a window destroyed from outside: told so by the
    /// watch, or, without one, by an error naming a window or drawable that is gone.
    /// </summary>
    public void TakeInXEvents()
    {
        var watch = _watch.Watch;
        var gone = watch?.WindowDestroyed == true;
        foreach (var error in XErrors.Drain())
        {
            _log.Warning($"X error: {error.Describe()}.");
            gone |= error.IsGoneResource && (watch is null || !watch.WindowExists());
        }

        if (gone && !ClosedFromOutside)
        {
            ClosedFromOutside = true;
            _log.Warning("The window was destroyed from outside the game: saving the progress and closing.");
        }
    }

    /// <summary>Runs while the window still exists (unless destroyed from outside), just before it closes.</summary>
    public void Dispose()
    {
        TakeInXEvents();
        ClosingPlacement = ClosedFromOutside ? null : RaylibWindowPlacement.Read(this);
        IsClosed = true;
        foreach (var signal in _signals)
        {
            signal.Dispose();
        }
    }

    private void RequestClose(PosixSignalContext context)
    {
        // Runs on a signal thread: only raise the flag; the main thread's frame loop does the rest.
        context.Cancel = true;
        _signalled = true;
    }
}
