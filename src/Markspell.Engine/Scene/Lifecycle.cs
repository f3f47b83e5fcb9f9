namespace Markspell.Engine;

/// <summary>
/// Delivers the component hooks in the order written on <see cref="Component"/> and keeps the per-frame lists.
/// Nothing here changes a list while it is being walked: work that arrives during a pass waits for the next one.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> _heldBack = [];
    private readonly List<Component> _frameList = [];
    /// <summary>
    /// Activations land here, not in _frameList, so a hook that activates a component during the
    /// frame pass does not alter the list being walked.
    /// </summary>
    private readonly List<Component> _frameAdditions = [];
    private List<Component> _firstFrameQueue = [];
    private List<Component> _firstFrameRunning = [];
    private readonly List<Element> _destroyQueue = [];
    private readonly Stack<List<Component>> _spareLists = new();
    private int _constructionDepth;

    public bool IsConstructing => _constructionDepth > 0;

    /// <summary>Holds hooks back until the matching <see cref="EndConstruction"/>; scopes nest.</summary>
    public void BeginConstruction() => _constructionDepth++;

    /// <summary>Creates every held-back component, then activates those that are active.</summary>
    public void EndConstruction()
    {
        // Only the outermost scope delivers: with two scopes open, the first call takes the depth
        // from 2 to 1 and returns, the second reaches 0.
        if (--_constructionDepth > 0)
        {
            return;
        }

        // The held-back list is copied and emptied first, because a created hook may open a
        // construction scope of its own and fill it again.
        var batch = Rent();
        batch.AddRange(_heldBack);
        _heldBack.Clear();
        foreach (var component in batch)
        {
            if (!component.IsDisposed && !component.IsCreated)
            {
                component.IsCreated = true;
                component.InvokeCreated();
            }
        }

        // A second loop, so that the whole batch has had its created hook before this loop
        // activates the first of it.
        foreach (var component in batch)
        {
            Synchronize(component);
        }

        Return(batch);
    }

    public void Added(Component component)
    {
        if (IsConstructing)
        {
            _heldBack.Add(component);
            return;
        }

        component.IsCreated = true;
        component.InvokeCreated();
        Synchronize(component);
    }

    /// <summary>Brings a component's delivered state in line with its element and enabled flag.</summary>
    public void Synchronize(Component component)
    {
        if (!component.IsCreated || component.IsDisposed)
        {
            return;
        }

        var element = component.Element;
        var wanted = component.Enabled && element.ActiveInHierarchy;
        // Routines depend on the element, not on Enabled: disabling a component on an active
        // element leaves its routines running. This precedes the early return, so it also covers a
        // component that was already deactivated.
        if (!element.ActiveInHierarchy)
        {
            component.StopAllRoutines();
        }

        if (wanted == component.IsActivated)
        {
            return;
        }

        // Set before the hook runs, so a Synchronize call from inside the hook compares against
        // the new state.
        component.IsActivated = wanted;
        if (wanted)
        {
            if (!component.HasRunFirstFrame && !component.IsQueuedForFirstFrame)
            {
                component.IsQueuedForFirstFrame = true;
                _firstFrameQueue.Add(component);
            }

            if (!component.HasIdleFrameHook && !component.IsInFrameList)
            {
                component.IsInFrameList = true;
                _frameAdditions.Add(component);
            }

            component.InvokeActivated();
        }
        else
        {
            component.InvokeDeactivated();
        }
    }

    public void RefreshActivation(Element element)
    {
        // Held-back components are skipped by Synchronize until they are created; others follow at once.
        if (!element.UpdateActiveInHierarchy())
        {
            return;
        }

        var components = Rent();
        element.CollectComponentsDepthFirst(components);
        foreach (var component in components)
        {
            Synchronize(component);
        }

        Return(components);
    }

    public void QueueDestroy(Element element) => _destroyQueue.Add(element);

    public void DestroyNow(Element element)
    {
        if (element.IsDestroyed || element.IsBeingDestroyed)
        {
            return;
        }

        element.MarkBeingDestroyed();
        element.UpdateActiveInHierarchy();
        var components = Rent();
        element.CollectComponentsDepthFirst(components);
        foreach (var component in components)
        {
            Synchronize(component);
            component.StopAllRoutines();
        }

        components.Clear();
        element.CollectComponentsDeepestFirst(components);
        foreach (var component in components)
        {
            if (component.IsCreated && !component.IsDisposed)
            {
                component.InvokeDisposed();
            }

            component.IsDisposed = true;
            if (component.ReceivesKeysNow)
            {
                component.Host.Keys.Ignore(component);
            }
            component.StopAllRoutines();
        }

        Return(components);
        element.Detach();
        element.MarkDestroyed();
    }

    public void RunFirstFrameHooks()
    {
        (_firstFrameRunning, _firstFrameQueue) = (_firstFrameQueue, _firstFrameRunning);
        foreach (var component in _firstFrameRunning)
        {
            // Cleared before the checks, so a component deactivated ahead of its turn can queue
            // again at its next activation.
            component.IsQueuedForFirstFrame = false;
            if (component.IsDisposed || component.HasRunFirstFrame || !component.IsActivated)
            {
                continue;
            }

            component.HasRunFirstFrame = true;
            component.InvokeFirstFrame();
        }

        _firstFrameRunning.Clear();
    }

    /// <summary>Puts an active component whose frame hook was switched on again back in the frame list.</summary>
    public void ResumeFrames(Component component)
    {
        if (component.IsActivated && !component.IsInFrameList)
        {
            component.IsInFrameList = true;
            _frameAdditions.Add(component);
        }
    }

    public void RunFrameHooks()
    {
        _frameList.AddRange(_frameAdditions);
        _frameAdditions.Clear();
        var count = _frameList.Count;
        var leaving = 0;
        for (var i = 0; i < count; i++)
        {
            var component = _frameList[i];
            if (component.IsDisposed || component.HasIdleFrameHook)
            {
                leaving++;
                continue;
            }

            if (!component.IsActivated || !component.HasRunFirstFrame)
            {
                continue;
            }

            component.InvokeFrame();
            // Read again because the flag may have changed during the call.
            if (component.HasIdleFrameHook)
            {
                leaving++;
            }
        }

        if (leaving > 0)
        {
            // Rechecks the whole list, so it also drops components disposed after their turn. If
            // nothing was counted as leaving, those stay until the next pass counts them.
            _frameList.RemoveAll(LeavesFrameList);
        }
    }

    /// <summary>Destroys what was queued during the frame, and what those destructions queue in turn.</summary>
    public void RunDeferredDestroys()
    {
        // Count is read again on each turn, so elements queued by a disposed hook are destroyed in
        // this same loop; a foreach would throw when the list grew.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    /// <summary>Calls <paramref name="hook"/> on every active component of the subtree, collected before the first call.</summary>
    public void Broadcast(Element root, Action<Component> hook)
    {
        var components = Rent();
        root.CollectComponentsDepthFirst(components);
        foreach (var component in components)
        {
            if (component.IsActivated && !component.IsDisposed)
            {
                hook(component);
            }
        }

        Return(components);
    }

    /// <summary>
    /// Nested passes each take a list of their own, so a hook that starts another pass cannot
    /// disturb the outer walk.
    /// </summary>
    public List<Component> Rent() => _spareLists.Count > 0 ? _spareLists.Pop() : [];

    public void Return(List<Component> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    /// <summary>
    /// Clears the flag for exactly the components RemoveAll drops, which lets Synchronize list them
    /// again later.
    /// </summary>
    private static bool LeavesFrameList(Component component)
    {
        var leaves = component.IsDisposed || component.HasIdleFrameHook;
        if (leaves)
        {
            component.IsInFrameList = false;
        }

        return leaves;
    }

    /// <summary>Components the frame pass still calls; idle ones leave after their first frame.</summary>
    public int FrameListCount => _frameList.Count + _frameAdditions.Count;
}
