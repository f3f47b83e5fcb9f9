/*
 * Starts this same program again with a mode argument for each measurement, reads the figures the
 * child writes to standard output, and prints them as a table with ratios and budgets. Start-up is
 * different: the parent times it, from before the child is started to the line that announces its
 * first frame. The sections run one after another, and the bare scene's figures are kept from the
 * first of them because later sections divide by them. A child that fails ends the whole run with
 * an exception.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Markspell.Benchmarks;

/// <summary>Runs every measurement in child processes of this program and prints the figures.</summary>
internal static class Suite
{
    /// <summary>
    /// Runs of each of the four kinds of start-up. The count is even, so Median averages the two
    /// middle times.
    /// </summary>
    private const int StartupRuns = 10;

    /// <summary>Runs only the start-up comparison: the figure that depends on the publish mode.</summary>
    public const string StartupOnlyOption = "--startup-only";

    /// <summary>
    /// Returns 0 once the figures are printed; a failed child or a missing figure leaves as an
    /// exception instead of an exit code.
    /// </summary>
    public static int Run(bool startupOnly = false)
    {
        try
        {
            return RunAll(startupOnly);
        }
        finally
        {
            // Start points every child at this device's configuration, so it may go only when
            // RunAll has returned or thrown.
            NullAudioDevice.Delete();
        }
    }

    /// <summary>
    /// Figures are looked up by the exact names the children report, so renaming one there without
    /// changing it here throws KeyNotFoundException when its section is reached, after the earlier
    /// sections have been printed.
    /// </summary>
    private static int RunAll(bool startupOnly)
    {
        Console.WriteLine("Markspell benchmarks (run under Xvfb, the game's audio on ALSA's null device; figures are medians unless named)");
        Console.WriteLine();
        PrintStartup();
        if (startupOnly)
        {
            return 0;
        }

        // Kept for the whole run: its median, CPU time and peak memory are the denominators of
        // ratios in the sections below, so it has to run before them.
        var bareFrames = RunForValues(Modes.BareSceneFrames);
        Console.WriteLine("Bare scene on Raylib-cs: 40 rounded rectangles, 40 labels, one texture:");
        Print("draw, median", bareFrames["bare-scene-median-ms"], "ms");
        Print("draw, p99", bareFrames["bare-scene-p99-ms"], "ms");
        Print("managed bytes allocated per frame", bareFrames["bare-scene-bytes-per-frame"], "B");
        Print("whole-process CPU per frame (every thread, the GL driver's too)", bareFrames["bare-scene-process-cpu-ms-per-frame"], "ms");
        Console.WriteLine();

        var frames = $"{Assets.MeasuredFrames} frames after {Assets.WarmUpFrames} warm-up frames";
        var sceneFrames = RunForValues(Modes.SceneFrames);
        Console.WriteLine($"200-element scene, 50 elements animating ({frames}):");
        PrintFrames(sceneFrames, "scene", bareFrames);
        Console.WriteLine();

        var gameplayFrames = RunForValues(Modes.GameplayFrames);
        Console.WriteLine($"The game's gameplay screen, level 1, idle ({frames}):");
        PrintFrames(gameplayFrames, "gameplay", bareFrames);
        Print("whole-process CPU per frame", gameplayFrames["gameplay-process-cpu-ms-per-frame"], "ms");
        Print("  ratio to the bare scene's", gameplayFrames["gameplay-process-cpu-ms-per-frame"] / bareFrames["bare-scene-process-cpu-ms-per-frame"], "x");
        Console.WriteLine();

        var window = RunForValues(Modes.GameplayEffects);
        var headless = RunForValues(Modes.GameplayEffectsHeadless);
        Console.WriteLine($"The gameplay screen playing its levels ({GameplayFrames.IdleFrames} idle frames, {GameplayFrames.EffectFrames} of each effect):");
        // The phase is part of the figure's name: "ripple" reads window-ripple-median-ms from the
        // windowed run and headless-ripple-median-ms from the headless one. Only the windowed
        // figures are set against the bare scene, which is drawn in a window too.
        foreach (var phase in new[] { "idle", "ripple", "shake" })
        {
            Console.WriteLine($"  {phase}:");
            PrintFrames(window, $"window-{phase}", bareFrames);
            Print("headless: update + draw, median", headless[$"headless-{phase}-median-ms"], "ms");
            Print("headless: managed bytes allocated per frame", headless[$"headless-{phase}-bytes-per-frame"], "B");
        }

        Console.WriteLine();
        // A peak belongs to a whole process and never falls, so the bare window needs a process of
        // its own. The other peaks printed here were reported by the runs above and cost no
        // further run.
        var bareMemory = RunForValues(Modes.BareWindowMemory)["bare-window-peak-rss-mb"];
        var bareSceneMemory = bareFrames["bare-scene-peak-rss-mb"];
        Console.WriteLine("Peak resident memory (VmHWM):");
        Print("bare Raylib-cs window", bareMemory, "MB");
        Print("bare scene (40 rounded rectangles, 40 labels, one texture)", bareSceneMemory, "MB");
        Print("the game's gameplay screen, idle", gameplayFrames["gameplay-peak-rss-mb"], "MB");
        Print("  ratio to the bare window (budget 1.25)", gameplayFrames["gameplay-peak-rss-mb"] / bareMemory, "x");
        Print("the game, after playing its levels", window["window-peak-rss-mb"], "MB");
        Print("  ratio to the bare window", window["window-peak-rss-mb"] / bareMemory, "x");
        Print("  ratio to the bare scene", window["window-peak-rss-mb"] / bareSceneMemory, "x");
        Console.WriteLine();

        var screens = RunForValues(Modes.ScreenAllocations);
        Console.WriteLine("Managed bytes per frame on every screen, headless (budget 0; in brackets the frames that allocated at all):");
        // The screens are found by the ending of their names, so one added to ScreenAllocations is
        // printed without a change here. From settings-wide-animating-bytes-per-frame comes
        // settings-wide, which then leads to its other three figures. The scrolling figures lack
        // that ending and are left to the next loop.
        foreach (var name in screens.Keys.Where(k => k.EndsWith("-animating-bytes-per-frame", StringComparison.Ordinal)))
        {
            var screen = name[..^"-animating-bytes-per-frame".Length];
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {screen,-22} animating {screens[name],8:F1} B ({screens[screen + "-animating-allocating-frames"]:F0} of {ScreenAllocations.AnimatingFrames})   idle {screens[screen + "-idle-bytes-per-frame"],8:F1} B ({screens[screen + "-idle-allocating-frames"]:F0} of {ScreenAllocations.IdleFrames})"));
        }

        foreach (var over in new[] { "locked", "solved" })
        {
            // The first figure counts the main thread alone and the last every thread, so the
            // difference between them is what other threads, such as the one decoding logos,
            // allocated.
            var name = $"progress-scrolling-{over}";
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {name,-26} a row a frame {screens[name + "-bytes-per-frame"],8:F1} B ({screens[name + "-allocating-frames"]:F0} of {ScreenAllocations.IdleFrames}), every thread {screens[name + "-every-thread-bytes-per-frame"],6:F1} B"));
        }

        Console.WriteLine();
        var progress = RunForValues(Modes.ProgressOpen);
        Console.WriteLine($"The progress screen opened in the window, {progress["progress-open-levels"]:F0} levels, all but one solved ({ProgressOpen.Opens} opens, medians):");
        Print("extra work of the frame that opens it (budget 16.7)", progress["progress-open-extra-ms"], "ms");
        Print("  the slowest open's", progress["progress-open-extra-worst-ms"], "ms");
        Print("frames until every tile on screen shows its logo", progress["progress-open-frames-to-logos"], "");
        Print("  time until then", progress["progress-open-ms-to-logos"], "ms");
        Print("  the most extra work of one of those frames", progress["progress-open-loading-worst-extra-ms"], "ms");
        Console.WriteLine();
        var events = RunForValues(Modes.EventAllocations);
        Console.WriteLine($"Managed bytes per game event, headless, tap to settled (budget 0 after the first; {EventAllocations.Rounds} of each):");
        // Goes by the list of events and not by the names received, so an event the child did not
        // report throws here rather than silently missing from the table.
        foreach (var name in EventAllocations.Events)
        {
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {name,-36} first {events[name + "-first-bytes"],9:F0} B   later: median {events[name + "-later-median-bytes"],9:F0} B, least {events[name + "-later-least-bytes"],9:F0} B"));
        }

        Console.WriteLine();
        var videos = RunForValues(Modes.RewardedVideos);
        Console.WriteLine($"Memory over {RewardedVideoMemory.Videos} rewarded videos played to their reward and closed, headless (flat is the budget):");
        // Steps 1, 10, 20 and so on to 50: the first step goes to Every itself, since adding it to
        // 1 would give 11, a video for which no figure was reported.
        for (var video = 1; video <= RewardedVideoMemory.Videos; video = video == 1 ? RewardedVideoMemory.Every : video + RewardedVideoMemory.Every)
        {
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  after video {video,2}: managed heap {videos[$"video-{video}-managed-mb"],7:F2} MB, live textures {videos[$"video-{video}-textures"],3:F0}, resident {videos[$"video-{video}-resident-mb"],7:F1} MB"));
        }

        Console.WriteLine();
        var catalogue = RunForValues(Modes.Catalogue);
        Console.WriteLine("Catalogue parse:");
        Print($"shipped levels text, {catalogue["catalogue-shipped-lines"]:F0} lines", catalogue["catalogue-shipped-median-ms"], "ms");
        Print($"generated levels text, {catalogue["catalogue-generated-lines"]:F0} lines", catalogue["catalogue-generated-median-ms"], "ms");
        Console.WriteLine();

        var pack = RunForValues(Modes.PackCheck);
        var huge = RunForValues(Modes.HugePicture);
        Console.WriteLine("Level pack check (--levels), each in a process of its own:");
        // File sizes are divided by 1e6, so 2,500,000 bytes print as 2.5 MB.
        Print($"{pack["pack-check-lines"]:F0} lines on one 512 × 512 picture, {pack["pack-check-levels-bytes"] / 1e6:F1} MB, median", pack["pack-check-median-ms"], "ms");
        Print($"a {huge["huge-picture-bytes"] / 1e6:F1} MB picture of 23,000 × 23,000, refused: peak memory", huge["huge-picture-peak-rss-mb"], "MB");
        // The peak above also covers writing the picture, done earlier in the same process. This
        // figure tells the two apart: if they are equal, the check did not raise the peak.
        Print("  peak memory before the check (writing the picture)", huge["huge-picture-peak-rss-before-check-mb"], "MB");
        return 0;
    }

    /// <summary>
    /// Times the four kinds of start-up in turn, then prints each with its ratio to the bare
    /// window. The ratios divide one median by another, so a single slow run hardly moves them:
    /// medians of 230 ms and 200 ms give 1.15.
    /// </summary>
    private static void PrintStartup()
    {
        var bare = new List<double>();
        var scene = new List<double>();
        var firstLaunch = new List<double>();
        var returning = new List<double>();
        var returningFolder = Directory.CreateTempSubdirectory("markspell-benchmark-returning-");
        try
        {
            // The returning player's folder gets its first launch untimed.
            TimeToFirstFrame(Modes.GameplayStartupIn, returningFolder.FullName);
            for (var i = 0; i < StartupRuns; i++)
            {
                // Alternate them so that a machine getting busier or quieter affects each alike.
                bare.Add(TimeToFirstFrame(Modes.BareWindowStartup));
                scene.Add(TimeToFirstFrame(Modes.SceneStartup));
                firstLaunch.Add(TimeToFirstFrame(Modes.GameplayStartup));
                returning.Add(TimeToFirstFrame(Modes.GameplayStartupIn, returningFolder.FullName));
            }
        }
        finally
        {
            // TimeToFirstFrame returns only after its child has exited, so after a normal run no
            // child is still using the folder.
            returningFolder.Delete(recursive: true);
        }

        var bareStartup = Median(bare);
        Console.WriteLine($"Start-up, process start to the first frame shown ({StartupRuns} runs each, alternated, median [fastest..slowest]):");
        PrintRange("bare Raylib-cs window", bare);
        PrintRange("200-element scene on the engine", scene);
        Print("  ratio to the bare window", Median(scene) / bareStartup, "x");
        PrintRange("the game's gameplay screen shown, first launch", firstLaunch);
        // Compiled ahead (NativeAOT) the budget is near the floor; compiled as it runs, the JIT sets a higher one.
        var budget = RuntimeFeature.IsDynamicCodeCompiled ? "budget 1.7 compiled as it runs" : "budget 1.15 NativeAOT";
        // The budget is chosen from how this process runs, which holds for the children because
        // they are started from the same program.
        Print($"  ratio to the bare window ({budget})", Median(firstLaunch) / bareStartup, "x");
        PrintRange("the game's gameplay screen shown, returning player", returning);
        Print($"  ratio to the bare window ({budget})", Median(returning) / bareStartup, "x");
        Console.WriteLine();
    }

    private static void PrintRange(string what, List<double> values) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-48} {Median(values),10:F2} ms [{values.Min():F0}..{values.Max():F0}]"));

    /// <summary>
    /// The name is the prefix of the figures to read, such as scene or window-shake, while the last
    /// line always divides by the bare scene's median.
    /// </summary>
    private static void PrintFrames(Dictionary<string, double> values, string name, Dictionary<string, double> bare)
    {
        Print("update + draw, median", values[$"{name}-median-ms"], "ms");
        Print("update + draw, p99", values[$"{name}-p99-ms"], "ms");
        Print("managed bytes allocated per frame (budget 0)", values[$"{name}-bytes-per-frame"], "B");
        Print("median / bare scene's (budget 1.5 for gameplay)", values[$"{name}-median-ms"] / bare["bare-scene-median-ms"], "x");
    }

    /// <summary>
    /// The label is padded to 56 characters to line the numbers up; a longer one is printed whole
    /// and pushes its number to the right.
    /// </summary>
    private static void Print(string what, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-56} {value,10:F2} {unit}"));

    /// <summary>
    /// The clock starts before the process is created, so the time includes launching it and
    /// starting its runtime. ReadLine blocks until the child writes, and other lines are passed
    /// over until the one that reports the first frame.
    /// </summary>
    private static double TimeToFirstFrame(params string[] mode)
    {
        var clock = Stopwatch.StartNew();
        using var child = Start(mode);
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line == Report.FirstFrame)
            {
                // Taken before Finish, which waits for the child to exit, so that its shutdown is
                // not counted.
                var elapsed = clock.Elapsed.TotalMilliseconds;
                Finish(child, mode);
                return elapsed;
            }
        }

        // The output ended without a first frame. Finish comes first so that a child that failed
        // is reported by its exit code; the exception below is then left for one that exited with
        // 0.
        Finish(child, mode);
        throw new InvalidOperationException($"{mode[0]} ended without drawing a frame.");
    }

    /// <summary>
    /// Reads until the child closes its output. Lines that do not parse as a figure are skipped,
    /// and a name reported twice keeps its last value.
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

    private static Process Start(params string[] mode)
    {
        // Redirecting the output requires UseShellExecute to be false. Standard error is not
        // redirected, so a child's error messages go where the parent's go.
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["ALSA_CONFIG_PATH"] = NullAudioDevice.ConfigFile;
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("No path to this program.");
        start.FileName = self;
        // Started through the dotnet host, the process path is the host's and not this program's,
        // so the assembly has to be the first argument, before the mode.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            // Run with dotnet: the child is this program's assembly beside it (a NativeAOT build has no assembly file).
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Markspell.Benchmarks.dll"));
        }

        // Added one by one, each stays a single argument, even a folder path with spaces in it.
        foreach (var argument in mode)
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start) ?? throw new InvalidOperationException($"Could not start {mode[0]}.");
    }

    private static void Finish(Process child, params string[] mode)
    {
        // Empties the pipe before waiting: a child blocked on writing to a full pipe would never
        // exit, and WaitForExit would hang. This matters after TimeToFirstFrame, which stops
        // reading at the first frame; after RunForValues nothing is left to read.
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // A mode the program does not know ends up here too, since its usage message exits with 2.
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"{mode[0]} failed with exit code {child.ExitCode}.");
        }
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. Of ten values it averages those at
    /// indexes 4 and 5, of three it takes the one at index 1; an empty list throws, as there is no
    /// middle to read.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
