/*
 * Starts child processes of this program, reads the figures they write to standard output and
 * prints them as a text report. Run works through the sections in a fixed order and waits for each
 * child to exit before the next starts, so measurements do not compete with one another. Start
 * launches a child in one mode, RunForValues or TimeToFirstFrame reads its lines, and Finish turns
 * a non-zero exit code into an exception that ends the run. Some results are kept because later
 * sections divide by them or print more of them.
 */
using System.Diagnostics;
using System.Globalization;

namespace Markspell.Benchmarks;

/// <summary>Runs every measurement in child processes of this program and prints the figures.</summary>
internal static class Suite
{
    /// <summary>
    /// Applies to each of the three start-up modes, so 30 processes in all. With an even count
    /// Median averages the fifth and sixth sorted times.
    /// </summary>
    private const int StartupRuns = 10;

    /// <summary>Runs only the start-up comparison: the figure that depends on the publish mode.</summary>
    public const string StartupOnlyOption = "--startup-only";

    /// <summary>
    /// Returns 0 once the chosen sections have printed. A failing child or a figure missing from
    /// its output throws instead, after the earlier sections are already on the console.
    /// </summary>
    public static int Run(bool startupOnly = false)
    {
        Console.WriteLine("Markspell benchmarks (run under Xvfb with audio off; figures are medians unless named)");
        Console.WriteLine();
        PrintStartup();
        if (startupOnly)
        {
            return 0;
        }

        // Measured before the other scenes because each PrintFrames call below divides by this
        // median.
        var bareFrames = RunForValues(Modes.BareSceneFrames);
        Console.WriteLine("Bare scene on Raylib-cs: 40 rounded rectangles, 40 labels, one texture:");
        Print("draw, median", bareFrames["bare-scene-median-ms"], "ms");
        Print("draw, p99", bareFrames["bare-scene-p99-ms"], "ms");
        Print("managed bytes allocated per frame", bareFrames["bare-scene-bytes-per-frame"], "B");
        Console.WriteLine();

        var frames = $"{Assets.MeasuredFrames} frames after {Assets.WarmUpFrames} warm-up frames";
        var sceneFrames = RunForValues(Modes.SceneFrames);
        Console.WriteLine($"200-element scene, 50 elements animating ({frames}):");
        PrintFrames(sceneFrames, "scene", bareFrames);
        Console.WriteLine();

        var gameplayFrames = RunForValues(Modes.GameplayFrames);
        Console.WriteLine($"The game's gameplay screen, level 1, idle ({frames}):");
        PrintFrames(gameplayFrames, "gameplay", bareFrames);
        Console.WriteLine();

        // The window result also holds the peak memory printed further down, which saves a second
        // run of that mode.
        var window = RunForValues(Modes.GameplayEffects);
        var headless = RunForValues(Modes.GameplayEffectsHeadless);
        Console.WriteLine($"The gameplay screen playing its levels ({GameplayFrames.IdleFrames} idle frames, {GameplayFrames.EffectFrames} of each effect):");
        // The phase names are parts of the reported keys: "ripple" reads window-ripple-median-ms
        // and headless-ripple-median-ms, so renaming one here means renaming it in the child's
        // report too.
        foreach (var phase in new[] { "idle", "ripple", "shake" })
        {
            Console.WriteLine($"  {phase}:");
            PrintFrames(window, $"window-{phase}", bareFrames);
            Print("headless: update + draw, median", headless[$"headless-{phase}-median-ms"], "ms");
            Print("headless: managed bytes allocated per frame", headless[$"headless-{phase}-bytes-per-frame"], "B");
        }

        Console.WriteLine();
        var bareMemory = RunForValues(Modes.BareWindowMemory)["bare-window-peak-rss-mb"];
        Console.WriteLine("Peak resident memory:");
        Print("bare Raylib-cs window", bareMemory, "MB");
        Print("the game, after playing its levels", window["window-peak-rss-mb"], "MB");
        // Budgets are only printed for the reader; a ratio above 1.3 does not change the return
        // value.
        Print("  ratio to the bare window (budget 1.3)", window["window-peak-rss-mb"] / bareMemory, "x");
        Console.WriteLine();

        var screens = RunForValues(Modes.ScreenAllocations);
        Console.WriteLine("Managed bytes per frame on every screen, headless (budget 0; in brackets the frames that allocated at all):");
        // Screens are discovered from the reported keys, so a new one appears without a change
        // here. Each must report all four figures used below, or the lookup throws.
        foreach (var name in screens.Keys.Where(k => k.EndsWith("-animating-bytes-per-frame", StringComparison.Ordinal)))
        {
            // A key such as "menu-animating-bytes-per-frame" leaves "menu", the stem from which
            // the screen's other keys are built.
            var screen = name[..^"-animating-bytes-per-frame".Length];
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {screen,-16} animating {screens[name],8:F1} B ({screens[screen + "-animating-allocating-frames"]:F0} of {ScreenAllocations.AnimatingFrames})   idle {screens[screen + "-idle-bytes-per-frame"],8:F1} B ({screens[screen + "-idle-allocating-frames"]:F0} of {ScreenAllocations.IdleFrames})"));
        }

        Console.WriteLine();
        var catalogue = RunForValues(Modes.Catalogue);
        Console.WriteLine("Catalogue parse:");
        Print($"shipped levels text, {catalogue["catalogue-shipped-lines"]:F0} lines", catalogue["catalogue-shipped-median-ms"], "ms");
        Print($"generated levels text, {catalogue["catalogue-generated-lines"]:F0} lines", catalogue["catalogue-generated-median-ms"], "ms");
        return 0;
    }

    private static void PrintStartup()
    {
        var bare = new List<double>();
        var scene = new List<double>();
        var gameplay = new List<double>();
        for (var i = 0; i < StartupRuns; i++)
        {
            // Alternate them so that a machine getting busier or quieter affects each alike.
            bare.Add(TimeToFirstFrame(Modes.BareWindowStartup));
            scene.Add(TimeToFirstFrame(Modes.SceneStartup));
            gameplay.Add(TimeToFirstFrame(Modes.GameplayStartup));
        }

        // Taken once, as the divisor of both ratios below.
        var bareStartup = Median(bare);
        Console.WriteLine($"Start-up, process start to first drawn frame ({StartupRuns} runs each, median [fastest..slowest]):");
        PrintRange("bare Raylib-cs window", bare);
        PrintRange("200-element scene on the engine", scene);
        Print("  ratio to the bare window", Median(scene) / bareStartup, "x");
        PrintRange("the game's gameplay screen", gameplay);
        Print("  ratio to the bare window (budget 1.3)", Median(gameplay) / bareStartup, "x");
        Console.WriteLine();
    }

    private static void PrintRange(string what, List<double> values) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-48} {Median(values),10:F2} ms [{values.Min():F0}..{values.Max():F0}]"));

    /// <summary>
    /// The name is a key prefix: "scene" reads scene-median-ms, scene-p99-ms and
    /// scene-bytes-per-frame. In the last row a median of 3 ms against a bare 2 ms prints as 1.50
    /// x.
    /// </summary>
    private static void PrintFrames(Dictionary<string, double> values, string name, Dictionary<string, double> bare)
    {
        Print("update + draw, median", values[$"{name}-median-ms"], "ms");
        Print("update + draw, p99", values[$"{name}-p99-ms"], "ms");
        Print("managed bytes allocated per frame (budget 0)", values[$"{name}-bytes-per-frame"], "B");
        Print("median / bare scene's (budget 1.5 for gameplay)", values[$"{name}-median-ms"] / bare["bare-scene-median-ms"], "x");
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on every machine. A label longer than 56
    /// characters is not cut but pushes its value to the right.
    /// </summary>
    private static void Print(string what, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-56} {value,10:F2} {unit}"));

    private static double TimeToFirstFrame(string mode)
    {
        // Started before the process is, so that launching it and loading the runtime count as
        // start-up.
        var clock = Stopwatch.StartNew();
        using var child = Start(mode);
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line == Report.FirstFrame)
            {
                // Read before Finish, which waits for the child to exit; its shutdown must not be
                // counted.
                var elapsed = clock.Elapsed.TotalMilliseconds;
                Finish(child, mode);
                return elapsed;
            }
        }

        // Finish goes first so that a crashed child is reported by its exit code; the exception
        // below is left for one that exited with 0 but never printed the marker.
        Finish(child, mode);
        throw new InvalidOperationException($"{mode} ended without drawing a frame.");
    }

    /// <summary>
    /// Lines that do not parse as a figure are skipped, and a name reported twice keeps its last
    /// value.
    /// </summary>
    private static Dictionary<string, double> RunForValues(string mode)
    {
        using var child = Start(mode);
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (Report.TryParse(line, out var name, out var value))
            {
                values[name] = value;
            }
        }

        Finish(child, mode);
        return values;
    }

    private static Process Start(string mode)
    {
        // Output can be redirected only when the shell is not used to start the process.
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("No path to this program.");
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            // Run with dotnet: the child is this program's assembly beside it (a NativeAOT build has no assembly file).
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Markspell.Benchmarks.dll"));
        }

        start.ArgumentList.Add(mode);
        return Process.Start(start) ?? throw new InvalidOperationException($"Could not start {mode}.");
    }

    private static void Finish(Process child, string mode)
    {
        // Drained before waiting, because a child blocked on writing to a full pipe would never
        // exit.
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"{mode} failed with exit code {child.ExitCode}.");
        }
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list in run order. Of 10 values it averages sorted
    /// indexes 4 and 5; of 9 it takes index 4. The list must not be empty, as index -1 would throw.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
