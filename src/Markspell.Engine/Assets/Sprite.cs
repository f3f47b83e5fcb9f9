using System.Numerics;
using Markspell.Engine.Drawing;

namespace Markspell.Engine;

/// <summary>
/// A region of a texture to draw: <see cref="Rect"/> in texture pixels counted from the lower-left corner,
/// a pivot and pixels per unit. A sprite made with <see cref="Create"/> owns its texture and frees it when it is
/// released or when its owner element is destroyed; an image that is given an ownerless one adopts it.
/// Sprites from <see cref="Resources.LoadSpriteFile"/> are shared and live as long as the host.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, bool isShared)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        IsShared = isShared;
    }

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public bool IsShared { get; }

    public bool IsReleased { get; private set; }

    public Element? Owner { get; private set; }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot, pixelsPerUnit, isShared: false);
    }

    /// <summary>Ties the sprite's life to an element: destroying the element releases it.</summary>
    public void SetOwner(Element owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (IsShared || IsReleased || Owner == owner)
        {
            return;
        }

        Owner?.Disown(this);
        Owner = owner;
        owner.Own(this);
    }

    /// <summary>Frees the texture now. Shared sprites belong to the resources and ignore this.</summary>
    public void Release()
    {
        if (IsShared || IsReleased)
        {
            return;
        }

        IsReleased = true;
        Owner?.Disown(this);
        Owner = null;
        Texture.Dispose();
    }

    internal static Sprite Shared(Texture texture) =>
        new(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, isShared: true);
}
