using Markspell.Engine.UI;

namespace UI.FX;

/// <summary>Moves a canvas group's alpha in a straight line from <c>fromAlpha</c> to <c>toAlpha</c>.</summary>
public sealed class FxCanvasGroupFadeIn : FxBase
{
    private CanvasGroup? _canvasGroup;
    public float fromAlpha = 1f;
    public float toAlpha = 1f;

    protected override void HandleCreated() => _canvasGroup ??= Element.GetComponent<CanvasGroup>();

    protected internal override void UpdateValues(float t) =>
        _canvasGroup!.Alpha = fromAlpha - ((fromAlpha - toAlpha) * t);
}
