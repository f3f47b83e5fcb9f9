using Markspell.Engine.Drawing;

namespace Markspell.Engine;

/// <summary>The scene's camera: its background colour shows wherever nothing draws, letterbox bars included.</summary>
public sealed class Camera
{
    public Color BackgroundColor { get; set; } = Color.Black;
}
