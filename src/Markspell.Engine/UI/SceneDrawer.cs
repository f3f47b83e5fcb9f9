/*
 * Paints one frame by walking the active elements from the host's root between BeginFrame and
 * EndFrame. An element's graphics are drawn before its children, so children cover their parent.
 * Rectangle, matrix and alpha travel down as arguments, so siblings cannot affect each other's
 * values.
 */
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
        renderer.EndFrame();
    }

    private void DrawElement(Element element, in Rect rect, in Matrix3x2 world, float alpha)
    {
        if (element.CanvasGroup is { Enabled: true } group)
        {
            // Alphas multiply on the way down: a group at 0.5 inside another at 0.5 draws at 0.25.
            alpha *= group.Alpha;
        }

        // Ends the whole subtree, as no group below could raise a product of zero.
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
