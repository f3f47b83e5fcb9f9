/*
 * Checks the order in which the screen stack creates, activates, initialises, closes and reuses
 * screens. The probe screens write each callback to one shared journal, which the tests compare
 * line by line with the expected sequence. Most tests open some screens, clear the journal,
 * perform the step under test and then check both the journal and the stack's list, where the top
 * screen comes first. KeptScreen carries the IKeptScreen marker, so it is put away for reuse on
 * closing, while the other probes are made anew.
 */
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Tests.Model;
using Scripts;
using Scripts.Domain.Manager;

namespace Markspell.Tests.UI;

public sealed class ScreenStackTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly List<string> _journal = [];

    public ScreenStackTests()
    {
        Register<ScreenA>();
        Register<ScreenB>();
        Register<ScreenC>();
        Register<KeptScreen>();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void LoadScreen_closes_every_open_screen_top_down_before_it_creates_the_new_one()
    {
        var bottom = _scene.Stack.ShowScreen<ScreenA>();
        _scene.Stack.ShowScreen<ScreenB>();
        _scene.Stack.ShowScreen<ScreenC>();
        // Drops the entries from opening the three screens, so the journal holds just what
        // LoadScreen causes.
        _journal.Clear();

        var loaded = _scene.Stack.LoadScreen<ScreenA>();

        // The last closing entry comes before the first entry of the new screen, so old and new
        // are never open together. "False" shows that Init runs before the screen is put on the
        // stack.
        Assert.Equal(["ScreenC closed", "ScreenB closed", "ScreenA closed", "ScreenA activated", "ScreenA init, on the stack: False"], _journal);
        Assert.NotSame(bottom, loaded);
        Assert.Equal([loaded], _scene.Screens);
    }

    [Fact]
    public void ShowScreen_inits_the_new_screen_after_its_activation_and_before_it_goes_on_top()
    {
        var below = _scene.Stack.ShowScreen<ScreenA>();
        _journal.Clear();

        var shown = _scene.Stack.ShowScreen<ScreenB>();

        Assert.Equal(["ScreenB activated", "ScreenB init, on the stack: False"], _journal);
        Assert.Equal([shown, below], _scene.Screens);
        Assert.True(below.Element.ActiveInHierarchy);
        Assert.Same(_scene.Canvas, shown.Element.Parent);
    }

    // ScreenC derives from ScreenB: only the exact class of the top screen closes it.
    [Theory]
    [InlineData("ScreenC", true)]
    [InlineData("ScreenB", false)]
    [InlineData("ScreenA", false)]
    public void CloseScreen_of_a_class_closes_only_a_top_screen_of_exactly_that_class(string screenClass, bool closes)
    {
        var below = _scene.Stack.ShowScreen<ScreenA>();
        var top = _scene.Stack.ShowScreen<ScreenC>();
        _journal.Clear();

        // A type argument cannot be taken from the test data, so the name is mapped to a call
        // here.
        switch (screenClass)
        {
            case "ScreenA":
                _scene.Stack.CloseScreen<ScreenA>();
                break;
            case "ScreenB":
                _scene.Stack.CloseScreen<ScreenB>();
                break;
            default:
                _scene.Stack.CloseScreen<ScreenC>();
                break;
        }

        Assert.Equal(closes ? ["ScreenC closed"] : [], _journal);
        Assert.Equal(closes ? [below] : [top, below], _scene.Screens);
    }

    [Fact]
    public void An_empty_stack_ignores_closing_and_the_back_key()
    {
        _scene.Stack.CloseScreen();
        _scene.Stack.CloseScreen<ScreenA>();
        // All three ways of closing, and the back key after them, must do nothing rather than
        // throw when no screen is open.
        _scene.Stack.ClearScreen();
        _scene.Headless.Back();

        Assert.Empty(_scene.Screens);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Each_back_press_reaches_the_screen_on_top_once()
    {
        _scene.Stack.ShowScreen<ScreenA>();
        _scene.Stack.ShowScreen<ScreenB>().CloseOnBack = true;
        _journal.Clear();

        _scene.Headless.Back();
        // Idle frames between the presses show that one press is not delivered again on later
        // frames. The second press finds ScreenB gone and reaches ScreenA.
        _scene.Headless.Step(3);
        _scene.Headless.Back();

        Assert.Equal(["ScreenB back", "ScreenB closed", "ScreenA back"], _journal);
    }

    [Fact]
    public void A_kept_screen_closed_is_put_away_and_the_next_opening_resets_activates_and_inits_that_same_screen_over_the_others()
    {
        var kept = _scene.Stack.ShowScreen<KeptScreen>();
        // Puts the focus inside the screen that is about to close. Putting it away hides the
        // element without destroying it, so the focus has to be cleared explicitly or it would
        // stay on a hidden button.
        _scene.Host.Focus = kept.Element.CreateChild("Button").AddComponent<Markspell.Engine.UI.PushButton>();
        _scene.Stack.CloseScreen();
        Assert.False(kept.Element.ActiveInHierarchy);
        Assert.False(kept.Element.IsDestroyQueued);
        Assert.Null(_scene.Host.Focus);
        // Opens another screen first, so the reused one has to be moved in front of it; left at
        // its old place among the canvas's children, it would be drawn behind.
        var below = _scene.Stack.ShowScreen<ScreenA>();
        _journal.Clear();

        var again = _scene.Stack.ShowScreen<KeptScreen>();

        Assert.Same(kept, again);
        // The reset comes before activation and Init, so neither of them meets state from the
        // previous use.
        Assert.Equal(["KeptScreen reset", "KeptScreen activated", "KeptScreen init, on the stack: False"], _journal);
        Assert.Equal([again, below], _scene.Screens);
        Assert.Same(_scene.Canvas.Children[^1], again.Element);
    }

    [Fact]
    public void A_few_closed_screens_of_a_class_are_kept_and_the_rest_destroyed()
    {
        // Opens one screen more than the limit, all at the same time, so that none can be a reuse
        // of another. Closing them then overfills the store by exactly one.
        var screens = Enumerable.Range(0, UIManager.KeptPerClass + 1).Select(_ => _scene.Stack.ShowScreen<KeptScreen>()).ToList();
        _scene.Stack.ClearScreen();
        // Destruction is queued and carried out during a frame, so the surplus screen counts as
        // destroyed only after a step.
        _scene.Headless.Step();

        Assert.Equal(UIManager.KeptPerClass, screens.Count(s => !s.Element.IsDestroyed));
        Assert.Equal(UIManager.KeptPerClass, _scene.Stack.KeptCount<KeptScreen>());
    }

    [Fact]
    public void The_first_frame_paints_the_background_colour()
    {
        _scene.Headless.Step();

        Assert.Equal(Color.FromBytes(237, 234, 237), _scene.Host.Camera.BackgroundColor);
    }

    /// <summary>
    /// Registers a template under the path the stack looks up for the class. The shared journal is
    /// attached as the template runs, which is before activation, so "activated" entries land in it
    /// too.
    /// </summary>
    private void Register<T>()
        where T : ProbeScreen, new() =>
        _scene.Host.Templates.Register("Prefabs/Screens/" + typeof(T).Name, root => root.AddComponent<T>().Journal = _journal);

    private abstract class ProbeScreen : Component, IScreen
    {
        /// <summary>
        /// Set by Init and needed by OnClose and OnBackButton, so a probe must be initialised
        /// before it is closed or given the back key.
        /// </summary>
        private IScreenLoadable? _loader;

        public List<string> Journal { get; set; } = [];

        public bool CloseOnBack { get; set; }

        /// <summary>
        /// The runtime class name, so a ScreenC reports itself as "ScreenC" although it inherits
        /// from ScreenB.
        /// </summary>
        private string Name => GetType().Name;

        public void Init(IScreenLoadable screenLoadable)
        {
            _loader = screenLoadable;
            // Records whether the stack already lists this screen while Init runs; the tests
            // expect False.
            Journal.Add($"{Name} init, on the stack: {((UIManager)screenLoadable).Screens.Contains(this)}");
        }

        public void OnClose()
        {
            Journal.Add($"{Name} closed");
            // Hands the screen back to the stack, which keeps it if its class is meant for reuse
            // and there is room, and otherwise destroys it.
            _loader!.PutAway(this);
        }

        public void OnBackButton()
        {
            // Written before any closing, so "back" precedes "closed" in the journal when
            // CloseOnBack is set.
            Journal.Add($"{Name} back");
            if (CloseOnBack)
            {
                ((UIManager)_loader!).CloseScreen();
            }
        }

        protected override void HandleActivated() => Journal.Add($"{Name} activated");
    }

    private sealed class ScreenA : ProbeScreen;

    private class ScreenB : ProbeScreen;

    private sealed class ScreenC : ScreenB;

    private sealed class KeptScreen : ProbeScreen, IKeptScreen
    {
        public void ResetForReuse() => Journal.Add("KeptScreen reset");
    }
}
