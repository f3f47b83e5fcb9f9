using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Markspell.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib.X11;

/// <summary>
/// Opens raylib's window on a Linux desktop. raylib does not stop when its window cannot open: it crashes in its
/// next GL call, inside InitWindow. GLFW reports every such failure first, through raylib's log, so while the
/// window opens raylib's warnings come here. A warning from GLFW has the desktop checked
/// (<see cref="DisplayCheck"/>); a problem found is logged and ends the process with <see cref="ExitCode"/> before
/// the crash. The check costs as much as a second GL context, so a desktop that works never pays for it.
/// Other warnings are written as raylib writes them.
/// </summary>
internal static unsafe partial class WindowOpening
{
    /// <summary>The game's exit code when no window could open.</summary>
    public const int ExitCode = 1;

    private const int MessageLength = 1024;

    private static ILog? s_log;

    public static void Open(int width, int height, string title, ILog log)
    {
        // Installed before GLFW's connection exists: Xlib's own handler would end the process on an X error.
        XErrors.Install();
        s_log = log;
        Rl.SetTraceLogCallback(&OnWarning);
        try
        {
            Rl.InitWindow(width, height, title);
        }
        finally
        {
            Rl.SetTraceLogCallback(null);
            s_log = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnWarning(int level, sbyte* format, sbyte* arguments)
    {
        var buffer = stackalloc byte[MessageLength];
        _ = vsnprintf(buffer, MessageLength, format, arguments);
        var text = Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        if (text.StartsWith("GLFW:", StringComparison.Ordinal) && s_log is { } log)
        {
            using var check = DisplayCheck.Run(Environment.GetEnvironmentVariable);
            if (check.Problem is { } problem)
            {
                log.Warning(problem);
                Environment.Exit(ExitCode);
            }
        }

        Console.Out.WriteLine($"{(level >= (int)Raylib_cs.TraceLogLevel.Error ? "ERROR" : "WARNING")}: {text}");
    }

    // raylib hands its callback the va_list it was given; libc formats it as raylib's own log would.
    [LibraryImport("libc.so.6")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
