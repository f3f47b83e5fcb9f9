using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>
/// Draws its sprite tinted by <see cref="Graphic.Color"/>, stretched over the rectangle; without a sprite, a fill of
/// the colour with optional rounded corners. Given a run-time sprite with no owner, the image's element adopts it.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (value is { IsReleased: false, Owner: null })
            {
                value.SetOwner(Element);
            }
        }
    }

    /// <summary>Corner radius of the colour fill, in the element's units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// A colour fill's edge, drawn inside its rectangle: it takes the fill's opacity, so a clear fill shows no edge and
    /// a fading one fades its edge with it. Nothing while <see cref="EdgeWidth"/> is 0.
    /// </summary>
    public Color EdgeColor { get; set; }

    /// <summary>Which of the app's named colours the edge wears (see <see cref="Graphic.Swatch"/>); -1 for its own.</summary>
    public int EdgeSwatch { get; set; } = -1;

    /// <summary>The edge's width, in the element's units.</summary>
    public float EdgeWidth { get; set; }

    internal override void Draw(IRenderer renderer, in Rect rect, in Matrix3x2 transform, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }

        var sprite = _sprite;
        if (sprite is null && EdgeWidth > 0f)
        {
            var edge = EdgeWidth;
            renderer.DrawRectangle(rect, CornerRadius, transform, EdgeColor with { A = EdgeColor.A * color.A });
            var face = new Rect(rect.X + edge, rect.Y + edge, rect.Width - (2f * edge), rect.Height - (2f * edge));
            renderer.DrawRectangle(face, Math.Max(0f, CornerRadius - edge), transform, color);
        }
        else if (sprite is null)
        {
            renderer.DrawRectangle(rect, CornerRadius, transform, color);
        }
        else if (!sprite.IsReleased)
        {
            var region = sprite.Rect;
            var source = new Rect(region.X, sprite.Texture.Height - region.Bottom, region.Width, region.Height);
            renderer.DrawTexture(sprite.Texture.Native, source, rect, transform, color);
        }
    }
}
