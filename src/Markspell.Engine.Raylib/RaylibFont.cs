using Markspell.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// One TTF font rasterised at a few atlas sizes, each twice the one before. Text is drawn from the
/// smallest atlas at least as large as its size on screen, with mipmaps and trilinear filtering, so it
/// is only ever scaled down and stays crisp at every size the canvas scales to. Atlases are made on
/// first use: most screens need one or two.
/// </summary>
internal sealed class RaylibFont : NativeResource, IFont
{
    private static readonly int[] AtlasSizes = [32, 64, 128, 256];

    /// <summary>Text is measured on one atlas so that layout does not depend on the window's size.</summary>
    private const int MeasureAtlas = 1;

    private readonly byte[] _file;
    private readonly string _fileType;
    private readonly int[] _codepoints;
    private readonly Font[] _atlases = new Font[AtlasSizes.Length];

    private RaylibFont(byte[] file, string fileType, int[] codepoints, ResourceTracker tracker)
        : base(tracker)
    {
        _file = file;
        _fileType = fileType;
        _codepoints = codepoints;
    }

    public Font ForMeasuring => _atlases[MeasureAtlas];

    public static RaylibFont? Load(string path, IReadOnlyCollection<int> codepoints, ResourceTracker tracker)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var font = new RaylibFont(File.ReadAllBytes(path), Path.GetExtension(path).ToLowerInvariant(), [.. codepoints], tracker);
        if (!font.TryMakeAtlas(MeasureAtlas))
        {
            font.Dispose();
            return null;
        }

        return font;
    }

    /// <summary>The atlas for text that covers <paramref name="pixelSize"/> framebuffer pixels.</summary>
    public Font ForPixelSize(float pixelSize)
    {
        var index = 0;
        while (index < AtlasSizes.Length - 1 && AtlasSizes[index] < pixelSize)
        {
            index++;
        }

        if (_atlases[index].Texture.Id == 0 && !TryMakeAtlas(index))
        {
            return ForMeasuring;
        }

        return _atlases[index];
    }

    protected override void Release()
    {
        foreach (var atlas in _atlases)
        {
            if (atlas.Texture.Id != 0)
            {
                Rl.UnloadFont(atlas);
            }
        }
    }

    private unsafe bool TryMakeAtlas(int index)
    {
        Font font;
        fixed (byte* file = _file)
        fixed (int* codepoints = _codepoints)
        fixed (byte* fileType = System.Text.Encoding.ASCII.GetBytes(_fileType + "\0"))
        {
            font = Rl.LoadFontFromMemory(
                (sbyte*)fileType, file, _file.Length, AtlasSizes[index], codepoints, _codepoints.Length);
        }

        // A font that fails to load comes back empty; raylib's own default font must never be unloaded.
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            return false;
        }

        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        _atlases[index] = font;
        return true;
    }
}
