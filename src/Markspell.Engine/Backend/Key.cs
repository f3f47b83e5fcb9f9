namespace Markspell.Engine.Backend;

/// <summary>The keys the game reacts to; Escape is the back key.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,

    /// <summary>Tab with Shift held.</summary>
    BackTab,
    Left,
    Right,
    Up,
    Down,
    F11,
    F1,
    F2,
    F3,
    F4,
    PageUp,
    PageDown,
    Home,
    End,
}
