using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>Something drawn on its element's rectangle, in hierarchy order (later on top); a raycast target by default.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Which of the app's named colours this graphic wears, so that a change of palette can repaint it in place;
    /// -1 for a colour of its own. The engine only keeps it.
    /// </summary>
    public int Swatch { get; set; } = -1;

    /// <summary>Whether the pointer can hit it; a hit goes to the nearest selectable on it or above it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable whose state tints this graphic (pressed, disabled).</summary>
    internal Selectable? TintSource { get; set; }

    internal abstract void Draw(IRenderer renderer, in Rect rect, in Matrix3x2 transform, float alpha);

    /// <summary>The colour with the selectable's state tint and the canvas groups' alpha applied.</summary>
    internal Color DrawColor(float alpha)
    {
        var color = Color;
        if (TintSource is { IsActiveAndEnabled: true } source)
        {
            var tint = source.StateTint;
            color = new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
        }

        return color with { A = color.A * alpha };
    }
}
