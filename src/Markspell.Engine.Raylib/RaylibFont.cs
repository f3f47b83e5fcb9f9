using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// One TTF font rasterised at a few atlas sizes, each √2 times the one before. Text is drawn from the
/// smallest atlas at least as large as its size on screen, so it is only ever scaled down, by less than √2,
/// which plain bilinear filtering draws crisply; only the smallest atlas, which also serves text below its
/// size, has mipmaps (made on the CPU: the GL driver's first mipmap generation under software GL costs more
/// than the whole atlas) and trilinear filtering. Atlases are made on first use: most screens need one or
/// two. The two smallest, which the first screen of a window of the default size draws from, are rasterised
/// on workers as soon as the font loads and only uploaded on first use. The glyph bitmaps are freed once
/// packed into the atlas: drawing needs only their rectangles.
/// </summary>
internal sealed unsafe class RaylibFont : NativeResource, IFont
{
    private static readonly int[] AtlasSizes = [32, 45, 64, 90, 128, 181, 256];

    /// <summary>Text is measured on one atlas, the cheapest, so that layout does not depend on the window's size.</summary>
    private const int MeasureAtlas = 0;

    private const int AtlasesRasterisedAhead = 2;

    private const int GlyphPadding = 4;

    /// <summary>raylib's own set when no characters are named: printable ASCII.</summary>
    private const int DefaultGlyphCount = 95;

    private readonly string _path;
    private readonly byte[] _file;
    private readonly int[] _codepoints;
    private readonly ILog _log;
    private readonly Font[] _atlases = new Font[AtlasSizes.Length];
    private readonly Task<Rasterised?>?[] _rasterising = new Task<Rasterised?>?[AtlasSizes.Length];

    private RaylibFont(string path, byte[] file, int[] codepoints, ResourceTracker tracker, ILog log)
        : base(tracker)
    {
        _path = path;
        _file = file;
        _codepoints = codepoints;
        _log = log;
    }

    /// <summary>
    /// The font, its first atlases being rasterised; null when the file is missing. A file that does not decode is
    /// told when the font is first used, which then draws nothing.
    /// </summary>
    public static RaylibFont? Load(string path, IReadOnlyCollection<int> codepoints, ResourceTracker tracker, ILog log)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var font = new RaylibFont(path, File.ReadAllBytes(path), [.. codepoints], tracker, log);
        for (var index = 0; index < AtlasesRasterisedAhead; index++)
        {
            var atlas = index;
            font._rasterising[index] = Task.Run(() => font.Rasterise(atlas));
        }

        return font;
    }

    /// <summary>The atlas text is measured on; false when the font did not decode (it is then released).</summary>
    public bool TryForMeasuring(out Font atlas) => TryAtlas(MeasureAtlas, out atlas);

    /// <summary>The atlas for text that covers <paramref name="pixelSize"/> framebuffer pixels; false as <see cref="TryForMeasuring"/>.</summary>
    public bool TryForPixelSize(float pixelSize, out Font atlas)
    {
        var index = 0;
        while (index < AtlasSizes.Length - 1 && AtlasSizes[index] < pixelSize)
        {
            index++;
        }

        return TryAtlas(index, out atlas) || TryForMeasuring(out atlas);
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

        foreach (var rasterising in _rasterising)
        {
            if (rasterising?.Result is { } unused)
            {
                unused.Free();
            }
        }
    }

    private bool TryAtlas(int index, out Font atlas)
    {
        if (_atlases[index].Texture.Id == 0 && !IsReleased)
        {
            var rasterising = _rasterising[index];
            _rasterising[index] = null;
            if ((rasterising is null ? Rasterise(index) : rasterising.Result) is { } rasterised)
            {
                _atlases[index] = rasterised.Upload();
            }
            else if (index == MeasureAtlas)
            {
                _log.Warning($"Font did not decode: \"{_path}\"");
                Dispose();
            }
        }

        atlas = _atlases[index];
        return atlas.Texture.Id != 0;
    }

    /// <summary>Any thread: the atlas's glyphs packed, premultiplied and (the smallest) mipmapped; null when the file does not decode.</summary>
    private Rasterised? Rasterise(int index)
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
            return null;
        }

        Rectangle* recs = null;
        var image = Rl.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
        for (var i = 0; i < count; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        var servesSmallerText = index == MeasureAtlas;
        PremultipliedAlpha.PremultiplyAtlas(&image, withMipmaps: servesSmallerText);
        return new Rasterised(image, servesSmallerText, new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Recs = recs,
            Glyphs = glyphs,
        });
    }

    /// <summary>An atlas rasterised and not yet uploaded: its picture, and its glyphs without a texture.</summary>
    private readonly record struct Rasterised(Image Image, bool Trilinear, Font Glyphs)
    {
        /// <summary>Main thread: the atlas as a texture; the picture is freed.</summary>
        public Font Upload()
        {
            var texture = Rl.LoadTextureFromImage(Image);
            Rl.UnloadImage(Image);
            Rl.SetTextureFilter(texture, Trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            // Clamped as pictures are: under software GL each distinct sampling state is a shader compiled.
            Rl.SetTextureWrap(texture, TextureWrap.Clamp);
            return Glyphs with { Texture = texture };
        }

        public void Free()
        {
            Rl.UnloadImage(Image);
            Rl.UnloadFontData(Glyphs.Glyphs, Glyphs.GlyphCount);
            Rl.MemFree(Glyphs.Recs);
        }
    }
}
