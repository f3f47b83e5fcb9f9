using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;

namespace Scripts.UI;

/// <summary>
/// Names the keys that press the button beside it (a push button or a touch button) while its screen is on
/// top: the screen stack presses it for its key, as a tap on it would.
/// </summary>
public sealed class ShortcutKey : Component
{
    private Key _first;
    private Key _second;

    /// <summary>
    /// Marks the button on <paramref name="element"/> as pressed by one or two keys. The button Enter presses is
    /// its screen's main button, where the keyboard focus goes first.
    /// </summary>
    public static ShortcutKey Add(Element element, Key first, Key second = Key.None)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (first == Key.Enter && element.GetComponent<Selectable>() is { } button)
        {
            button.IsMainFocus = true;
        }

        var shortcut = element.AddComponent<ShortcutKey>();
        shortcut._first = first;
        shortcut._second = second;
        return shortcut;
    }

    /// <summary>Whether a tap on the button's centre would reach it now, and it would react.</summary>
    public static bool IsReachable(Selectable button) =>
        button.IsActiveAndEnabled
        && button.IsInteractable()
        && button.Host.SelectableAt(button.Element.ScreenCenter) == button;

    public bool IsPressedBy(Key key) => key != Key.None && (key == _first || key == _second);

    /// <summary>
    /// Presses the button as a tap on its centre would: only where such a tap reaches it (nothing drawn over it
    /// takes the tap), and only while it is active and interactable (not a button still waiting for its reveal,
    /// nor a closing screen's). A push button clicks, a touch button touches. False when nothing was pressed.
    /// </summary>
    public bool Press()
    {
        var button = Element.GetComponent<Selectable>();
        if (button is null || !IsReachable(button))
        {
            return false;
        }

        switch (button)
        {
            case PushButton push:
                push.OnClick.Invoke();
                return true;
            case TouchButton touch:
                touch.Touch();
                return true;
            default:
                return false;
        }
    }
}
