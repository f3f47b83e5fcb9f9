using System.Numerics;

namespace Markspell.Engine.UI;

/// <summary>
/// Makes its element the drawing surface of a fixed-size layout: the rectangle is the reference resolution,
/// centred on the screen and scaled so that the whole of it fits the window; the rest shows the camera colour.
/// With <see cref="ExpandToWindow"/> the rectangle grows along the window's spare side so that it covers the
/// whole window at the same scale. A window at least <see cref="LandscapeAspect"/> times as wide as tall uses
/// the <see cref="LandscapeResolution"/> when one is set. The element's own anchors and position are ignored.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>The reference of wide windows; none keeps the one reference at every shape.</summary>
    public Vector2? LandscapeResolution { get; set; }

    /// <summary>Width over height from which a window counts as landscape.</summary>
    public float LandscapeAspect { get; set; } = 1.25f;

    public bool ExpandToWindow { get; set; }

    /// <summary>True while the window is wide enough for the landscape reference, and one is set.</summary>
    public bool IsLandscape
    {
        get
        {
            var screen = Host.ScreenSize;
            return LandscapeResolution is not null && screen.Y > 0f && screen.X >= screen.Y * LandscapeAspect;
        }
    }

    /// <summary>The reference in force for the window's present shape.</summary>
    public Vector2 ActiveReference => IsLandscape ? LandscapeResolution!.Value : ReferenceResolution;

    /// <summary>Screen units per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Host.ScreenSize;
            var reference = ActiveReference;
            return reference.X <= 0f || reference.Y <= 0f ? 1f : MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        }
    }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var reference = ActiveReference;
            var scale = ScaleFactor;
            var screen = Host.ScreenSize;
            return ExpandToWindow && scale > 0f ? Vector2.Max(reference, screen / scale) : reference;
        }
    }

    internal override void Attach(Element element)
    {
        base.Attach(element);
        element.Canvas ??= this;
    }
}
