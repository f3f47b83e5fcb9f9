using Markspell.Engine;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using UI;
using UI.FX;

namespace Markspell.Tests.UI;

public sealed class PanelVisibilityTests : IDisposable
{
    private const float EffectSeconds = 0.25f;

    private readonly HeadlessHost _headless = new();
    private readonly Element _parent;
    private readonly Element _panel;
    private readonly CanvasGroup _group;
    private readonly ElementVisibilityController _controller;
    private readonly List<string> _events = [];

    public PanelVisibilityTests()
    {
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
        Assert.Equal((true, false), State());
        Assert.Equal(0f, _group.Alpha);
        Assert.Empty(_events);

        _headless.Advance(EffectSeconds + 0.02f);
        Assert.Equal((true, true), State());
        Assert.Equal(1f, _group.Alpha);
        Assert.Equal(["shown"], _events);
        Assert.False(show.IsPlaying);
    }

    [Fact]
    public void Show_while_visible_or_hiding_does_nothing_and_the_hide_completes()
    {
        WithEffects();
        _controller.Show();
        Assert.Empty(_events);

        _controller.Hide();
        _controller.Show();
        _headless.Advance(EffectSeconds + 0.02f);

        Assert.Equal((false, false), State());
        Assert.Equal(["hidden"], _events);
    }

    [Fact]
    public void A_second_hide_is_ignored_because_the_first_cleared_the_interactable_flag()
    {
        WithEffects();

        _controller.Hide();
        _headless.Step();
        _controller.Hide();
        _headless.Advance(EffectSeconds + 0.02f);

        Assert.Equal(["hidden"], _events);
    }

    [Fact]
    public void A_hide_while_a_show_still_runs_after_an_earlier_hide_is_ignored()
    {
        WithEffects();
        _controller.Hide();
        _headless.Advance(EffectSeconds + 0.02f);

        _controller.Show();
        _controller.Hide();
        _headless.Advance(EffectSeconds + 0.02f);

        Assert.Equal((true, true), State());
        Assert.Equal(["hidden", "shown"], _events);
    }

    [Fact]
    public void Under_an_inactive_parent_show_and_hide_complete_at_once_without_effects()
    {
        var (show, hide) = WithEffects();
        _controller.IsVisible = false;
        _parent.SetActive(false);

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

        _parent.SetActive(false);
        _parent.SetActive(true);
        _headless.Advance(EffectSeconds + 0.02f);

        Assert.Equal((true, false), State());
        Assert.Empty(_events);
    }

    private (bool Active, bool Interactable) State() => (_panel.ActiveSelf, _group.Interactable);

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
