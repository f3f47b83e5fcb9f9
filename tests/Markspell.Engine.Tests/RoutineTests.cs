/*
 * Checks how components run routines: iterators that yield a Wait and are resumed by the host's
 * frames. A test starts a routine on a component, advances the headless host with Step, and
 * compares a journal of step and frame numbers with the expected one. The frame count starts at 0
 * and each step of the host adds one, so the expected frames can be worked out by hand. The cases
 * cover when each kind of wait resumes, what ends a routine, and what a handle reports and may
 * stop afterwards.
 */
using Markspell.Engine.Headless;

namespace Markspell.Engine.Tests;

public sealed class RoutineTests
{
    /// <summary>
    /// Writes one entry before the first wait and one after each wait, so n waits give n + 1
    /// entries. With no waits it ends in its first step.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> journal, Host host, params Wait[] waits)
    {
        journal.Add($"step 0 at frame {host.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            journal.Add($"step {i + 1} at frame {host.FrameCount}");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_starting_call()
    {
        using var headless = new HeadlessHost();
        var owner = headless.Root.CreateChild("Owner").AddComponent<Idle>();
        var journal = new List<string>();

        var handle = owner.StartRoutine(Steps(journal, headless.Host, Wait.NextFrame));

        // The entry is there before any frame has run, so StartRoutine itself ran the code up to
        // the first yield.
        Assert.Equal(["step 0 at frame 0"], journal);
        Assert.True(handle.IsRunning);
        headless.Step();
        Assert.Equal(["step 0 at frame 0", "step 1 at frame 1"], journal);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData(0.2f, 12)]
    [InlineData(0.05f, 3)]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    public void Seconds_resume_on_the_first_frame_at_which_the_time_has_passed(float seconds, int frames)
    {
        using var headless = new HeadlessHost();
        var owner = headless.Root.CreateChild("Owner").AddComponent<Idle>();
        // Stays negative until the routine resumes, since host time is not expected to be below
        // zero.
        var resumedAt = -1f;
        owner.StartRoutine(WaitThenRecord());

        // Stops one frame short of the expected one. The rows fit 60 frames a second: 0.2 s is 12
        // frames, 0.01 s is 0.6 of a frame and rounds up to 1, and a wait of 0 s still takes one
        // frame.
        headless.Step(frames - 1);
        Assert.Equal(-1f, resumedAt);
        headless.Step();
        Assert.Equal(frames, headless.Host.FrameCount);
        // The small tolerance allows for rounding in time held as a float.
        Assert.True(resumedAt >= seconds - 1e-5f, $"resumed at {resumedAt}");

        IEnumerator<Wait> WaitThenRecord()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = headless.Host.Time;
        }
    }

    [Fact]
    public void A_wait_started_mid_game_counts_from_the_frame_it_was_set_in()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        var owner = headless.Root.CreateChild("Owner").AddProbe("owner", journal);
        // Seven frames pass first, so a wait wrongly counted from the start of the game would
        // resume too early.
        headless.Step(7);
        var steps = new List<string>();
        owner.OnFrame = probe =>
        {
            // Clears the hook first, so that the routine is started in one frame and not again in
            // each later one.
            probe.OnFrame = null;
            probe.StartRoutine(Steps(steps, headless.Host, Wait.Seconds(0.2f), Wait.NextFrame));
        };

        // The hook runs in frame 8, and 0.2 s is 12 frames, so the wait ends in frame 20, which is
        // 7 + 13.
        headless.Step(13);

        Assert.Equal(["step 0 at frame 8", "step 1 at frame 20"], steps);
        headless.Step();
        Assert.Equal("step 2 at frame 21", steps[^1]);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_frame_is_drawn_in_that_same_frame()
    {
        using var headless = new HeadlessHost();
        var owner = headless.Root.CreateChild("Owner").AddComponent<Idle>();
        var drawnWhenResumed = new List<(int Frame, int Drawn)>();
        owner.StartRoutine(CaptureTwice());

        headless.Step(3);

        // Each pair has equal numbers because the frame was already drawn when the routine
        // resumed. The second wait is set at the end of frame 1 and resumes in frame 2, not again
        // in frame 1.
        Assert.Equal([(1, 1), (2, 2)], drawnWhenResumed);

        IEnumerator<Wait> CaptureTwice()
        {
            yield return Wait.EndOfFrame;
            drawnWhenResumed.Add((headless.Host.FrameCount, headless.Backend.SoftwareRenderer.FramesDrawn));
            yield return Wait.EndOfFrame;
            drawnWhenResumed.Add((headless.Host.FrameCount, headless.Backend.SoftwareRenderer.FramesDrawn));
        }
    }

    [Fact]
    public void Deactivating_the_element_ends_the_routine_where_it_waits_for_good()
    {
        using var headless = new HeadlessHost();
        var element = headless.Root.CreateChild("Panel");
        var owner = element.AddComponent<Idle>();
        var journal = new List<string>();
        var finallyRan = false;
        var handle = owner.StartRoutine(Guarded());
        // Two frames are well short of the 12 that the wait needs, so the routine is still waiting
        // when its element is deactivated.
        headless.Step(2);

        element.SetActive(false);
        element.SetActive(true);
        // A full second is far beyond the 0.2 s wait, so "after" would be in the journal had
        // reactivating the element revived the routine.
        headless.Advance(1f);

        Assert.Equal(["before"], journal);
        Assert.False(handle.IsRunning);
        // An iterator suspended inside a try runs its finally block only when it is disposed, so
        // this shows that the engine disposes a routine it ends early.
        Assert.True(finallyRan);

        IEnumerator<Wait> Guarded()
        {
            try
            {
                journal.Add("before");
                yield return Wait.Seconds(0.2f);
                journal.Add("after");
            }
            finally
            {
                finallyRan = true;
            }
        }
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines()
    {
        using var headless = new HeadlessHost();
        var owner = headless.Root.CreateChild("Owner").AddComponent<Idle>();
        var journal = new List<string>();
        owner.StartRoutine(Steps(journal, headless.Host, Wait.NextFrame));

        // Unlike deactivating the element, this leaves the routine alive: its second entry still
        // comes in the next frame.
        owner.Enabled = false;
        headless.Step();

        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Stopping_through_the_handle_or_all_at_once_ends_only_the_owners_routines()
    {
        using var headless = new HeadlessHost();
        var owner = headless.Root.CreateChild("Owner").AddComponent<Idle>();
        var other = headless.Root.CreateChild("Other").AddComponent<Idle>();
        var journal = new List<string>();
        var first = owner.StartRoutine(Steps(journal, headless.Host, Wait.NextFrame));
        var second = owner.StartRoutine(Steps(journal, headless.Host, Wait.NextFrame));
        var foreign = other.StartRoutine(Steps(journal, headless.Host, Wait.NextFrame));

        // This must do nothing, because the routine belongs to another component. Its step 1 is
        // the last entry expected below.
        owner.StopRoutine(foreign);
        owner.StopRoutine(first);
        // Stopping the first routine by its handle must leave its sibling on the same owner
        // running.
        Assert.True(second.IsRunning);
        owner.StopAllRoutines();
        headless.Step();

        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.Equal(["step 0 at frame 0", "step 0 at frame 0", "step 0 at frame 0", "step 1 at frame 1"], journal);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_element_ends_at_that_step()
    {
        using var headless = new HeadlessHost();
        var element = headless.Root.CreateChild("Panel");
        var owner = element.AddComponent<Idle>();
        var steps = 0;
        var handle = owner.StartRoutine(HideThenContinue());
        headless.Step(3);

        Assert.Equal(1, steps);
        Assert.False(handle.IsRunning);

        IEnumerator<Wait> HideThenContinue()
        {
            steps++;
            // The iterator still runs on to its next yield, since C# code cannot be cut off in the
            // middle of a step. The routine ends there, so the second increment is not reached.
            element.SetActive(false);
            yield return Wait.NextFrame;
            steps++;
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_element()
    {
        using var headless = new HeadlessHost();
        var element = headless.Root.CreateChild("Hidden");
        var owner = element.AddComponent<Idle>();
        element.SetActive(false);
        var journal = new List<string>();

        // The call does not throw: it gives a handle that is not running, leaves the first step
        // unrun, and logs a warning with the element's name.
        var handle = owner.StartRoutine(Steps(journal, headless.Host, Wait.NextFrame));

        Assert.False(handle.IsRunning);
        Assert.Empty(journal);
        Assert.Contains(headless.Log.Warnings, w => w.Contains("Hidden", StringComparison.Ordinal));
    }

    public static TheoryData<string> WaysToEnd => ["ran to its end", "was stopped", "ended in its first step", "lost its element"];

    /// <summary>The engine runs a later routine in the place of an ended one: the old handle must not reach it.</summary>
    [Theory]
    [MemberData(nameof(WaysToEnd))]
    public void A_handle_to_an_ended_routine_never_stops_a_later_one(string wayToEnd)
    {
        using var headless = new HeadlessHost();
        var element = headless.Root.CreateChild("Owner");
        var owner = element.AddComponent<Idle>();
        var journal = new List<string>();
        // Without waits the routine is over before StartRoutine returns, so this handle is given
        // out for a routine that has already ended.
        var first = wayToEnd == "ended in its first step"
            ? owner.StartRoutine(Steps(journal, headless.Host))
            : owner.StartRoutine(Steps(journal, headless.Host, Wait.NextFrame));
        // The two ways without a case need no action here: one routine has ended already, and the
        // other runs to its end in the frame stepped below.
        switch (wayToEnd)
        {
            case "was stopped":
                owner.StopRoutine(first);
                break;
            case "lost its element":
                element.SetActive(false);
                element.SetActive(true);
                break;
        }

        headless.Step();
        Assert.False(first.IsRunning);

        // Starts in frame 1 with two waits, so it resumes in frames 2 and 3. That leaves it
        // waiting while the old handle is used.
        var later = owner.StartRoutine(Steps(journal, headless.Host, Wait.NextFrame, Wait.NextFrame));
        // Stopping twice through the old handle checks that a repeated call does not reach the
        // later routine either.
        owner.StopRoutine(first);
        owner.StopRoutine(first);

        Assert.False(first.IsRunning);
        Assert.True(later.IsRunning);
        headless.Step(2);
        Assert.Equal("step 2 at frame 3", journal[^1]);
        Assert.False(later.IsRunning);
    }

    [Fact]
    public void A_failing_step_is_logged_ends_its_routine_and_surfaces_from_the_headless_step()
    {
        using var headless = new HeadlessHost();
        var owner = headless.Root.CreateChild("Owner").AddComponent<Idle>();
        var handle = owner.StartRoutine(Fails());

        // The routine passes its first step when started and throws in the first frame. The
        // headless step wraps that exception, so the original one is checked as the inner
        // exception.
        var fault = Assert.Throws<InvalidOperationException>(() => headless.Step());

        Assert.IsType<FormatException>(fault.InnerException);
        Assert.False(handle.IsRunning);
        Assert.Contains(headless.Log.Warnings, w => w.Contains("Idle.a routine step", StringComparison.Ordinal));
        // Must not throw: the fault surfaces once, and the host can go on stepping.
        headless.Step();

        static IEnumerator<Wait> Fails()
        {
            yield return Wait.NextFrame;
            throw new FormatException("bad step");
        }
    }

    // Two runs of one reusable routine: the second, started while the first waits, stops it and begins at step 0;
    // one ended by its element's deactivation begins at step 0 again too.
    [Fact]
    public void A_reusable_routine_started_again_stops_its_last_run_and_begins_at_its_first_step()
    {
        using var headless = new HeadlessHost();
        var owner = headless.Root.CreateChild("Owner").AddComponent<Idle>();
        var journal = new List<string>();
        // The function is given the step number and returns the wait before the next step, or null
        // to end. Here steps 0 and 1 wait a frame and step 2 ends the run.
        var routine = new ReusableRoutine(step =>
        {
            journal.Add($"step {step} at frame {headless.Host.FrameCount}");
            return step < 2 ? Wait.NextFrame : null;
        });

        var first = owner.StartRoutine(routine);
        headless.Step();
        // The first run waits for its step 2 in frame 1. The new run starts with step 0 in that
        // same frame, so frame 1 appears twice in the journal.
        var second = owner.StartRoutine(routine);
        Assert.False(first.IsRunning);
        // The second run ends in frame 3, and the third step brings the count to 4, the frame
        // expected in the second half.
        headless.Step(3);
        Assert.Equal(["step 0 at frame 0", "step 1 at frame 1", "step 0 at frame 1", "step 1 at frame 2", "step 2 at frame 3"], journal);
        Assert.False(second.IsRunning);

        journal.Clear();
        owner.StartRoutine(routine);
        // Ends the run while it waits for step 1, so both entries below are for step 0.
        owner.Element.SetActive(false);
        owner.Element.SetActive(true);
        Assert.False(routine.IsRunning);
        owner.StartRoutine(routine);
        Assert.Equal(["step 0 at frame 4", "step 0 at frame 4"], journal);
        Assert.True(routine.IsRunning);
    }
}
