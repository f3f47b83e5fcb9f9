namespace Markspell.Engine;

/// <summary>
/// Behaviour attached to an <see cref="Element"/>. The host calls its hooks on the main thread, in this order:
/// <list type="number">
/// <item><see cref="HandleCreated"/>: once, when the component is added. For a tree built from a template (or inside
/// any construction scope) the hooks are held back until the tree is complete; then every component of the tree is
/// created, in the order the components were added, before any of them is activated.</item>
/// <item><see cref="HandleActivated"/>: each time the component becomes active (<see cref="Enabled"/> and its element
/// active in the hierarchy). A new tree's active components are all activated before the creating call returns.</item>
/// <item><see cref="HandleFirstFrame"/>: once, in the first-frame phase of the first frame that finds the component
/// active, before its first <see cref="HandleFrame"/>.</item>
/// <item><see cref="HandleFrame"/>: every frame while active, after the first-frame phase.</item>
/// <item><see cref="HandleDeactivated"/>: each time it stops being active, and before it is disposed.</item>
/// <item><see cref="HandleDisposed"/>: once, when its element is destroyed or the host shuts down.</item>
/// </list>
/// <see cref="HandleAppPaused"/> reaches active components when the window's paused state changes, and
/// <see cref="HandleResized"/> reaches them when the layout pass finds their element's rectangle has a new size.
/// Deactivating the element ends the component's routines where they wait.
/// </summary>
public abstract class Component
{
    private Element? _element;
    private bool _enabled = true;
    private List<Routine>? _routines;
    private bool _receivesKeys;

    public Element Element => _element ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an element.");

    public Host Host => Element.Host;

    /// <summary>A disabled component gets no hooks but keeps its routines, as long as its element stays active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_element is not null)
            {
                Host.Lifecycle.Synchronize(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && _element is { ActiveInHierarchy: true } && !IsDisposed;

    internal bool IsCreated { get; set; }

    internal bool IsDisposed { get; set; }

    /// <summary>True between a delivered <see cref="HandleActivated"/> and its <see cref="HandleDeactivated"/>.</summary>
    internal bool IsActivated { get; set; }

    internal bool ReceivesKeysNow => _receivesKeys;

    internal bool HasRunFirstFrame { get; set; }

    internal bool IsQueuedForFirstFrame { get; set; }

    internal bool IsInFrameList { get; set; }

    /// <summary>
    /// The frame hook is off: set by the base <see cref="HandleFrame"/> (no frame work at all) or through
    /// <see cref="ReceivesFrames"/>; the component leaves the frame list and costs nothing per frame.
    /// </summary>
    internal bool HasIdleFrameHook { get; private set; }

    public T? GetComponent<T>()
        where T : class => Element.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Element.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Offers a key to this component as the key dispatch does (a screen stack passes keys to its top screen
    /// this way): false when it is not active and enabled, or does not take the key.
    /// </summary>
    public bool OfferKey(KeyPress key) => IsActiveAndEnabled && InvokeKey(key);

    /// <summary>Runs the routine's first step inside this call, up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Host.Routines.Start(this, routine);
    }

    /// <summary>Starts the routine from its first step, after stopping its last run if that still goes.</summary>
    public RoutineHandle StartRoutine(ReusableRoutine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        StopRoutine(routine.Run);
        ((System.Collections.IEnumerator)routine).Reset();
        routine.Run = default;
        routine.Run = Host.Routines.Start(this, routine);
        return routine.Run;
    }

    /// <summary>Stops the routine if it is still the one the handle started, and this component's.</summary>
    public void StopRoutine(RoutineHandle handle)
    {
        if (handle.Running is { } routine && routine.Owner == this)
        {
            Host.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count)
            {
                Host.Routines.Stop(_routines[i]);
            }
        }
    }

    protected virtual void HandleCreated()
    {
    }

    protected virtual void HandleActivated()
    {
    }

    protected virtual void HandleDeactivated()
    {
    }

    protected virtual void HandleFirstFrame()
    {
    }

    /// <summary>
    /// Per-frame work. Components that do not override this cost nothing per frame: this base version marks
    /// the component idle and the host stops calling it, so an override must not call it.
    /// </summary>
    protected virtual void HandleFrame() => HasIdleFrameHook = true;

    protected virtual void HandleDisposed()
    {
    }

    protected virtual void HandleAppPaused(bool paused)
    {
    }

    protected virtual void HandleResized()
    {
    }

    /// <summary>
    /// A key offered to this component, in the dispatch phase, while <see cref="ReceivesKeys"/> is on and its
    /// element lies in the top layer (or while it has the focus): true when it took the key, which then goes no further.
    /// </summary>
    protected virtual bool HandleKey(KeyPress key) => false;

    /// <summary>
    /// Whether the host calls <see cref="HandleFrame"/>: on for a component that overrides it, until it turns it
    /// off because it has nothing to do (an effect between runs), and on again when work comes.
    /// </summary>
    protected bool ReceivesFrames
    {
        get => !HasIdleFrameHook;
        set
        {
            if (HasIdleFrameHook != value)
            {
                return;
            }

            HasIdleFrameHook = !value;
            if (value)
            {
                Host.Lifecycle.ResumeFrames(this);
            }
        }
    }

    /// <summary>Whether the host offers this component the keys of its layer (<see cref="HandleKey"/>).</summary>
    protected bool ReceivesKeys
    {
        get => _receivesKeys;
        set
        {
            if (_receivesKeys == value)
            {
                return;
            }

            _receivesKeys = value;
            if (value)
            {
                Host.Keys.Listen(this);
            }
            else
            {
                Host.Keys.Ignore(this);
            }
        }
    }

    /// <summary>Runs as soon as the component is attached, before any hook: toolkit classes register with their element here.</summary>
    internal virtual void Attach(Element element) => _element = element;

    /// <summary>Runs right before <see cref="HandleCreated"/>, for toolkit set-up that must not depend on overrides calling base.</summary>
    internal virtual void PrepareForCreation()
    {
    }

    internal void AddRoutine(Routine routine) => (_routines ??= []).Add(routine);

    internal void RemoveRoutine(Routine routine) => _routines?.Remove(routine);

    internal void InvokeCreated()
    {
        try
        {
            PrepareForCreation();
            HandleCreated();
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(HandleCreated), ex);
        }
    }

    internal void InvokeActivated()
    {
        try
        {
            HandleActivated();
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(HandleActivated), ex);
        }
    }

    internal void InvokeDeactivated()
    {
        try
        {
            HandleDeactivated();
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(HandleDeactivated), ex);
        }
    }

    internal void InvokeFirstFrame()
    {
        try
        {
            HandleFirstFrame();
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(HandleFirstFrame), ex);
        }
    }

    internal void InvokeFrame()
    {
        try
        {
            HandleFrame();
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(HandleFrame), ex);
        }
    }

    internal void InvokeDisposed()
    {
        try
        {
            HandleDisposed();
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(HandleDisposed), ex);
        }
    }

    internal bool InvokeKey(KeyPress key)
    {
        try
        {
            return HandleKey(key);
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(HandleKey), ex);
            return false;
        }
    }

    internal void InvokeAppPaused(bool paused)
    {
        try
        {
            HandleAppPaused(paused);
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(HandleAppPaused), ex);
        }
    }

    internal void InvokeResized()
    {
        try
        {
            HandleResized();
        }
        catch (Exception ex)
        {
            Host.ReportFault(this, nameof(HandleResized), ex);
        }
    }
}
