/*
 * Checks how the host finds assets, owns textures and builds elements from templates. Each test
 * works against its own temporary folder, which the constructor phase creates, the helpers fill
 * with small files and Dispose removes. A HeadlessHost opened on that folder serves the lookups,
 * and the tests read its warnings, its live texture count and its played sounds to see effects
 * that return values do not show.
 */
using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;

namespace Markspell.Engine.Tests;

public sealed class AssetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly string _assets = Directory.CreateTempSubdirectory("markspell-assets-").FullName;

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void A_run_time_sprite_frees_its_texture_with_its_owner_across_a_thousand_levels()
    {
        using var headless = new HeadlessHost(_assets);
        var host = headless.Host;
        host.Templates.Register("Prefabs/Screens/Level", root =>
        {
            var picture = root.CreateChild("Logo").AddComponent<Image>();
            // Three bytes a pixel: 4 × 2 × 3 = 24. The sprite made from this texture is assigned
            // to the image, which ties the texture's life to the element.
            var texture = host.CreateTexture(new RgbImage(4, 2, new byte[24]));
            picture.Sprite = Sprite.Create(texture, new Rect(0f, 0f, 4f, 2f), new Vector2(0.5f, 0.5f), 100f);
        });

        for (var level = 0; level < 1000; level++)
        {
            var screen = host.Templates.Instantiate("Prefabs/Screens/Level", headless.Root);
            headless.Step();
            // Exactly one, even in the last round: a texture left over from an earlier level would
            // push the count up here.
            Assert.Equal(1, host.LiveTextureCount);
            screen.Destroy();
            // The count is read only after a further frame, so that the destruction has been
            // carried through.
            headless.Step();
        }

        Assert.Equal(0, host.LiveTextureCount);
    }

    [Fact]
    public void A_released_sprite_frees_its_texture_once_and_leaves_its_owner()
    {
        using var headless = new HeadlessHost(_assets);
        var host = headless.Host;
        var element = headless.Root.CreateChild("Screenshot");
        var image = element.AddComponent<Image>();
        var sprite = Sprite.Create(host.CreateTexture(new RgbImage(2, 2, new byte[12])), new Rect(0f, 0f, 2f, 2f), new Vector2(0.5f, 0.5f), 100f);
        image.Sprite = sprite;

        sprite.Release();
        // The second call must change nothing; the count below would not be zero if the texture
        // were subtracted twice.
        sprite.Release();
        headless.Step();
        Assert.Equal(0, host.LiveTextureCount);
        Assert.Null(sprite.Owner);
    }

    // A ".." segment between either separator is refused; dots inside a name are only a name.
    [Theory]
    [InlineData("Levels/../../outside", true)]
    [InlineData("Levels\\..\\levels", true)]
    [InlineData("..", true)]
    [InlineData("Levels/..", true)]
    [InlineData("Levels/..levels", false)]
    [InlineData("Levels/levels..", false)]
    [InlineData("Levels/.../levels", false)]
    public void A_path_with_a_parent_segment_is_refused_and_dots_in_a_name_are_looked_for(string path, bool refused)
    {
        using var headless = new HeadlessHost(_assets);

        // Both outcomes return null, so only the warning tells a refusal from a failed search.
        // Single also requires that a lookup warns exactly once.
        Assert.Null(headless.Host.Resources.LoadText(path));

        Assert.StartsWith(refused ? "Resource path refused" : "Resource not found", headless.Log.Warnings.Single(), StringComparison.Ordinal);
    }

    [Fact]
    public void Resources_load_by_path_without_extension_and_refuse_paths_outside_the_folder()
    {
        Write("Levels/levels.txt", "1,ALPHA,alpha.png\n");
        // A few bytes of text are enough for the sound and the font, because the assertions only
        // ask whether they are found by path.
        Write("Sounds/ButtonClick.wav", "RIFF");
        Write("Fonts/Main.ttf", "font");
        WritePng("Images/alpha", 512, 256);
        // This file really exists one level above the asset folder, so a null for it must come
        // from the refusal and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_assets)!, "outside.txt"), "secret");
        using var headless = new HeadlessHost(_assets);
        var resources = headless.Host.Resources;

        Assert.Equal("1,ALPHA,alpha.png\n", resources.LoadText("Levels/levels"));
        Assert.NotNull(resources.LoadFont("Fonts/Main"));
        var texture = resources.LoadTexture("Images/alpha")!;
        Assert.Equal((512, 256), (texture.Width, texture.Height));
        Assert.Equal(1, headless.Host.LiveTextureCount);
        // Here the caller holds the texture with no sprite around it, so disposing it directly
        // brings the count back to zero.
        texture.Dispose();
        Assert.Equal(0, headless.Host.LiveTextureCount);

        Assert.Null(resources.LoadText("Levels/missing"));
        Assert.Null(resources.LoadText("../outside"));
        // Combining with the full directory name gives an absolute path, the second way out of the
        // folder besides "..".
        Assert.Null(resources.LoadText(Path.Combine(Path.GetDirectoryName(_assets)!, "outside")));
        // The warning names the path with its extension, although the caller passed none.
        Assert.Contains(headless.Log.Warnings, w => w.Contains("Levels/missing.txt", StringComparison.Ordinal));
        // One refusal for the relative path and one for the absolute path; the missing level is
        // not counted among them.
        Assert.Equal(2, headless.Log.Warnings.Count(w => w.StartsWith("Resource path refused", StringComparison.Ordinal)));

        var click = resources.LoadSound("Sounds/ButtonClick");
        headless.Host.Audio.Play(click);
        // Playing the result of a failed lookup must neither throw nor be recorded, so only the
        // two real clicks appear below.
        headless.Host.Audio.Play(resources.LoadSound("Sounds/Missing"));
        headless.Host.Audio.Play(click);
        Assert.Equal(["Sounds/ButtonClick", "Sounds/ButtonClick"], headless.PlayedSounds);
    }

    [Fact]
    public void Templates_are_listed_refuse_duplicates_and_name_what_is_missing()
    {
        using var headless = new HeadlessHost(_assets);
        var templates = headless.Host.Templates;
        templates.Register("Prefabs/Screens/A", root => root.AddComponent<Image>());
        templates.Register("Prefabs/Screens/B", root => root.AddComponent<Label>());

        // Sorted first, so the test does not depend on the order in which Paths lists its entries.
        Assert.Equal(["Prefabs/Screens/A", "Prefabs/Screens/B"], templates.Paths.Order());
        Assert.Throws<ArgumentException>(() => templates.Register("Prefabs/Screens/A", _ => { }));
        var missingPath = Assert.Throws<InvalidOperationException>(() => templates.Instantiate("Prefabs/Screens/C", headless.Root));
        Assert.Contains("Prefabs/Screens/C", missingPath.Message, StringComparison.Ordinal);
        // The path exists but its root carries an Image, so the typed call fails and its message
        // must name the type that was asked for.
        var wrongRoot = Assert.Throws<InvalidOperationException>(() => templates.Instantiate<PushButton>("Prefabs/Screens/A", headless.Root));
        Assert.Contains(nameof(PushButton), wrongRoot.Message, StringComparison.Ordinal);
        // Asking for a base type is enough: the Label on the root is found as a Graphic.
        Assert.IsType<Label>(templates.Instantiate<Graphic>("Prefabs/Screens/B", headless.Root));
    }

    /// <summary>
    /// Creates the folders in the relative path first, because File.WriteAllText does not.
    /// </summary>
    private void Write(string relative, string content)
    {
        var path = Path.Combine(_assets, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    /// <summary>
    /// Writes only the start of a PNG, without pixel data: enough for a reader that takes the size
    /// from the header, but not for one that decodes the picture.
    /// </summary>
    private void WritePng(string relative, int width, int height)
    {
        var path = Path.Combine(_assets, relative + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var header = new byte[24];
        // These 16 bytes come first. The width then fills bytes 16 to 19 and the height bytes 20
        // to 23, both big-endian as PNG requires, which uses up the 24-byte array.
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        signature.CopyTo(header, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        File.WriteAllBytes(path, header);
    }
}
