using System.Numerics;
using Markspell.Engine.Backend;

namespace Markspell.Engine.Raylib.X11;

/// <summary>One press or release of a mouse button over the game's window, where the pointer was.</summary>
internal readonly record struct ButtonEvent(PointerButton Button, bool Pressed, Vector2 Position);

/// <summary>
/// A second X connection that watches the game's window as events, where raylib only polls state once a
/// frame: every press and release of a mouse button (XInput2 raw button events, which any client may select
/// on the root window) and the window's destruction. A press and release within one frame, which raylib
/// never sees, arrive here as two events in order. Raw events carry no position and come from the whole
/// screen: a thread of the watch reads each as it arrives and places it where the pointer is then, however
/// slow the game's frames; a press counts only over the game's own window, not over another window above it,
/// and a release counts when its press did. The connection is the thread's, under the watch's lock.
/// </summary>
internal sealed unsafe partial class XWindowWatch : IDisposable
{
    private const int FirstButtons = 3;

    private readonly nint _display;
    private readonly ulong _window;
    private readonly ulong _root;
    private readonly int _inputOpcode;
    private readonly bool[] _held = new bool[FirstButtons + 1];
    private readonly Lock _gate = new();
    private readonly List<Arrived> _arrived = [];
    private readonly Thread _reader;
    private volatile bool _stopping;
    private volatile bool _windowDestroyed;
    private bool _disposed;

    private XWindowWatch(nint display, ulong window, int inputOpcode)
    {
        _display = display;
        _window = window;
        _root = Xlib.XDefaultRootWindow(display);
        _inputOpcode = inputOpcode;
        _reader = new Thread(ReadLoop) { IsBackground = true, Name = "X window watch" };
    }

    /// <summary>Whether the window has been destroyed by someone else (a window manager's force close, xdotool windowclose).</summary>
    public bool WindowDestroyed => _windowDestroyed;

    /// <summary>
    /// Watches this process's window (the one that carries its _NET_WM_PID), or null where it cannot: no libXi
    /// or XInput 2.1, or no such window.
    /// </summary>
    public static XWindowWatch? TryOpen()
    {
        try
        {
            var display = XErrors.OpenOwnConnection(null);
            if (display == 0)
            {
                return null;
            }

            var opcode = InputOpcode(display);
            var window = opcode < 0 ? 0 : ProcessWindow(display);
            if (window == 0)
            {
                XErrors.CloseOwnConnection(display);
                return null;
            }

            var watch = new XWindowWatch(display, window, opcode);
            watch.Select();
            watch._reader.Start();
            return watch;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the window still exists on the X server, for an X error that may mean it has gone.</summary>
    public bool WindowExists()
    {
        lock (_gate)
        {
            var errorsBefore = XErrors.Total;
            return Xlib.XGetWindowAttributes(_display, _window, out _) != 0 && XErrors.Total == errorsBefore;
        }
    }

    /// <summary>Adds the button events that arrived since the last read, in order.</summary>
    /// <param name="screenSize">The window's size in raylib's screen units, which the positions are given in.</param>
    public void Read(List<ButtonEvent> buttons, Vector2 screenSize)
    {
        lock (_gate)
        {
            foreach (var arrived in _arrived)
            {
                buttons.Add(new ButtonEvent(arrived.Button, arrived.Pressed, arrived.Pixel * screenSize / arrived.WindowSize));
            }

            _arrived.Clear();
        }
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _stopping = true;
            _reader.Join();
            XErrors.CloseOwnConnection(_display);
        }
    }

    /// <summary>The largest window under the root, up to a window manager's frames, whose _NET_WM_PID is this process.</summary>
    private static ulong ProcessWindow(nint display)
    {
        ulong pidAtom;
        fixed (byte* name = "_NET_WM_PID\0"u8)
        {
            pidAtom = Xlib.XInternAtom(display, name, 1);
        }

        if (pidAtom == 0)
        {
            return 0;
        }

        var (best, bestArea) = (0UL, -1L);
        var level = new List<ulong> { Xlib.XDefaultRootWindow(display) };
        for (var depth = 0; depth < 3 && level.Count > 0; depth++)
        {
            var next = new List<ulong>();
            foreach (var parent in level)
            {
                if (Xlib.XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
                {
                    continue;
                }

                for (var i = 0; i < count; i++)
                {
                    next.Add(children[i]);
                }

                if (children is not null)
                {
                    Xlib.XFree(children);
                }
            }

            foreach (var window in next)
            {
                if (Pid(display, window, pidAtom) == Environment.ProcessId
                    && Xlib.XGetWindowAttributes(display, window, out var attributes) != 0
                    && (long)attributes.Width * attributes.Height > bestArea)
                {
                    (best, bestArea) = (window, (long)attributes.Width * attributes.Height);
                }
            }

            level = next;
        }

        return best;
    }

    private static long Pid(nint display, ulong window, ulong pidAtom)
    {
        const ulong Cardinal = 6;
        if (Xlib.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0)
        {
            return -1;
        }

        try
        {
            // A 32-bit property comes back as C longs.
            return format == 32 && items == 1 && data is not null ? *(long*)data : -1;
        }
        finally
        {
            if (data is not null)
            {
                Xlib.XFree(data);
            }
        }
    }

    private void ReadLoop()
    {
        var connection = new PollFd { Fd = Xlib.XConnectionNumber(_display), Events = PollIn };
        while (!_stopping)
        {
            lock (_gate)
            {
                TakeInEvents();
            }

            // Wakes when the server writes, or every so often to see whether the watch is stopping.
            Poll(&connection, 1, 100);
        }
    }

    private void TakeInEvents()
    {
        Xlib.XEvent e;
        while (Xlib.XPending(_display) > 0)
        {
            Xlib.XNextEvent(_display, &e);
            if (e.Type == Xlib.DestroyNotify && e.Destroy.Window == _window)
            {
                _windowDestroyed = true;
            }
            else if (e.Type == Xlib.GenericEvent && e.Cookie.Extension == _inputOpcode && Xlib.XGetEventData(_display, &e.Cookie) != 0)
            {
                var raw = (Xlib.XIRawEvent*)e.Cookie.Data;
                var pressed = e.Cookie.EventType == Xlib.XIRawButtonPress;
                var physical = raw->Detail;
                Xlib.XFreeEventData(_display, &e.Cookie);
                if (!_windowDestroyed && (pressed || e.Cookie.EventType == Xlib.XIRawButtonRelease))
                {
                    Add(Logical(physical), pressed);
                }
            }
        }
    }

    private static int InputOpcode(nint display)
    {
        int opcode;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (Xlib.XQueryExtension(display, name, out opcode, out _, out _) == 0)
            {
                return -1;
            }
        }

        // From 2.1 on, raw events reach a client that asked for that version even while another client holds a
        // grab, as the game's window does between a press and its release.
        int major = 2, minor = 2;
        return Xlib.XIQueryVersion(display, ref major, ref minor) == 0 && (major > 2 || minor >= 1) ? opcode : -1;
    }

    private void Select()
    {
        var mask = stackalloc byte[3];
        mask[Xlib.XIRawButtonPress >> 3] |= (byte)(1 << (Xlib.XIRawButtonPress & 7));
        mask[Xlib.XIRawButtonRelease >> 3] |= (byte)(1 << (Xlib.XIRawButtonRelease & 7));
        var masks = new Xlib.XIEventMask { DeviceId = Xlib.XIAllMasterDevices, MaskLength = 3, Mask = mask };
        Xlib.XISelectEvents(_display, _root, &masks, 1);
        Xlib.XSelectInput(_display, _window, Xlib.StructureNotifyMask);
        Xlib.XFlush(_display);
    }

    // Raw events name the physical button; a left-handed mapping swaps what it means.
    private int Logical(int physical)
    {
        var map = stackalloc byte[32];
        var count = Xlib.XGetPointerMapping(_display, map, 32);
        return physical >= 1 && physical <= count ? map[physical - 1] : physical;
    }

    private void Add(int button, bool pressed)
    {
        if (button is < 1 or > FirstButtons || Xlib.XGetWindowAttributes(_display, _window, out var window) == 0 || window.Width <= 0 || window.Height <= 0)
        {
            return;
        }

        Xlib.XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _);
        if (pressed)
        {
            if (x < 0 || y < 0 || x >= window.Width || y >= window.Height || !IsTopWindowUnderPointer())
            {
                return;
            }

            _held[button] = true;
        }
        else if (!_held[button])
        {
            return;
        }
        else
        {
            _held[button] = false;
        }

        var pointer = button switch
        {
            1 => PointerButton.Primary,
            2 => PointerButton.Middle,
            _ => PointerButton.Secondary,
        };
        _arrived.Add(new Arrived(pointer, pressed, new Vector2(x, y), new Vector2(window.Width, window.Height)));
    }

    /// <summary>Whether the top-level window under the pointer is the one that holds the game's window.</summary>
    private bool IsTopWindowUnderPointer()
    {
        Xlib.XQueryPointer(_display, _root, out _, out var topUnderPointer, out _, out _, out _, out _, out _);
        return topUnderPointer != 0 && topUnderPointer == TopLevel();
    }

    // The root's child that holds the game's window: the window itself, or the frame a window manager put it in.
    private ulong TopLevel()
    {
        var window = _window;
        while (Xlib.XQueryTree(_display, window, out var root, out var parent, out var children, out _) != 0)
        {
            if (children is not null)
            {
                Xlib.XFree(children);
            }

            if (parent == root || parent == 0)
            {
                return window;
            }

            window = parent;
        }

        return 0;
    }

    private const short PollIn = 1;

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollFd* fds, nuint count, int timeoutMilliseconds);

    /// <summary>A button event as it arrived: where in the window, in its pixels, and the window's size then.</summary>
    private readonly record struct Arrived(PointerButton Button, bool Pressed, Vector2 Pixel, Vector2 WindowSize);

    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }
}
