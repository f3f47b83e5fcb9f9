/*
 * Checks which logo files the ad reel is given and how the desktop set-up copes with a bad ads
 * option. HostServices and ResourcesLoader hold static state, so each test prepares them, points
 * Resources at the headless host, calls AdvertisementServices and resets both at the end.
 */
using Advertisements;
using Domain.Services;
using Markspell.Engine.Headless;
using Markspell.Platform.Ads;
using Markspell.Tests.Model;
using Scripts.Services;

namespace Markspell.Tests.Ads;

[Collection(StaticGameState.Name)]
public sealed class AdvertisementServicesTests
{
    [Fact]
    public void The_reel_gets_different_logos_of_the_shipped_catalogue_that_all_load()
    {
        using var headless = new HeadlessHost(width: 108, height: 192);
        HostServices.ResetForTests();
        ResourcesLoader.ResetForTests();
        HostServices.Resources = headless.Host.Resources;

        var pictures = AdvertisementServices.ReelPictures(new SystemRandom(7));

        // Counting after Distinct makes a repeated logo lower the number and fail the test.
        Assert.Equal(AdvertisementServices.ReelPictureCount, pictures.Distinct().Count());
        Assert.All(pictures, file => Assert.NotNull(headless.Host.Resources.LoadSpriteFile(file)));
        Assert.Empty(headless.Log.Warnings);
        ResourcesLoader.ResetForTests();
        HostServices.ResetForTests();
    }

    [Fact]
    public void With_a_level_pack_the_reel_shows_the_packs_own_logos()
    {
        using var headless = new HeadlessHost(width: 108, height: 192);
        using var folder = new PictureFolder("alpha", "beta");
        // The last column repeats the names given to PictureFolder, so each level has a picture
        // file in the pack's folder.
        File.WriteAllText(Path.Combine(folder.Root, LevelPack.LevelsFileName), "1,Alpha,alpha\n2,Beta,beta\n");
        HostServices.ResetForTests();
        HostServices.Resources = headless.Host.Resources;
        Assert.True(LevelPack.TryFromArguments([LevelPack.Option, folder.Root], out var pack));
        // The pack has to be in place before ReelPictures runs, because that call takes no pack
        // and finds it through ResourcesLoader.
        ResourcesLoader.CustomPack = pack;

        var pictures = AdvertisementServices.ReelPictures(new SystemRandom(7));

        // Sorting makes the check independent of the order in which the seeded random returns the
        // two logos.
        Assert.Equal([folder.FileOf("alpha"), folder.FileOf("beta")], pictures.Order(StringComparer.Ordinal));
        Assert.All(pictures, file => Assert.NotNull(headless.Host.Resources.LoadSpriteFile(file)));
        Assert.Empty(headless.Log.Warnings);
        ResourcesLoader.ResetForTests();
        HostServices.ResetForTests();
    }

    [Fact]
    public void A_malformed_ads_option_is_logged_and_the_house_ads_start_with_their_defaults()
    {
        using var headless = new HeadlessHost(width: 108, height: 192);
        HostServices.ResetForTests();
        ResourcesLoader.ResetForTests();
        HostServices.Resources = headless.Host.Resources;

        AdvertisementServices.InstallDesktop(headless.Host, ["--ads-fill", "lots"], headless.Log);

        Assert.IsType<HouseAdsSdk>(HostServices.MediationSdk);
        // Single requires exactly one warning, so the bad value is neither swallowed nor reported
        // twice.
        var warning = Assert.Single(headless.Log.Warnings);
        Assert.Contains("--ads-fill", warning, StringComparison.Ordinal);
        ResourcesLoader.ResetForTests();
        HostServices.ResetForTests();
    }
}
