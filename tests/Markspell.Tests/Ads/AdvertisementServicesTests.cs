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

        Assert.Equal(AdvertisementServices.ReelPictureCount, pictures.Distinct().Count());
        Assert.All(pictures, path => Assert.NotNull(headless.Host.Resources.LoadSprite(path)));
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
        var warning = Assert.Single(headless.Log.Warnings);
        Assert.Contains("--ads-fill", warning, StringComparison.Ordinal);
        ResourcesLoader.ResetForTests();
        HostServices.ResetForTests();
    }
}
