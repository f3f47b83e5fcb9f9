using System.Numerics;

namespace UI.FX;

/// <summary>
/// Shakes its element about its parent's origin, out to about <c>offset</c> each way, <c>cycles</c> times
/// over the run. It moves by the frame time rather than by <c>t</c>, and ends at the origin.
/// A vertical shake moves along the element's own Y axis exactly as the horizontal one moves along X.
/// </summary>
public sealed class FxLetterShake : FxBase
{
    public enum FxLetterShakeDirection
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public FxLetterShakeDirection Direction = FxLetterShakeDirection.Horizontal;
    public float offset;
    public int cycles = 1;

    // Not reset between runs: a new run sets off the way the last one ended.
    private int _currentDirection = 1;

    protected override bool Moves => true;

    protected internal override void UpdateValues(float t)
    {
        if (t == 1f)
        {
            Element.LocalPosition = Vector3.Zero;
            return;
        }

        // A quarter of a cycle covers offset.
        var speed = offset / (duration / cycles * 0.25f);
        var step = Host.DeltaTime * speed * _currentDirection;
        var along = Direction == FxLetterShakeDirection.Horizontal ? Vector2.UnitX : Vector2.UnitY;
        var rotation = Element.LocalRotation * (MathF.PI / 180f);
        var move = Vector2.Transform(along * step, Matrix3x2.CreateRotation(rotation));
        var position = Element.LocalPosition + new Vector3(move, 0f);
        Element.LocalPosition = position;

        var travelled = Direction == FxLetterShakeDirection.Horizontal ? position.X : position.Y;
        if (MathF.Abs(travelled) > offset)
        {
            _currentDirection = -_currentDirection;
        }
    }
}
