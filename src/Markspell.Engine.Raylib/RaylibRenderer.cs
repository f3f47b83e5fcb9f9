using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Raylib_cs;
using EngineColor = Markspell.Engine.Drawing.Color;
using NativeColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// Draws in screen units; raylib scales them to framebuffer pixels on high-DPI screens. Transforms go
/// through rlgl's matrix stack, which raylib applies to batched vertices on the CPU, so a transformed
/// draw costs no extra batch flush. Textures hold premultiplied alpha, so colours are premultiplied too
/// and every frame blends that way. A texture or font already freed is skipped rather than read after
/// raylib gave its memory back. Nothing here allocates per frame.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly FramePresenter _presenter;
    private readonly Utf8TextCache _texts = new();
    private readonly RoundedCorners _corners;
    private readonly Action _frameDrawn;
    private float _pixelsPerUnit = 1f;

    /// <param name="disc">The rounded corners' disc (<see cref="RoundedCorners.MakeDisc"/>), uploaded now.</param>
    /// <param name="frameDrawn">Called when a frame has been drawn.</param>
    public RaylibRenderer(FramePresenter presenter, Image disc, Action frameDrawn)
    {
        _presenter = presenter;
        _corners = new RoundedCorners(disc);
        _frameDrawn = frameDrawn;
    }

    public void BeginFrame(EngineColor background)
    {
        _presenter.Begin();
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        var screenWidth = Rl.GetScreenWidth();
        _pixelsPerUnit = screenWidth > 0 ? (float)Rl.GetRenderWidth() / screenWidth : 1f;
        Rl.ClearBackground(ToNative(background));
    }

    public void DrawTexture(ITexture texture, Rect source, Rect destination, in Matrix3x2 transform, EngineColor tint)
    {
        var raylibTexture = (RaylibTexture)texture;
        if (raylibTexture.IsReleased)
        {
            return;
        }

        var native = raylibTexture.Native;
        var scope = new TransformScope(transform, ref destination);
        Rl.DrawTexturePro(native, ToNative(source), ToNative(destination), Vector2.Zero, 0f, ToNative(tint));
        scope.End();
    }

    public void DrawRectangle(Rect destination, float cornerRadius, in Matrix3x2 transform, EngineColor color)
    {
        var scope = new TransformScope(transform, ref destination);
        var radius = MathF.Min(cornerRadius, MathF.Min(destination.Width, destination.Height) / 2f);
        if (radius > 0f)
        {
            _corners.Draw(ToNative(destination), radius, ToNative(color));
        }
        else
        {
            Rl.DrawRectangleRec(ToNative(destination), ToNative(color));
        }

        scope.End();
    }

    public void DrawText(IFont font, string text, Vector2 position, float fontSize, in Matrix3x2 transform, EngineColor color)
    {
        var raylibFont = (RaylibFont)font;
        if (text.Length == 0 || raylibFont.IsReleased || !raylibFont.TryForPixelSize(fontSize * PixelScale(transform), out var atlas))
        {
            return;
        }

        var anchor = new Rect(position.X, position.Y, 0f, 0f);
        var scope = new TransformScope(transform, ref anchor);
        Rl.DrawTextEx(atlas, _texts.Get(text), anchor.Position, fontSize, 0f, ToNative(color));
        scope.End();
    }

    public Vector2 MeasureText(IFont font, string text, float fontSize) =>
        text.Length == 0 || font is RaylibFont { IsReleased: true } || !((RaylibFont)font).TryForMeasuring(out var atlas)
            ? new Vector2(0f, fontSize)
            : Rl.MeasureTextEx(atlas, _texts.Get(text), fontSize, 0f);

    public void EndFrame()
    {
        _presenter.End();
        _texts.EndFrame();
        _frameDrawn();
    }

    public RgbImage CaptureFrame(RgbImage? reuse)
    {
        if (_presenter.IsDrawing)
        {
            Rlgl.DrawRenderBatchActive();
        }
        else if (!_presenter.IsPending)
        {
            throw new InvalidOperationException("No drawn frame to capture: the last one is already on screen.");
        }

        var width = Rl.GetRenderWidth();
        var height = Rl.GetRenderHeight();
        var rgba = Rlgl.ReadScreenPixels(width, height);
        try
        {
            return ToRgb(rgba, width, height, reuse);
        }
        finally
        {
            Rl.MemFree(rgba);
        }
    }

    public void Dispose()
    {
        _texts.Dispose();
        _corners.Dispose();
    }

    private static RgbImage ToRgb(byte* rgba, int width, int height, RgbImage? reuse)
    {
        var picture = reuse is not null && reuse.Width == width && reuse.Height == height ? reuse : new RgbImage(width, height, new byte[width * height * 3]);
        var pixels = picture.Pixels;
        for (int i = 0, j = 0; j < pixels.Length; i += 4, j += 3)
        {
            pixels[j] = rgba[i];
            pixels[j + 1] = rgba[i + 1];
            pixels[j + 2] = rgba[i + 2];
        }

        return picture;
    }

    /// <summary>How many framebuffer pixels one local unit covers under <paramref name="transform"/>.</summary>
    private float PixelScale(in Matrix3x2 transform) => MathF.Sqrt(MathF.Abs(transform.GetDeterminant())) * _pixelsPerUnit;

    private static NativeColor ToNative(EngineColor color) => PremultipliedAlpha.Tint(color.R, color.G, color.B, color.A);

    private static Rectangle ToNative(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// Applies a transform around one draw call. A plain translation, the common case, moves the rectangle
    /// instead and leaves the matrix stack alone.
    /// </summary>
    private readonly ref struct TransformScope
    {
        private readonly bool _pushed;

        public TransformScope(in Matrix3x2 transform, ref Rect rect)
        {
            if (transform.M11 == 1f && transform.M12 == 0f && transform.M21 == 0f && transform.M22 == 1f)
            {
                rect = rect with { X = rect.X + transform.M31, Y = rect.Y + transform.M32 };
                _pushed = false;
                return;
            }

            var matrix = new Matrix4x4(transform);
            Rlgl.PushMatrix();
            // System.Numerics' row-vector layout is the column-major array rlgl expects.
            Rlgl.MultMatrixf((float*)&matrix);
            _pushed = true;
        }

        public void End()
        {
            if (_pushed)
            {
                Rlgl.PopMatrix();
            }
        }
    }
}
