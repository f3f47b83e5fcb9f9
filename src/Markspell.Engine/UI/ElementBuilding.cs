using System.Numerics;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>
/// The words template builders are written in: placing an element in its parent (stretch, child, place) and
/// giving it a fill or a text. The game's and the platform's templates share them.
/// </summary>
public static class ElementBuilding
{
    /// <summary>Makes the element cover its parent.</summary>
    public static Element Stretch(this Element element)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;
        element.OffsetMin = Vector2.Zero;
        element.OffsetMax = Vector2.Zero;
        return element;
    }

    /// <summary>A child of a fixed size, its centre at <paramref name="position"/> from the parent's centre.</summary>
    public static Element Child(this Element parent, string name, Vector2 size, Vector2 position = default)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = parent.CreateChild(name);
        child.SizeDelta = size;
        child.AnchoredPosition = position;
        return child;
    }

    /// <summary>Pins the element's <paramref name="pivot"/> (its centre unless given) to one anchor point of its parent.</summary>
    public static Element Place(this Element element, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        element.AnchoredPosition = position;
        element.SizeDelta = size;
        return element;
    }

    /// <summary>A fill of one colour, with rounded corners if given; it catches taps unless told not to.</summary>
    public static Image Fill(this Element element, Color color, float cornerRadius = 0f, bool raycastTarget = true)
    {
        ArgumentNullException.ThrowIfNull(element);
        var image = element.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A label that lets taps through to what is under it.</summary>
    public static Label Text(this Element element, string text, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        ArgumentNullException.ThrowIfNull(element);
        var label = element.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }
}
