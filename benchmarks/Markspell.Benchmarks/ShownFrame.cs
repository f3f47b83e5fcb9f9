using System.Runtime.InteropServices;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Raylib = Raylib_cs.Raylib;

namespace Markspell.Benchmarks;

/// <summary>
/// Whether a frame the engine has drawn shows an element: some pixel of the element's rectangle, read back from
/// the frame before it is presented, differs from the background the frame was cleared to. The whole rectangle is
/// read, so that a screen fading in counts as shown from its first visible frame whatever its picture holds.
/// </summary>
internal static unsafe partial class ShownFrame
{
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const int Tolerance = 3;

    public static bool Shows(Element element, Color background)
    {
        var renderHeight = Raylib.GetRenderHeight();
        var scale = renderHeight / (float)Raylib.GetScreenHeight();
        var rect = element.ScreenRect;
        var left = Math.Clamp((int)(rect.X * scale), 0, Raylib.GetRenderWidth() - 1);
        var top = Math.Clamp((int)(rect.Y * scale), 0, renderHeight - 1);
        var width = Math.Clamp((int)(rect.Width * scale), 1, Raylib.GetRenderWidth() - left);
        var height = Math.Clamp((int)(rect.Height * scale), 1, renderHeight - top);
        var pixels = new byte[width * height * 4];
        fixed (byte* data = pixels)
        {
            glReadPixels(left, renderHeight - top - height, width, height, Rgba, UnsignedByte, data);
        }

        var (r, g, b) = (background.R * 255f, background.G * 255f, background.B * 255f);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (Math.Abs(pixels[i] - r) > Tolerance || Math.Abs(pixels[i + 1] - g) > Tolerance || Math.Abs(pixels[i + 2] - b) > Tolerance)
            {
                return true;
            }
        }

        return false;
    }

    // The window's GL context is current on this thread, so the system's GL library reads from it.
    [LibraryImport("libGL.so.1")]
    private static partial void glReadPixels(int x, int y, int width, int height, uint format, uint type, byte* pixels);
}
