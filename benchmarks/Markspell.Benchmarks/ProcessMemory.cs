using System.Globalization;

namespace Markspell.Benchmarks;

/// <summary>The process's resident memory, as Linux counts it in /proc/self/status: its peak (VmHWM) or now (VmRSS).</summary>
internal static class ProcessMemory
{
    public static double PeakResidentMegabytes() => Megabytes("VmHWM:");

    /// <summary>The resident memory now (VmRSS).</summary>
    public static double ResidentMegabytes() => Megabytes("VmRSS:");

    private static double Megabytes(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field, StringComparison.Ordinal))
            {
                var kilobytes = line[field.Length..].Trim().Split(' ')[0];
                return double.Parse(kilobytes, CultureInfo.InvariantCulture) / 1024d;
            }
        }

        throw new InvalidOperationException($"No {field} line in /proc/self/status.");
    }
}
