using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;

namespace Markspell.Platform.Overlays;

/// <summary>Placement, fills and labels for the templates of the desktop's own overlays (the ad and the share sheet).</summary>
internal static class OverlayParts
{
    /// <summary>Makes the element cover its parent.</summary>
    public static Element Stretch(this Element element)
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;
        element.SizeDelta = Vector2.Zero;
        element.AnchoredPosition = Vector2.Zero;
        return element;
    }

    /// <summary>Pins the element's <paramref name="pivot"/> (its centre unless given) to one anchor point of its parent.</summary>
    public static Element Place(this Element element, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        element.AnchoredPosition = position;
        element.SizeDelta = size;
        return element;
    }

    public static Image Fill(this Element element, Color color, float cornerRadius = 0f)
    {
        var image = element.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label that lets taps through to what is under it.</summary>
    public static Label Label(this Element element, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var label = element.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }
}
