/*
 * Pins down the order and number of hook calls a component receives, from creation through
 * activation, frames and pauses to disposal. Most tests attach probes that write "name:event"
 * lines into a shared list, let the headless host do something, and compare that list with the
 * expected sequence. Templates are built completely before any of their hooks run, whereas
 * elements outside such a build react at once. Other tests cover failing hooks, component
 * searches, the list of components that receive frames, the clock, and how the host ends.
 */
using Markspell.Engine.Headless;

namespace Markspell.Engine.Tests;

public sealed class LifecycleTests
{
    /// <summary>
    /// Fills a template with a root, an active child and an inactive one. The journal is copied
    /// last, while the build is still going on, so an empty copy proves that no hook ran during it.
    /// </summary>
    private static void BuildPanel(Element root, List<string> journal, List<string> seenWhenBuilt)
    {
        root.AddProbe("panel", journal);
        var inner = root.CreateChild("Inner");
        inner.AddProbe("inner", journal);
        var hidden = root.CreateChild("Hidden");
        hidden.SetActive(false);
        hidden.AddProbe("hidden", journal);
        seenWhenBuilt.AddRange(journal);
    }

    [Fact]
    public void Instantiating_a_template_creates_every_component_then_activates_the_active_ones_before_returning()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        var seenWhenBuilt = new List<string>();
        headless.Host.Templates.Register("Prefabs/Test/Panel", root => BuildPanel(root, journal, seenWhenBuilt));

        var panel = headless.Host.Templates.Instantiate<Probe>("Prefabs/Test/Panel", headless.Root);

        Assert.Empty(seenWhenBuilt);
        // All components are created in tree order before the first is activated, so an activation
        // hook can count on its siblings existing. The hidden one is created but not activated.
        Assert.Equal(
            ["panel:created", "inner:created", "hidden:created", "panel:activated", "inner:activated"],
            journal);
        // The root is named after the last part of the template's path.
        Assert.Equal("Panel", panel.Element.Name);
        Assert.Same(headless.Root, panel.Element.Parent);
    }

    [Fact]
    public void Components_outside_a_tree_being_built_still_follow_activation_changes_at_once()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        var hint = headless.Root.CreateChild("Hint");
        hint.AddProbe("hint", journal);
        headless.Host.Templates.Register("Overlay", root =>
        {
            root.AddProbe("overlay", journal);
            // This element was live before the build began, so its deactivation is noted before
            // even the overlay's creation.
            hint.SetActive(false);
        });

        headless.Host.Templates.Instantiate("Overlay", headless.Root);

        Assert.Equal(["hint:created", "hint:activated", "hint:deactivated", "overlay:created", "overlay:activated"], journal);
    }

    [Fact]
    public void First_frame_runs_once_before_the_first_frame_hook_and_not_for_inactive_components()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        var seenWhenBuilt = new List<string>();
        headless.Host.Templates.Register("Panel", root => BuildPanel(root, journal, seenWhenBuilt));
        headless.Host.Templates.Instantiate("Panel", headless.Root);
        journal.Clear();

        headless.Step(2);

        // All first-frame hooks run before any frame hook, so a frame hook may rely on what
        // another component prepared in its first frame. The second step brings only frame hooks,
        // and the hidden probe appears nowhere.
        Assert.Equal(["panel:first-frame", "inner:first-frame", "panel:frame", "inner:frame", "panel:frame", "inner:frame"], journal);
    }

    [Fact]
    public void A_component_activated_later_gets_its_first_frame_then_its_frames()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        var element = headless.Root.CreateChild("Late");
        element.SetActive(false);
        element.AddProbe("late", journal);
        headless.Step(2);
        Assert.Equal(["late:created"], journal);

        element.SetActive(true);
        headless.Step();
        // Going inactive and back repeats the activation hooks but not the first-frame hook, which
        // runs once in a component's life.
        element.SetActive(false);
        element.SetActive(true);
        headless.Step();

        Assert.Equal(
            ["late:created", "late:activated", "late:first-frame", "late:frame", "late:deactivated", "late:activated", "late:frame"],
            journal);
    }

    [Fact]
    public void Activation_follows_the_parent_chain_and_the_enabled_flag()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        var parent = headless.Root.CreateChild("Parent");
        var child = parent.CreateChild("Child");
        var probe = child.AddProbe("child", journal);

        // Switching the parent off deactivates the probe. The child's own switch then changes
        // nothing visible, and the parent coming back on is not enough while the child is off, so
        // the next entry appears only when the child is switched on. The enabled flag adds the
        // last pair.
        parent.SetActive(false);
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        child.SetActive(true);
        probe.Enabled = false;
        probe.Enabled = true;

        Assert.Equal(
            [
                "child:created", "child:activated", "child:deactivated", "child:activated",
                "child:deactivated", "child:activated",
            ],
            journal);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Pause_and_resume_reach_every_active_component_once_per_change()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        headless.Root.CreateChild("Shown").AddProbe("shown", journal);
        var hidden = headless.Root.CreateChild("Hidden");
        hidden.AddProbe("hidden", journal);
        hidden.SetActive(false);
        headless.Step();
        journal.Clear();

        headless.SetPaused(true);
        headless.Step(3);
        headless.SetPaused(false);
        // Removes both "frame" and "first-frame" lines, so the check does not depend on which
        // frame hooks run during the pause. Three paused steps must still give only one "paused"
        // line.
        journal.RemoveAll(line => line.EndsWith("frame", StringComparison.Ordinal));

        Assert.Equal(["shown:paused", "shown:resumed"], journal);
        Assert.False(headless.Host.IsPaused);
    }

    [Fact]
    public void Minimising_the_window_counts_as_a_pause()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        headless.Root.CreateChild("Screen").AddProbe("screen", journal);

        // Nothing calls SetPaused here: the host has to notice the minimised window during the
        // step.
        headless.Host.Window.Minimize();
        headless.Step();

        Assert.Contains("screen:paused", journal);
        Assert.Equal(1, headless.Window.MinimizeCount);
    }

    [Fact]
    public void Component_searches_look_at_the_element_first_and_skip_inactive_branches_unless_asked()
    {
        using var headless = new HeadlessHost();
        var screen = headless.Root.CreateChild("Screen");
        var own = screen.AddComponent<Idle>();
        var panel = screen.CreateChild("Panel");
        var inPanel = panel.CreateChild("Deep").AddComponent<Idle>();
        var hidden = screen.CreateChild("Hidden");
        var inHidden = hidden.AddComponent<Idle>();
        hidden.SetActive(false);

        Assert.Same(own, screen.GetComponentInChildren<Idle>());
        Assert.Same(inPanel, panel.GetComponentInChildren<Idle>());
        // The searched element is itself inactive, so even its own component is skipped unless
        // inactive ones are asked for.
        Assert.Null(hidden.GetComponentInChildren<Idle>());
        Assert.Same(inHidden, hidden.GetComponentInChildren<Idle>(includeInactive: true));
        Assert.Equal([own, inPanel], screen.GetComponentsInChildren<Idle>());
        Assert.Equal([own, inPanel, inHidden], screen.GetComponentsInChildren<Idle>(includeInactive: true));
        // The upward search also starts at the element itself; the panel has no such component, so
        // its search goes on to the screen.
        Assert.Same(inPanel, inPanel.Element.GetComponentInParent<Idle>());
        Assert.Same(own, panel.GetComponentInParent<Idle>());
    }

    private sealed class Faulty : Component
    {
        protected override void HandleActivated() => throw new InvalidOperationException("broken wiring");
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_rest_of_the_tree_still_comes_up()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        headless.Host.Templates.Register("Broken", root =>
        {
            root.AddComponent<Faulty>();
            root.CreateChild("After").AddProbe("after", journal);
        });

        headless.Host.Templates.Instantiate("Broken", headless.Root);

        // The exception does not escape from Instantiate, and the sibling built after the faulty
        // component is still activated. The failure is logged at once and kept until the next
        // Step, which throws it wrapped as the inner exception. The step after that runs normally,
        // so a fault is reported only once.
        Assert.Equal(["after:created", "after:activated"], journal);
        Assert.Contains(headless.Log.Warnings, w => w.StartsWith("Faulty.HandleActivated on \"Broken\" failed", StringComparison.Ordinal));
        var fault = Assert.Throws<InvalidOperationException>(() => headless.Step());
        Assert.Equal("broken wiring", fault.InnerException!.Message);
        headless.Step();
        Assert.Contains("after:frame", journal);
    }

    private sealed class BrokenEveryFrame : Component
    {
        protected override void HandleFrame() => throw new InvalidOperationException("still broken");
    }

    [Fact]
    public void A_hook_that_fails_every_frame_is_logged_a_few_times_and_kept_within_bounds()
    {
        using var headless = new HeadlessHost();
        headless.Root.CreateChild("Spinner").AddComponent<BrokenEveryFrame>();

        for (var frame = 0; frame < 300; frame++)
        {
            Assert.Throws<InvalidOperationException>(() => headless.Step());
        }

        // Every failure is counted, but the list of kept exceptions stops at KeptFaults and the
        // log at four warnings, the last of which announces the silence. A hook failing in each
        // frame therefore cannot fill memory or the log.
        Assert.Equal(300, headless.Host.FaultCount);
        Assert.Equal(Host.KeptFaults, headless.Host.Faults.Count);
        Assert.Equal(4, headless.Log.Warnings.Count());
        Assert.EndsWith("keeps failing; further failures there are not logged.", headless.Log.Warnings.Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void Components_without_frame_work_leave_the_frame_list_after_one_frame()
    {
        using var headless = new HeadlessHost();
        for (var i = 0; i < 100; i++)
        {
            headless.Root.CreateChild($"Idle{i}").AddComponent<Idle>();
        }

        headless.Root.CreateChild("Busy").AddComponent<Probe>();
        headless.Step(2);

        // Of 101 components only the probe has frame work, so it alone is still listed after two
        // frames.
        Assert.Equal(1, headless.Host.Lifecycle.FrameListCount);
    }

    [Fact]
    public void A_frame_hook_switched_off_costs_nothing_until_it_is_switched_on_again()
    {
        using var headless = new HeadlessHost();
        var ticker = headless.Root.CreateChild("Ticker").AddComponent<Ticker>();
        headless.Step(2);
        ticker.Switch(false);
        headless.Step(3);
        // Two frames ran before the switch-off and none of the three after it, and the component
        // has left the list altogether.
        Assert.Equal((2, 0), (ticker.Frames, headless.Host.Lifecycle.FrameListCount));

        // Switched on and off again within one frame it is listed once, and runs from the next frame on.
        ticker.Switch(true);
        ticker.Switch(false);
        ticker.Switch(true);
        headless.Step(2);
        // Two more frames bring the count to 4. Had the repeated switching listed the component
        // twice, the hook would have run four times and given 6.
        Assert.Equal((4, 1), (ticker.Frames, headless.Host.Lifecycle.FrameListCount));

        // An inactive element keeps the switch: back on, its hook runs again.
        ticker.Element.SetActive(false);
        headless.Step();
        ticker.Element.SetActive(true);
        headless.Step();
        Assert.Equal(5, ticker.Frames);
    }

    [Fact]
    public void Delta_time_is_clamped_after_a_stall_and_time_adds_up_the_deltas()
    {
        using var headless = new HeadlessHost();
        headless.Step(6);
        // Six steps add up to 0.1, so each headless step advances the time by one sixtieth.
        Assert.Equal(0.1f, headless.Host.Time, 4);

        headless.Backend.ManualClock.Advance(5);
        headless.Step();

        // The stalled step counts as one frame and adds only the clamped delta, so Time falls
        // behind the clock instead of jumping with it.
        Assert.Equal(Host.MaxDeltaTime, headless.Host.DeltaTime);
        Assert.Equal(0.1f + Host.MaxDeltaTime, headless.Host.Time, 4);
        Assert.Equal(7, headless.Host.FrameCount);
    }

    [Fact]
    public void Run_loops_until_the_window_asks_to_close_then_shuts_down()
    {
        // There is no using here, because Run must dispose of everything by itself once the loop
        // ends.
        var headless = new HeadlessHost();
        var journal = new List<string>();
        var probe = headless.Root.CreateChild("Context").AddProbe("context", journal);
        // FrameCount already includes the running frame when hooks are called, so the request made
        // in the third frame ends the loop at exactly 3.
        probe.OnFrame = _ => headless.Window.CloseRequested = headless.Host.FrameCount == 3;

        headless.Host.Run();

        Assert.Equal(3, headless.Host.FrameCount);
        Assert.Equal(["context:deactivated", "context:disposed"], journal[^2..]);
        Assert.True(headless.Backend.IsDisposed);
    }

    [Fact]
    public void Shutdown_deactivates_then_disposes_every_component_deepest_first_and_frees_the_backend()
    {
        var headless = new HeadlessHost();
        var journal = new List<string>();
        var screen = headless.Root.CreateChild("Screen");
        screen.AddProbe("screen", journal);
        var cell = screen.CreateChild("Cell");
        cell.AddProbe("cell", journal);
        var hidden = screen.CreateChild("Hidden");
        hidden.AddProbe("hidden", journal);
        hidden.SetActive(false);
        headless.Root.AddProbe("root", journal);
        journal.Clear();

        headless.Dispose();

        // Below the root, deactivation goes from parent to child and disposal from child to
        // parent, so a parent's components outlive those of its children. The hidden probe was
        // already inactive and is only disposed. The root's own component comes last, after its
        // whole subtree is gone.
        Assert.Equal(
            [
                "screen:deactivated", "cell:deactivated",
                "cell:disposed", "hidden:disposed", "screen:disposed",
                "root:deactivated", "root:disposed",
            ],
            journal);
        Assert.True(headless.Backend.IsDisposed);
        Assert.True(screen.IsDestroyed);
    }

    /// <summary>
    /// Counts its frame hook calls and exposes the switch that decides whether it receives any.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Frames { get; private set; }

        public void Switch(bool on) => ReceivesFrames = on;

        protected override void HandleFrame() => Frames++;
    }
}
