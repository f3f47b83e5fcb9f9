using Markspell.Engine;
using Markspell.Engine.UI;
using UI.FX;

namespace UI;

/// <summary>
/// Shows and hides its element with optional effects and switches its interactivity. Visible means the
/// element's own active flag; interactable turns on only when showing has finished and off as soon as
/// hiding starts, which is also what lets a second <see cref="Hide"/> see that one is under way.
/// </summary>
public sealed class ElementVisibilityController : Component
{
    private CanvasGroup? _canvasGroup;
    private FxBase? _showFx;
    private FxBase? _hideFx;
    private readonly ReusableRoutine _show;
    private readonly ReusableRoutine _hide;

    public ElementVisibilityController()
    {
        _show = new ReusableRoutine(ShowStep);
        _hide = new ReusableRoutine(HideStep);
    }

    public event Action Shown = delegate { };

    public event Action Hidden = delegate { };

    public bool IsVisible
    {
        get => Element.ActiveSelf;
        set
        {
            Element.SetActive(value);
            _canvasGroup!.Interactable = value;
        }
    }

    public void Show(bool show)
    {
        if (show)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    public void Show()
    {
        if (Element.ActiveSelf)
        {
            return;
        }

        Element.SetActive(true);
        if (Element.ActiveInHierarchy)
        {
            StartRoutine(_show);
            return;
        }

        _canvasGroup!.Interactable = true;
        Shown();
    }

    public void Hide()
    {
        if (!Element.ActiveSelf || !_canvasGroup!.Interactable)
        {
            return;
        }

        _canvasGroup.Interactable = false;
        if (Element.ActiveInHierarchy)
        {
            StartRoutine(_hide);
            return;
        }

        Element.SetActive(false);
        Hidden();
    }

    /// <summary>Set on the template: the group to switch (else the element's own) and the optional effects.</summary>
    internal void Configure(CanvasGroup? canvasGroup, FxBase? showFx, FxBase? hideFx)
    {
        _canvasGroup = canvasGroup;
        _showFx = showFx;
        _hideFx = hideFx;
    }

    protected override void HandleCreated() => _canvasGroup ??= Element.GetComponent<CanvasGroup>();

    private Wait? ShowStep(int step)
    {
        if (step == 0 && _showFx is not null)
        {
            _showFx.Play();
            return Wait.Seconds(_showFx.duration);
        }

        _canvasGroup!.Interactable = true;
        Shown();
        return null;
    }

    private Wait? HideStep(int step)
    {
        if (step == 0 && _hideFx is not null)
        {
            _hideFx.Play();
            return Wait.Seconds(_hideFx.duration);
        }

        Element.SetActive(false);
        Hidden();
        return null;
    }
}
