using Markspell.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// A picture decoded, shrunk, mipmapped and premultiplied (a grey one kept as grey and alpha, as loaded textures
/// are) in raylib's CPU memory, which any thread may do; only the upload touches GL. Nothing managed is allocated
/// after the first upload.
/// </summary>
internal sealed unsafe class RaylibPictureBuffer(ResourceTracker tracker) : IPictureBuffer
{
    private Image _picture;

    public bool Decode(string path, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        FreePicture();
        if (!File.Exists(path))
        {
            return false;
        }

        var picture = Rl.LoadImage(path);
        if (!Rl.IsImageValid(picture))
        {
            return false;
        }

        if (picture.Width != size || picture.Height != size)
        {
            Rl.ImageResize(&picture, size, size);
        }

        PremultipliedAlpha.MipmapAndPremultiplyCompact(&picture);
        _picture = picture;
        return true;
    }

    public ITexture Upload(ITexture? reuse)
    {
        if (_picture.Data is null)
        {
            throw new InvalidOperationException("No picture was decoded to upload.");
        }

        var picture = _picture;
        _picture = default;
        return RaylibTexture.UploadPrepared(picture, reuse as RaylibTexture, tracker);
    }

    public void Dispose() => FreePicture();

    private void FreePicture()
    {
        if (_picture.Data is not null)
        {
            Rl.UnloadImage(_picture);
            _picture = default;
        }
    }
}
