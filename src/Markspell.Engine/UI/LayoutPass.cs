using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>
/// Once per frame after the routines: groups measure bottom-up and place top-down, then every element whose
/// rectangle has a new size since the last pass gets <c>HandleResized</c> on its active components. An element's
/// first pass only records its size.
/// </summary>
internal sealed class LayoutPass(Host host)
{
    private readonly List<Element> _resized = [];

    public void Run()
    {
        Measure(host.Root);
        Arrange(host.Root, host.ScreenRect, record: true);
        for (var i = 0; i < _resized.Count; i++)
        {
            var element = _resized[i];
            var components = element.Components;
            for (var c = 0; c < components.Count && !element.IsDestroyed; c++)
            {
                var component = components[c];
                if (component.IsActivated && !component.IsDisposed)
                {
                    component.InvokeResized();
                }
            }
        }

        _resized.Clear();
    }

    public void ApplyGroups()
    {
        Measure(host.Root);
        Arrange(host.Root, host.ScreenRect, record: false);
    }

    private static void Measure(Element element)
    {
        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Measure(children[i]);
            }
        }

        if (element.LayoutGroup is { IsActiveAndEnabled: true } group)
        {
            group.CalculateSizes();
        }
    }

    private void Arrange(Element element, in Rect rect, bool record)
    {
        if (record && element.RecordLaidOutSize(rect.Size))
        {
            _resized.Add(element);
        }

        if (element.LayoutGroup is { IsActiveAndEnabled: true } group)
        {
            group.Arrange(rect);
        }

        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf)
            {
                Arrange(child, child.ComputeRect(rect), record);
            }
        }
    }
}
