namespace Markspell.Engine.Backend;

/// <summary>A picture of 24-bit RGB pixels, rows top to bottom, three bytes a pixel.</summary>
public sealed record RgbImage(int Width, int Height, byte[] Pixels)
{
    public (byte R, byte G, byte B) PixelAt(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }
}
