/*
 * Writes and parses the one-line results that pass between processes, either a name with a value
 * or a bare signal.
 */
using System.Globalization;

namespace Markspell.Benchmarks;

/// <summary>The lines a child process hands to its parent: "name value", invariant culture.</summary>
internal static class Report
{
    public const string FirstFrame = "first-frame";

    public static void Value(string name, double value) =>
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:R}"));

    public static void Signal(string name)
    {
        // Flushed at once, so a reader timing the signal is not kept waiting by a buffer.
        Console.Out.WriteLine(name);
        Console.Out.Flush();
    }

    public static bool TryParse(string line, out string name, out double value)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        name = space < 0 ? line : line[..space];
        value = 0;
        // A bare "first-frame" returns false, yet name is still set to it.
        return space > 0 && double.TryParse(line[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
