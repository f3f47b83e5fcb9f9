namespace Markspell.Benchmarks;

/// <summary>Per-frame CPU times and allocations over the measured frames of a run.</summary>
internal sealed class FrameStats
{
    private readonly double[] _milliseconds;
    private int _count;
    private long _allocatedAtStart;
    private bool _countsOwnBytes;
    private long _ownBytes;

    public FrameStats(int frames)
    {
        _milliseconds = new double[frames];
    }

    public bool IsFull => _count == _milliseconds.Length;

    public void Start() => _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();

    public void Add(double milliseconds) => _milliseconds[_count++] = milliseconds;

    /// <summary>A frame measured on its own, among frames that are not: its time and the managed bytes it allocated.</summary>
    public void Add(double milliseconds, long allocatedBytes)
    {
        _countsOwnBytes = true;
        _ownBytes += allocatedBytes;
        Add(milliseconds);
    }

    /// <summary>Prints median, p99 and managed bytes per frame, prefixed by <paramref name="name"/>.</summary>
    public void Print(string name)
    {
        var allocated = _countsOwnBytes ? _ownBytes : GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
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
