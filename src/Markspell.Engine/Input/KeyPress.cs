using Markspell.Engine.Backend;

namespace Markspell.Engine;

/// <summary>What a key handler is offered: a key that went down, or a character typed (then the key is none).</summary>
public readonly record struct KeyPress(Key Key, int Character)
{
    public bool IsCharacter => Character != 0;

    public static KeyPress Down(Key key) => new(key, 0);

    public static KeyPress Typed(int character) => new(Key.None, character);
}
