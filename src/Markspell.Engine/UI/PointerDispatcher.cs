using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>
/// Routes pointer presses the way the window delivers them: the top-most raycast target under the pointer
/// (hierarchy order, later on top) picks the nearest active selectable on it or above it. A press reaches that
/// selectable only if it is interactable; a click needs the primary button to go down and up over the same one.
/// </summary>
internal sealed class PointerDispatcher(Host host)
{
    private readonly PointerEventData _eventData = new();
    private Selectable? _pressed;
    private Graphic? _hit;

    public void Down(Vector2 position, PointerButton button)
    {
        var target = SelectableAt(position);
        var reachable = target is not null && target.IsInteractable();
        if (button == PointerButton.Primary)
        {
            _pressed = reachable ? target : null;
        }

        if (reachable)
        {
            target!.DispatchPointerDown(_eventData.Set(position, button));
        }
    }

    public void Up(Vector2 position, PointerButton button)
    {
        if (button != PointerButton.Primary || _pressed is null)
        {
            return;
        }

        var pressed = _pressed;
        _pressed = null;
        pressed.DispatchPointerUp(_eventData.Set(position, button));
        if (SelectableAt(position) == pressed && pressed.IsActiveAndEnabled && pressed.IsInteractable())
        {
            pressed.DispatchPointerClick(_eventData.Set(position, button));
        }
    }

    internal Selectable? SelectableAt(Vector2 position)
    {
        _hit = null;
        HitTestTopLayer(position);

        var hit = _hit;
        _hit = null;
        if (hit is null)
        {
            return null;
        }

        for (var element = hit.Element; element is not null; element = element.Parent)
        {
            var components = element.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { IsActivated: true } selectable)
                {
                    return selectable;
                }
            }
        }

        return null;
    }

    // Only the root's children in the top layer can be hit: a modal layer holding something blocks all below it.
    private void HitTestTopLayer(Vector2 position)
    {
        var root = host.Root;
        var screen = host.ScreenRect;
        var world = host.RootMatrix;
        var layer = host.Layers.TopModal();
        var components = root.Components;
        for (var i = 0; layer is null && i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActivated: true, RaycastTarget: true } graphic
                && Matrix3x2.Invert(world, out var inverse)
                && Element.Contains(screen, Vector2.Transform(position, inverse)))
            {
                _hit = graphic;
            }
        }

        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && child.ModalLayer == layer)
            {
                HitTest(child, child.ComputeRect(screen), child.ComputeWorld(screen, world), position);
            }
        }
    }

    private void HitTest(Element element, in Rect rect, in Matrix3x2 world, Vector2 position)
    {
        if (element.CanvasGroup is { Enabled: true, BlocksRaycasts: false })
        {
            return;
        }

        var components = element.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActivated: true, RaycastTarget: true } graphic
                && Matrix3x2.Invert(world, out var inverse)
                && Element.Contains(rect, Vector2.Transform(position, inverse)))
            {
                _hit = graphic;
            }
        }

        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf)
            {
                HitTest(child, child.ComputeRect(rect), child.ComputeWorld(rect, world), position);
            }
        }
    }
}
