/*
 * Draws a frame in memory in two stages. Between BeginFrame and EndFrame the draw methods only
 * append to a list; EndFrame makes that list the finished frame, and CaptureFrame replays it in
 * call order, so later shapes cover earlier ones. Fill does the pixel work for shapes and for the
 * character boxes of FillText, writing to the pixel array and row width that CaptureFrame has set
 * up first. A capture taken in the middle of a frame therefore shows the last frame that ended.
 */
using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.Headless;

/// <summary>
/// A small rasteriser of the draw calls, one pixel per screen unit: every shape fills the axis-aligned bounds of
/// its transformed rectangle (rounded corners honoured), pictures draw as their tint, and text draws one box per
/// visible character (advance half the font size, line height the font size). A frame's calls are recorded and
/// only rasterised when it is captured, so stepping frames costs next to nothing.
/// </summary>
public sealed class SoftwareRenderer : IRenderer
{
    private readonly HeadlessWindow _window;
    private List<DrawCall> _recording = [];
    private List<DrawCall> _drawn = [];
    private Color _recordingBackground;
    private Color _drawnBackground;
    private int _recordingWidth;
    private int _recordingHeight;
    private int _drawnWidth;
    private int _drawnHeight;
    /// <summary>
    /// Target of the capture in progress; it can be the array of the caller's reused image.
    /// </summary>
    private byte[] _pixels = [];
    private int _width;

    internal SoftwareRenderer(HeadlessWindow window) => _window = window;

    public int FramesDrawn { get; private set; }

    public void BeginFrame(Color background)
    {
        _recording.Clear();
        _recordingBackground = background;
        // Fractions are cut off and each side is at least 1, so a window of size 0 still records a
        // 1 × 1 frame.
        _recordingWidth = Math.Max(1, (int)_window.Size.X);
        _recordingHeight = Math.Max(1, (int)_window.Size.Y);
    }

    public void DrawTexture(ITexture texture, Rect source, Rect destination, in Matrix3x2 transform, Color tint) =>
        _recording.Add(new DrawCall(destination, 0f, transform, tint, null, 0f));

    public void DrawRectangle(Rect destination, float cornerRadius, in Matrix3x2 transform, Color color) =>
        _recording.Add(new DrawCall(destination, cornerRadius, transform, color, null, 0f));

    public void DrawText(IFont font, string text, Vector2 position, float fontSize, in Matrix3x2 transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The rectangle carries only the position; a text that is not null is what sends the call
        // to FillText.
        _recording.Add(new DrawCall(new Rect(position.X, position.Y, 0f, 0f), 0f, transform, color, text, fontSize));
    }

    /// <summary>
    /// Width comes from the longest line: "AB\nC" at size 20 measures 20 × 40. Empty text is 0 wide
    /// but still one line high.
    /// </summary>
    public Vector2 MeasureText(IFont font, string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        return new Vector2(longest * fontSize * 0.5f, lines * fontSize);
    }

    /// <summary>
    /// Swapping the two lists keeps the finished calls intact while the next BeginFrame clears the
    /// older list, whose capacity is used again.
    /// </summary>
    public void EndFrame()
    {
        (_drawn, _recording) = (_recording, _drawn);
        _drawnBackground = _recordingBackground;
        _drawnWidth = _recordingWidth;
        _drawnHeight = _recordingHeight;
        FramesDrawn++;
    }

    public RgbImage CaptureFrame(RgbImage? reuse)
    {
        _width = _drawnWidth;
        // A reused image is overwritten in place, so a caller that wants to keep an earlier
        // capture must not pass it here.
        var reused = reuse is not null && reuse.Width == _drawnWidth && reuse.Height == _drawnHeight;
        _pixels = reused ? reuse!.Pixels : new byte[_drawnWidth * _drawnHeight * 3];
        var r = ToByte(_drawnBackground.R);
        var g = ToByte(_drawnBackground.G);
        var b = ToByte(_drawnBackground.B);
        for (var i = 0; i < _pixels.Length; i += 3)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
        }

        foreach (var call in _drawn)
        {
            if (call.Text is null)
            {
                Fill(call.Rect, call.CornerRadius, call.Transform, call.Color);
            }
            else
            {
                FillText(call);
            }
        }

        return reused ? reuse! : new RgbImage(_drawnWidth, _drawnHeight, _pixels);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    private void FillText(in DrawCall call)
    {
        var fontSize = call.FontSize;
        var advance = fontSize * 0.5f;
        var x = call.Rect.X;
        var y = call.Rect.Y;
        foreach (var c in call.Text!)
        {
            if (c == '\n')
            {
                x = call.Rect.X;
                y += fontSize;
                continue;
            }

            if (!char.IsWhiteSpace(c))
            {
                // At size 20 the advance is 10 and the box is 8 × 12, inset by 1 and 4, which
                // leaves gaps between characters and lines.
                Fill(new Rect(x + (advance * 0.1f), y + (fontSize * 0.2f), advance * 0.8f, fontSize * 0.6f), 0f, call.Transform, call.Color);
            }

            x += advance;
        }
    }

    private void Fill(Rect rect, float cornerRadius, in Matrix3x2 transform, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }

        var height = _pixels.Length / 3 / Math.Max(1, _width);
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), transform);
        var b = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), transform);
        var c = Vector2.Transform(new Vector2(rect.Right, rect.Y), transform);
        var d = Vector2.Transform(new Vector2(rect.X, rect.Bottom), transform);
        // All four corners are needed because a rotation can make any of them the extreme one.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // The root of the determinant is the length scale: doubling both axes gives 4, hence 2.
        // Abs allows for mirroring. Capping the radius at half the shorter side keeps the clamp
        // limits in OutsideCorner from crossing, which would throw.
        var scale = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
        var radius = MathF.Min(cornerRadius * scale, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        // A pixel is filled when its centre lies within the bounds: 10 to 20 covers pixels 10 to
        // 19, while 10.6 to 11.4 covers none.
        var x0 = Math.Max(0, (int)MathF.Ceiling(min.X - 0.5f));
        var x1 = Math.Min(_width - 1, (int)MathF.Floor(max.X - 0.5f));
        var y0 = Math.Max(0, (int)MathF.Ceiling(min.Y - 0.5f));
        var y1 = Math.Min(height - 1, (int)MathF.Floor(max.Y - 0.5f));
        var alpha = Math.Clamp(color.A, 0f, 1f);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (radius > 0f && OutsideCorner(x + 0.5f, y + 0.5f, min, max, radius))
                {
                    continue;
                }

                var i = ((y * _width) + x) * 3;
                _pixels[i] = Blend(_pixels[i], color.R, alpha);
                _pixels[i + 1] = Blend(_pixels[i + 1], color.G, alpha);
                _pixels[i + 2] = Blend(_pixels[i + 2], color.B, alpha);
            }
        }
    }

    private static bool OutsideCorner(float x, float y, Vector2 min, Vector2 max, float radius)
    {
        // Finds the nearest point of the rectangle inset by the radius; only near a corner can it
        // be further away than the radius. With radius 10 at the origin, centre (0.5, 0.5) gives
        // 180.5 > 100 and is skipped.
        var cx = Math.Clamp(x, min.X + radius, max.X - radius);
        var cy = Math.Clamp(y, min.Y + radius, max.Y - radius);
        var dx = x - cx;
        var dy = y - cy;
        return (dx * dx) + (dy * dy) > radius * radius;
    }

    private static byte Blend(byte under, float over, float alpha) =>
        ToByte((over * alpha) + (under / 255f * (1f - alpha)));

    private readonly record struct DrawCall(Rect Rect, float CornerRadius, Matrix3x2 Transform, Color Color, string? Text, float FontSize);
}
