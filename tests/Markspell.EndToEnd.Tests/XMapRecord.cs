using static Markspell.EndToEnd.Tests.Xlib;

namespace Markspell.EndToEnd.Tests;

/// <summary>
/// Records, from the moment it opens, the top-level windows made, moved, sized and mapped on a display: where
/// a window was each time it was mapped, which is where the player saw it appear. Only windows that are the
/// root's children count, as they are on a display with no window manager.
/// </summary>
internal sealed unsafe class XMapRecord : IDisposable
{
    private const int CreateNotify = 16;
    private const int MapNotify = 19;
    private const int ConfigureNotify = 22;
    private const long SubstructureNotifyMask = 1L << 19;

    // Xlib's XEvent is a union of 24 longs.
    private const int EventSize = 24 * sizeof(long);

    private readonly nint _display;
    private readonly Dictionary<ulong, WindowGeometry> _geometry = [];
    private readonly Dictionary<ulong, List<WindowGeometry>> _mapped = [];

    public XMapRecord(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == 0)
        {
            throw new InvalidOperationException($"Cannot connect to the X display {display}.");
        }

        _ = XSelectInput(_display, XDefaultRootWindow(_display), SubstructureNotifyMask);
        _ = XSync(_display, 0);
    }

    /// <summary>The window's place and size now, as the events so far left it.</summary>
    public WindowGeometry Geometry(ulong window)
    {
        TakeIn();
        return _geometry[window];
    }

    /// <summary>The window's place and size at each time it was mapped, in order.</summary>
    public IReadOnlyList<WindowGeometry> Mapped(ulong window)
    {
        TakeIn();
        return _mapped.TryGetValue(window, out var places) ? places : [];
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    private void TakeIn()
    {
        // A round trip: every event of a request the server handled before it is then in the queue.
        _ = XSync(_display, 0);
        var e = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, e);
            // XCreateWindowEvent and XConfigureEvent both hold the window at byte 40 and x, y, width, height from 48;
            // XMapEvent holds the window at 40.
            var window = *(ulong*)(e + 40);
            var fields = (int*)(e + 48);
            switch (*(int*)e)
            {
                case CreateNotify or ConfigureNotify:
                    _geometry[window] = new WindowGeometry(fields[0], fields[1], fields[2], fields[3]);
                    break;
                case MapNotify when _geometry.TryGetValue(window, out var place):
                    (_mapped.TryGetValue(window, out var places) ? places : _mapped[window] = []).Add(place);
                    break;
            }
        }
    }
}

/// <summary>A window's place (its top-left corner on the root) and size, in pixels.</summary>
internal readonly record struct WindowGeometry(int X, int Y, int Width, int Height);
