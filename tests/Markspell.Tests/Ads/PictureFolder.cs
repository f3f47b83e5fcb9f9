using Markspell.Tests.Content;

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
            File.WriteAllBytes(Path.Combine(Root, "Images", pictureNames[i] + ".png"), BlankPng.Of(32 * (i + 1), 32));
        }
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "markspell-ads-" + Guid.NewGuid().ToString("N"));

    public string FileOf(string pictureName) => Path.Combine(Root, "Images", pictureName + ".png");

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
