using Advertisements;
using Domain.Services;
using Markspell.Tests.Model;
using Scripts.Domain.Model;
using Xunit.Abstractions;

namespace Markspell.Tests.Endurance;

public sealed class AutoplayTests(ITestOutputHelper output)
{
    private const int Levels = 2000;
    private const int CensusInterval = 100;
    private const int Seed = 20261223;

    // Memory may wander by what a collection leaves and the runtime's own caches; a leak of a level's
    // screen (hundreds of objects) times thousands of levels is far beyond it.
    private const long ManagedSlackBytes = 2 * 1024 * 1024;

    [Fact]
    public void Two_thousand_levels_with_wrong_rows_take_backs_and_hints_play_through_the_catalogue_into_replays_and_leave_nothing_behind()
    {
        using var game = new DesktopGame(arguments: DesktopGame.QuickAds);
        var player = new Autoplayer(game, new Random(Seed));
        game.Frame();
        var catalogue = ResourcesLoader.MaxLevelNumber;
        Assert.True(catalogue < Levels / 2, "The run must reach the replay levels.");
        var censuses = new List<SceneCensus>();

        // The interface icons are shared pictures, loaded once and kept for the game's life.
        var icons = Directory.GetFiles(Path.Combine(game.Host.Resources.AssetsFolder, "Icons"), "*.png").Length;
        var replays = 0;
        output.WriteLine($"Autoplay of {Levels} levels, seed {Seed}, catalogue of {catalogue} levels.");
        for (var played = 1; played <= Levels; played++)
        {
            var screen = player.WaitForGameplay();
            var number = PlayerModel.LevelNumber;
            // The level's logo, the video reel's pictures once a video has played, and the icons.
            Assert.InRange(game.Host.LiveTextureCount, 1, 1 + AdvertisementServices.ReelPictureCount + icons);
            replays += PlayerModel.ReplayLevelNumber is null ? 0 : 1;
            player.PlayLevel(screen);
            player.WaitForContinue();

            // Counted on the level-complete screen, once the solved level's screen is gone: nothing there
            // depends on the word's length.
            if (played % CensusInterval == 0)
            {
                var census = SceneCensus.Take(game.Host);
                censuses.Add(census);
                output.WriteLine($"level {played,5} (number {number,3}): {census}");
            }

            player.Continue();
            Assert.Empty(game.Headless.Log.Warnings);
            game.ForgetRecordings();
        }

        output.WriteLine($"{player.WrongRows} wrong rows, {player.TakeBacks} take-backs, {player.Hints} hints, {player.Videos} videos, {player.Answers} rating answers, {replays} replay levels.");
        Assert.Equal(catalogue + 1, PlayerModel.MaxLevelNumber);
        Assert.Equal(Levels - catalogue, replays);

        // Flat once every level has been met: the first pass through the catalogue warms up what each
        // level's words and picture bring the first time (the second sample, at level 200, still fell in it).
        var first = (catalogue / CensusInterval) + 1;
        var baseline = censuses[first - 1];
        foreach (var census in censuses.Skip(first))
        {
            Assert.Equal(baseline.Elements, census.Elements);
            Assert.Equal(baseline.Components, census.Components);
            Assert.Equal(baseline.Subscriptions, census.Subscriptions);
            Assert.Equal(baseline.Textures, census.Textures);
            Assert.InRange(census.ManagedBytes, 0, baseline.ManagedBytes + ManagedSlackBytes);
        }
    }
}
