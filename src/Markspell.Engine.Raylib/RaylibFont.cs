using Markspell.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// One TTF font rasterised at a few atlas sizes, each √2 times the one before. Text is drawn from the
/// smallest atlas at least as large as its size on screen, so it is only ever scaled down, by less than √2,
/// which plain bilinear filtering draws crisply; only the smallest atlas, which also serves text below its
/// size, has mipmaps (made on the CPU: the GL driver's first mipmap generation under software GL costs more
/// than the whole atlas) and trilinear filtering. Atlases are made on first use: most screens need one or
/// two. The glyph bitmaps are freed once packed into the atlas: drawing needs only their rectangles.
/// </summary>
internal sealed class RaylibFont : NativeResource, IFont
{
    private static readonly int[] AtlasSizes = [32, 45, 64, 90, 128, 181, 256];

    /// <summary>Text is measured on one atlas, the cheapest, so that layout does not depend on the window's size.</summary>
    private const int MeasureAtlas = 0;

    private const int GlyphPadding = 4;

    /// <summary>raylib's own set when no characters are named: printable ASCII.</summary>
    private const int DefaultGlyphCount = 95;

    private readonly byte[] _file;
    private readonly int[] _codepoints;
    private readonly Font[] _atlases = new Font[AtlasSizes.Length];

    private RaylibFont(byte[] file, int[] codepoints, ResourceTracker tracker)
        : base(tracker)
    {
        _file = file;
        _codepoints = codepoints;
    }

    public Font ForMeasuring => _atlases[MeasureAtlas];

    public static RaylibFont? Load(string path, IReadOnlyCollection<int> codepoints, ResourceTracker tracker)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var font = new RaylibFont(File.ReadAllBytes(path), [.. codepoints], tracker);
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
        var size = AtlasSizes[index];
        var count = _codepoints.Length > 0 ? _codepoints.Length : DefaultGlyphCount;
        GlyphInfo* glyphs;
        fixed (byte* file = _file)
        fixed (int* codepoints = _codepoints)
        {
            glyphs = Rl.LoadFontData(file, _file.Length, size, codepoints, count, FontType.Default);
        }

        if (glyphs == null)
        {
            return false;
        }

        Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
        for (var i = 0; i < count; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        var servesSmallerText = index == 0;
        PremultipliedAlpha.PremultiplyAtlas(&atlas, withMipmaps: servesSmallerText);
        var texture = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        Rl.SetTextureFilter(texture, servesSmallerText ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        _atlases[index] = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return true;
    }
}
