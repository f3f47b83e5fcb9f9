using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Ads;
using Scripts.Domain.Model;
using Scripts.Services;

namespace Advertisements;

/// <summary>The house ads that the mediation provider drives on a desktop.</summary>
internal static class AdvertisementServices
{
    /// <summary>How many of the solved levels' logos slide past on the reel.</summary>
    public const int ReelPictureCount = 8;

    /// <summary>
    /// The house-ads SDK with its overlay, set up by the <c>--ads-*</c> options of the command line; its reel
    /// shows a random few of the logos the player has already solved, chosen at each show. The advertising
    /// facade starts the SDK when it is created.
    /// </summary>
    public static IMediationSdk HouseAds(Host host, LevelCatalogue catalogue, IRandom random, HouseAdsOptions options, ILog log)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(log);
        var reel = new ReelPictures(catalogue, random);
        var presenter = new RewardedAdOverlayPresenter(host, () => reel.Choose(PlayerModel.MaxLevelNumber), options);
        return new HouseAdsSdk(options, presenter, log);
    }
}
