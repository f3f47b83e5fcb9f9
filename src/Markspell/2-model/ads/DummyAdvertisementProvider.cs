namespace Advertisements;

/// <summary>A provider that claims a video is always ready and never shows or reports anything.</summary>
internal sealed class DummyAdvertisementProvider : IAdvertisementProvider
{
    public bool IsRewardedVideoAvailable => true;

    public void ShowRewardedVideo(Action? onClicked, Action? onRewarded, Action? onSkipped, Action? onError)
    {
    }

    public void RequestRewardedVideo()
    {
    }
}
