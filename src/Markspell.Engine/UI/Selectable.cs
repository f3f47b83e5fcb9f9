using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>
/// Base of pointer-driven widgets. The pointer reaches it when the top-most raycast target under the pointer is
/// one of its element's graphics or a descendant's, and only while it is active, enabled and interactable.
/// Its target graphic (the element's own graphic unless set) is tinted by its state.
/// </summary>
public class Selectable : Component
{
    private Graphic? _targetGraphic;

    /// <summary>Its own flag; <see cref="IsInteractable"/> also asks the canvas groups above.</summary>
    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; private set; }

    /// <summary>Where the keyboard focus goes first on its screen (a screen's main button); else the first in reading order.</summary>
    public bool IsMainFocus { get; set; }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this)
            {
                _targetGraphic.TintSource = null;
            }

            _targetGraphic = value;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    internal Color StateTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        for (var element = Element; element is not null; element = element.Parent)
        {
            if (element.CanvasGroup is { Enabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Any pointer button; the base marks the widget pressed for the primary one.</summary>
    protected virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.IsPrimary)
        {
            IsPressed = true;
        }
    }

    /// <summary>The primary button went up after pressing this widget, wherever the pointer now is.</summary>
    protected virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        IsPressed = false;
    }

    /// <summary>The primary button went down and up over this widget, which is still interactable.</summary>
    protected virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    /// <summary>Enter or Space while it has the focus and the ring shows: pressed as a tap would press it.</summary>
    protected virtual void OnSubmit()
    {
    }

    /// <summary>
    /// The focused selectable takes Enter and Space only while the ring shows where it is, and only where a tap would
    /// reach it: a second key of the same frame must not press it again under what the first one opened.
    /// </summary>
    protected override bool HandleKey(KeyPress key)
    {
        if (key.Key is not (Backend.Key.Enter or Backend.Key.Space) || !Host.FocusRingVisible || !IsInteractable()
            || Host.SelectableAt(Element.ScreenCenter) != this)
        {
            return false;
        }

        OnSubmit();
        return true;
    }

    internal override void PrepareForCreation()
    {
        if (_targetGraphic is null)
        {
            TargetGraphic = Element.GetComponent<Graphic>();
        }
    }

    // Each calls its hook directly, without a delegate: a tap allocates nothing.
    internal void DispatchPointerDown(PointerEventData eventData)
    {
        try
        {
            OnPointerDown(eventData);
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(OnPointerDown), ex);
        }
    }

    internal void DispatchPointerUp(PointerEventData eventData)
    {
        try
        {
            OnPointerUp(eventData);
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(OnPointerUp), ex);
        }
    }

    internal void DispatchPointerClick(PointerEventData eventData)
    {
        try
        {
            OnPointerClick(eventData);
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(OnPointerClick), ex);
        }
    }
}
