using Markspell.Engine.UI;

namespace Markspell.Engine;

/// <summary>
/// A node of the scene tree: a name, a parent, ordered children, active flags, a layout rectangle
/// (<see cref="Element"/>'s layout members) and its components. Made by <see cref="CreateChild"/> or a template.
/// </summary>
public sealed partial class Element
{
    private readonly List<Element> _children = [];
    private readonly List<Component> _components = [];
    private List<Sprite>? _ownedSprites;
    private bool _activeSelf = true;
    private bool _destroyQueued;

    internal Element(Host host, string name, Element? parent)
    {
        Host = host;
        Name = name;
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Insert(parent == host.Root ? host.Layers.ChildIndex : parent._children.Count, this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        else
        {
            ActiveInHierarchy = true;
        }
    }

    public string Name { get; set; }

    public Host Host { get; }

    public Element? Parent { get; private set; }

    public IReadOnlyList<Element> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Gone from the tree: its components have been disposed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Destroy has been asked for and takes effect at the end of the frame.</summary>
    public bool IsDestroyQueued => _destroyQueued;

    internal bool IsBeingDestroyed { get; private set; }

    /// <summary>For a child of the root: the modal layer it was put in, or null while it belongs to the scene.</summary>
    internal ModalLayer? ModalLayer { get; set; }

    internal CanvasGroup? CanvasGroup { get; set; }

    internal LayoutElement? LayoutElement { get; set; }

    internal LayoutGroup? LayoutGroup { get; set; }

    internal Canvas? Canvas { get; set; }

    public int SiblingIndex => Parent is null ? 0 : Parent._children.IndexOf(this);

    public Element CreateChild(string name)
    {
        ThrowIfDestroyed();
        return new Element(Host, name, this);
    }

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        Host.Lifecycle.RefreshActivation(this);
    }

    /// <summary>
    /// Moves the element under another parent, at the end of its children. By default the local placement is kept
    /// (it moves with its new parent); with <paramref name="keepWorldPosition"/> its position, rotation and scale on
    /// screen are kept instead.
    /// </summary>
    public void SetParent(Element parent, bool keepWorldPosition = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ThrowIfDestroyed();
        if (Parent is null)
        {
            throw new InvalidOperationException("The scene root has no parent.");
        }

        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{parent.Name}\".");
            }
        }

        if (parent == Parent)
        {
            SetSiblingIndex(_children.Count);
            return;
        }

        var world = keepWorldPosition ? WorldMatrix() : default;
        Parent._children.Remove(this);
        Parent = parent;
        parent._children.Add(this);
        if (keepWorldPosition)
        {
            KeepWorldPlacement(world);
        }

        Host.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Moves the element among its siblings; later siblings are drawn on top. Out-of-range values clamp.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        ThrowIfDestroyed();
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        Host.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Searches this element first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>Searches this element first, then its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var element = this; element is not null; element = element.Parent)
        {
            var found = element.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the element and its subtree at the end of the frame; until then it stays in place and active.</summary>
    public void Destroy()
    {
        if (IsDestroyed || _destroyQueued)
        {
            return;
        }

        if (Parent is null)
        {
            throw new InvalidOperationException("The scene root is destroyed only by shutting the host down.");
        }

        _destroyQueued = true;
        Host.Lifecycle.QueueDestroy(this);
    }

    /// <summary>Destroys the element and its subtree now: deactivated hooks, then disposed hooks, deepest first.</summary>
    public void DestroyImmediate()
    {
        if (Parent is null && !IsDestroyed)
        {
            throw new InvalidOperationException("The scene root is destroyed only by shutting the host down.");
        }

        Host.Lifecycle.DestroyNow(this);
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    internal void Own(Sprite sprite) => (_ownedSprites ??= []).Add(sprite);

    internal void Disown(Sprite sprite) => _ownedSprites?.Remove(sprite);

    /// <summary>Recomputes <see cref="ActiveInHierarchy"/> for this subtree; true when anything changed.</summary>
    internal bool UpdateActiveInHierarchy()
    {
        var active = _activeSelf && !IsBeingDestroyed && (Parent is null || Parent.ActiveInHierarchy);
        var changed = active != ActiveInHierarchy;
        ActiveInHierarchy = active;
        foreach (var child in _children)
        {
            changed |= child.UpdateActiveInHierarchy();
        }

        return changed;
    }

    internal void CollectComponentsDepthFirst(List<Component> into)
    {
        into.AddRange(_components);
        foreach (var child in _children)
        {
            child.CollectComponentsDepthFirst(into);
        }
    }

    /// <summary>Children before parents; an element's components in the order they were added.</summary>
    internal void CollectComponentsDeepestFirst(List<Component> into)
    {
        foreach (var child in _children)
        {
            child.CollectComponentsDeepestFirst(into);
        }

        into.AddRange(_components);
    }

    internal void MarkBeingDestroyed()
    {
        IsBeingDestroyed = true;
        foreach (var child in _children)
        {
            child.MarkBeingDestroyed();
        }
    }

    internal void Detach()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _destroyQueued = false;
        if (_ownedSprites is not null)
        {
            for (var i = _ownedSprites.Count - 1; i >= 0; i--)
            {
                _ownedSprites[i].Release();
            }

            _ownedSprites = null;
        }

        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }
    }

    private void CollectComponentsInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match)
            {
                found.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.CollectComponentsInChildren(found, includeInactive);
        }
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"\"{Name}\" has been destroyed.");
        }
    }
}
