using System.Numerics;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>Draws the active tree depth first (later siblings on top), with canvas-group alpha carried down.</summary>
internal sealed class SceneDrawer(Host host)
{
    public void Draw(Color background)
    {
        var renderer = host.Renderer;
        renderer.BeginFrame(background);
        DrawElement(host.Root, host.ScreenRect, host.RootMatrix, 1f);
        DrawFocusRing(renderer);
        renderer.EndFrame();
    }

    /// <summary>Two lines around the focused element's screen bounds: the outer in the ring colour, the inner in its partner.</summary>
    private void DrawFocusRing(Backend.IRenderer renderer)
    {
        if (!host.FocusRingVisible || host.Focus is not { IsActiveAndEnabled: true } focus)
        {
            return;
        }

        var bounds = focus.Element.ScreenRect;
        DrawFrame(renderer, bounds, RingGap + RingWidth, RingWidth, host.FocusRingColor);
        DrawFrame(renderer, bounds, RingGap, RingGap, host.FocusRingInnerColor);
    }

    private const float RingWidth = 5f;
    private const float RingGap = 3f;

    // A frame of four bars of the given thickness whose outer edge lies `outset` outside the bounds.
    private static void DrawFrame(Backend.IRenderer renderer, Rect bounds, float outset, float thickness, Color color)
    {
        var outer = new Rect(bounds.X - outset, bounds.Y - outset, bounds.Width + (2f * outset), bounds.Height + (2f * outset));
        var identity = Matrix3x2.Identity;
        renderer.DrawRectangle(new Rect(outer.X, outer.Y, outer.Width, thickness), 0f, identity, color);
        renderer.DrawRectangle(new Rect(outer.X, outer.Bottom - thickness, outer.Width, thickness), 0f, identity, color);
        renderer.DrawRectangle(new Rect(outer.X, outer.Y + thickness, thickness, outer.Height - (2f * thickness)), 0f, identity, color);
        renderer.DrawRectangle(new Rect(outer.Right - thickness, outer.Y + thickness, thickness, outer.Height - (2f * thickness)), 0f, identity, color);
    }

    private void DrawElement(Element element, in Rect rect, in Matrix3x2 world, float alpha)
    {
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
