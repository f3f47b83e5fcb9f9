using Assets.Scripts.UI.Utils;
using Markspell.Engine;
using Markspell.Engine.UI;

namespace Assets.Scripts.UI;

/// <summary>
/// A two-state switch on a push button, with an optional graphic for each state. Nothing updates the
/// graphics at creation: the template's look stands until the state first changes.
/// </summary>
public sealed class ToggleButton : Component
{
    public ToggleEvent onValueChanged = new();
    public Graphic? onGraphic;
    public Graphic? offGraphic;
    private bool _isOn;

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (PropertySetter.SetStruct(ref _isOn, value))
            {
                onValueChanged.Invoke(_isOn);
                UpdateVisuals();
            }
        }
    }

    /// <summary>Sets the state and its look without raising the change event.</summary>
    public void SetState(bool value)
    {
        if (PropertySetter.SetStruct(ref _isOn, value))
        {
            UpdateVisuals();
        }
    }

    public void UpdateVisuals()
    {
        onGraphic?.Element.SetActive(_isOn);
        offGraphic?.Element.SetActive(!_isOn);
    }

    // The listener lives as long as the button: it is never removed.
    protected override void HandleCreated() => Element.GetComponent<PushButton>()!.OnClick.AddListener(ToggleGraphic);

    private void ToggleGraphic() => isOn = !isOn;

    public sealed class ToggleEvent : UIEvent<bool>;
}
