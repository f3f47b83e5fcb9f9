using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Scripts.Services;

namespace UI;

/// <summary>Small building blocks of template builders: placement, fills, texts and buttons.</summary>
internal static class TemplateParts
{
    /// <summary>Makes the element cover its parent.</summary>
    public static Element Stretch(this Element element)
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;
        element.OffsetMin = Vector2.Zero;
        element.OffsetMax = Vector2.Zero;
        return element;
    }

    /// <summary>A child of a fixed size, its centre at <paramref name="position"/> from the parent's centre.</summary>
    public static Element Child(this Element parent, string name, Vector2 size, Vector2 position = default)
    {
        var child = parent.CreateChild(name);
        child.SizeDelta = size;
        child.AnchoredPosition = position;
        return child;
    }

    public static Image Fill(this Element element, Color color, float cornerRadius = 0f, bool raycastTarget = true)
    {
        var image = element.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Label Text(this Element element, string text, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var label = element.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The text of a localization term, looked up when the template is built.</summary>
    public static string Term(string name) => HostServices.Localization.GetTerm("UI/" + name);

    /// <summary>A rounded push button with the click sound; its caption, if any, is a child label.</summary>
    public static PushButton Button(this Element parent, string name, Vector2 size, Vector2 position, Color color, float cornerRadius)
    {
        var element = parent.Child(name, size, position);
        element.Fill(color, cornerRadius);
        var button = element.AddComponent<PushButton>();
        element.AddComponent<ButtonClick>();
        return button;
    }
}
