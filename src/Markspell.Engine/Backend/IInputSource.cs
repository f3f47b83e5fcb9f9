using System.Numerics;

namespace Markspell.Engine.Backend;

public interface IInputSource
{
    /// <summary>Appends what happened since the last poll, in order.</summary>
    void Poll(List<InputEvent> events);
}

public enum InputEventKind
{
    /// <summary>
    /// Being zero, this is also the kind of a default InputEvent, which reads as a move to (0, 0).
    /// </summary>
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    Character,

    /// <summary>The mouse wheel turned; <see cref="InputEvent.Position"/>'s Y holds the steps, positive away from the player.</summary>
    Scroll,
}

public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}

/// <summary>One input event; positions are in screen units, characters are Unicode code points.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, PointerButton Button, Key Key, int Character)
{
    public static InputEvent PointerDown(Vector2 position, PointerButton button = PointerButton.Primary) =>
        new(InputEventKind.PointerDown, position, button, Key.None, 0);

    public static InputEvent PointerUp(Vector2 position, PointerButton button = PointerButton.Primary) =>
        new(InputEventKind.PointerUp, position, button, Key.None, 0);

    public static InputEvent PointerMove(Vector2 position) =>
        new(InputEventKind.PointerMove, position, PointerButton.Primary, Key.None, 0);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, default, PointerButton.Primary, key, 0);

    public static InputEvent Scroll(float steps) =>
        new(InputEventKind.Scroll, new Vector2(0f, steps), PointerButton.Primary, Key.None, 0);

    public static InputEvent Typed(int character) =>
        new(InputEventKind.Character, default, PointerButton.Primary, Key.None, character);
}
