namespace Markspell.Tests.Ads;

/// <summary>
/// A main-thread context that holds what is posted to it until the test runs the next frame, as
/// the host's frame loop does. Installed on the test's thread until disposed: make and dispose it
/// inside the test method, since work the test runner itself posts would otherwise never run.
/// </summary>
internal sealed class FrameQueueContext : SynchronizationContext, IDisposable
{
    private readonly SynchronizationContext? _previous = Current;
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public FrameQueueContext() => SetSynchronizationContext(this);

    public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

    /// <summary>Runs what was posted before this frame; what those post waits for the next one.</summary>
    public void RunFrame()
    {
        for (var count = _posted.Count; count > 0; count--)
        {
            var (callback, state) = _posted.Dequeue();
            callback(state);
        }
    }

    public void Dispose() => SetSynchronizationContext(_previous);
}
