using System.Numerics;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>Draws the active tree depth first (later siblings on top), with canvas-group alpha carried down.</summary>
internal sealed class SceneDrawer(Host host)
{
    // Where the focused element was drawn this frame, to draw its ring and then the element again over the ring.
    private Element? _focus;
    private bool _focusDrawn;
    private Rect _focusRect;
    private Matrix3x2 _focusWorld;
    private float _focusAlpha;

    public void Draw(Color background)
    {
        var renderer = host.Renderer;
        renderer.BeginFrame(background);
        _focus = host.FocusRingVisible && host.Focus is { IsActiveAndEnabled: true } focus ? focus.Element : null;
        _focusDrawn = false;
        DrawElement(host.Root, host.ScreenRect, host.RootMatrix, 1f);
        if (_focusDrawn)
        {
            DrawFocusRing(renderer);
        }

        renderer.EndFrame();
    }

    /// <summary>
    /// Two bands around the focused element that follow its rounded corners, the outer in the ring colour and the inner
    /// in its partner, over everything drawn; the element is drawn again on top, so the bands show only around it.
    /// </summary>
    private void DrawFocusRing(Backend.IRenderer renderer)
    {
        var element = _focus!;
        var scale = MathF.Max(new Vector2(_focusWorld.M11, _focusWorld.M12).Length(), 0.0001f);
        var radius = element.GetComponent<Image>()?.CornerRadius ?? 0f;
        var alpha = _focusAlpha * (element.CanvasGroup is { Enabled: true } group ? group.Alpha : 1f);
        var matrix = Element.ToDrawingMatrix(_focusWorld);
        DrawBand(renderer, (RingGap + RingWidth) / scale, radius, matrix, host.FocusRingColor, alpha);
        DrawBand(renderer, RingGap / scale, radius, matrix, host.FocusRingInnerColor, alpha);
        DrawElement(element, _focusRect, _focusWorld, _focusAlpha);
    }

    private const float RingWidth = 5f;
    private const float RingGap = 3f;

    // The element's rectangle grown by `outset` (its own units) on every side, its corners rounded to match.
    private void DrawBand(Backend.IRenderer renderer, float outset, float radius, in Matrix3x2 matrix, Color color, float alpha)
    {
        var r = _focusRect;
        var grown = new Rect(r.X - outset, r.Y - outset, r.Width + (2f * outset), r.Height + (2f * outset));
        renderer.DrawRectangle(Element.ToDrawingRect(grown), radius > 0f ? radius + outset : 0f, matrix, color with { A = color.A * alpha });
    }

    private void DrawElement(Element element, in Rect rect, in Matrix3x2 world, float alpha)
    {
        if (ReferenceEquals(element, _focus) && !_focusDrawn)
        {
            (_focusDrawn, _focusRect, _focusWorld, _focusAlpha) = (true, rect, world, alpha);
        }

        if (element.CanvasGroup is { Enabled: true } group)
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        var components = element.Components;
        if (components.Count > 0)
        {
            var drawingRect = Element.ToDrawingRect(rect);
            var drawingMatrix = Element.ToDrawingMatrix(world);
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActivated: true } graphic)
                {
                    graphic.Draw(host.Renderer, drawingRect, drawingMatrix, alpha);
                }
            }
        }

        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf)
            {
                DrawElement(child, child.ComputeRect(rect), child.ComputeWorld(rect, world), alpha);
            }
        }
    }
}
