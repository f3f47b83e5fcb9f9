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
            if (value is { IsShared: false, IsReleased: false, Owner: null })
            {
                value.SetOwner(Element);
            }
        }
    }

    /// <summary>Corner radius of the colour fill, in the element's units.</summary>
    public float CornerRadius { get; set; }

    internal override void Draw(IRenderer renderer, in Rect rect, in Matrix3x2 transform, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }

        var sprite = _sprite;
        if (sprite is null)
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
