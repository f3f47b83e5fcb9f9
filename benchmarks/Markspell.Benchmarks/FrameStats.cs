using System.Diagnostics;

namespace Markspell.Benchmarks;

/// <summary>Per-frame CPU times and allocations over the measured frames of a run.</summary>
internal sealed class FrameStats
{
    private readonly double[] _milliseconds;
    private int _count;
    private long _allocatedAtStart;
    private bool _countsOwnBytes;
    private long _ownBytes;
    private TimeSpan? _processorTimeAtStart;

    public FrameStats(int frames)
    {
        _milliseconds = new double[frames];
    }

    public bool IsFull => _count == _milliseconds.Length;

    /// <summary>Marks the first measured frame of a run that measures every frame: bytes and whole-process CPU count from here.</summary>
    public void Start()
    {
        _processorTimeAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Add(double milliseconds) => _milliseconds[_count++] = milliseconds;

    /// <summary>A frame measured on its own, among frames that are not: its time and the managed bytes it allocated.</summary>
    public void Add(double milliseconds, long allocatedBytes)
    {
        _countsOwnBytes = true;
        _ownBytes += allocatedBytes;
        Add(milliseconds);
    }

    /// <summary>
    /// Prints median, p99 and managed bytes per frame, prefixed by <paramref name="name"/>; after <see cref="Start"/>
    /// also the whole process's CPU time per frame, every thread counted, and its peak resident memory.
    /// </summary>
    public void Print(string name)
    {
        var allocated = _countsOwnBytes ? _ownBytes : GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        if (_processorTimeAtStart is { } atStart)
        {
            var processor = Process.GetCurrentProcess().TotalProcessorTime - atStart;
            Report.Value($"{name}-process-cpu-ms-per-frame", processor.TotalMilliseconds / _count);
            Report.Value($"{name}-peak-rss-mb", ProcessMemory.PeakResidentMegabytes());
        }

        var bytesPerFrame = (double)allocated / _count;
        var sorted = _milliseconds[.._count];
        Array.Sort(sorted);
        Report.Value($"{name}-median-ms", Percentile(sorted, 0.50));
        Report.Value($"{name}-p99-ms", Percentile(sorted, 0.99));
        Report.Value($"{name}-bytes-per-frame", bytesPerFrame);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}
