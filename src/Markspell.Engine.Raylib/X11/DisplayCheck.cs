using System.Text;

namespace Markspell.Engine.Raylib.X11;

/// <summary>
/// What raylib needs of a Linux desktop: raylib does not stop when its window cannot open, and crashes in its
/// first GL call. Its windows are X11 ones (XWayland on Wayland) with an OpenGL 3.3 core context; the check
/// opens the display and makes, then drops, such a context. The game's window runs it once GLFW has reported a
/// failure (<see cref="WindowOpening"/>); the message window, before it opens. It keeps its connection until
/// the window has opened (<see cref="Dispose"/>): an X server with no other client resets when the last one
/// leaves (Xvfb does, as xvfb-run starts it) and refuses the window's connection meanwhile.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private const string InstallMesa = "install Mesa's OpenGL drivers, which draw in software where there is no GPU (on Debian: apt-get install libgl1 libgl1-mesa-dri)";

    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 1;

    private nint _display;

    private DisplayCheck(string? problem)
    {
        Problem = problem;
    }

    /// <summary>Null when the window can open; otherwise one line saying what is missing and what to install.</summary>
    public string? Problem { get; }

    /// <summary>Checks the desktop; dispose the check once the window has opened.</summary>
    /// <param name="environment">The environment variable's value by name (the process's own in the game).</param>
    public static DisplayCheck Run(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var check = new DisplayCheck(null);
        var problem = check.Check(environment);
        if (problem is null)
        {
            return check;
        }

        check.Dispose();
        return new DisplayCheck(problem);
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            XErrors.CloseOwnConnection(_display);
            _display = 0;
        }
    }

    private string? Check(Func<string, string?> environment)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "Markspell needs a desktop to open its window in, and DISPLAY is not set: start it from a desktop session, or under Xvfb (on Debian: apt-get install xvfb xauth, then xvfb-run -a markspell)."
                : "Markspell opens an X11 window, and DISPLAY is not set beside WAYLAND_DISPLAY: turn on XWayland in the desktop's settings (most Wayland desktops run it), or start the game in an X11 session.";
        }

        try
        {
            XErrors.Install();
            return GlProblem(display);
        }
        catch (DllNotFoundException e)
        {
            return $"Markspell needs the X11 and OpenGL libraries ({e.Message.Split(':')[0]}): on Debian, apt-get install libx11-6 libxi6 libgl1 libgl1-mesa-dri.";
        }
    }

    private string? GlProblem(string displayName)
    {
        var name = Encoding.UTF8.GetBytes(displayName + "\0");
        nint display;
        fixed (byte* text = name)
        {
            display = XErrors.OpenOwnConnection(text);
        }

        _display = display;
        if (display == 0)
        {
            return $"Markspell cannot open the X display \"{displayName}\" that DISPLAY names: check that the X server runs and lets this user in (xauth).";
        }

        if (Xlib.glXQueryExtension(display, out _, out _) == 0)
        {
            return $"The X display \"{displayName}\" offers no OpenGL (GLX), which Markspell draws with: {InstallMesa}.";
        }

        return CanMakeCoreContext(display)
            ? null
            : $"Markspell needs OpenGL 3.3, which the X display \"{displayName}\" does not offer: {InstallMesa}.";
    }

    private static bool CanMakeCoreContext(nint display)
    {
        var createName = "glXCreateContextAttribsARB\0"u8;
        nint create;
        fixed (byte* text = createName)
        {
            create = Xlib.glXGetProcAddressARB(text);
        }

        var wanted = stackalloc int[]
        {
            GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, 0,
        };
        var configs = Xlib.glXChooseFBConfig(display, Xlib.XDefaultScreen(display), wanted, out var count);
        if (configs is null || count == 0 || create == 0)
        {
            if (configs is not null)
            {
                Xlib.XFree(configs);
            }

            return false;
        }

        try
        {
            var version = stackalloc int[]
            {
                GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
            };

            // A display that cannot make the context answers with an X error (GLXBadFBConfig), which the
            // installed handler notes instead of ending the process.
            var errorsBefore = XErrors.Total;
            var context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(display, configs[0], 0, 1, version);
            Xlib.XSync(display, 0);
            if (context != 0)
            {
                Xlib.glXDestroyContext(display, context);
            }

            return context != 0 && XErrors.Total == errorsBefore;
        }
        finally
        {
            Xlib.XFree(configs);
        }
    }
}
