using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Scripts.Services;

namespace UI;

/// <summary>
/// Painting with the game's named colours: the graphic takes the chosen palette's colour and keeps the name, so
/// that <see cref="Repaint"/> can give it the colour of another palette without rebuilding anything.
/// </summary>
internal static class PaintParts
{
    /// <summary>The palette of the theme the player chose; a template built with no game running (a tool's) is light.</summary>
    public static Palette Palette => GameServices.IsInstalled ? GameServices.Current.Preferences.Palette : Palette.Light;

    /// <summary>A fill of a named colour, with rounded corners if given; it catches taps unless told not to.</summary>
    public static Image Fill(this Element element, Paint paint, float cornerRadius = 0f, bool raycastTarget = true)
    {
        var image = element.Fill(Palette[paint], cornerRadius, raycastTarget);
        image.Swatch = (int)paint;
        return image;
    }

    /// <summary>A label in a named colour that lets taps through to what is under it.</summary>
    public static Label Text(this Element element, string text, float fontSize, Paint paint, Alignment alignment = Alignment.MiddleCenter)
    {
        var label = element.Text(text, fontSize, Palette[paint], alignment);
        label.Swatch = (int)paint;
        return label;
    }

    /// <summary>Gives the graphic a named colour at full opacity.</summary>
    public static void Paint(this Graphic graphic, Paint paint) => graphic.Paint(paint, 1f);

    /// <summary>Gives the graphic a named colour at <paramref name="alpha"/> times the colour's own opacity.</summary>
    public static void Paint(this Graphic graphic, Paint paint, float alpha)
    {
        var colour = Palette[paint];
        graphic.Color = colour.WithAlpha(colour.A * alpha);
        graphic.Swatch = (int)paint;
    }

    /// <summary>Whether the graphic wears <paramref name="paint"/>.</summary>
    public static bool Wears(this Graphic graphic, Paint paint) => graphic.Swatch == (int)paint;

    /// <summary>An edge of a named colour inside the image's fill.</summary>
    public static void Edge(this Image image, Paint paint, float width)
    {
        image.EdgeColor = Palette[paint];
        image.EdgeSwatch = (int)paint;
        image.EdgeWidth = width;
    }

    /// <summary>
    /// Repaints every graphic under <paramref name="root"/>, hidden ones too, from <paramref name="from"/>'s colours to
    /// <paramref name="to"/>'s, each keeping the share of its colour's opacity that a fade left it.
    /// </summary>
    public static void Repaint(Element root, Palette from, Palette to)
    {
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (graphic.Swatch >= 0)
            {
                graphic.Color = Carry(graphic.Color, from[graphic.Swatch], to[graphic.Swatch]);
            }

            if (graphic is Image { EdgeSwatch: >= 0 } image)
            {
                image.EdgeColor = Carry(image.EdgeColor, from[image.EdgeSwatch], to[image.EdgeSwatch]);
            }
        }
    }

    private static Color Carry(Color current, Color was, Color becomes)
    {
        var share = was.A > 0f ? current.A / was.A : 1f;
        return becomes.WithAlpha(becomes.A * share);
    }
}
