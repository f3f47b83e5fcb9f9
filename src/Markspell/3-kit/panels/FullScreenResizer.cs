using System.Numerics;
using Markspell.Engine;

namespace UI;

/// <summary>Makes its element cover its parent exactly whenever it becomes active.</summary>
public sealed class FullScreenResizer : Component
{
    protected override void HandleActivated()
    {
        Element.AnchorMin = Vector2.Zero;
        Element.AnchorMax = Vector2.One;
        Element.OffsetMin = Vector2.Zero;
        Element.OffsetMax = Vector2.Zero;
    }
}
