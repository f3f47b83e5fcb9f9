namespace Markspell.Engine;

/// <summary>
/// The root's layers: the scene (every child of the root in no modal layer) and, above it, the children put in a
/// modal layer, kept at the end of the root's children in the layers' order, so they are drawn over the scene.
/// </summary>
internal sealed class RootLayers(Host host)
{
    /// <summary>Where a new child of the root goes: below the modal layers.</summary>
    public int ChildIndex
    {
        get
        {
            var children = host.Root.Children;
            var index = children.Count;
            while (index > 0 && children[index - 1].ModalLayer is not null)
            {
                index--;
            }

            return index;
        }
    }

    public void Put(Element rootChild, ModalLayer layer)
    {
        ArgumentNullException.ThrowIfNull(rootChild);
        if (rootChild.Parent != host.Root)
        {
            throw new InvalidOperationException($"Only a child of the root goes in a modal layer, not \"{rootChild}\".");
        }

        // The scene comes first, then the modal layers in order: the child goes after every other child that is
        // in the scene or in a layer up to its own.
        rootChild.ModalLayer = layer;
        // By index: a foreach over the read-only list would box its enumerator.
        var children = host.Root.Children;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] != rootChild && !(children[i].ModalLayer > layer))
            {
                index++;
            }
        }

        rootChild.SetSiblingIndex(index);
    }

    /// <summary>The top-most modal layer holding something active, or null when the scene takes the input.</summary>
    public ModalLayer? TopModal()
    {
        var children = host.Root.Children;
        for (var i = children.Count - 1; i >= 0 && children[i].ModalLayer is { } layer; i--)
        {
            if (layer != ModalLayer.Notices && children[i].ActiveSelf && !children[i].IsDestroyQueued)
            {
                return layer;
            }
        }

        return null;
    }

    /// <summary>The modal layer the element lies in, or null for the scene.</summary>
    public ModalLayer? LayerOf(Element element)
    {
        var rootChild = element;
        while (rootChild.Parent is { } parent && parent != host.Root)
        {
            rootChild = parent;
        }

        return rootChild.ModalLayer;
    }
}
