/*
 * Computes sizes and positions for rows and columns in two passes. CalculateSizes must run on
 * child groups before their parent, because a parent reads its children's stored totals; Arrange
 * then runs from parent to child and relies on the totals of the earlier pass. Both handle width
 * (axis 0) and height (axis 1) separately: along the group's direction children add up, across it
 * the largest one counts. ChildSizes supplies the figures to both passes, and Place writes the
 * result to the child's anchors, size and position.
 */
using System.Numerics;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public sealed class Padding
{
    public float Left { get; set; }

    public float Right { get; set; }

    public float Top { get; set; }

    public float Bottom { get; set; }

    /// <summary>
    /// Both paddings on the axis together, as needed for totals; Start gives just the near one,
    /// where the first child begins.
    /// </summary>
    internal float Along(int axis) => axis == 0 ? Left + Right : Top + Bottom;

    internal float Start(int axis) => axis == 0 ? Left : Top;
}

/// <summary>
/// Places the active children in a row or a column, once per frame in the layout pass, the way UI layout groups
/// do: children's sizes come from their <see cref="LayoutElement"/> (min, preferred) or their own group, force
/// expand shares out spare room, and a child is anchored to the group's top-left corner. With child size control
/// off a child keeps its own size and is only moved. Graphics give no sizes of their own.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<Element> _rectChildren = [];
    /// <summary>
    /// X holds the width total and Y the height total. Min and preferred include the padding;
    /// flexible is a sum or maximum of weights, not a length.
    /// </summary>
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public Padding Padding { get; set; } = new();

    public float Spacing { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    internal abstract bool IsVertical { get; }

    internal override void Attach(Element element)
    {
        base.Attach(element);
        // The first group attached stays the one that parents consult.
        element.LayoutGroup ??= this;
    }

    /// <summary>Bottom-up: the group's own min, preferred and flexible sizes from its children's.</summary>
    internal void CalculateSizes()
    {
        CollectChildren();
        for (var axis = 0; axis < 2; axis++)
        {
            CalculateAlongAxis(axis);
        }
    }

    /// <summary>Top-down: gives the children their places inside <paramref name="rect"/>.</summary>
    internal void Arrange(in Rect rect)
    {
        CollectChildren();
        for (var axis = 0; axis < 2; axis++)
        {
            ArrangeAlongAxis(axis, axis == 0 ? rect.Width : rect.Height);
        }
    }

    internal float TotalMin(int axis) => Get(_totalMin, axis);

    internal float TotalPreferred(int axis) => Get(_totalPreferred, axis);

    internal float TotalFlexible(int axis) => Get(_totalFlexible, axis);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Replaces one component and keeps the other, so work on one axis leaves the other axis's
    /// result alone.
    /// </summary>
    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>
    /// A LayoutElement value of 0 counts as set and hides the child's own group; only a negative
    /// one falls through to it.
    /// </summary>
    private static float ChildMin(Element child, int axis)
    {
        if (child.LayoutElement is { Enabled: true } element)
        {
            var value = axis == 0 ? element.MinWidth : element.MinHeight;
            if (value >= 0f)
            {
                return value;
            }
        }

        return child.LayoutGroup is { IsActiveAndEnabled: true } group ? group.TotalMin(axis) : 0f;
    }

    private static float ChildPreferred(Element child, int axis)
    {
        var preferred = -1f;
        if (child.LayoutElement is { Enabled: true } element)
        {
            preferred = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
        }

        if (preferred < 0f)
        {
            preferred = child.LayoutGroup is { IsActiveAndEnabled: true } group ? group.TotalPreferred(axis) : 0f;
        }

        // Preferred is raised to the minimum: a minimum of 80 with a preferred size of 50 gives
        // 80.
        return MathF.Max(ChildMin(child, axis), preferred);
    }

    private void CollectChildren()
    {
        _rectChildren.Clear();
        var children = Element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // IgnoreLayout counts only while its LayoutElement is enabled; disabling that
            // component brings the child back into the layout.
            if (child.ActiveSelf && child.LayoutElement is not { Enabled: true, IgnoreLayout: true })
            {
                _rectChildren.Add(child);
            }
        }
    }

    private bool ControlsSize(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool ForcesExpand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float AlignmentOnAxis(int axis) => axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();

    private void ChildSizes(Element child, int axis, out float min, out float preferred, out float flexible)
    {
        if (ControlsSize(axis))
        {
            min = ChildMin(child, axis);
            preferred = ChildPreferred(child, axis);
            flexible = child.LayoutGroup is { IsActiveAndEnabled: true } group ? group.TotalFlexible(axis) : 0f;
        }
        else
        {
            // Without size control the child's present size is both minimum and preferred, so its
            // slot does not shrink below it.
            min = Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }

        if (ForcesExpand(axis))
        {
            // Gives the child a weight of at least 1, even without size control; then its slot
            // grows while the child keeps its size.
            flexible = MathF.Max(flexible, 1f);
        }
    }

    private void CalculateAlongAxis(int axis)
    {
        var padding = Padding.Along(axis);
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        // True across the group's direction: a column on axis 0, or a row on axis 1.
        var alongOtherAxis = IsVertical ^ (axis == 1);
        foreach (var child in _rectChildren)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        // The loop adds a gap after every child, so the last one comes off. In a column with
        // padding 20 in total, spacing 10 and three children of 100, 20 + 330 - 10 gives 340.
        // Without children the total is the padding alone.
        if (!alongOtherAxis && _rectChildren.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        _totalMin = With(_totalMin, axis, totalMin);
        _totalPreferred = With(_totalPreferred, axis, MathF.Max(totalMin, totalPreferred));
        _totalFlexible = With(_totalFlexible, axis, totalFlexible);
    }

    private float StartOffset(int axis, float size, float requiredWithoutPadding)
    {
        // With size 500, content 300 and paddings of 20 and 30, the surplus is 150; centred, the
        // start is 20 + 75 = 95.
        var surplus = size - (requiredWithoutPadding + Padding.Along(axis));
        return Padding.Start(axis) + (surplus * AlignmentOnAxis(axis));
    }

    private void ArrangeAlongAxis(int axis, float size)
    {
        var controlSize = ControlsSize(axis);
        var alignment = AlignmentOnAxis(axis);
        if (IsVertical ^ (axis == 1))
        {
            var innerSize = size - Padding.Along(axis);
            foreach (var child in _rectChildren)
            {
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // A flexible child fills the inner size, others stop at their preferred size, and
                // a minimum larger than the inner size wins and overflows. The inner Max keeps the
                // upper bound from falling below the lower, for which Math.Clamp would throw.
                var required = Math.Clamp(innerSize, min, MathF.Max(min, flexible > 0f ? size : preferred));
                var start = StartOffset(axis, size, required);
                if (controlSize)
                {
                    Place(child, axis, start, required);
                }
                else
                {
                    var own = Get(child.SizeDelta, axis);
                    Place(child, axis, start + ((required - own) * alignment), own);
                }
            }

            return;
        }

        var position = Padding.Start(axis);
        var totalMin = TotalMin(axis);
        var totalPreferred = TotalPreferred(axis);
        var totalFlexible = TotalFlexible(axis);
        var flexibleShare = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                // With no child to take the surplus, the children move as one block. StartOffset
                // adds the padding itself, so it is taken out of the total here.
                position = StartOffset(axis, size, totalPreferred - Padding.Along(axis));
            }
            else
            {
                // For example, size 600 with a preferred total of 450 and three children of weight
                // 1 gives each 50 extra.
                flexibleShare = surplus / totalFlexible;
            }
        }

        // How far children grow from minimum to preferred: totals of 200 and 400 in a size of 300
        // give 0.5. Equal totals would divide by zero. Below the minimum total the factor is 0, so
        // children keep their minimum and overflow.
        var minToPreferred = totalMin == totalPreferred ? 0f : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        foreach (var child in _rectChildren)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minToPreferred) + (flexible * flexibleShare);
            if (controlSize)
            {
                Place(child, axis, position, childSize);
            }
            else
            {
                var own = Get(child.SizeDelta, axis);
                // The child keeps its size and is aligned inside its slot: 60 wide in a slot of
                // 100, centred, it moves in by 20.
                Place(child, axis, position + ((childSize - own) * alignment), own);
            }

            // Advances by the slot, not by the child's own size, so the following children keep
            // their places.
            position += childSize + Spacing;
        }
    }

    /// <summary>Anchors the child to the top-left corner and puts its near edge <paramref name="position"/> in from it.</summary>
    private static void Place(Element child, int axis, float position, float size)
    {
        var topLeft = new Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = With(child.SizeDelta, axis, size);
        var pivot = Get(child.Pivot, axis);
        // Anchored positions grow upwards, so distance from the top is negative, and the pivot is
        // measured from the bottom. At position 30 with size 100, a pivot of 0.5 gives 80
        // horizontally and -80 vertically; a pivot of 1 gives -30 vertically.
        var anchored = axis == 0 ? position + (size * pivot) : -position - (size * (1f - pivot));
        child.AnchoredPosition = With(child.AnchoredPosition, axis, anchored);
    }
}

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Makes width the axis on which children add up, and height the one on which the largest
    /// counts.
    /// </summary>
    internal override bool IsVertical => false;
}

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Swaps those roles: heights add up, and the widest child sets the width.
    /// </summary>
    internal override bool IsVertical => true;
}
