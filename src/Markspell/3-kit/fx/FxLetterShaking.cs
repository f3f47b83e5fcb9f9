using System.Numerics;
using Markspell.Engine;

namespace UI.FX;

/// <summary>
/// Swings its element sideways through <c>speed</c> sine periods of amplitude <c>distance</c> around the
/// position it had when played, and puts it back exactly there at the end.
/// </summary>
public sealed class FxLetterShaking : FxBase
{
    private const float TwoPi = 6.2831855f;

    private float _angle;
    private Vector2 _startPosition;
    private Element? _rectTransform;
    public float distance = 0.2f;
    public int speed = 1;

    // The angle is fixed at creation: a later change of speed does not change it.
    protected override void HandleCreated()
    {
        _rectTransform = Element;
        _angle = speed * TwoPi;
    }

    protected internal override void Prepare() => _startPosition = _rectTransform!.AnchoredPosition;

    protected override bool Moves => true;

    protected internal override void UpdateValues(float t) =>
        _rectTransform!.AnchoredPosition = new Vector2(_startPosition.X + (distance * MathF.Sin(_angle * t)), _startPosition.Y);

    protected internal override void Finish() => _rectTransform!.AnchoredPosition = _startPosition;
}
