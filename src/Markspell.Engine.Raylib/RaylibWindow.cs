using System.Numerics;
using System.Runtime.InteropServices;
using Markspell.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// The window's state as the engine sees it. SIGINT and SIGTERM are caught and turned into a close
/// request, so the frame loop ends and every disposed hook runs, exactly as for the close button.
/// </summary>
internal sealed class RaylibWindow : IWindow, IDisposable
{
    private readonly PosixSignalRegistration[] _signals;
    private int _targetFrameRate;
    private volatile bool _signalled;

    public RaylibWindow()
    {
        _signals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose),
        ];
    }

    public Vector2 Size => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public bool CloseRequested => _signalled || Rl.WindowShouldClose();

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

    /// <summary>Runs while the window still exists, just before it closes.</summary>
    public void Dispose()
    {
        ClosingPlacement = RaylibWindowPlacement.Read(this);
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
