using System.Numerics;
using Markspell.Engine.Backend;

namespace Markspell.Engine.UI;

/// <summary>The pointer event being dispatched; one instance is reused, so keep values, not the object.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; private set; }

    public PointerButton Button { get; private set; }

    public bool IsPrimary => Button == PointerButton.Primary;

    internal PointerEventData Set(Vector2 position, PointerButton button)
    {
        Position = position;
        Button = button;
        return this;
    }
}
