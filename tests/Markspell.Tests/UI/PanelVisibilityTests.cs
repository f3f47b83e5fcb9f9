/*
 * Tests how a visibility controller shows and hides a panel: its active flag, whether its canvas
 * group takes input, and the events it raises. The constructor builds a screen with one panel and
 * records Shown and Hidden in a list. Tests that need fades call WithEffects, start a change and
 * then advance the host past the fade's length; the others expect the outcome within the call.
 * State reads the two flags together, so one comparison covers both.
 */
using Markspell.Engine;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using UI;
using UI.FX;

namespace Markspell.Tests.UI;

public sealed class PanelVisibilityTests : IDisposable
{
    /// <summary>
    /// Length of both fades. The tests wait 0.02 s longer, so the end of the fade falls inside the
    /// wait.
    /// </summary>
    private const float EffectSeconds = 0.25f;

    private readonly HeadlessHost _headless = new();
    private readonly Element _parent;
    private readonly Element _panel;
    private readonly CanvasGroup _group;
    private readonly ElementVisibilityController _controller;
    private readonly List<string> _events = [];

    public PanelVisibilityTests()
    {
        // The panel gets a parent of its own so that tests can switch it off from above while its
        // own active flag stays as it was.
        _parent = _headless.Root.CreateChild("Screen");
        _panel = _parent.CreateChild("Panel");
        _group = _panel.AddComponent<CanvasGroup>();
        _controller = _panel.AddComponent<ElementVisibilityController>();
        _controller.Shown += () => _events.Add("shown");
        _controller.Hidden += () => _events.Add("hidden");
    }

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void Show_from_invisible_plays_the_show_effect_and_turns_interactable_when_it_has_run()
    {
        var show = WithEffects().Show;
        _controller.IsVisible = false;

        _controller.Show();
        // Checked before any frame runs: Show has already activated the panel and put the alpha at
        // the fade's start, so the panel does not flash up at its old alpha. Input and the event
        // wait for the end. The empty list also shows that setting IsVisible raises no event.
        Assert.Equal((true, false), State());
        Assert.Equal(0f, _group.Alpha);
        Assert.Empty(_events);

        _headless.Advance(EffectSeconds + 0.02f);
        Assert.Equal((true, true), State());
        Assert.Equal(1f, _group.Alpha);
        Assert.Equal(["shown"], _events);
        Assert.False(show.IsPlaying);
    }

    // Each state of the controller met by each call; the outcome once every effect has run.
    [Theory]
    [InlineData("invisible", "show", true, true, new[] { "shown" })]
    [InlineData("invisible", "hide", false, false, new string[0])]
    [InlineData("showing", "show", true, true, new[] { "shown" })]
    [InlineData("showing", "hide", true, true, new[] { "shown" })]
    [InlineData("visible", "show", true, true, new string[0])]
    [InlineData("visible", "hide", false, false, new[] { "hidden" })]
    [InlineData("hiding", "show", false, false, new[] { "hidden" })]
    [InlineData("hiding", "hide", false, false, new[] { "hidden" })]
    public void Show_and_hide_in_each_state(string state, string call, bool active, bool interactable, string[] events)
    {
        WithEffects();
        // "visible" has no case because the panel starts out that way.
        switch (state)
        {
            case "invisible":
                _controller.IsVisible = false;
                break;
            case "showing":
                _controller.IsVisible = false;
                _controller.Show();
                break;
            case "hiding":
                _controller.Hide();
                break;
        }

        // One frame puts "showing" and "hiding" in the middle of their fade. Clearing afterwards
        // drops events from the setup, so the list holds only what came later.
        _headless.Step();
        _events.Clear();

        _controller.Show(call == "show");
        _headless.Advance(EffectSeconds + 0.02f);

        Assert.Equal((active, interactable), State());
        Assert.Equal(events, _events);
    }

    [Fact]
    public void Under_an_inactive_parent_show_and_hide_complete_at_once_without_effects()
    {
        var (show, hide) = WithEffects();
        _controller.IsVisible = false;
        // Only the parent goes inactive. State reads ActiveSelf, so the panel can still count as
        // active below it.
        _parent.SetActive(false);

        // No time is advanced before the checks: the controller must finish within the call, event
        // included, and leave the fade unstarted.
        _controller.Show();
        Assert.Equal((true, true), State());
        Assert.Equal(["shown"], _events);
        Assert.False(show.IsPlaying);

        _controller.Hide();
        Assert.Equal((false, false), State());
        Assert.Equal(["shown", "hidden"], _events);
        Assert.False(hide.IsPlaying);
    }

    [Fact]
    public void Without_effects_show_and_hide_complete_within_the_call()
    {
        // Configure has not been called here, yet the group's Interactable still has to follow
        // each change.
        _controller.Hide();
        Assert.Equal((false, false), State());

        _controller.Show(true);
        Assert.Equal((true, true), State());

        _controller.Show(false);
        Assert.Equal((false, false), State());
        Assert.Equal(["hidden", "shown", "hidden"], _events);
    }

    [Fact]
    public void Deactivating_the_panel_while_it_shows_ends_the_show_without_its_event()
    {
        WithEffects();
        _controller.IsVisible = false;
        _controller.Show();

        // Switching the parent off and on in the middle of the fade ends the show for good. After
        // more than the fade's length the panel is active but takes no input, and Shown has not
        // been raised.
        _parent.SetActive(false);
        _parent.SetActive(true);
        _headless.Advance(EffectSeconds + 0.02f);

        Assert.Equal((true, false), State());
        Assert.Empty(_events);
    }

    private (bool Active, bool Interactable) State() => (_panel.ActiveSelf, _group.Interactable);

    /// <summary>
    /// Adds both fades and hands them to the controller with the group. The far ends, the show's
    /// toAlpha and the hide's fromAlpha, keep their defaults.
    /// </summary>
    private (FxBase Show, FxBase Hide) WithEffects()
    {
        var show = _panel.AddComponent<FxCanvasGroupFadeIn>();
        show.duration = EffectSeconds;
        show.fromAlpha = 0f;
        var hide = _panel.AddComponent<FxCanvasGroupFadeOut>();
        hide.duration = EffectSeconds;
        hide.toAlpha = 0f;
        _controller.Configure(_group, show, hide);
        return (show, hide);
    }
}
