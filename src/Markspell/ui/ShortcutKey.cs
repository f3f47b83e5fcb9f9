using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;

namespace Scripts.UI;

/// <summary>
/// Names the keys that press the button beside it (a push button or a touch button) while its screen is on
/// top. <see cref="KeyboardShortcuts"/> does the pressing; this only marks the button.
/// </summary>
public sealed class ShortcutKey : Component
{
    private Key _first;
    private Key _second;

    /// <summary>Marks the button on <paramref name="element"/> as pressed by one or two keys.</summary>
    public static ShortcutKey Add(Element element, Key first, Key second = Key.None)
    {
        ArgumentNullException.ThrowIfNull(element);
        var shortcut = element.AddComponent<ShortcutKey>();
        shortcut._first = first;
        shortcut._second = second;
        return shortcut;
    }

    public bool IsPressedBy(Key key) => key != Key.None && (key == _first || key == _second);

    /// <summary>
    /// Presses the button as a tap would: a push button clicks, a touch button touches, and neither reacts while
    /// it is inactive or not interactable (a button still hidden behind its reveal effect, a closing screen's).
    /// </summary>
    public void Press()
    {
        var button = Element.GetComponent<Selectable>();
        switch (button)
        {
            case PushButton push when push.IsActiveAndEnabled && push.IsInteractable():
                push.OnClick.Invoke();
                break;
            case TouchButton touch:
                touch.Touch();
                break;
        }
    }
}
