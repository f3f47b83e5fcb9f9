using Markspell.Engine;
using UI.FX;

namespace UI;

/// <summary>Turns its element continuously about the axis out of the screen (a spinner, confetti); still while motion is reduced.</summary>
public sealed class RotateAnimation : Component
{
    /// <summary>Degrees per second; the sign sets the direction.</summary>
    public float speed;

    protected override void HandleFrame()
    {
        if (!FxBase.IsMotionReduced)
        {
            Element.Rotate(speed * Host.DeltaTime);
        }
    }
}
