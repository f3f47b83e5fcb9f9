using Markspell.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>A GPU texture. Pictures get mipmaps and trilinear filtering: logos are drawn well below their size.</summary>
internal sealed class RaylibTexture : NativeResource, ITexture
{
    private RaylibTexture(Texture2D texture, ResourceTracker tracker)
        : base(tracker)
    {
        Native = texture;
    }

    public Texture2D Native { get; }

    public int Width => Native.Width;

    public int Height => Native.Height;

    public static RaylibTexture? Load(string path, ResourceTracker tracker)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var image = Rl.LoadImage(path);
        if (!Rl.IsImageValid(image))
        {
            return null;
        }

        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        return Rl.IsTextureValid(texture) ? Smoothed(texture, tracker) : null;
    }

    public static unsafe RaylibTexture Create(RgbImage picture, ResourceTracker tracker)
    {
        if (picture.Pixels.Length < picture.Width * picture.Height * 3)
        {
            throw new ArgumentException("The picture holds fewer pixels than its size says.", nameof(picture));
        }

        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8,
            };
            var texture = Rl.LoadTextureFromImage(image);
            if (!Rl.IsTextureValid(texture))
            {
                throw new InvalidOperationException($"The GPU refused a {picture.Width} x {picture.Height} texture.");
            }

            return Smoothed(texture, tracker);
        }
    }

    protected override void Release() => Rl.UnloadTexture(Native);

    private static RaylibTexture Smoothed(Texture2D texture, ResourceTracker tracker)
    {
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return new RaylibTexture(texture, tracker);
    }
}
