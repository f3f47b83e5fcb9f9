using System.Numerics;

namespace Markspell.Engine.Drawing;

/// <summary>
/// An axis-aligned rectangle; Y grows downwards, as on the screen and in draw calls. An element's own
/// <see cref="Element.Rect"/> is in its layout units, where Y grows upwards and X, Y is the lower-left corner.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;
}
