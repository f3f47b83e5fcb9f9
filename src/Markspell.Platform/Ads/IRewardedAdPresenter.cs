namespace Markspell.Platform.Ads;

/// <summary>Puts a rewarded ad on screen and tells the SDK what the player did with it.</summary>
public interface IRewardedAdPresenter
{
    bool IsShowing { get; }

    /// <summary>
    /// Shows the ad at once. <paramref name="onClicked"/> runs for each click into the ad,
    /// <paramref name="onRewardEarned"/> once when it has run its course, <paramref name="onClosed"/>
    /// once when the player closes it, after which <see cref="IsShowing"/> is false.
    /// </summary>
    void Present(Action onClicked, Action onRewardEarned, Action onClosed);
}
