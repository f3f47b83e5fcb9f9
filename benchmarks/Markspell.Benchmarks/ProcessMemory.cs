/*
 * Scans the status file for one entry and converts it from kilobytes to megabytes, throwing if the
 * entry is absent.
 */
using System.Globalization;

namespace Markspell.Benchmarks;

/// <summary>The process's peak resident memory, as Linux counts it (VmHWM in /proc/self/status).</summary>
internal static class ProcessMemory
{
    public static double PeakResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                // "VmHWM:   20480 kB" is cut to "20480", which gives 20 megabytes.
                var kilobytes = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return double.Parse(kilobytes, CultureInfo.InvariantCulture) / 1024d;
            }
        }

        throw new InvalidOperationException("No VmHWM line in /proc/self/status.");
    }
}
