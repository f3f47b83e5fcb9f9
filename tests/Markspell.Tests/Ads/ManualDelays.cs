namespace Markspell.Tests.Ads;

/// <summary>
/// Delays and timers that end when the test moves time on, not when the wall clock does: as
/// <see cref="Delay"/> tasks, or as the timers of this clock's <see cref="TimeProvider.CreateTimer"/>.
/// </summary>
internal sealed class ManualDelays : TimeProvider
{
    private readonly List<(double Due, TaskCompletionSource Done)> _pending = [];
    private readonly List<ManualTimer> _timers = [];

    public double Now { get; private set; }

    public Task Delay(TimeSpan delay)
    {
        var done = new TaskCompletionSource();
        _pending.Add((Now + delay.TotalSeconds, done));
        return done.Task;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        _timers.Add(timer);
        return timer;
    }

    /// <summary>
    /// Moves time on and ends every delay and fires every timer that is due by then, earliest first,
    /// off the main thread's context as a timer would, so what runs on after a delay runs here and now.
    /// </summary>
    public void Elapse(double seconds)
    {
        Now += seconds;
        var due = _pending.Where(p => p.Due <= Now + 1e-9).OrderBy(p => p.Due).ToList();
        var dueTimers = _timers.Where(t => t.Due <= Now + 1e-9).OrderBy(t => t.Due).ToList();
        var mainThread = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            foreach (var entry in due)
            {
                _pending.Remove(entry);
                entry.Done.SetResult();
            }

            foreach (var timer in dueTimers)
            {
                timer.Fire();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(mainThread);
        }
    }

    /// <summary>A one-shot timer on the test's clock; a period is not needed by anything under test.</summary>
    private sealed class ManualTimer(ManualDelays clock, TimerCallback callback, object? state) : ITimer
    {
        public double Due { get; private set; } = double.PositiveInfinity;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (period != Timeout.InfiniteTimeSpan)
            {
                throw new NotSupportedException("Only one-shot timers are driven by the test's clock.");
            }

            Due = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : clock.Now + dueTime.TotalSeconds;
            return true;
        }

        public void Fire()
        {
            Due = double.PositiveInfinity;
            callback(state);
        }

        public void Dispose() => Due = double.PositiveInfinity;

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
