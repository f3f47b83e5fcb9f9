using System.Buffers.Binary;

namespace Markspell.Tests.Ads;

/// <summary>
/// A throw-away assets folder with a few pictures, enough for the headless host to load them; the
/// n-th picture is 32 × n pixels wide, so a test can tell them apart.
/// </summary>
internal sealed class PictureFolder : IDisposable
{
    public PictureFolder(params string[] pictureNames)
    {
        Directory.CreateDirectory(Path.Combine(Root, "Images"));
        for (var i = 0; i < pictureNames.Length; i++)
        {
            File.WriteAllBytes(Path.Combine(Root, "Images", pictureNames[i] + ".png"), PngHeader(32 * (i + 1), 32));
        }
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "markspell-ads-" + Guid.NewGuid().ToString("N"));

    public string FileOf(string pictureName) => Path.Combine(Root, "Images", pictureName + ".png");

    public void Dispose() => Directory.Delete(Root, recursive: true);

    // The headless backend reads only the signature and the image header's size.
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[24];
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}
