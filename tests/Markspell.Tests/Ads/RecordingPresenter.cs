using Markspell.Platform.Ads;

namespace Markspell.Tests.Ads;

/// <summary>A presenter that keeps the callbacks of the ad it was given, for the test to play the player.</summary>
internal sealed class RecordingPresenter : IRewardedAdPresenter
{
    private Action? _onClicked;
    private Action? _onRewardEarned;
    private Action? _onClosed;

    public bool IsShowing { get; private set; }

    public int Presented { get; private set; }

    public void Present(Action onClicked, Action onRewardEarned, Action onClosed)
    {
        IsShowing = true;
        Presented++;
        (_onClicked, _onRewardEarned, _onClosed) = (onClicked, onRewardEarned, onClosed);
    }

    public void Click() => _onClicked!();

    public void EarnReward() => _onRewardEarned!();

    public void Close()
    {
        IsShowing = false;
        _onClosed!();
    }
}
