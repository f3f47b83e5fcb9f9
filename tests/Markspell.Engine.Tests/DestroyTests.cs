/*
 * Pins down when a destroyed element leaves the tree and in which order its hooks run. Probes on
 * the elements write "name:event" entries to a journal, which the tests clear after setup so that
 * it holds only what the destruction causes. Queued destruction waits for the end of the frame,
 * while immediate destruction is complete when the call returns.
 */
using Markspell.Engine.Headless;

namespace Markspell.Engine.Tests;

public sealed class DestroyTests
{
    [Fact]
    public void An_element_destroyed_during_a_frame_stays_for_every_hook_and_routine_step_of_that_frame()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        var killer = headless.Root.CreateChild("Killer").AddProbe("killer", journal);
        var victim = headless.Root.CreateChild("Victim");
        var victimProbe = victim.AddProbe("victim", journal);
        victim.CreateChild("Leaf").AddProbe("leaf", journal);
        var endOfFrameSawIt = false;
        headless.Step();
        victimProbe.StartRoutine(Watch());
        killer.OnFrame = _ =>
        {
            // Unhooks itself so that the victim is destroyed in one frame only; the probe goes on
            // logging its own frames.
            killer.OnFrame = null;
            victim.Destroy();
            Assert.False(victim.IsDestroyed);
            Assert.True(victim.IsDestroyQueued);
        };
        journal.Clear();

        headless.Step();

        // The killer runs first, yet victim and leaf still get their frame hooks and the routine
        // its step. Deactivation then goes from parent to child, and disposal from child to
        // parent.
        Assert.Equal(
            [
                "killer:frame", "victim:frame", "leaf:frame", "victim:routine",
                "victim:deactivated", "leaf:deactivated", "leaf:disposed", "victim:disposed",
            ],
            journal);
        Assert.True(endOfFrameSawIt);
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(victim, headless.Root.Children);
        journal.Clear();
        headless.Step();
        // The routine ended with its element, so its last entry, "victim:never", does not appear.
        Assert.Equal(["killer:frame"], journal);

        IEnumerator<Wait> Watch()
        {
            yield return Wait.NextFrame;
            journal.Add("victim:routine");
            yield return Wait.EndOfFrame;
            // Runs after the frame hooks but before the queued removal, so the victim must still
            // be active here.
            endOfFrameSawIt = victim.ActiveInHierarchy && !victim.IsDestroyed;
            yield return Wait.NextFrame;
            journal.Add("victim:never");
        }
    }

    [Fact]
    public void Destroy_immediate_takes_the_subtree_out_at_once()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        var row = headless.Root.CreateChild("Row");
        row.AddProbe("row", journal);
        var cell = row.CreateChild("Cell");
        cell.AddProbe("cell", journal);
        journal.Clear();

        row.DestroyImmediate();

        Assert.Equal(["row:deactivated", "cell:deactivated", "cell:disposed", "row:disposed"], journal);
        Assert.True(row.IsDestroyed);
        Assert.True(cell.IsDestroyed);
        Assert.Empty(headless.Root.Children);
        // Destroying again, at once or queued, must do nothing: the journal keeps its four
        // entries.
        row.DestroyImmediate();
        row.Destroy();
        headless.Step();
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void Destroying_an_inactive_element_disposes_without_deactivating()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        var panel = headless.Root.CreateChild("Panel");
        panel.AddProbe("panel", journal);
        panel.SetActive(false);
        // Drops whatever SetActive(false) logged, so a deactivation logged after this point could
        // only come from the destruction.
        journal.Clear();

        panel.Destroy();
        headless.Step();

        Assert.Equal(["panel:disposed"], journal);
    }

    [Fact]
    public void The_root_cannot_be_destroyed_and_a_destroyed_element_takes_no_new_children()
    {
        using var headless = new HeadlessHost();
        var gone = headless.Root.CreateChild("Gone");
        gone.DestroyImmediate();

        // Both refusals throw at the call itself, without waiting for a frame.
        Assert.Throws<InvalidOperationException>(() => headless.Root.Destroy());
        Assert.Throws<InvalidOperationException>(() => gone.CreateChild("Child"));
    }
}
