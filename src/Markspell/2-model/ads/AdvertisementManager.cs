using Markspell.Engine;
using Scripts.Services;

namespace Advertisements;

/// <summary>
/// The scene's single way to rewarded videos: forwards every request to its provider unchanged.
/// When to offer a video is the hint button's business, not this one's.
/// </summary>
internal sealed class AdvertisementManager : Component
{
    private IAdvertisementProvider _advertisementProvider = null!;

    public static AdvertisementManager Instance =>
        GameServices.Current.Instances.Get<AdvertisementManager>() ?? throw new InvalidOperationException("The scene's advertising facade is used before it is created.");

    public bool IsRewardedVideoAvailable => _advertisementProvider.IsRewardedVideoAvailable;

    public void ShowRewardedVideo(Action? onClicked, Action? onRewarded, Action? onSkipped, Action? onError) =>
        _advertisementProvider.ShowRewardedVideo(onClicked, onRewarded, onSkipped, onError);

    public void RequestRewardedVideo() => _advertisementProvider.RequestRewardedVideo();

    /// <summary>Puts another provider behind the facade; for tests only.</summary>
    internal void ReplaceProviderForTests(IAdvertisementProvider provider) => _advertisementProvider = provider;

    protected override void HandleCreated()
    {
        // Creating the provider starts the advertising SDK.
        _advertisementProvider = new AppLovinMaxAdvertisementProvider(GameServices.Current.MediationSdk, GameServices.Current.Log);
        GameServices.Current.Instances.Register(this);
    }
}
