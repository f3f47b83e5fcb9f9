/*
 * Checks how the button components react to presses, taps and calls from code: a touch button, a
 * toggle, a click sound and a link button. Each test builds its elements under the root of a
 * headless host, drives them with simulated pointer input or direct calls, then compares counters,
 * recorded event values, played sounds or opened addresses. The host comes from a SoundScene,
 * which also installs the game services and the sound manager that the sound and link tests depend
 * on. TouchButtonUnderGroup and Toggle build the widgets that several tests share.
 */
using System.Numerics;
using Assets.Scripts.UI;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Markspell.Platform.Web;
using Markspell.Tests.Model;
using Scripts.Domain.Manager;
using Scripts.Services;
using Scripts.UI;
using UI;

namespace Markspell.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// host, services and clip folder, and Dispose removes them afterwards.
    /// </summary>
    private readonly SoundScene _sounds = new();

    public void Dispose() => _sounds.Dispose();

    private Markspell.Engine.Headless.HeadlessHost Headless => _sounds.Headless;

    [Theory]
    [InlineData(PointerButton.Primary, true, true, 1)]
    [InlineData(PointerButton.Secondary, true, true, 0)]
    [InlineData(PointerButton.Middle, true, true, 0)]
    [InlineData(PointerButton.Primary, false, true, 0)]
    [InlineData(PointerButton.Primary, true, false, 0)]
    public void A_touch_button_fires_on_a_primary_press_of_an_interactable_widget(PointerButton button, bool interactable, bool groupInteractable, int touches)
    {
        // The group's flag is set while the widget is built and the widget's own flag here, so the
        // cases can switch off either one separately. Both must be true for the press to count.
        var (touch, count) = TouchButtonUnderGroup(groupInteractable);
        touch.Interactable = interactable;

        Headless.PointerDown(touch.Element.ScreenCenter, button);

        Assert.Equal(touches, count());
    }

    [Fact]
    public void A_touch_button_fires_when_pressed_not_when_released()
    {
        var (touch, count) = TouchButtonUnderGroup(true);

        Headless.PointerDown(touch.Element.ScreenCenter);
        Assert.Equal(1, count());

        Headless.PointerUp(touch.Element.ScreenCenter);
        Assert.Equal(1, count());
    }

    [Fact]
    public void Touch_from_code_fires_once_on_an_active_button_and_never_on_an_inactive_or_disabled_one()
    {
        var (touch, count) = TouchButtonUnderGroup(true);

        touch.Touch();
        Assert.Equal(1, count());

        // Two refusals are tried apart: first the component is disabled on an active element, then
        // it is enabled again on an inactive element. Without the re-enabling, the second call
        // would prove nothing about the inactive element. The count stays at the 1 from the first
        // Touch.
        touch.Enabled = false;
        touch.Touch();
        touch.Enabled = true;
        touch.Element.SetActive(false);
        touch.Touch();
        Assert.Equal(1, count());
    }

    [Fact]
    public void A_click_turns_an_off_toggle_on_raising_the_event_before_the_graphics_swap()
    {
        var (toggle, on, off) = Toggle();
        var seen = new List<(bool Value, bool OnShown)>();
        // The listener notes whether the "on" graphic is visible at the moment of the event. The
        // expected (true, false) means the new value is reported while the old graphics are still
        // showing; a swap made before the event would record (true, true).
        toggle.onValueChanged.AddListener(value => seen.Add((value, on.Element.ActiveSelf)));

        Headless.Tap(toggle.Element);

        Assert.True(toggle.isOn);
        Assert.Equal([(true, false)], seen);
        Assert.True(on.Element.ActiveSelf);
        Assert.False(off.Element.ActiveSelf);
    }

    [Fact]
    public void Setting_a_toggle_to_its_own_value_changes_nothing_and_SetState_swaps_the_graphics_silently()
    {
        var (toggle, on, off) = Toggle();
        var events = 0;
        toggle.onValueChanged.AddListener(_ => events++);

        // The toggle starts off, so this assigns the value it already has; the graphics must stay
        // as Toggle() left them.
        toggle.isOn = false;
        Assert.False(on.Element.ActiveSelf);
        Assert.True(off.Element.ActiveSelf);

        // Unlike a click, SetState changes value and graphics without raising onValueChanged,
        // hence the final count of 0.
        toggle.SetState(true);
        Assert.True(toggle.isOn);
        Assert.True(on.Element.ActiveSelf);
        Assert.False(off.Element.ActiveSelf);
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_toggle_without_graphics_still_flips_and_reports()
    {
        // No onGraphic or offGraphic is assigned here, so the toggle has to cope with both being
        // null. Two taps take it from off to on and back, reported as true, then false.
        var element = Headless.Root.CreateChild("Toggle");
        element.AddComponent<Image>();
        element.AddComponent<PushButton>();
        var toggle = element.AddComponent<ToggleButton>();
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        Headless.Tap(element);
        Headless.Tap(element);

        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void The_click_sound_plays_once_per_click_and_not_while_its_element_is_inactive()
    {
        var element = Headless.Root.CreateChild("Button");
        element.AddComponent<Image>();
        var button = element.AddComponent<PushButton>();
        element.AddComponent<ButtonClick>();

        Headless.Tap(element);
        element.SetActive(false);
        // The event is invoked directly because a tap needs an active element to land on. Three
        // clicks are raised in all, and the middle one must stay silent, which leaves two sounds.
        button.OnClick.Invoke();
        element.SetActive(true);
        Headless.Tap(element);

        Assert.Equal(["Sounds/ButtonClick", "Sounds/ButtonClick"], Headless.PlayedSounds);
    }

    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("", new string[0])]
    [InlineData("https://example.org/privacy", new[] { "https://example.org/privacy" })]
    public void A_link_button_opens_its_address_and_an_empty_one_does_nothing(string? url, string[] opened)
    {
        // The cast relies on the services installed by SoundScene, whose opener records addresses
        // instead of launching a browser.
        var opener = (RecordingUrlOpener)GameServices.Current.UrlOpener;
        var element = Headless.Root.CreateChild("Link");
        element.AddComponent<Image>();
        element.AddComponent<PushButton>();
        element.AddComponent<LinkButton>().url = url;

        Headless.Tap(element);

        Assert.Equal(opened, opener.Opened);
    }

    /// <summary>
    /// Builds a touch button inside a 400 by 400 panel whose CanvasGroup carries the given flag.
    /// The returned function reads the captured local counter, so callers see the current number of
    /// touches each time they call it, not a copy taken here.
    /// </summary>
    private (TouchButton Touch, Func<int> Count) TouchButtonUnderGroup(bool groupInteractable)
    {
        var panel = Headless.Root.CreateChild("Keyboard");
        panel.SizeDelta = new Vector2(400f, 400f);
        panel.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var key = panel.CreateChild("Key");
        key.AddComponent<Image>();
        var touch = key.AddComponent<TouchButton>();
        var touches = 0;
        touch.onTouch.AddListener(() => touches++);
        return (touch, () => touches);
    }

    private (ToggleButton Toggle, Graphic On, Graphic Off) Toggle()
    {
        var element = Headless.Root.CreateChild("Toggle");
        element.SizeDelta = new Vector2(200f, 100f);
        element.AddComponent<Image>();
        element.AddComponent<PushButton>();
        var toggle = element.AddComponent<ToggleButton>();
        toggle.onGraphic = Mark(element, "On");
        toggle.offGraphic = Mark(element, "Off");
        // Hides the "on" mark by hand so that the graphics match the toggle's initial off state.
        toggle.onGraphic.Element.SetActive(false);
        return (toggle, toggle.onGraphic, toggle.offGraphic);
    }

    private static Image Mark(Element parent, string name)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        // Keeps the marks from catching the pointer, so a tap at the toggle's centre reaches the
        // Image on the toggle itself.
        image.RaycastTarget = false;
        return image;
    }
}
