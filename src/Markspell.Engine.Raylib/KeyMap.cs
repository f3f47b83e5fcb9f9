/*
 * Translates raylib's key codes into the engine's own Key values with a single stateless switch.
 */
using Markspell.Engine.Backend;
using Raylib_cs;

namespace Markspell.Engine.Raylib;

internal static class KeyMap
{
    /// <summary>
    /// A key with no arm here gives Key.None instead of throwing, so a new engine key stays
    /// unreachable through this map until it gets an arm. Main and keypad Enter both become
    /// Key.Enter and cannot be told apart afterwards.
    /// </summary>
    public static Key FromRaylib(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.F1 => Key.F1,
        KeyboardKey.F2 => Key.F2,
        KeyboardKey.F3 => Key.F3,
        KeyboardKey.F4 => Key.F4,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        _ => Key.None,
    };
}
