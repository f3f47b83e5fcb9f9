/*
 * Drives simulated pointer and keyboard input through a headless host and checks which widget
 * reacts. The tests build boxes with the Scene helpers, aim at a ScreenCenter or at raw pixels,
 * and read the outcome from click counters or a PressRecorder. The default screen has its centre
 * at pixel (270, 480), and positions are offsets from the parent's centre, so siblings overlap
 * when their offsets differ by less than their size. Of overlapping siblings, the one created
 * later is on top.
 */
using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;

namespace Markspell.Engine.Tests;

public sealed class PointerTests
{
    [Fact]
    public void A_press_reaches_only_the_top_most_target_under_the_pointer()
    {
        using var headless = new HeadlessHost();
        var below = AddRecorder(headless.Root, "Below", 0f);
        var above = AddRecorder(headless.Root, "Above", 30f);

        headless.Tap(above.Element);
        // Below covers offsets -50 to 50 and Above -20 to 80. The tap at 30 lay in both and went
        // to Above alone; -30 is left of Above's edge, so this press goes to Below.
        headless.PointerDown(new Vector2(270f - 30f, 480f));
        headless.PointerUp(new Vector2(270f - 30f, 480f));

        Assert.Equal(["Primary"], above.Presses);
        Assert.Equal(["Primary"], below.Presses);
    }

    [Fact]
    public void A_press_on_a_label_inside_a_button_goes_to_the_button_and_a_plain_cover_blocks_it()
    {
        using var headless = new HeadlessHost();
        var clicks = 0;
        var button = Scene.Button(headless.Root, "Button", 0f, 0f, 100f, () => clicks++);
        var caption = Scene.Box(button.Element, "Caption", 0f, 0f, 50f, 20f);
        caption.AddComponent<Label>().Text = "Go";

        // The caption has no selectable of its own, so the press climbs to the button that
        // contains it.
        headless.Tap(caption);
        Assert.Equal(1, clicks);

        var cover = Scene.Box(headless.Root, "Cover", 0f, 0f, 200f, 200f);
        cover.AddComponent<Image>();
        // The cover handles no clicks, yet its image is hit first and takes the tap, so the count
        // stays at 1.
        headless.Tap(button.Element);
        Assert.Equal(1, clicks);

        cover.GetComponent<Image>()!.RaycastTarget = false;
        headless.Tap(button.Element);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_secondary_button_neither_presses_nor_clicks()
    {
        using var headless = new HeadlessHost();
        var clicks = 0;
        var button = Scene.Button(headless.Root, "Button", 0f, 0f, 100f, () => clicks++);
        // The button was added first and is the selectable that gets the element's presses. Alone,
        // a recorder would note a secondary press too, so its empty list shows that the event
        // never reached it.
        var recorder = button.Element.AddComponent<PressRecorder>();
        var centre = button.Element.ScreenCenter;

        headless.PointerDown(centre, PointerButton.Secondary);
        Assert.False(button.IsPressed);
        headless.PointerUp(centre, PointerButton.Secondary);

        Assert.Equal(0, clicks);
        Assert.Empty(recorder.Presses);
    }

    [Fact]
    public void Only_the_first_selectable_of_an_element_receives_the_press_with_its_button()
    {
        using var headless = new HeadlessHost();
        var recorder = AddRecorder(headless.Root, "Key", 0f);
        var centre = recorder.Element.ScreenCenter;

        headless.PointerDown(centre, PointerButton.Secondary);
        headless.PointerUp(centre, PointerButton.Secondary);
        headless.PointerDown(centre);
        Assert.True(recorder.IsPressed);
        headless.PointerUp(centre);

        Assert.Equal(["Secondary", "Primary"], recorder.Presses);
        Assert.False(recorder.IsPressed);
    }

    [Theory]
    [InlineData("A", "A", 1, 0)]
    [InlineData("A", "B", 0, 0)]
    [InlineData("B", "A", 0, 0)]
    [InlineData("Nothing", "A", 0, 0)]
    [InlineData("B", "B", 0, 1)]
    public void A_click_needs_press_and_release_over_the_same_button(string pressOn, string releaseOn, int clicksA, int clicksB)
    {
        using var headless = new HeadlessHost();
        var a = 0;
        var b = 0;
        // The buttons span offsets -200 to -100 and 100 to 200, so no point belongs to both.
        var buttonA = Scene.Button(headless.Root, "A", -150f, 0f, 100f, () => a++);
        var buttonB = Scene.Button(headless.Root, "B", 150f, 0f, 100f, () => b++);

        headless.PointerDown(At(pressOn));
        headless.PointerUp(At(releaseOn));

        Assert.Equal((clicksA, clicksB), (a, b));

        Vector2 At(string name) => name switch
        {
            "A" => buttonA.Element.ScreenCenter,
            "B" => buttonB.Element.ScreenCenter,
            _ => new Vector2(270f, 100f),
        };
    }

    [Fact]
    public void A_button_made_non_interactable_between_press_and_release_does_not_click()
    {
        using var headless = new HeadlessHost();
        var clicks = 0;
        var button = Scene.Button(headless.Root, "Button", 0f, 0f, 100f, () => clicks++);
        var centre = button.Element.ScreenCenter;

        headless.PointerDown(centre);
        // The press is already held here; the release must drop it without raising a click, or the
        // button would stay pressed.
        button.Interactable = false;
        headless.PointerUp(centre);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_non_interactable_canvas_group_disables_every_selectable_inside_and_blocks_what_lies_below()
    {
        using var headless = new HeadlessHost();
        var underneath = 0;
        // Covers offsets -150 to 150, so the taps below, at 0 and 120, would land on it if the
        // panel let them through.
        Scene.Button(headless.Root, "Underneath", 0f, 0f, 300f, () => underneath++);
        var panel = Scene.Box(headless.Root, "Panel", 0f, 0f, 400f, 400f);
        panel.AddComponent<Image>();
        var group = panel.AddComponent<CanvasGroup>();
        var row = Scene.Box(panel, "Row", 0f, 0f, 300f, 100f);
        var inside = 0;
        var button = Scene.Button(row, "Inside", 0f, 0f, 80f, () => inside++);
        var recorder = AddRecorder(row, "Key", 120f);

        group.Interactable = false;
        headless.Tap(button.Element);
        headless.Tap(recorder.Element);
        headless.Tap(panel);

        Assert.False(button.IsInteractable());
        // The group leaves the button's own flag alone, while IsInteractable takes the group into
        // account, so switching the group back on is enough to revive the button.
        Assert.True(button.Interactable);
        Assert.Equal((0, 0), (inside, underneath));
        Assert.Empty(recorder.Presses);

        group.Interactable = true;
        headless.Tap(button.Element);
        Assert.Equal(1, inside);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        using var headless = new HeadlessHost();
        var clicks = 0;
        var button = Scene.Button(headless.Root, "Button", 0f, 0f, 100f, () => clicks++);
        // Covers the whole default screen and is on top, so its image would take the tap if the
        // group blocked raycasts.
        var overlay = Scene.Box(headless.Root, "Overlay", 0f, 0f, 540f, 960f);
        overlay.AddComponent<Image>();
        var group = overlay.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        headless.Tap(button.Element);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Inactive_or_disabled_buttons_get_nothing(bool elementActive, bool componentEnabled)
    {
        using var headless = new HeadlessHost();
        var clicks = 0;
        var button = Scene.Button(headless.Root, "Button", 0f, 0f, 100f, () => clicks++);
        var centre = button.Element.ScreenCenter;
        button.Element.SetActive(elementActive);
        button.Enabled = componentEnabled;

        headless.PointerDown(centre);
        headless.PointerUp(centre);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Taps_follow_layout_and_canvas_scaling()
    {
        using var headless = new HeadlessHost(width: 800, height: 960);
        var canvas = headless.Root.CreateChild("Canvas");
        canvas.AddComponent<Canvas>();
        // The canvas scales by 0.5 in this window: -700 units become 350 pixels below the centre,
        // as the last assertion checks, and the 1000-unit row takes 500 of the 800 pixels.
        var row = Scene.Box(canvas, "Row", 0f, -700f, 1000f, 160f);
        row.AddComponent<HorizontalLayoutGroup>().Spacing = 20f;
        var pressed = new List<int>();
        var buttons = new List<PushButton>();
        for (var i = 0; i < 5; i++)
        {
            // The lambda captures a variable, not a value; capturing i itself would add 5 for
            // every key, its value after the loop.
            var index = i;
            // Every key is created at offset 0, so it is the layout group that spreads them; left
            // stacked, the last key would take both taps.
            buttons.Add(Scene.Button(row, $"Key{i}", 0f, 0f, 100f, () => pressed.Add(index)));
        }

        headless.Tap(buttons[3].Element);
        headless.Tap(buttons[0].Element);

        Assert.Equal([3, 0], pressed);
        Assert.Equal(new Vector2(400f, 480f + 350f), row.ScreenCenter);
    }

    [Fact]
    public void Keys_and_typed_characters_are_there_for_the_frame_they_arrive_in()
    {
        using var headless = new HeadlessHost();
        var seen = new List<string>();
        var probe = headless.Root.CreateChild("Reader").AddProbe("reader", []);
        probe.OnFrame = _ =>
        {
            var input = headless.Host.Input;
            // Escape is looked at before the characters, so the order in seen follows this code
            // and does not prove the order of arrival.
            if (input.WasPressed(Key.Escape))
            {
                seen.Add("back");
            }

            foreach (var c in input.TypedCharacters)
            {
                seen.Add(char.ConvertFromUtf32(c));
            }
        };

        headless.Back();
        headless.Type('q');
        headless.Step();

        Assert.Equal(["back", "q"], seen);
    }

    private static PressRecorder AddRecorder(Element parent, string name, float x)
    {
        var element = Scene.Box(parent, name, x, 0f, 100f, 100f);
        element.AddComponent<Image>();
        return element.AddComponent<PressRecorder>();
    }
}
