using System.Diagnostics.CodeAnalysis;
using Assets.Scripts.UI.Utils;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts;
using UI.FX;

namespace Scripts.Game.Controller;

/// <summary>
/// A modal message with a close and an OK button; both do what the back key does. The caller sets
/// <see cref="Message"/> after opening it; until then the label keeps the template's text. The stack keeps it
/// closed and opens it again for the next message.
/// </summary>
public sealed partial class ErrorDialogController : Component, IKeptScreen
{
    private const float CloseDelay = 0.2f;

    private PushButton _closeButton = null!;
    private PushButton _okButton = null!;
    private Label _messageText = null!;
    private FxBase _showFx = null!;
    private ScreenClosing _closing = null!;
    private IScreenLoadable _screenLoadable = null!;
    private string? _message;
    private readonly Action _close;

    public ErrorDialogController() => _close = OnBackButton;

    public string? Message
    {
        get => _message;
        set
        {
            if (PropertySetter.SetClass(ref _message, value))
            {
                UpdateVisuals();
            }
        }
    }

    public void Init(IScreenLoadable screenLoadable) => _screenLoadable = screenLoadable;

    /// <summary>The buttons its close switched off work again, and the last message goes: a new dialog has none.</summary>
    public void ResetForReuse()
    {
        _closeButton.Interactable = true;
        _okButton.Interactable = true;
        Message = null;
    }

    public void OnBackButton() => _screenLoadable.CloseScreen<ErrorDialogController>();

    public void OnClose()
    {
        _closeButton.Interactable = false;
        _okButton.Interactable = false;
        StartRoutine(Close());
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_closeButton), nameof(_okButton), nameof(_messageText), nameof(_showFx))]
    internal void Configure(PushButton closeButton, PushButton okButton, Label messageText, FxBase showFx, FxBase hideFx)
    {
        _closeButton = closeButton;
        _okButton = okButton;
        _messageText = messageText;
        _showFx = showFx;
        _closing = new ScreenClosing(this, hideFx, CloseDelay);
    }

    // Activation happens while the template is built, so the show effect starts before Init and Message.
    protected override void HandleActivated()
    {
        _closeButton.OnClick.AddListener(_close);
        _okButton.OnClick.AddListener(_close);
        _showFx.Play();
    }

    protected override void HandleDeactivated()
    {
        _closeButton.OnClick.RemoveListener(_close);
        _okButton.OnClick.RemoveListener(_close);
    }

    private void UpdateVisuals() => _messageText.Text = _message ?? string.Empty;

    private ReusableRoutine Close() => _closing.HideAndPutAway(_screenLoadable);
}
