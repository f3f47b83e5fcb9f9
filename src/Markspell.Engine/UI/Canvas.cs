using System.Numerics;

namespace Markspell.Engine.UI;

/// <summary>
/// Makes its element the drawing surface of a portrait layout: the rectangle is the reference resolution,
/// centred on the screen and scaled so that the whole of it fits the window; the rest shows the camera colour.
/// The element's own anchors and position are ignored.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>Screen units per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Host.ScreenSize;
            var reference = ReferenceResolution;
            return reference.X <= 0f || reference.Y <= 0f ? 1f : MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        }
    }

    internal override void Attach(Element element)
    {
        base.Attach(element);
        element.Canvas ??= this;
    }
}
