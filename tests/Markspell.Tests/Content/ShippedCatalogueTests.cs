using Domain.Services;
using StbImageSharp;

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
        var levels = File.ReadAllLines(Path.Combine(RepositoryFolders.Assets, CatalogueCheck.LevelsFile))
            .Where(line => line.Length > 0)
            .Select(line => line.Split(',')[2].Trim())
            .ToHashSet(StringComparer.Ordinal);
        var files = Directory.GetFiles(Path.Combine(RepositoryFolders.Assets, CatalogueCheck.ImagesFolder));

        Assert.Equal(levels.Order(), files.Select(Path.GetFileNameWithoutExtension).Order());
        foreach (var file in files)
        {
            using var stream = File.OpenRead(file);
            var info = ImageInfo.FromStream(stream);
            Assert.True(info is { Width: 512, Height: 512 }, $"{file} is not 512 × 512");
        }
    }
}
