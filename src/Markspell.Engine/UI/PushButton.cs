namespace Markspell.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when the primary button is pressed and released over it.</summary>
public class PushButton : Selectable
{
    public UIEvent OnClick { get; set; } = new();

    protected override void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.IsPrimary && IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    protected override void OnSubmit() => OnClick.Invoke();
}
