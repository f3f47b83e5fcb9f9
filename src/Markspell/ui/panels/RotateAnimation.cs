using Markspell.Engine;

namespace UI;

/// <summary>Turns its element continuously about the axis out of the screen: a spinner.</summary>
public sealed class RotateAnimation : Component
{
    /// <summary>Degrees per second; the sign sets the direction.</summary>
    public float speed;

    protected override void HandleFrame() => Element.Rotate(speed * Host.DeltaTime);
}
