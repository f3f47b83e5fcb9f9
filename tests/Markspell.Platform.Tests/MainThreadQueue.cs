using System.Collections.Concurrent;

namespace Markspell.Platform.Tests;

/// <summary>
/// Stands in for the frame loop's synchronization context: posts wait in a queue until the test
/// drains them on its own thread, as the frame loop does between frames.
/// </summary>
public sealed class MainThreadQueue : SynchronizationContext, IDisposable
{
    private readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> _posted = [];
    private readonly SynchronizationContext? _previous = Current;

    public MainThreadQueue()
    {
        SetSynchronizationContext(this);
    }

    public int Pending => _posted.Count;

    public override void Post(SendOrPostCallback d, object? state) => _posted.Add((d, state));

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("The main thread is never blocked on.");

    /// <summary>Waits for one post (at most 30 seconds: a busy machine can keep the thread pool waiting) and runs it here.</summary>
    public void RunNext()
    {
        if (!_posted.TryTake(out var item, TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException("Nothing was posted to the main thread.");
        }

        item.Callback(item.State);
    }

    public void Dispose()
    {
        SetSynchronizationContext(_previous);
        _posted.Dispose();
    }
}
