using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Ads;
using Scripts.Services;

namespace Advertisements;

/// <summary>Installs the house ads that the mediation provider drives on a desktop.</summary>
internal static class AdvertisementServices
{
    /// <summary>How many of the catalogue's logos slide past on the reel.</summary>
    public const int ReelPictureCount = 8;

    /// <summary>
    /// The house-ads SDK with its overlay, set up by the <c>--ads-*</c> options of the command line
    /// (a malformed one is logged and the defaults stay); its reel shows a random few of the
    /// catalogue's logos. Call it once the host and the data services are installed and before the
    /// scene is loaded: the advertising facade starts the SDK when it is created.
    /// </summary>
    public static void InstallDesktop(Host host, IReadOnlyList<string> arguments, ILog log)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(log);
        var options = ReadOptions(arguments, log);
        var presenter = new RewardedAdOverlayPresenter(host, ReelPictures(HostServices.Random), options);
        HostServices.MediationSdk = new HouseAdsSdk(options, presenter, log);
    }

    /// <summary>Up to <see cref="ReelPictureCount"/> different logo picture files of the catalogue, in random order.</summary>
    internal static List<string> ReelPictures(IRandom random)
    {
        var pictures = ResourcesLoader.Levels.Values
            .Select(level => ResourcesLoader.PictureFile(level.LogoImage ?? ""))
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

    private static HouseAdsOptions ReadOptions(IReadOnlyList<string> arguments, ILog log)
    {
        try
        {
            return HouseAdsOptions.FromArguments(arguments);
        }
        catch (FormatException error)
        {
            log.Warning($"{error.Message} The house ads keep their default settings.");
            return new HouseAdsOptions();
        }
    }
}
