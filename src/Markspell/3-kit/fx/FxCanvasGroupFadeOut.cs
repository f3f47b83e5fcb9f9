using Markspell.Engine.UI;

namespace UI.FX;

/// <summary>
/// Lowers a canvas group's alpha from <c>fromAlpha</c> by the distance between the two values, whichever
/// is larger: with 0 → 1 it falls below zero rather than rising.
/// </summary>
public sealed class FxCanvasGroupFadeOut : FxBase
{
    private CanvasGroup? _canvasGroup;
    public float fromAlpha = 1f;
    public float toAlpha = 1f;

    protected override void HandleCreated() => _canvasGroup ??= Element.GetComponent<CanvasGroup>();

    protected internal override void UpdateValues(float t) =>
        _canvasGroup!.Alpha = fromAlpha - (MathF.Abs(toAlpha - fromAlpha) * t);
}
