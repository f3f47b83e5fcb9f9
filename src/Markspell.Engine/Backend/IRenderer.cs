using System.Numerics;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.Backend;

/// <summary>
/// Draw calls of one frame. Shapes are given in an element's local units and mapped to screen units by
/// <c>transform</c>, which carries the whole chain of positions, scales and rotations about pivots.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color background);

    void DrawTexture(ITexture texture, Rect source, Rect destination, in Matrix3x2 transform, Color tint);

    void DrawRectangle(Rect destination, float cornerRadius, in Matrix3x2 transform, Color color);

    /// <summary>Draws one line of text with its top-left corner at <c>position</c>.</summary>
    void DrawText(IFont font, string text, Vector2 position, float fontSize, in Matrix3x2 transform, Color color);

    Vector2 MeasureText(IFont font, string text, float fontSize);

    void EndFrame();

    /// <summary>
    /// The frame drawn last, read back as 24-bit RGB in framebuffer pixels: into <paramref name="reuse"/>, returned,
    /// when it has the frame's size, so that a picture taken again allocates nothing; else into a new one.
    /// </summary>
    RgbImage CaptureFrame(RgbImage? reuse);
}
