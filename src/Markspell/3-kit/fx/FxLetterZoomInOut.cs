using System.Numerics;

namespace UI.FX;

/// <summary>Scales its element from <c>fromScale</c> to <c>toScale</c> at half time and back again.</summary>
public sealed class FxLetterZoomInOut : FxBase
{
    public float fromScale = 1f;
    public float toScale = 1f;

    protected override bool Moves => true;

    protected internal override void UpdateValues(float t)
    {
        var s = fromScale + ((1f - (2f * MathF.Abs(0.5f - t))) * (toScale - fromScale));
        Element.LocalScale = new Vector3(s, s, 1f);
    }
}
