using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.Domain.Manager;
using Scripts.Game.Controller;

namespace Scripts.UI;

/// <summary>
/// Keyboard play on the desktop. A typed letter or digit taps the first available key of the top screen's
/// letter keyboard that bears it, in keyboard order; Enter, Space, Backspace, F1 (hint) and F2 (ask a friend)
/// press the top screen's buttons marked with <see cref="ShortcutKey"/>; F11 toggles full screen. Everything
/// goes through the buttons' own press, and only where a tap on the button's centre would reach it, so a key
/// does exactly what a tap does: nothing under a dialog, a panel or a rewarded video. Escape is the screen
/// stack's back key and is left to it.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    private static readonly Key[] ButtonKeys = [Key.Enter, Key.Space, Key.Backspace, Key.F1, Key.F2];

    private UIManager _uiManager = null!;

    /// <summary>Set on the scene: the screen stack whose top screen gets the keys.</summary>
    internal void Configure(UIManager uiManager) => _uiManager = uiManager;

    protected override void HandleFrame()
    {
        var input = Host.Input;
        if (input.WasPressed(Key.F11))
        {
            Host.Window.ToggleFullscreen();
        }

        if (input.TypedCharacters.Count == 0 && !AnyButtonKeyPressed(input))
        {
            return;
        }

        if (TopScreen() is not { } screen)
        {
            return;
        }

        foreach (var character in input.TypedCharacters)
        {
            TypeLetter(screen, character);
        }

        foreach (var key in ButtonKeys)
        {
            if (input.WasPressed(key))
            {
                PressButtonsFor(screen, key);
            }
        }
    }

    /// <summary>Whether a tap on the button's centre would reach it now, and it would react.</summary>
    internal static bool IsReachable(Selectable button) =>
        button.IsActiveAndEnabled
        && button.IsInteractable()
        && button.Host.SelectableAt(button.Element.ScreenCenter) == button;

    /// <summary>The letter or digit a typed character stands for on the keyboard, or null for any other.</summary>
    private static char? KeyboardLetter(int character)
    {
        if (character is >= 'a' and <= 'z')
        {
            return (char)(character - 'a' + 'A');
        }

        return character is (>= 'A' and <= 'Z') or (>= '0' and <= '9') ? (char)character : null;
    }

    private static bool AnyButtonKeyPressed(InputState input)
    {
        foreach (var key in ButtonKeys)
        {
            if (input.WasPressed(key))
            {
                return true;
            }
        }

        return false;
    }

    // A letter no available key bears does nothing at all.
    private static void TypeLetter(Component screen, int character)
    {
        if (KeyboardLetter(character) is not { } letter
            || screen.Element.GetComponentInChildren<InputLettersController>() is not { } keyboard)
        {
            return;
        }

        foreach (var key in keyboard.Keys)
        {
            if (key.IsVisible && key.IsInteractable && key.Letter == letter)
            {
                if (key.Element.GetComponent<TouchButton>() is { } button && IsReachable(button))
                {
                    button.Touch();
                }

                return;
            }
        }
    }

    private static void PressButtonsFor(Component screen, Key key)
    {
        foreach (var shortcut in screen.Element.GetComponentsInChildren<ShortcutKey>())
        {
            if (shortcut.IsPressedBy(key) && shortcut.Press())
            {
                return;
            }
        }
    }

    private Component? TopScreen()
    {
        foreach (var screen in _uiManager.Screens)
        {
            return screen as Component;
        }

        return null;
    }
}
