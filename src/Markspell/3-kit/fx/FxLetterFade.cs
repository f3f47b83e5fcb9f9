using Markspell.Engine.UI;

namespace UI.FX;

/// <summary>Fades the image on its own element; the image is always its own, never one set elsewhere.</summary>
public sealed class FxLetterFade : FxBase
{
    private Image? _image;
    public float fromAlpha = 1f;
    public float toAlpha = 1f;

    protected override void HandleCreated() => _image = Element.GetComponent<Image>();

    protected internal override void UpdateValues(float t) =>
        _image!.Color = _image.Color.WithAlpha(fromAlpha - ((fromAlpha - toAlpha) * t));
}
