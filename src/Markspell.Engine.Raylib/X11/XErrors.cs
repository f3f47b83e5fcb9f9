using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Markspell.Engine.Raylib.X11;

/// <summary>
/// Xlib's error handler for the whole process. Xlib's own prints the error and ends the process, so a window
/// destroyed from outside (its drawable gone under the next swap) would end the game with nothing saved.
/// This one only notes the error; the window reads the notes on the main thread, logs them and closes in
/// order when its window has gone. Errors arrive on the thread that made the X call: the main thread.
/// </summary>
internal static unsafe class XErrors
{
    // A destroyed window yields an error at every swap until the loop ends: keep the first few.
    private const int MaxPending = 64;

    private static readonly Lock s_gate = new();
    private static readonly List<XError> s_pending = [];
    private static readonly HashSet<nint> s_ownConnections = [];
    private static int s_total;
    private static bool s_installed;

    /// <summary>Installs the handler once; false where libX11 cannot be loaded.</summary>
    public static bool Install()
    {
        if (s_installed)
        {
            return true;
        }

        try
        {
            Xlib.XSetErrorHandler(&OnError);
            s_installed = true;
        }
        catch (DllNotFoundException)
        {
        }

        return s_installed;
    }

    /// <summary>
    /// Opens a connection of the window's own (a check, the watch): its errors answer its own questions, so they
    /// are counted for <see cref="Total"/> but never taken for the game's window having gone.
    /// </summary>
    public static nint OpenOwnConnection(byte* name)
    {
        var display = Xlib.XOpenDisplay(name);
        if (display != 0)
        {
            lock (s_gate)
            {
                s_ownConnections.Add(display);
            }
        }

        return display;
    }

    public static void CloseOwnConnection(nint display)
    {
        lock (s_gate)
        {
            s_ownConnections.Remove(display);
        }

        Xlib.XCloseDisplay(display);
    }

    /// <summary>How many errors have arrived so far; a check compares it before and after its calls.</summary>
    public static int Total
    {
        get
        {
            lock (s_gate)
            {
                return s_total;
            }
        }
    }

    /// <summary>The errors noted since the last drain (at most the first few of them), oldest first.</summary>
    public static XError[] Drain()
    {
        lock (s_gate)
        {
            if (s_pending.Count == 0)
            {
                return [];
            }

            var pending = s_pending.ToArray();
            s_pending.Clear();
            return pending;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, Xlib.XErrorEvent* error)
    {
        // No requests to the server here, as Xlib asks; the error's text is a local lookup, and the connection
        // may be closed by the time the error is logged.
        lock (s_gate)
        {
            s_total++;
            if (s_pending.Count < MaxPending && !s_ownConnections.Contains(display))
            {
                s_pending.Add(new XError(Xlib.ErrorText(display, error->ErrorCode), error->RequestCode, error->MinorCode, error->ResourceId, error->ErrorCode));
            }
        }

        return 0;
    }
}

/// <summary>One X protocol error: its code, the request that failed and the resource it named.</summary>
internal readonly record struct XError(string Text, int Request, int MinorRequest, ulong Resource, int Code)
{
    /// <summary>The window or drawable named is gone: what a window destroyed from outside produces.</summary>
    public bool IsGoneResource => Code is Xlib.BadWindow or Xlib.BadDrawable;

    public string Describe() =>
        $"{Text}, request {Request}.{MinorRequest}, resource 0x{Resource:x}";
}
