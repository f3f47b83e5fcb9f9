/*
 * Drives keyboard focus through a headless host and checks which button holds it, when it can be
 * pressed and how its ring is drawn. Most tests start from the shared grid of buttons, send keys
 * or taps, step a frame and then read the host's focus, the list of clicks or a pixel. Focus and
 * ring are separate states here: a tap hides the ring but leaves the focus in place, and a key
 * press acts on the focus only while the ring shows.
 */
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;

namespace Markspell.Engine.Tests;

public sealed class FocusNavigationTests
{
    public static TheoryData<Key[], string[]> Moves => new()
    {
        // The first key lands on the first button in reading order, then on in rows, wrapping at the end.
        { [Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab], ["A", "B", "C", "D", "A"] },
        { [Key.Tab, Key.BackTab, Key.BackTab], ["A", "D", "C"] },
        { [Key.Down, Key.Right, Key.Down, Key.Left, Key.Up], ["A", "B", "C", "B", "A"] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Navigation_keys_move_in_reading_order_past_what_a_tap_would_not_reach(Key[] keys, string[] focused)
    {
        using var headless = new HeadlessHost(width: 400, height: 400);
        Grid(headless.Root);

        var seen = new List<string>();
        foreach (var key in keys)
        {
            headless.PressKey(key);
            headless.Step();
            // Recorded after each key, so a wrong step in the middle fails the test even if the
            // last position is right.
            seen.Add(headless.Host.Focus!.Element.Name);
        }

        Assert.Equal(focused, seen);
    }

    [Fact]
    public void Enter_presses_the_focus_only_while_the_ring_shows_and_a_tap_hides_the_ring_without_moving_the_focus()
    {
        using var headless = new HeadlessHost(width: 400, height: 400);
        var clicks = Grid(headless.Root);
        var b = headless.Root.Children.Single(c => c.Name == "B");

        // Nothing has the focus yet, so this Enter must press nothing.
        headless.PressKey(Key.Enter);
        headless.Step();
        Assert.Empty(clicks);

        headless.PressKey(Key.Tab);
        headless.PressKey(Key.Tab);
        headless.PressKey(Key.Space);
        headless.Step();
        Assert.Equal(["B"], clicks);

        // The tap clicks D, but the focus stays on B. The Enter after it adds no click, because
        // the ring is hidden.
        headless.Tap(headless.Root.Children.Single(c => c.Name == "D"));
        Assert.False(headless.Host.FocusRingVisible);
        headless.PressKey(Key.Enter);
        headless.Step();
        Assert.Equal(["B", "D"], clicks);

        // The first key after a tap only shows the ring where the focus already is.
        headless.PressKey(Key.Right);
        headless.Step();
        Assert.True(headless.Host.FocusRingVisible);
        Assert.Same(b, headless.Host.Focus!.Element);
    }

    [Fact]
    public void A_second_enter_in_the_frame_does_not_press_the_focus_again_under_what_the_first_opened()
    {
        using var headless = new HeadlessHost(width: 400, height: 400);
        var opened = 0;
        Scene.Button(headless.Root, "Open", 0f, 0f, 60f, () =>
        {
            opened++;
            // The cover fills the screen and is made last, so it lies over the button as soon as
            // the first press has run.
            Scene.Box(headless.Root, "Cover", 0f, 0f, 400f, 400f).AddComponent<Image>();
        });
        headless.PressKey(Key.Tab);

        // Both events are queued before a single Step, so the host meets the second Enter in the
        // same frame as the first.
        headless.Backend.HeadlessInput.Enqueue(InputEvent.KeyDown(Key.Enter));
        headless.Backend.HeadlessInput.Enqueue(InputEvent.KeyDown(Key.Enter));
        headless.Step();

        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_shown_ring_goes_to_the_main_button_of_what_opens_over_the_focus_and_back_when_it_closes()
    {
        using var headless = new HeadlessHost(width: 400, height: 400);
        headless.Host.Camera.BackgroundColor = Color.White;
        headless.Host.FocusRingColor = Color.FromHtml("#FF0000");
        Grid(headless.Root);
        headless.PressKey(Key.Tab);
        headless.Step();

        var a = headless.Root.Children.Single(c => c.Name == "A").ScreenRect;
        // Five pixels outside the left edge of A, level with its middle: a place where only the
        // ring can draw.
        var ring = headless.Capture().PixelAt((int)a.X - 5, (int)a.Center.Y);
        Assert.Equal(((byte)255, (byte)0, (byte)0), ring);

        var panel = Scene.Box(headless.Root, "Panel", 0f, 0f, 400f, 400f);
        panel.AddComponent<Image>();
        Scene.Button(panel, "Cancel", -100f, 0f, 60f, () => { });
        // Cancel comes first in reading order, so landing on Ok proves that the main button is
        // preferred.
        Scene.Button(panel, "Ok", 100f, 0f, 60f, () => { }).IsMainFocus = true;
        headless.Step();
        Assert.Equal("Ok", headless.Host.Focus!.Element.Name);

        panel.Destroy();
        // The focus must come back to A, where it was before the panel covered it.
        headless.Step(2);
        Assert.Equal("A", headless.Host.Focus!.Element.Name);

        headless.Tap(headless.Root.Children.Single(c => c.Name == "A"));
        headless.Step();
        Assert.Equal(((byte)255, (byte)255, (byte)255), headless.Capture().PixelAt((int)a.X - 5, (int)a.Center.Y));
    }

    [Fact]
    public void The_ring_follows_the_rounded_corners_of_the_focus_and_the_focus_stays_drawn_over_it()
    {
        using var headless = new HeadlessHost(width: 400, height: 400);
        headless.Host.Camera.BackgroundColor = Color.White;
        headless.Host.FocusRingColor = Color.FromHtml("#FF0000");
        var button = Scene.Button(headless.Root, "Round", 0f, 0f, 100f, () => { });
        var face = button.Element.GetComponent<Image>()!;
        face.Color = Color.FromHtml("#0000FF");
        face.CornerRadius = 30f;
        headless.PressKey(Key.Tab);
        headless.Step();

        var bounds = button.Element.ScreenRect;
        var frame = headless.Capture();
        Assert.Equal(((byte)255, (byte)0, (byte)0), frame.PixelAt((int)bounds.X - 6, (int)bounds.Center.Y));
        // This pixel is diagonally outside the square corner, about 48 pixels from the corner
        // arc's centre while the face has a radius of 30. A ring that follows the curve stays well
        // inside that distance and leaves it white.
        Assert.Equal(((byte)255, (byte)255, (byte)255), frame.PixelAt((int)bounds.X - 4, (int)bounds.Y - 4));
        // The face keeps its own blue, so the ring's colour does not cover the button it
        // surrounds.
        Assert.Equal(((byte)0, (byte)0, (byte)255), frame.PixelAt((int)bounds.Center.X, (int)bounds.Center.Y));
    }

    // Two rows made out of order (B before A, C a little off its row), a button under a cover and one that is not
    // interactable: reading order is A B / C D.
    private static List<string> Grid(Element root)
    {
        // Returned while still live: each button adds its name when clicked, so a test can read
        // the list again after later input.
        var clicks = new List<string>();
        void Button(string name, float x, float y) => Scene.Button(root, name, x, y, 60f, () => clicks.Add(name));
        Button("B", 60f, 100f);
        Button("A", -60f, 100f);
        Button("D", 60f, 0f);
        // Its centre is 12 units above that of D, yet the two must count as one row.
        Button("C", -60f, 12f);
        Button("Covered", 0f, -100f);
        // Made after the button and larger than it, 80 against 60, so no tap could reach what lies
        // below.
        Scene.Box(root, "Cover", 0f, -100f, 80f, 80f).AddComponent<Image>();
        Scene.Button(root, "Off", 100f, -100f, 60f, () => clicks.Add("Off")).Interactable = false;
        return clicks;
    }
}
