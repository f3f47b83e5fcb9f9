/*
 * Checks how a levels text and logo pictures in a temporary assets folder become level words and
 * sprites. Host writes the text, builds a headless host over the folder and installs a catalogue
 * that reads from it; the static ResourcesLoader methods then answer from that catalogue, so Host
 * comes before them. Picture adds a PNG with just enough bytes to have a size.
 */
using System.Buffers.Binary;
using Domain.Services;
using Markspell.Engine.Headless;
using Scripts.Services;

namespace Markspell.Tests.Model;

public sealed class ResourcesLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case has a folder of its own.
    /// </summary>
    private readonly string _assets = Directory.CreateTempSubdirectory("markspell-assets-").FullName;
    /// <summary>
    /// Kept for Dispose; it stays null in the cases that only test PictureName.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose()
    {
        // The host was built over the folder, so it is closed before the folder is deleted.
        _host?.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void The_catalogue_is_read_once_from_the_levels_text()
    {
        // One text covers several rules: CRLF line ends, spaces around a word that are trimmed, a
        // fourth column that does no harm, and level 3 listed twice, where the later line wins.
        var host = Host("1,Apple,apple\r\n2, Brand ,folder/brand.png,extra\r\n3,First,one\r\n3,Second,two\r\n");

        Assert.Equal(3, ResourcesLoader.MaxLevelNumber);
        Assert.Equal("Brand", ResourcesLoader.GetLogoWord(2));
        Assert.Equal("Second", ResourcesLoader.GetLogoWord(3));

        // The words were already read, so the changed file has no effect.
        File.WriteAllText(Path.Combine(_assets, "Levels", "levels.txt"), "1,Changed,changed\n");
        Assert.Equal("Apple", ResourcesLoader.GetLogoWord(1));
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// The catalogue holds levels 1 to 3; the cases lie just outside at both ends, plus a negative
    /// number. None of them is logged.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_level_without_an_entry_has_an_empty_word_and_no_sprite(int level)
    {
        var host = Host("1,Apple,apple\n2,Brand,brand\n3,Cherry,cherry\n");

        Assert.Equal("", ResourcesLoader.GetLogoWord(level));
        Assert.Null(ResourcesLoader.GetCrosswordSprite(level));
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void The_logo_picture_becomes_a_new_whole_picture_sprite_centred_at_100_pixels_a_unit()
    {
        Host("7,Brand,folder/brand.png\n");
        // The entry says "folder/brand.png", but the picture is found as "brand" in Images: the
        // folder in the entry is ignored.
        Picture("brand", 512, 256);

        var sprite = ResourcesLoader.GetCrosswordSprite(7)!;
        var again = ResourcesLoader.GetCrosswordSprite(7)!;

        Assert.Equal(new Markspell.Engine.Drawing.Rect(0f, 0f, 512f, 256f), sprite.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        // At 100 pixels a unit, 512 by 256 pixels measure 5.12 by 2.56 units.
        Assert.Equal((5.12f, 2.56f), (sprite.Rect.Width / sprite.PixelsPerUnit, sprite.Rect.Height / sprite.PixelsPerUnit));
        // Each call makes a new sprite with its own texture, so the caller releases each one.
        Assert.NotSame(sprite, again);
        Assert.NotSame(sprite.Texture, again.Texture);
        sprite.Release();
        again.Release();
    }

    [Fact]
    public void A_missing_picture_gives_no_sprite_and_one_warning()
    {
        var host = Host("1,Apple,logos/apple.png\n");

        Assert.Null(ResourcesLoader.GetCrosswordSprite(1));

        Assert.Contains("Images/apple", Assert.Single(host.Log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_levels_text_gives_an_empty_catalogue()
    {
        // Built without the Host helper, which would write the levels text that has to be missing
        // here.
        _host = new HeadlessHost(_assets);
        TestServices.Install(catalogue: new LevelCatalogue(_host.Host.Resources, _host.Log));

        Assert.Equal(0, ResourcesLoader.MaxLevelNumber);
        Assert.Equal("", ResourcesLoader.GetLogoWord(1));
        // Two questions were asked of the catalogue, yet the missing file is reported once.
        Assert.Single(_host.Log.Warnings);
    }

    /// <summary>
    /// Backslashes separate folders as slashes do, and only the last extension goes:
    /// "brand.tar.png" leaves "brand.tar".
    /// </summary>
    [Theory]
    [InlineData("logos/brand.png", "brand")]
    [InlineData("brand", "brand")]
    [InlineData("a\\b\\brand.tar.png", "brand.tar")]
    [InlineData("", "")]
    public void The_picture_name_loses_its_folder_and_last_extension(string logoImage, string expected)
    {
        Assert.Equal(expected, ResourcesLoader.PictureName(logoImage));
    }

    private HeadlessHost Host(string levelsText)
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Levels"));
        File.WriteAllText(Path.Combine(_assets, "Levels", "levels.txt"), levelsText);
        _host = new HeadlessHost(_assets);
        TestServices.Install(catalogue: new LevelCatalogue(_host.Host.Resources, _host.Log));
        return _host;
    }

    // The headless backend reads only a PNG's signature and header for its size.
    private void Picture(string name, int width, int height)
    {
        // The signature and the start of the header take 16 bytes; width and height follow as 4
        // bytes each, big-endian as PNG stores them, which makes 24.
        var png = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        Directory.CreateDirectory(Path.Combine(_assets, "Images"));
        File.WriteAllBytes(Path.Combine(_assets, "Images", name + ".png"), png);
    }
}
