using System.Diagnostics.CodeAnalysis;
using Markspell.Engine;
using Scripts;
using UI.FX;

namespace Scripts.Game.Controller;

/// <summary>
/// A busy overlay without buttons, shown while a rewarded video is requested. It swallows the back key:
/// only its owner closes it. The stack keeps it closed and opens it again for the next request.
/// </summary>
public sealed partial class LoaderScreenController : Component, IKeptScreen
{
    private const float CloseDelay = 0.5f;

    private FxBase _showFx = null!;
    private ScreenClosing _closing = null!;
    private IScreenLoadable _screenLoadable = null!;

    public void Init(IScreenLoadable screenLoadable) => _screenLoadable = screenLoadable;

    /// <summary>Nothing to put back: its activation plays the show effect from its start, as in a new one.</summary>
    public void ResetForReuse()
    {
    }

    public void OnBackButton()
    {
    }

    public void OnClose() => StartRoutine(Close());

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_showFx))]
    internal void Configure(FxBase showFx, FxBase hideFx)
    {
        _showFx = showFx;
        _closing = new ScreenClosing(this, hideFx, CloseDelay);
    }

    protected override void HandleActivated() => _showFx.Play();

    private ReusableRoutine Close() => _closing.HideAndPutAway(_screenLoadable);
}
