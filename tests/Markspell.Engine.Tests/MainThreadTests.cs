/*
 * Checks that work finishing elsewhere comes back on the thread that made the host, and only
 * inside a frame. The host installs its own synchronization context, which queues posted work,
 * including what follows an await, until a frame runs it. The tests therefore wait or post first,
 * see that nothing has happened yet, and then step. Shutdown puts the previous context back.
 */
using Markspell.Engine.Headless;

namespace Markspell.Engine.Tests;

public sealed class MainThreadTests
{
    /// <summary>Waits on the outside world the way a simulated SDK does, and notes where it came back.</summary>
    private sealed class Retrier : Component
    {
        public int? ResumedOnThread { get; private set; }

        public int ResumedInFrame { get; private set; } = -1;

        public bool ContextWasTheHosts { get; private set; }

        /// <summary>
        /// The await captures the context current at the call, so this must be called on the host's
        /// thread for the rest to be posted back there. The values noted afterwards show where it
        /// really resumed.
        /// </summary>
        public async void RetryLater(int milliseconds)
        {
            await Task.Delay(milliseconds);
            ResumedOnThread = Environment.CurrentManagedThreadId;
            ResumedInFrame = Host.FrameCount;
            ContextWasTheHosts = SynchronizationContext.Current == Host.MainThread;
        }
    }

    [Fact]
    public void An_awaited_delay_resumes_on_the_main_thread_inside_a_frame_and_not_before()
    {
        using var headless = new HeadlessHost();
        var retrier = headless.Root.CreateChild("Ads").AddComponent<Retrier>();
        var mainThread = Environment.CurrentManagedThreadId;

        retrier.RetryLater(20);
        // Blocks the main thread well past the 20 ms delay. The continuation is due by then but
        // can only wait in the queue, as no frame has run.
        Thread.Sleep(200);
        Assert.Null(retrier.ResumedOnThread);

        headless.Step();

        Assert.Equal(mainThread, retrier.ResumedOnThread);
        Assert.Equal(1, retrier.ResumedInFrame);
        Assert.True(retrier.ContextWasTheHosts);
    }

    [Fact]
    public void Pumping_frames_until_done_lets_a_delayed_continuation_finish_in_a_frame()
    {
        using var headless = new HeadlessHost();
        var retrier = headless.Root.CreateChild("Ads").AddComponent<Retrier>();

        retrier.RetryLater(30);

        Assert.True(headless.StepUntil(() => retrier.ResumedOnThread is not null, TimeSpan.FromSeconds(30)));
        // StepUntil stops at the very frame that met the condition; the call below shows that it
        // returns false when time runs out.
        Assert.Equal(headless.Host.FrameCount, retrier.ResumedInFrame);
        Assert.False(headless.StepUntil(() => false, TimeSpan.FromMilliseconds(20)));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_next_frame_and_work_it_posts_waits_one_more()
    {
        using var headless = new HeadlessHost();
        var context = headless.Host.MainThread;
        var ran = new List<string>();
        var thread = new Thread(() => context.Post(_ => { ran.Add("first"); context.Post(_ => ran.Add("second"), null); }, null));
        thread.Start();
        thread.Join();

        // Runs only what was queued when the frame began. Work that posts itself again therefore
        // cannot keep a frame from ending.
        headless.Step();
        Assert.Equal(["first"], ran);
        headless.Step();
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void Frames_run_only_on_the_thread_that_made_the_host_and_its_context_is_restored_at_shutdown()
    {
        var before = SynchronizationContext.Current;
        var headless = new HeadlessHost();
        Exception? fromOtherThread = null;
        // The exception is caught on the second thread and carried over, since an unhandled one
        // there would end the test process.
        var thread = new Thread(() => fromOtherThread = Record.Exception(() => headless.Host.RunFrame()));
        thread.Start();
        thread.Join();

        headless.Dispose();

        Assert.IsType<InvalidOperationException>(fromOtherThread);
        Assert.Same(before, SynchronizationContext.Current);
        // Even the right thread may not run frames after shutdown.
        Assert.Throws<InvalidOperationException>(() => headless.Host.RunFrame());
    }
}
