using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>A rectangle on the desktop in screen units: a window's drawable area or a monitor.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height);

/// <summary>
/// The window's place on the desktop, for remembering it between runs: the monitors there are, where the
/// window is now, and putting it back. While full screen the window reports the place it had before.
/// </summary>
public static class RaylibWindowPlacement
{
    public static IReadOnlyList<DesktopRect> Monitors()
    {
        var count = Rl.GetMonitorCount();
        var monitors = new List<DesktopRect>(count);
        for (var i = 0; i < count; i++)
        {
            var position = Rl.GetMonitorPosition(i);
            monitors.Add(new DesktopRect((int)position.X, (int)position.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }

        return monitors;
    }

    /// <summary>The index in <see cref="Monitors"/> of the monitor the window is on.</summary>
    public static int CurrentMonitor() => Rl.GetCurrentMonitor();

    /// <summary>
    /// The window's place, and whether it is full screen; the place is the windowed one either way. Once the
    /// window has closed (the backend disposed at shutdown), the place it had as it closed. Null while it is
    /// minimised (or when it closed minimised): a minimised window's place and size say nothing worth keeping.
    /// </summary>
    public static (DesktopRect Windowed, bool Fullscreen)? Current(RaylibBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var window = (RaylibWindow)backend.Window;
        return window.IsClosed ? window.ClosingPlacement : Read(window);
    }

    /// <summary>Moves and sizes the window, then makes it full screen if asked; the window must be windowed.</summary>
    public static void Restore(RaylibBackend backend, DesktopRect windowed, bool fullscreen)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Rl.SetWindowSize(windowed.Width, windowed.Height);
        Rl.SetWindowPosition(windowed.X, windowed.Y);
        if (fullscreen)
        {
            backend.Window.ToggleFullscreen();
        }
    }

    internal static (DesktopRect Windowed, bool Fullscreen)? Read(RaylibWindow window)
    {
        if (Rl.IsWindowMinimized())
        {
            return null;
        }

        var fullscreen = window.IsFullscreen;
        var windowed = fullscreen && window.WindowedRect is { } before ? before : WindowRect();
        return windowed.Width > 0 && windowed.Height > 0 ? (windowed, fullscreen) : null;
    }

    internal static DesktopRect WindowRect()
    {
        Vector2 position = Rl.GetWindowPosition();
        return new DesktopRect((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }
}
