/*
 * Drives the picture cache through a headless host, using files in a temporary folder that goes
 * when the test class is disposed. A test opens a round with BeginRound, then asks for keys with
 * Want, which gives null until UploadDecoded has put the decoded picture up. WaitFor repeats those
 * two calls until the sprites have come.
 */
using Markspell.Engine.Headless;

namespace Markspell.Engine.Tests;

public sealed class PictureCacheTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    private readonly string _assets = Directory.CreateTempSubdirectory("markspell-pictures-").FullName;

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void Pictures_arrive_after_decoding_a_key_held_shows_at_once_and_a_new_one_takes_the_place_wanted_least_recently()
    {
        using var headless = new HeadlessHost(_assets);
        var host = headless.Host;
        var files = Enumerable.Range(0, 6).Select(Picture).ToArray();
        var cache = host.Resources.CreatePictureCache(headless.Root.CreateChild("Grid"), capacity: 3, size: 8);

        cache.BeginRound();
        Assert.All([1, 2, 3], key => Assert.Null(cache.Want(key, files[key])));
        var first = WaitFor(cache, [1, 2, 3], files);
        Assert.Equal(3, first.Distinct().Count());
        Assert.Equal(3, host.LiveTextureCount);

        // 1 and 2 are wanted again; 4 takes 3's place, whose texture it reuses.
        cache.BeginRound();
        Assert.Same(first[0], cache.Want(1, files[1]));
        Assert.Same(first[1], cache.Want(2, files[2]));
        // Key 3 was not wanted in this round, so its place is the one given up. The sprite checked
        // below is the very object key 3 had.
        Assert.Null(cache.Want(4, files[4]));
        Assert.Same(first[2], WaitFor(cache, [4], files)[0]);

        // With every place wanted in a round, one more key gets none.
        Assert.Null(cache.Want(5, files[5]));
        // Nothing may be uploaded in these 200 ms: keys 1, 2 and 4 fill the three places in this
        // round, so key 5 has nowhere to go.
        Assert.False(SpinWait.SpinUntil(() => cache.UploadDecoded(), TimeSpan.FromMilliseconds(200)));
        Assert.Null(cache.Want(5, files[5]));
        Assert.Equal(3, host.LiveTextureCount);

        cache.Dispose();
        Assert.Equal(0, host.LiveTextureCount);
    }

    [Fact]
    public void A_picture_that_does_not_decode_stays_away_and_is_named_in_the_log()
    {
        using var headless = new HeadlessHost(_assets);
        using var cache = headless.Host.Resources.CreatePictureCache(headless.Root.CreateChild("Grid"), capacity: 2, size: 8);
        var missing = Path.Combine(_assets, "missing.png");

        cache.BeginRound();
        Assert.Null(cache.Want(1, missing));
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                cache.UploadDecoded();
                return headless.Log.Warnings.Any(w => w.Contains(missing, StringComparison.Ordinal));
            },
            Timeout));
        // Asking again after the failure was logged still gives null.
        Assert.Null(cache.Want(1, missing));
    }

    private string Picture(int key)
    {
        var file = Path.Combine(_assets, $"logo{key}.png");
        // Four bytes are enough for the headless host to yield a sprite.
        File.WriteAllBytes(file, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        return file;
    }

    // Uploads until every key's picture is up, and gives their sprites.
    private static Sprite[] WaitFor(PictureCache cache, int[] keys, string[] files)
    {
        Sprite?[] sprites = [];
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                // SpinUntil runs this on the test's own thread, so uploading and asking alternate.
                cache.UploadDecoded();
                sprites = [.. keys.Select(k => cache.Want(k, files[k]))];
                return sprites.All(s => s is not null);
            },
            Timeout));
        return [.. sprites.Select(s => s!)];
    }
}
