using Raylib_cs;

namespace Markspell.Benchmarks;

/// <summary>The reference program of the budgets: a Raylib-cs window with nothing in it.</summary>
internal static class BareWindow
{
    private const int MemoryFrames = 600;

    /// <summary>The same window as the game's: size and flags as the Raylib backend sets them.</summary>
    public static void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(
            ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, "Markspell bare window");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window did not open: no display or no OpenGL.");
        }
    }

    public static void RunToFirstFrame()
    {
        Open();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        Report.Signal(Report.FirstFrame);
        Raylib.CloseWindow();
    }

    /// <summary>Peak resident memory of the empty window after as many frames as the game's frame run draws about.</summary>
    public static void MeasureMemory()
    {
        Open();
        for (var frame = 0; frame < MemoryFrames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.EndDrawing();
        }

        Report.Value("bare-window-peak-rss-mb", ProcessMemory.PeakResidentMegabytes());
        Raylib.CloseWindow();
    }
}
