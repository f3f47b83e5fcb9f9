using System.Numerics;
using Markspell.Engine.Backend;

namespace Markspell.Engine;

/// <summary>What the player did this frame: keys that went down, characters typed, where the pointer is.</summary>
public sealed class InputState
{
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly List<int> _typed = [];

    /// <summary>The pointer's last known position, in screen units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse-wheel steps this frame, positive away from the player (scroll up).</summary>
    public float ScrollSteps { get; private set; }

    /// <summary>Unicode code points typed this frame, in order.</summary>
    public IReadOnlyList<int> TypedCharacters => _typed;

    /// <summary>True in the frame the key went down (Escape is the back key).</summary>
    public bool WasPressed(Key key)
    {
        var index = (int)key;
        return index > 0 && index < _pressed.Length && _pressed[index];
    }

    internal void BeginFrame()
    {
        Array.Clear(_pressed);
        _typed.Clear();
        ScrollSteps = 0f;
    }

    internal void KeyWentDown(Key key)
    {
        var index = (int)key;
        if (index > 0 && index < _pressed.Length)
        {
            _pressed[index] = true;
        }
    }

    internal void Typed(int character) => _typed.Add(character);

    internal void Scrolled(float steps) => ScrollSteps += steps;

    internal void PointerAt(Vector2 position) => PointerPosition = position;
}
