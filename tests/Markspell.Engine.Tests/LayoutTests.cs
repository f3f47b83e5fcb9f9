/*
 * Checks where elements end up: from anchors, pivots and offsets, through rotation, scale and
 * reparenting, to layout groups and the canvas that fits a reference size to the window. Each test
 * builds a small tree under a headless host's root, sets its properties and compares rectangles.
 * Rect is in the element's own units relative to its pivot with y up, while ScreenRect is in
 * window units with y down from the top left. Tests of layout groups and size notices run frames
 * with Step before they check, whereas the plain placement and canvas tests read their results
 * straight away.
 */
using System.Numerics;
using Markspell.Engine.Drawing;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;

namespace Markspell.Engine.Tests;

public sealed class LayoutTests
{
    // Parent: 400 × 200 at the root's centre, so its rectangle runs from (-200, -100) to (200, 100).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, -190f, -95f, 380f, 190f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 50f, 30f, 0f, -30f, 50f, 30f, -190f, 80f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 0f, 5f, 5f, 100f, 50f, -100f, 0f, 100f, 50f, 5f, 5f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 40f, -200f, 0f, 400f, 40f, 0f, -100f)]
    public void The_rectangle_and_local_position_follow_anchors_pivot_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float rectX, float rectY, float rectWidth, float rectHeight, float localX, float localY)
    {
        // Size is the anchors' span plus SizeDelta, Rect starts at minus pivot times size, and the
        // local position is the anchor point plus AnchoredPosition. In the second row the span is
        // 400 × 200, so a delta of (-20, -10) gives 380 × 190 starting at (-190, -95). In the
        // third the anchor is the parent's top left corner (-200, 100), and (10, -20) from there
        // is (-190, 80).
        using var headless = new HeadlessHost();
        var parent = Scene.Box(headless.Root, "Parent", 0f, 0f, 400f, 200f);
        var child = parent.CreateChild("Child");
        child.AnchorMin = new(minX, minY);
        child.AnchorMax = new(maxX, maxY);
        child.Pivot = new(pivotX, pivotY);
        child.AnchoredPosition = new(posX, posY);
        child.SizeDelta = new(sizeX, sizeY);

        Assert.Equal(new Rect(rectX, rectY, rectWidth, rectHeight), child.Rect);
        Assert.Equal(new Vector3(localX, localY, 0f), child.LocalPosition);
    }

    [Fact]
    public void Zero_offsets_on_stretched_anchors_cover_the_parent_and_setting_local_position_moves_the_pivot()
    {
        using var headless = new HeadlessHost();
        var parent = Scene.Box(headless.Root, "Parent", 0f, 0f, 400f, 200f);
        var child = Scene.Box(parent, "Child", 30f, -12f, 55f, 70f);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;

        // With stretched anchors the offsets are distances from the parent's corners, so zero for
        // both must wipe out the position and size the box was made with.
        child.OffsetMin = Vector2.Zero;
        child.OffsetMax = Vector2.Zero;

        Assert.Equal(parent.Rect, child.Rect);
        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
        Assert.Equal(Vector2.Zero, child.SizeDelta);
        child.OffsetMin = new(10f, 20f);
        // Moving only the lower left corner in by (10, 20) shrinks 400 × 200 to 390 × 180, and the
        // centred pivot puts the rectangle's start at minus half of that.
        Assert.Equal(new Rect(-195f, -90f, 390f, 180f), child.Rect);

        child.LocalPosition = new Vector3(-50f, 25f, 3f);
        Assert.Equal(new Vector3(-50f, 25f, 3f), child.LocalPosition);
    }

    [Fact]
    public void Screen_placement_applies_y_up_positions_rotation_and_scale()
    {
        using var headless = new HeadlessHost(width: 540, height: 960);
        var box = Scene.Box(headless.Root, "Box", 100f, 200f, 40f, 20f);

        // The root's centre is (270, 480) in the window. Going 100 right and 200 up gives (370,
        // 280), because screen y grows downwards.
        Assert.Equal(new Vector2(370f, 280f), box.ScreenCenter);
        Assert.Equal(new Rect(350f, 270f, 40f, 20f), box.ScreenRect);

        box.Rotate(90f);
        box.LocalScale = new Vector3(2f, 2f, 1f);
        var turned = box.ScreenRect;
        // The 40 × 20 box doubles to 80 × 40 and the quarter turn swaps its sides. It now reaches
        // 40 units up and down but only 20 sideways, so (370, 245) is inside and (400, 280)
        // outside; without the turn both answers would be reversed.
        Assert.Equal(40f, turned.Width, 3);
        Assert.Equal(80f, turned.Height, 3);
        Assert.True(box.ContainsScreenPoint(new Vector2(370f, 245f)));
        Assert.False(box.ContainsScreenPoint(new Vector2(400f, 280f)));
    }

    [Fact]
    public void Reparenting_keeps_the_local_placement_unless_asked_to_keep_the_screen_placement()
    {
        using var headless = new HeadlessHost();
        var left = Scene.Box(headless.Root, "Left", -100f, 0f, 100f, 100f);
        var right = Scene.Box(headless.Root, "Right", 100f, 50f, 100f, 100f);
        right.LocalScale = new Vector3(2f, 2f, 1f);
        var moved = Scene.Box(left, "Moved", 10f, 10f, 20f, 20f);
        var stays = Scene.Box(left, "Stays", 10f, 10f, 20f, 20f);
        var screenBefore = stays.ScreenCenter;

        moved.SetParent(right);
        stays.SetParent(right, keepWorldPosition: true);

        // The first box keeps its numbers and so moves on screen. The second keeps its place on
        // screen, which under a parent scaled by 2 needs a local scale of 0.5.
        Assert.Equal(new Vector3(10f, 10f, 0f), moved.LocalPosition);
        Assert.Equal(screenBefore.X, stays.ScreenCenter.X, 3);
        Assert.Equal(screenBefore.Y, stays.ScreenCenter.Y, 3);
        Assert.Equal(0.5f, stays.LocalScale.X, 4);
        Assert.Equal([moved, stays], right.Children);
        // The first box is by now a child of the right one, so this call would close a loop in the
        // tree.
        Assert.Throws<InvalidOperationException>(() => right.SetParent(moved));
    }

    [Fact]
    public void Sibling_index_orders_children_and_clamps()
    {
        using var headless = new HeadlessHost();
        var a = headless.Root.CreateChild("A");
        var b = headless.Root.CreateChild("B");
        var c = headless.Root.CreateChild("C");

        // Moving C to the front gives C, A, B; the index 99 is then clamped to the last place,
        // which gives C, B, A.
        c.SetSiblingIndex(0);
        a.SetSiblingIndex(99);

        Assert.Equal([c, b, a], headless.Root.Children);
        Assert.Equal(1, b.SiblingIndex);
    }

    [Fact]
    public void Size_change_notification_fires_when_the_size_changes_and_not_otherwise()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        var parent = Scene.Box(headless.Root, "Parent", 0f, 0f, 300f, 300f);
        var board = parent.CreateChild("Board");
        board.AnchorMin = Vector2.Zero;
        board.AnchorMax = Vector2.One;
        board.SizeDelta = Vector2.Zero;
        board.AddProbe("board", journal);
        headless.Step(2);
        // Drops whatever was noted while the tree was set up, so that only later changes count.
        // The journal is not cleared again, so the counts below add up.
        journal.Clear();

        // Position and scale leave the element's own size alone, so neither may cause a notice.
        board.AnchoredPosition = new(40f, 0f);
        board.LocalScale = new Vector3(3f, 3f, 1f);
        headless.Step(2);
        Assert.Empty(Resizes());

        // The board itself is not touched: it is stretched over its parent and shrinks with it.
        // Three frames still bring one notice.
        parent.SizeDelta = new(300f, 200f);
        headless.Step(3);
        Assert.Single(Resizes());

        // The size is back to its old value before the next frame, so no notice is due, which a
        // notice sent straight from the setter would break.
        board.SizeDelta = new(-10f, 0f);
        board.SizeDelta = Vector2.Zero;
        headless.Step();
        Assert.Single(Resizes());

        // Three changes before one frame add a single notice, taking the total from one to two.
        headless.Window.Size = new(600f, 800f);
        parent.AnchorMax = Vector2.One;
        parent.AnchorMin = Vector2.Zero;
        headless.Step();
        Assert.Equal(2, Resizes().Count);

        List<string> Resizes() => journal.FindAll(line => line == "board:resized");
    }

    /// <summary>
    /// Order of values: control width, expand width, alignment, left padding, expected left edges,
    /// expected width. In the first row 400 - 20 - 170 leaves 210, so the keys start at 20 + 105 =
    /// 125 and follow every 60. In the second each key gets 50 + 230 / 3 = 126.67. In the third the
    /// keys and gaps take 260, so they start at 140 and follow every 90.
    /// </summary>
    public static TheoryData<bool, bool, Alignment, float, float[], float> Rows => new()
    {
        // Control width, no expansion, centred, 20 padding on the left: the row of 170 sits in the middle of the rest.
        { true, false, Alignment.MiddleCenter, 20f, [125f, 185f, 245f], 50f },
        // Expansion shares the 230 spare units out evenly.
        { true, true, Alignment.UpperLeft, 0f, [0f, 136.6667f, 273.3333f], 126.6667f },
        // Without size control children keep their 80 units and are only moved, here to the right.
        { false, false, Alignment.UpperRight, 0f, [140f, 230f, 320f], 80f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_horizontal_group_places_its_children_like_a_ui_layout_group(
        bool controlWidth, bool expandWidth, Alignment alignment, float paddingLeft, float[] lefts, float width)
    {
        using var headless = new HeadlessHost();
        var row = Scene.Box(headless.Root, "Row", 0f, 0f, 400f, 100f);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = controlWidth;
        group.ChildForceExpandWidth = expandWidth;
        group.ChildAlignment = alignment;
        group.Spacing = 10f;
        group.Padding.Left = paddingLeft;
        var keys = new List<Element>();
        for (var i = 0; i < 3; i++)
        {
            var key = Scene.Box(row, $"Key{i}", 0f, 0f, 80f, 40f);
            // The minimum of 50 is what the group works from when it controls widths; the box's
            // own 80 counts only when it does not.
            key.AddComponent<LayoutElement>().MinWidth = 50f;
            keys.Add(key);
        }

        // Neither this badge nor the inactive box below may take a slot or a gap, or the expected
        // left edges would shift. The badge must also stay where it was put.
        var ignored = Scene.Box(row, "Badge", 7f, 7f, 10f, 10f);
        ignored.AddComponent<LayoutElement>().IgnoreLayout = true;
        Scene.Box(row, "Hidden", 0f, 0f, 10f, 10f).SetActive(false);
        headless.Step();

        var rowLeft = row.ScreenRect.X;
        for (var i = 0; i < keys.Count; i++)
        {
            Assert.Equal(lefts[i], keys[i].ScreenRect.X - rowLeft, 3);
            Assert.Equal(width, keys[i].Rect.Width, 3);
            // The boxes were made 40 high, and the group's settings as they stand stretch them to
            // the row's full 100.
            Assert.Equal(100f, keys[i].Rect.Height, 3);
        }

        Assert.Equal(new Vector2(7f, 7f), ignored.AnchoredPosition);
    }

    [Fact]
    public void A_vertical_group_stacks_rows_from_the_top_using_preferred_heights_and_nested_groups()
    {
        using var headless = new HeadlessHost();
        var column = Scene.Box(headless.Root, "Column", 0f, 0f, 300f, 500f);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Spacing = 5f;
        group.Padding.Top = 10f;
        var header = Scene.Box(column, "Header", 0f, 0f, 0f, 0f);
        header.AddComponent<LayoutElement>().PreferredHeight = 60f;
        var keys = Scene.Box(column, "Keys", 0f, 0f, 0f, 0f);
        var keysGroup = keys.AddComponent<HorizontalLayoutGroup>();
        keysGroup.ChildForceExpandHeight = false;
        keysGroup.Padding.Top = 4f;
        keysGroup.Padding.Bottom = 4f;
        var key = Scene.Box(keys, "Key", 0f, 0f, 0f, 0f);
        key.AddComponent<LayoutElement>().PreferredHeight = 90f;
        var footer = Scene.Box(column, "Footer", 0f, 0f, 0f, 0f);
        footer.AddComponent<LayoutElement>().PreferredHeight = 180f;
        headless.Step();

        var top = column.ScreenRect.Y;
        // The header starts after the padding of 10 and ends at 70, and the gap of 5 puts the keys
        // at 75. Their row has no height of its own: the nested group reports 4 + 90 + 4 = 98, so
        // the footer starts at 75 + 98 + 5 = 178. Without expansion the rest of the 500 stays
        // empty.
        Assert.Equal(new Rect(0f, 10f, 300f, 60f), Relative(header));
        Assert.Equal(new Rect(0f, 75f, 300f, 98f), Relative(keys));
        Assert.Equal(new Rect(0f, 178f, 300f, 180f), Relative(footer));
        Assert.Equal(90f, key.Rect.Height, 3);

        Rect Relative(Element element)
        {
            var rect = element.ScreenRect;
            return new Rect(rect.X - column.ScreenRect.X, rect.Y - top, rect.Width, rect.Height);
        }
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 960, 0.5f, 270f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    public void The_canvas_fits_the_whole_portrait_reference_in_the_window(int width, int height, float scale, float left, float top)
    {
        using var headless = new HeadlessHost(width: width, height: height);
        var canvasElement = headless.Root.CreateChild("Canvas");
        var canvas = canvasElement.AddComponent<Canvas>();
        var screen = canvasElement.CreateChild("Screen");
        screen.AnchorMin = Vector2.Zero;
        screen.AnchorMax = Vector2.One;
        screen.SizeDelta = Vector2.Zero;

        // The smaller of the two ratios to 1080 × 1920 wins. At 1080 × 960 these are 1 and 0.5, so
        // the canvas is 540 wide and the other 540 units are split into margins of 270. The size
        // in canvas units stays the same in every case.
        Assert.Equal(scale, canvas.ScaleFactor);
        Assert.Equal(new Rect(-540f, -960f, 1080f, 1920f), screen.Rect);
        Assert.Equal(new Rect(left, top, 540f, 960f), screen.ScreenRect);
    }

    // Width, height, then the scale and the canvas's size in its own units.
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(800, 800, 800f / 1920f, 1920f, 1920f)]
    [InlineData(1280, 720, 1280f / 1920f, 1920f, 1080f)]
    [InlineData(800, 600, 800f / 1920f, 1920f, 1440f)]
    [InlineData(1280, 400, 400f / 1080f, 3456f, 1080f)]
    public void A_wide_window_gets_the_landscape_reference_and_an_expanding_canvas_covers_the_window(
        int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var headless = new HeadlessHost(width: width, height: height);
        var canvasElement = headless.Root.CreateChild("Canvas");
        var canvas = canvasElement.AddComponent<Canvas>();
        canvas.LandscapeResolution = new Vector2(1920f, 1080f);
        canvas.ExpandToWindow = true;
        var screen = canvasElement.CreateChild("Screen");
        screen.AnchorMin = Vector2.Zero;
        screen.AnchorMax = Vector2.One;
        screen.SizeDelta = Vector2.Zero;

        // The expected side comes from the canvas's own LandscapeAspect, so the numbers below must
        // pin the reference in use. At 1280 × 400 the ratios are 0.667 and 0.370; the smaller
        // gives 1280 / 0.370 = 3456 units of width. The square window yields 800 / 1920 under
        // either reference, so only this line tells them apart there.
        Assert.Equal(width >= height * canvas.LandscapeAspect, canvas.IsLandscape);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, screen.Rect.Width, 1);
        Assert.Equal(canvasHeight, screen.Rect.Height, 1);
        var covered = screen.ScreenRect;
        Assert.Equal((0f, 0f, (float)width, (float)height), (covered.X, covered.Y, covered.Width, covered.Height), new RectTolerance());
    }

    /// <summary>
    /// Compares the four numbers each to within half a window unit, since scales such as 400 / 1080
    /// do not multiply back exactly.
    /// </summary>
    private sealed class RectTolerance : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.5f && MathF.Abs(a.Item2 - b.Item2) < 0.5f
            && MathF.Abs(a.Item3 - b.Item3) < 0.5f && MathF.Abs(a.Item4 - b.Item4) < 0.5f;

        /// <summary>
        /// Tuples that differ slightly can count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
