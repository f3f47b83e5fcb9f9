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
        var presenter = new RewardedAdOverlayPresenter(host, () => ReelPictures(catalogue, random, PlayerModel.MaxLevelNumber), options);
        return new HouseAdsSdk(options, presenter, log);
    }

    /// <summary>
    /// Up to <see cref="ReelPictureCount"/> different logo picture files of the levels numbered below
    /// <paramref name="firstUnsolved"/>, in random order: the reel never gives away an answer still to come.
    /// </summary>
    internal static List<string> ReelPictures(LevelCatalogue catalogue, IRandom random, int firstUnsolved)
    {
        var pictures = catalogue.Levels.Values
            .Where(level => level.Level < firstUnsolved)
            .Select(level => catalogue.PictureFile(level.LogoImage ?? ""))
            .Distinct(StringComparer.Ordinal)
            .ToList();
        var chosen = new List<string>(ReelPictureCount);
        while (chosen.Count < ReelPictureCount && pictures.Count > 0)
        {
            var index = random.Range(0, pictures.Count);
            chosen.Add(pictures[index]);
            pictures.RemoveAt(index);
        }

        return chosen;
    }
}
