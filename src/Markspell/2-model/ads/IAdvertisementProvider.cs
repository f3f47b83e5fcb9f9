namespace Advertisements;

/// <summary>Rewarded videos, as the hint button asks for them.</summary>
internal interface IAdvertisementProvider
{
    /// <summary>A rewarded video is loaded and can be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>
    /// Shows a rewarded video. The callbacks report a click into it, the reward, the video being
    /// closed, and a failure (none being ready included); any of them may be null.
    /// </summary>
    void ShowRewardedVideo(Action? onClicked, Action? onRewarded, Action? onSkipped, Action? onError);

    /// <summary>Starts loading a rewarded video.</summary>
    void RequestRewardedVideo();
}
