using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;

namespace Scripts.UI;

/// <summary>
/// A button that fires the moment it is pressed, not on release, so a tap on a letter registers as
/// the finger lands. The press is its only trigger: no click on release, no keyboard submit.
/// </summary>
public sealed class TouchButton : Selectable
{
    public ButtonTouchedEvent onTouch { get; set; } = new();

    /// <summary>Fires as a press would, when the button is active and interactable.</summary>
    public void Touch()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        onTouch.Invoke();
    }

    protected override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Primary)
        {
            Touch();
        }
    }

    protected override void OnSubmit() => Touch();

    public sealed class ButtonTouchedEvent : UIEvent;
}
