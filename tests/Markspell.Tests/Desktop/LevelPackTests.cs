/*
 * Covers a player's level pack from its folder to the running game. Each test writes a pack under
 * its own temporary folder, using copies of a shipped picture, and asks the pack to check itself.
 * One test then installs a catalogue made from a valid pack and reads words and pictures through
 * ResourcesLoader; the others expect a report that names the fault.
 */
using Domain.Services;
using Markspell.Engine.Headless;
using Markspell.Tests.Model;
using Scripts.Services;

namespace Markspell.Tests.Desktop;

public sealed class LevelPackTests : IDisposable
{
    private static readonly string ShippedPicture = Path.Combine(AppContext.BaseDirectory, "Assets", "Images", "adidas.png");

    private readonly string _root = Directory.CreateTempSubdirectory("markspell-pack-").FullName;

    public void Dispose()
    {
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_valid_pack_is_played_instead_of_the_built_in_catalogue_pictures_and_all()
    {
        // The first line names its picture without the extension and the second with it; both must
        // find a file in the images folder.
        var pack = WritePack("1,Tea Pot,teapot\n2,Kettle,kettle.png\n", "teapot", "kettle");
        Assert.True(pack.Check().IsValid);
        Assert.Equal(2, pack.Check().LevelCount);

        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Assets"));
        // The built-in catalogue goes in first to show that it has more than two levels. The count
        // of 2 after the second installation can then come only from the pack.
        TestServices.Install(catalogue: new LevelCatalogue(host.Host.Resources, host.Log));
        Assert.True(ResourcesLoader.MaxLevelNumber > 2);
        TestServices.Install(catalogue: new LevelCatalogue(host.Host.Resources, host.Log, pack));

        Assert.Equal(2, ResourcesLoader.MaxLevelNumber);
        Assert.Equal("Tea Pot", ResourcesLoader.GetLogoWord(1));
        var sprite = ResourcesLoader.GetCrosswordSprite(2);
        Assert.NotNull(sprite);
        Assert.True(sprite.Texture.Width > 0);
        // The caller releases the sprite it loaded, while the host is still alive.
        sprite.Release();
        Assert.Empty(host.Log.Warnings);
    }

    /// <summary>
    /// The columns are the reason, the levels text, the pictures that exist and a part of the
    /// expected message. A null text means that no folder is written, and an empty one that the
    /// folder exists without its levels file. The long answer has 26 letters and 5 digits, 31
    /// characters against a limit of 30.
    /// </summary>
    public static TheoryData<string, string?, string[], string> BrokenPacks => new()
    {
        { "no folder", null, [], "does not exist" },
        { "no levels file", "", [], "levels.txt not found" },
        { "a line without its picture name", "1,Tea\n", [], "line 1: expected 'number,answer,picture'" },
        { "a missing picture", "1,Tea,teapot\n2,Cup,cup\n", ["teapot"], "line 2: picture 'Images/cup.png' is missing" },
        { "a gap in the numbers", "1,Tea,teapot\n3,Cup,teapot\n", ["teapot"], "level 2 is missing" },
        { "an answer longer than the keyboard", "1,ABCDEFGHIJKLMNOPQRSTUVWXYZ12345,teapot\n", ["teapot"], "at most 30 are allowed" },
    };

    [Theory]
    [MemberData(nameof(BrokenPacks))]
    public void A_broken_pack_is_refused_with_a_message_that_says_what_is_wrong(string why, string? levels, string[] pictures, string problem)
    {
        var folder = Path.Combine(_root, "pack");
        if (levels is not null)
        {
            WritePack(levels, pictures);
            // WritePack always writes a levels file, so the case without one deletes it
            // afterwards.
            if (levels.Length == 0)
            {
                File.Delete(Path.Combine(folder, LevelPack.LevelsFileName));
            }
        }

        var report = Pack(folder).Check();

        Assert.False(report.IsValid, why);
        // Looks for one matching problem among possibly several, since one fault may lead to more
        // than one line of report.
        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_that_does_not_decode_is_named()
    {
        var pack = WritePack("1,Tea,teapot\n");
        // The pack was written without pictures, so this creates the file. It exists under the
        // right name, which leaves its content as the fault.
        File.WriteAllText(pack.PictureFile("teapot"), "not a picture");

        var problem = Assert.Single(pack.Check().Problems);

        Assert.StartsWith("line 1: picture 'Images/teapot.png' does not decode", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Picture names are given without the extension and must differ, because File.Copy throws on a
    /// file that exists. Each is a copy of the same shipped picture, so a pack's pictures differ in
    /// name alone.
    /// </summary>
    private LevelPack WritePack(string levels, params string[] pictures)
    {
        var folder = Path.Combine(_root, "pack");
        Directory.CreateDirectory(Path.Combine(folder, LevelPack.ImagesFolderName));
        File.WriteAllText(Path.Combine(folder, LevelPack.LevelsFileName), levels);
        foreach (var picture in pictures)
        {
            File.Copy(ShippedPicture, Path.Combine(folder, LevelPack.ImagesFolderName, picture + ".png"));
        }

        return Pack(folder);
    }

    private static LevelPack Pack(string folder) => LevelPack.At(folder);
}
