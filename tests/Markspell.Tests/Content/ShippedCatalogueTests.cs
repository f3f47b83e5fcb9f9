/*
 * Holds the shipped levels and pictures to stricter rules than a player's pack has to meet. The
 * files come from the source tree by way of RepositoryFolders. One test runs the catalogue check
 * with a shorter answer limit, one matches the picture files against the levels file, and one
 * compares a pixel of a light and of a dark picture with the card colours of the palettes.
 */
using Domain.Services;
using Markspell.Engine.Drawing;
using StbImageSharp;
using UI;

namespace Markspell.Tests.Content;

public class ShippedCatalogueTests
{
    // Curation keeps answers shorter than the keyboard could hold.
    private const int CurationLimit = 20;

    [Fact]
    public void The_shipped_catalogue_passes_the_check_within_the_curation_limit()
    {
        var report = CatalogueCheck.CheckFolder(RepositoryFolders.Assets, CurationLimit);

        Assert.Empty(report.Problems);
        Assert.True(report.LevelCount >= 300, $"only {report.LevelCount} levels");
    }

    [Fact]
    public void Every_picture_is_a_square_512_tile_and_every_picture_file_belongs_to_a_level()
    {
        // The third field is the picture name. A set is used because several levels may share a
        // picture.
        var levels = File.ReadAllLines(Path.Combine(RepositoryFolders.Assets, CatalogueCheck.LevelsFile))
            .Where(line => line.Length > 0)
            .Select(line => line.Split(',')[2].Trim())
            .ToHashSet(StringComparer.Ordinal);
        var files = Directory.GetFiles(Path.Combine(RepositoryFolders.Assets, CatalogueCheck.ImagesFolder));

        // Both sides are sorted, so a level without its file and a file without a level both fail.
        Assert.Equal(levels.Order(), files.Select(Path.GetFileNameWithoutExtension).Order());
        foreach (var file in files)
        {
            using var stream = File.OpenRead(file);
            var info = ImageInfo.FromStream(stream);
            Assert.True(info is { Width: 512, Height: 512 }, $"{file} is not 512 × 512");
        }
    }

    // A picture is drawn on a tile of its card's colour, so a theme whose logo card differs shows a second tile.
    [Fact]
    public void Every_theme_draws_the_logo_cards_in_the_colours_of_the_pictures_tiles()
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryFolders.Assets, CatalogueCheck.LevelsFile)).Where(line => line.Length > 0).ToList();
        foreach (var dark in new[] { false, true })
        {
            // A fourth field marks a level with a dark card. First throws if the catalogue has no
            // level of the kind sought.
            var picture = lines.Select(line => line.Split(',')).First(fields => (fields.Length > 3) == dark)[2].Trim();
            using var stream = File.OpenRead(Path.Combine(RepositoryFolders.Assets, CatalogueCheck.ImagesFolder, picture + ".png"));
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);

            // Inside the tile's rounded corner, outside the logo's margin.
            var at = ((40 * image.Width) + 256) * 3;
            // Row 40, column 256 of a picture 512 wide, at 3 bytes a pixel: (40 × 512 + 256) × 3 =
            // 62208.
            var tile = Color.FromBytes(image.Data[at], image.Data[at + 1], image.Data[at + 2]);
            foreach (var palette in Palette.All)
            {
                Assert.Equal(tile, palette[dark ? Paint.DarkLogoCard : Paint.LogoCard]);
            }
        }
    }
}
