/*
 * Tests which logo files ReelPictures.Choose picks for the ad reel, from the shipped catalogue or
 * from a level pack written for the test. A pack test writes a levels file beside its pictures,
 * checks the pack, and builds a LevelCatalogue over it. Choose takes the level being played and
 * draws on the levels before it, so int.MaxValue lets in the whole catalogue.
 */
using Advertisements;
using Domain.Services;
using Markspell.Engine.Headless;
using Markspell.Platform.Ads;
using Markspell.Tests.Model;
using Scripts.Services;

namespace Markspell.Tests.Ads;

public sealed class AdvertisementServicesTests
{
    [Fact]
    public void The_reel_gets_different_logos_of_the_shipped_catalogue_that_all_load()
    {
        using var headless = new HeadlessHost(width: 108, height: 192);
        var catalogue = new LevelCatalogue(headless.Host.Resources, headless.Log);

        var pictures = new ReelPictures(catalogue, new SystemRandom(7)).Choose(int.MaxValue);

        // Counted after Distinct, so a repeated logo cannot stand in for a missing one.
        Assert.Equal(AdvertisementServices.ReelPictureCount, pictures.Distinct().Count());
        Assert.All(pictures, file => Assert.NotNull(headless.Host.Resources.LoadTextureFile(file)));
        Assert.Empty(headless.Log.Warnings);
    }

    [Fact]
    public void With_a_level_pack_the_reel_shows_the_packs_own_logos()
    {
        using var headless = new HeadlessHost(width: 108, height: 192);
        using var folder = new PictureFolder("alpha", "beta");
        File.WriteAllText(Path.Combine(folder.Root, LevelPack.LevelsFileName), "1,Alpha,alpha\n2,Beta,beta\n");
        var pack = LevelPack.At(folder.Root);
        // Stops here if the pack is malformed, before its faults could pass for a wrong choice of
        // pictures.
        Assert.True(pack.Check().IsValid);
        var catalogue = new LevelCatalogue(headless.Host.Resources, headless.Log, pack);

        var pictures = new ReelPictures(catalogue, new SystemRandom(7)).Choose(int.MaxValue);

        // The choice comes in random order, so it is sorted before it is compared.
        Assert.Equal([folder.FileOf("alpha"), folder.FileOf("beta")], pictures.Order(StringComparer.Ordinal));
        Assert.All(pictures, file => Assert.NotNull(headless.Host.Resources.LoadTextureFile(file)));
        Assert.Empty(headless.Log.Warnings);
    }

    // The level being played, then the levels whose logos may slide past.
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(4, new[] { 1, 2, 3 })]
    [InlineData(13, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    public void The_reel_shows_only_logos_of_levels_already_solved(int playing, int[] solved)
    {
        using var headless = new HeadlessHost(width: 108, height: 192);
        var names = Enumerable.Range(1, 20).Select(n => "logo" + n).ToArray();
        using var folder = new PictureFolder(names);
        // The index i starts at 0 and levels at 1, so the first line is "1,Brand1,logo1".
        File.WriteAllText(Path.Combine(folder.Root, LevelPack.LevelsFileName), string.Concat(names.Select((n, i) => $"{i + 1},Brand{i + 1},{n}\n")));
        var pack = LevelPack.At(folder.Root);
        Assert.True(pack.Check().IsValid);
        var catalogue = new LevelCatalogue(headless.Host.Resources, headless.Log, pack);

        // A single random choice could miss an unsolved level's logo by luck, so twenty seeds are
        // tried.
        for (var seed = 0; seed < 20; seed++)
        {
            // Asked first with every level solved: the lists it keeps must hold nothing of that choice after.
            var reel = new ReelPictures(catalogue, new SystemRandom(seed));
            reel.Choose(int.MaxValue);
            var pictures = reel.Choose(playing);

            // At level 1 nothing is solved, so the minimum is 0 and the reel must be empty; at
            // level 4 it is 3, or ReelPictureCount if that is smaller.
            Assert.Equal(Math.Min(solved.Length, AdvertisementServices.ReelPictureCount), pictures.Distinct().Count());
            Assert.All(pictures, file => Assert.Contains(file, solved.Select(n => folder.FileOf("logo" + n))));
        }
    }
}
