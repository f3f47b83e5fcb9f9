using System.Numerics;
using Markspell.Engine;

namespace UI;

/// <summary>
/// Scales its element, which covers its parent, so that content designed for <see cref="DesignSize"/> fits the
/// parent whole: full size when there is room, smaller as one piece when there is not (a portrait card on a
/// landscape window). It follows every change of the parent's size.
/// </summary>
public sealed class FitToParent : Component
{
    public Vector2 DesignSize { get; private set; }

    /// <summary>Sets the size fitted; an active frame fits it at once, since the parent's size may not change with it.</summary>
    public void Configure(Vector2 designSize)
    {
        DesignSize = designSize;
        if (IsActiveAndEnabled)
        {
            Fit();
        }
    }

    /// <summary>The scale at which <paramref name="design"/> fits <paramref name="room"/>, never above 1.</summary>
    public static float ScaleFor(Vector2 room, Vector2 design) =>
        design.X <= 0f || design.Y <= 0f ? 1f : Math.Clamp(Math.Min(room.X / design.X, room.Y / design.Y), 0f, 1f);

    protected override void HandleActivated() => Fit();

    protected override void HandleResized() => Fit();

    private void Fit()
    {
        var scale = ScaleFor(Element.Rect.Size, DesignSize);
        Element.LocalScale = new Vector3(scale, scale, 1f);
    }
}
