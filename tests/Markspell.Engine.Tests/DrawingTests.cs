/*
 * Renders small scenes without a window and compares single pixels with exact colours. A test
 * places boxes, steps the host so that a frame is drawn, and then reads the captured picture. Box
 * positions are measured from the centre of the screen, while pixels are counted from the top left
 * corner, so the expected coordinates come from adding half the screen size. Where no Canvas is
 * used, one unit covers one pixel.
 */
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;

namespace Markspell.Engine.Tests;

public sealed class DrawingTests
{
    private static readonly Color Background = Color.FromHtml("#EDEAED");

    [Fact]
    public void The_camera_colour_shows_where_nothing_draws_and_later_siblings_draw_on_top()
    {
        using var headless = new HeadlessHost(width: 200, height: 100);
        headless.Host.Camera.BackgroundColor = Background;
        // On a 200 pixel wide screen, red covers columns 20 to 80 and blue, made later, 50 to 110.
        // Column 25 is therefore red alone, column 75 is the overlap, where blue must win, and
        // column 190 is bare background.
        Fill(headless.Root, "Red", -50f, 0f, 60f, Color.FromHtml("#FF0000"));
        Fill(headless.Root, "Blue", -20f, 0f, 60f, Color.FromHtml("#0000FF"));

        headless.Step();
        var frame = headless.Capture();

        Assert.Equal((200, 100), (frame.Width, frame.Height));
        Assert.Equal(((byte)237, (byte)234, (byte)237), frame.PixelAt(190, 50));
        Assert.Equal(((byte)255, (byte)0, (byte)0), frame.PixelAt(25, 50));
        Assert.Equal(((byte)0, (byte)0, (byte)255), frame.PixelAt(75, 50));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_and_rounded_corners_leave_the_background()
    {
        using var headless = new HeadlessHost(width: 200, height: 100);
        headless.Host.Camera.BackgroundColor = Color.White;
        var outer = headless.Root.CreateChild("Outer");
        // The two groups give 0.5 × 0.5 = 0.25. Black at a quarter opacity over white leaves 255 ×
        // 0.75 = 191.25, read back as 191.
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = outer.CreateChild("Inner");
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var tile = Fill(inner, "Tile", 0f, 0f, 80f, Color.Black);
        tile.CornerRadius = 20f;

        headless.Step();
        var frame = headless.Capture();

        Assert.Equal(((byte)191, (byte)191, (byte)191), frame.PixelAt(100, 50));
        // The tile's square corner is at (60, 10), so this pixel lies inside its rectangle. It is
        // about 26 pixels from the corner arc's centre at (80, 30), beyond the radius of 20, and
        // stays white.
        Assert.Equal(((byte)255, (byte)255, (byte)255), frame.PixelAt(61, 11));
    }

    [Fact]
    public void A_pressed_or_disabled_button_is_tinted_and_letterbox_bars_show_the_camera_colour()
    {
        using var headless = new HeadlessHost(width: 1000, height: 960);
        headless.Host.Camera.BackgroundColor = Color.Black;
        var canvas = headless.Root.CreateChild("Canvas");
        // The canvas fits its content into this nearly square window and leaves bars at the sides;
        // column 100 lies in one of them.
        canvas.AddComponent<Canvas>();
        var button = Scene.Button(canvas, "Button", 0f, 0f, 400f, () => { });
        headless.Step();
        Assert.Equal(((byte)0, (byte)0, (byte)0), headless.Capture().PixelAt(100, 480));
        Assert.Equal(((byte)255, (byte)255, (byte)255), headless.Capture().PixelAt(500, 480));

        headless.PointerDown(button.Element.ScreenCenter);
        Assert.Equal(((byte)199, (byte)199, (byte)199), headless.Capture().PixelAt(500, 480));
        // The press is released before the button is disabled, so the next grey comes from the
        // disabled state and not from a press still held.
        headless.PointerUp(button.Element.ScreenCenter);
        button.Interactable = false;
        headless.Step();
        Assert.Equal(((byte)99, (byte)99, (byte)99), headless.Capture().PixelAt(500, 480));
    }

    [Fact]
    public void A_capture_after_the_end_of_frame_wait_holds_what_that_frame_drew()
    {
        using var headless = new HeadlessHost(width: 100, height: 100);
        var tile = Fill(headless.Root, "Tile", 0f, 0f, 100f, Color.Black);
        var probe = headless.Root.CreateChild("Sharer").AddProbe("sharer", []);
        RgbImage? captured = null;
        // Draws one frame with the black tile first, so a capture taken too early would hold black
        // instead of green.
        headless.Step();
        // The handler clears itself, so the colour change and the routine's start happen in one
        // frame only. The change comes before that frame is drawn, and the routine waits until
        // after.
        probe.OnFrame = _ =>
        {
            probe.OnFrame = null;
            tile.Color = Color.FromHtml("#00FF00");
            probe.StartRoutine(CaptureAtEndOfFrame());
        };

        headless.Step();

        Assert.NotNull(captured);
        Assert.Equal(((byte)0, (byte)255, (byte)0), captured.PixelAt(50, 50));

        IEnumerator<Wait> CaptureAtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            captured = headless.Host.CaptureFrame();
        }
    }

    [Fact]
    public void A_capture_into_an_earlier_picture_of_the_frames_size_holds_the_new_frame_whole_and_another_size_is_left_alone()
    {
        using var headless = new HeadlessHost(width: 100, height: 100);
        var tile = Fill(headless.Root, "Tile", -25f, 0f, 40f, Color.White);
        headless.Step();
        var first = headless.Host.CaptureFrame();
        // All zero and of another size than the frame, so any write into it would show in the
        // check at the end.
        var smaller = new RgbImage(10, 10, new byte[10 * 10 * 3]);

        // The tile moves from columns 5 to 45 over to 55 to 95. Column 25 must then be black,
        // which proves that nothing of the first picture survives in the reused buffer.
        tile.Element.AnchoredPosition = new System.Numerics.Vector2(25f, 0f);
        headless.Step();
        var again = headless.Host.CaptureFrame(first);
        var other = headless.Host.CaptureFrame(smaller);

        // The same object comes back when the sizes match, so a caller who still needs the earlier
        // picture must not pass it in.
        Assert.Same(first, again);
        Assert.Equal(((byte)0, (byte)0, (byte)0), again.PixelAt(25, 50));
        Assert.Equal(((byte)255, (byte)255, (byte)255), again.PixelAt(75, 50));
        // The two sampled pixels could match by luck; a fresh capture compared byte for byte
        // covers the rest.
        Assert.Equal(headless.Host.CaptureFrame().Pixels, again.Pixels);
        Assert.NotSame(smaller, other);
        Assert.All(smaller.Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Inactive_elements_and_disabled_graphics_do_not_draw()
    {
        using var headless = new HeadlessHost(width: 100, height: 100);
        var hidden = Fill(headless.Root, "Hidden", -25f, 0f, 40f, Color.White);
        // Two separate switches are tested: the left box is turned off through its element, the
        // right one through the graphic alone.
        hidden.Element.SetActive(false);
        Fill(headless.Root, "Off", 25f, 0f, 40f, Color.White).Enabled = false;

        headless.Step();
        var frame = headless.Capture();

        Assert.Equal(((byte)0, (byte)0, (byte)0), frame.PixelAt(25, 50));
        Assert.Equal(((byte)0, (byte)0, (byte)0), frame.PixelAt(75, 50));
    }

    [Fact]
    public void A_label_draws_its_text_where_its_alignment_puts_it()
    {
        using var headless = new HeadlessHost(width: 200, height: 100);
        headless.Host.DefaultFont = HeadlessBackend.CreateFont();
        var box = Scene.Box(headless.Root, "Box", 0f, 0f, 200f, 100f);
        var label = box.AddComponent<Label>();
        label.Text = "AB";
        label.FontSize = 20f;
        label.Color = Color.White;

        label.Alignment = Alignment.MiddleCenter;
        headless.Step();
        // Centred text 20 units wide covers columns 90 to 110, so column 95 falls in the first
        // glyph and column 5 is empty.
        Assert.Equal(((byte)255, (byte)255, (byte)255), headless.Capture().PixelAt(95, 50));
        Assert.Equal(((byte)0, (byte)0, (byte)0), headless.Capture().PixelAt(5, 50));

        label.Alignment = Alignment.UpperLeft;
        headless.Step();
        // Moved to the upper left, the text covers columns 0 to 20, and the two sampled columns
        // swap their colours.
        Assert.Equal(((byte)255, (byte)255, (byte)255), headless.Capture().PixelAt(5, 10));
        Assert.Equal(((byte)0, (byte)0, (byte)0), headless.Capture().PixelAt(95, 50));
    }

    // "AB" at 20 is 20 units wide and tall, its glyphs 0.6 of the size high: the host's text scale grows it while its
    // rectangle has room, shrinks it back to fit a narrow one, and never below its own size.
    [Theory]
    [InlineData(200f, 1f, 12)]
    [InlineData(200f, 1.5f, 18)]
    [InlineData(200f, 2f, 24)]
    [InlineData(30f, 2f, 18)]
    [InlineData(10f, 2f, 12)]
    public void A_label_grows_with_the_text_scale_as_far_as_its_rectangle_leaves_room(float width, float scale, int drawnHeight)
    {
        using var headless = new HeadlessHost(width: 200, height: 100);
        headless.Host.DefaultFont = HeadlessBackend.CreateFont();
        headless.Host.TextScale = scale;
        // Keeps the left edge of the box at column 0 for each width: with 30, the centre is at -85
        // and the box starts at -100.
        var box = Scene.Box(headless.Root, "Box", -100f + (width / 2f), 0f, width, 100f);
        var label = box.AddComponent<Label>();
        label.Text = "AB";
        label.FontSize = 20f;
        label.Color = Color.White;

        headless.Step();
        var frame = headless.Capture();
        // Counts the fully white pixels in column 3, which runs through the first glyph, so the
        // count is the drawn glyph height.
        var height = Enumerable.Range(0, frame.Height).Count(y => frame.PixelAt(3, y) == ((byte)255, (byte)255, (byte)255));

        Assert.Equal(drawnHeight, height);
    }

    [Fact]
    public void An_edge_is_drawn_inside_a_fill_and_takes_its_opacity_so_a_clear_fill_shows_none()
    {
        using var headless = new HeadlessHost(width: 200, height: 100);
        headless.Host.Camera.BackgroundColor = Color.White;
        var solid = Fill(headless.Root, "Solid", -50f, 0f, 60f, Color.FromHtml("#0000FF"));
        var clear = Fill(headless.Root, "Clear", 50f, 0f, 60f, Color.Clear);
        foreach (var image in new[] { solid, clear })
        {
            image.EdgeColor = Color.FromHtml("#FF0000");
            image.EdgeWidth = 10f;
        }

        headless.Step();
        var frame = headless.Capture();

        // The solid box covers columns 20 to 80 and its edge takes the outer 10 inside that, so
        // column 25 is edge and column 50 is fill. Column 125 would be edge on the clear box, but
        // shows the background.
        Assert.Equal(((byte)255, (byte)0, (byte)0), frame.PixelAt(25, 50));
        Assert.Equal(((byte)0, (byte)0, (byte)255), frame.PixelAt(50, 50));
        Assert.Equal(((byte)255, (byte)255, (byte)255), frame.PixelAt(125, 50));
    }

    /// <summary>
    /// Makes a square image centred on the given point and returns it, so that a test can go on to
    /// change its colour, corners or element.
    /// </summary>
    private static Image Fill(Element parent, string name, float x, float y, float size, Color color)
    {
        var image = Scene.Box(parent, name, x, y, size, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
