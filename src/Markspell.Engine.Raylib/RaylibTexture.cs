using Markspell.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// A GPU texture. Pictures get mipmaps and trilinear filtering: logos are drawn well below their size. The
/// mipmaps are made on the CPU; the GL driver's first mipmap generation under software GL is slow.
/// </summary>
internal sealed class RaylibTexture : NativeResource, ITexture
{
    private RaylibTexture(Texture2D texture, ResourceTracker tracker)
        : base(tracker)
    {
        Native = texture;
    }

    public Texture2D Native { get; private set; }

    public int Width => Native.Width;

    public int Height => Native.Height;

    public static RaylibTexture? Load(string path, ResourceTracker tracker) =>
        Prepare(path) is { } image ? FromPrepared(image, tracker) : null;

    /// <summary>
    /// Any thread: the picture file decoded, mipmapped and premultiplied in raylib's memory, for
    /// <see cref="FromPrepared"/>; null when it is missing or does not decode.
    /// </summary>
    public static unsafe Image? Prepare(string path)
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

        PremultipliedAlpha.MipmapAndPremultiplyCompact(&image);
        return image;
    }

    /// <summary>Uploads a picture from <see cref="Prepare"/> and frees it; null when the GPU refuses it.</summary>
    public static RaylibTexture? FromPrepared(Image image, ResourceTracker tracker) =>
        LoadPrepared(image) is { } texture ? new RaylibTexture(texture, tracker) : null;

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
            // The copy lives in raylib's memory, where mipmaps can be added to it.
            return Upload(Rl.ImageCopy(image), tracker)
                ?? throw new InvalidOperationException($"The GPU refused a {picture.Width} x {picture.Height} texture.");
        }
    }

    /// <summary>
    /// Uploads a picture already mipmapped and premultiplied, and frees the picture; into <paramref name="reuse"/> in
    /// place (its old texture freed) when given, so that a picture buffer's texture stays one object.
    /// </summary>
    public static RaylibTexture UploadPrepared(Image image, RaylibTexture? reuse, ResourceTracker tracker)
    {
        var texture = LoadPrepared(image)
            ?? throw new InvalidOperationException($"The GPU refused a {image.Width} x {image.Height} texture.");
        if (reuse is null || reuse.IsReleased)
        {
            return new RaylibTexture(texture, tracker);
        }

        Rl.UnloadTexture(reuse.Native);
        reuse.Native = texture;
        return reuse;
    }

    protected override void Release() => Rl.UnloadTexture(Native);

    /// <summary>Uploads the picture, premultiplied, with its mipmaps made on the CPU, and frees the picture.</summary>
    private static unsafe RaylibTexture? Upload(Image image, ResourceTracker tracker)
    {
        PremultipliedAlpha.MipmapAndPremultiply(&image);
        return LoadPrepared(image) is { } texture ? new RaylibTexture(texture, tracker) : null;
    }

    private static Texture2D? LoadPrepared(Image image)
    {
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        if (!Rl.IsTextureValid(texture))
        {
            return null;
        }

        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
