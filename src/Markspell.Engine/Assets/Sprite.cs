using System.Numerics;
using Markspell.Engine.Drawing;

namespace Markspell.Engine;

/// <summary>
/// A region of a texture to draw: <see cref="Rect"/> in texture pixels counted from the lower-left corner,
/// a pivot and pixels per unit. A sprite made with <see cref="Create"/> owns its texture and frees it when it is
/// released or when its owner element is destroyed; an image that is given an ownerless one adopts it.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public bool IsReleased { get; private set; }

    public Element? Owner { get; private set; }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }

    /// <summary>Ties the sprite's life to an element: destroying the element releases it.</summary>
    public void SetOwner(Element owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (IsReleased || Owner == owner)
        {
            return;
        }

        Owner?.Disown(this);
        Owner = owner;
        owner.Own(this);
    }

    /// <summary>Frees the texture now.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        Owner?.Disown(this);
        Owner = null;
        Texture.Dispose();
    }
}
