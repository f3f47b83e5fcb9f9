/*
 * Times LevelFileParser on two texts, the shipped levels file and one built in memory, and reports
 * a line count and a median for each. File reading and text generation happen before any clock
 * starts, so only parsing is timed. A parse that yields no levels or logs anything aborts the run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Domain.Services;
using Markspell.Engine.Diagnostics;

namespace Markspell.Benchmarks;

/// <summary>Parse times of the shipped levels text and of a generated one of 100,000 lines.</summary>
internal static class CatalogueParse
{
    private const int GeneratedLines = 100_000;
    private const int ShippedRuns = 200;
    private const int GeneratedRuns = 20;

    public static void Measure()
    {
        var shipped = File.ReadAllText(Path.Combine(Assets.Folder, "Levels", "levels.txt"));
        var generated = Generated();
        Report.Value("catalogue-shipped-lines", shipped.Count(c => c == '\n'));
        Report.Value("catalogue-shipped-median-ms", MedianParse(shipped, ShippedRuns));
        Report.Value("catalogue-generated-lines", GeneratedLines);
        Report.Value("catalogue-generated-median-ms", MedianParse(generated, GeneratedRuns));
    }

    // Words of 3 to 20 letters with a space or a hyphen now and then, as the shipped answers have.
    private static string Generated()
    {
        // The fixed seed makes every run on the same runtime parse the same text.
        var random = new Random(100_000);
        var text = new StringBuilder();
        for (var level = 1; level <= GeneratedLines; level++)
        {
            var length = random.Next(3, 21);
            var word = new char[length];
            for (var i = 0; i < length; i++)
            {
                // A separator falls only between the first and last characters, with a chance of 1
                // in 12, so no word starts or ends with one.
                word[i] = i > 0 && i < length - 1 && random.Next(12) == 0 ? " -"[random.Next(2)] : (char)('A' + random.Next(26));
            }

            text.Append(level.ToString(CultureInfo.InvariantCulture)).Append(',').Append(word).Append(",brand-").Append(level % 300).Append('\n');
        }

        return text.ToString();
    }

    private static double MedianParse(string text, int runs)
    {
        // One log serves all runs, so a line logged by any of them fails the check.
        var log = new RecordingLog();
        var times = new double[runs];
        for (var run = 0; run < runs; run++)
        {
            var clock = Stopwatch.StartNew();
            var levels = LevelFileParser.Parse(text, log);
            times[run] = clock.Elapsed.TotalMilliseconds;
            if (levels.Count == 0 || log.Lines.Count > 0)
            {
                throw new InvalidOperationException("The levels text did not parse cleanly.");
            }
        }

        Array.Sort(times);
        // For an even count this is the upper middle: 200 runs give index 100, the 101st smallest.
        return times[runs / 2];
    }
}
