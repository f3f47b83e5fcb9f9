using Markspell.Engine.UI;

namespace UI.FX;

/// <summary>Moves the alpha of a graphic's colour from <c>fromAlpha</c> to <c>toAlpha</c>, keeping its hue.</summary>
public sealed class FxGraphicFadeIn : FxBase
{
    private Graphic? _graphic;
    public float fromAlpha = 1f;
    public float toAlpha = 1f;

    protected override void HandleCreated() => _graphic ??= Element.GetComponent<Graphic>();

    protected internal override void UpdateValues(float t) =>
        _graphic!.Color = _graphic.Color.WithAlpha(fromAlpha - ((fromAlpha - toAlpha) * t));
}
