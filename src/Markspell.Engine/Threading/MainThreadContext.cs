namespace Markspell.Engine;

/// <summary>
/// The synchronization context of the thread that drives the host. Posts from any thread queue up and run on
/// that thread when the frame loop drains them; work posted while draining waits for the next frame.
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly Lock _gate = new();
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private List<(SendOrPostCallback Callback, object? State)> _queued = [];
    private List<(SendOrPostCallback Callback, object? State)> _running = [];

    public bool IsMainThread => Environment.CurrentManagedThreadId == _threadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate)
        {
            _queued.Add((d, state));
        }
    }

    /// <summary>Runs at once on the main thread; from another thread, waits until a frame has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception ex)
                {
                    failure = ex;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    public void Drain(Action<Exception> onFault)
    {
        lock (_gate)
        {
            if (_queued.Count == 0)
            {
                return;
            }

            (_queued, _running) = (_running, _queued);
        }

        foreach (var (callback, state) in _running)
        {
            try
            {
                callback(state);
            }
            catch (Exception ex)
            {
                onFault(ex);
            }
        }

        _running.Clear();
    }
}
