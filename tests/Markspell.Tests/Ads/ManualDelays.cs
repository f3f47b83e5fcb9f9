namespace Markspell.Tests.Ads;

/// <summary>Delays that end when the test moves time on, not when the wall clock does.</summary>
internal sealed class ManualDelays
{
    private readonly List<(double Due, TaskCompletionSource Done)> _pending = [];

    public double Now { get; private set; }

    public Task Delay(TimeSpan delay)
    {
        var done = new TaskCompletionSource();
        _pending.Add((Now + delay.TotalSeconds, done));
        return done.Task;
    }

    /// <summary>
    /// Moves time on and ends every delay that is due by then, earliest first, off the main
    /// thread's context as a timer would, so what runs on after a delay runs here and now.
    /// </summary>
    public void Elapse(double seconds)
    {
        Now += seconds;
        var due = _pending.Where(p => p.Due <= Now + 1e-9).OrderBy(p => p.Due).ToList();
        var mainThread = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            foreach (var entry in due)
            {
                _pending.Remove(entry);
                entry.Done.SetResult();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(mainThread);
        }
    }
}
