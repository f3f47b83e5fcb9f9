using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// Draws rounded rectangles from a mipmapped, anti-aliased disc texture: a quarter of it at each corner
/// and three plain rectangles between them. The corners stay smooth at every size without multisampling,
/// which costs more than the whole frame under software GL. Plain rectangles are drawn from the disc's
/// opaque middle too (raylib's shapes texture), so a rounded rectangle never switches textures: every
/// switch opens a draw call, and a full batch of draw calls is flushed to the GL driver mid-frame. The disc's
/// pixels are made on any thread (<see cref="MakeDisc"/>: a worker's, while the window opens) and uploaded here.
/// </summary>
internal sealed unsafe class RoundedCorners : IDisposable
{
    private const int Size = 256;
    private const float Half = Size / 2f;

    private readonly Texture2D _disc;

    /// <param name="disc">A picture from <see cref="MakeDisc"/>; uploaded and freed.</param>
    public RoundedCorners(Image disc)
    {
        _disc = Rl.LoadTextureFromImage(disc);
        Rl.UnloadImage(disc);
        Rl.SetTextureFilter(_disc, TextureFilter.Trilinear);
        Rl.SetTextureWrap(_disc, TextureWrap.Clamp);
        Rl.SetShapesTexture(_disc, new Rectangle(Half - 2f, Half - 2f, 4f, 4f));
    }

    /// <summary>The anti-aliased disc, premultiplied, with its mipmaps, in raylib's memory: CPU work alone.</summary>
    public static Image MakeDisc()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - Half;
                var dy = y + 0.5f - Half;
                var coverage = Math.Clamp(Half - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                var i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }

        fixed (byte* data = pixels)
        {
            var image = Rl.ImageCopy(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            PremultipliedAlpha.MipmapAndPremultiply(&image);
            return image;
        }
    }

    /// <summary>Draws <paramref name="rect"/> with corners of <paramref name="radius"/>, at most half its shorter side.</summary>
    public void Draw(Rectangle rect, float radius, Color color)
    {
        var r = radius;
        var right = rect.X + rect.Width - r;
        var bottom = rect.Y + rect.Height - r;
        Corner(0f, 0f, rect.X, rect.Y, r, color);
        Corner(Half, 0f, right, rect.Y, r, color);
        Corner(0f, Half, rect.X, bottom, r, color);
        Corner(Half, Half, right, bottom, r, color);
        Rl.DrawRectangleRec(new Rectangle(rect.X + r, rect.Y, rect.Width - (2f * r), rect.Height), color);
        Rl.DrawRectangleRec(new Rectangle(rect.X, rect.Y + r, r, rect.Height - (2f * r)), color);
        Rl.DrawRectangleRec(new Rectangle(right, rect.Y + r, r, rect.Height - (2f * r)), color);
    }

    public void Dispose()
    {
        // An empty texture puts back raylib's own white pixel.
        Rl.SetShapesTexture(default, default);
        Rl.UnloadTexture(_disc);
    }

    private void Corner(float sourceX, float sourceY, float x, float y, float r, Color color) =>
        Rl.DrawTexturePro(_disc, new Rectangle(sourceX, sourceY, Half, Half), new Rectangle(x, y, r, r), default, 0f, color);
}
