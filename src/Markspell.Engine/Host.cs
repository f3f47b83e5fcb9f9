using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;

namespace Markspell.Engine;

/// <summary>
/// Owns the scene, the frame loop and the services, on the thread that creates it (the main thread). Each
/// <see cref="RunFrame"/> runs, in this order: poll input → app pause / resume notifications → pointer and key
/// dispatch (to the top layer only: see <see cref="ModalLayer"/>) → first-frame hooks → frame hooks → work posted to the main-thread context → routine steps that are
/// due → music fades and streaming → layout pass (size-change notifications) → draw → end-of-frame waits → deferred destroys.
/// Faults in hooks, routines and posted work are logged and recorded in <see cref="Faults"/>; the frame goes on.
/// </summary>
public sealed class Host : IDisposable
{
    /// <summary>The longest step a frame takes, so that a stall does not skip a whole timed routine.</summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>How many faults <see cref="Faults"/> keeps, and how often one place is logged before it goes quiet.</summary>
    public const int KeptFaults = 100;

    private const int LoggedFaultsPerPlace = 3;

    private readonly IBackend _backend;
    private readonly MainThreadContext _mainThread = new();
    private readonly SynchronizationContext? _previousContext;
    private readonly List<InputEvent> _events = [];
    private readonly List<HostFault> _faults = [];
    private readonly Dictionary<string, int> _faultsByPlace = new(StringComparer.Ordinal);
    private readonly PointerDispatcher _pointer;
    private readonly KeyDispatcher _keys;
    private readonly LayoutPass _layout;
    private readonly SceneDrawer _drawer;
    private readonly Action<Exception> _reportPostedFault;
    private double _lastClock;
    private bool _wasPaused;
    private bool _isShutDown;

    public Host(IBackend backend, string assetsFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(log);
        _backend = backend;
        Log = log;
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(this);
        Resources = new Resources(this, backend, assetsFolder);
        Templates = new Templates(this);
        Audio = new AudioPlayer(backend.Audio);
        Music = new MusicPlayer();
        _pointer = new PointerDispatcher(this);
        _keys = new KeyDispatcher(this);
        FocusNavigation = new FocusNavigator(this);
        Layers = new RootLayers(this);
        _layout = new LayoutPass(this);
        _drawer = new SceneDrawer(this);
        _reportPostedFault = ReportPostedFault;
        ScreenSize = backend.Window.Size;
        Root = new Element(this, "Root", null);
        _lastClock = backend.Clock.Seconds;
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainThread);
    }

    public Element Root { get; }

    /// <summary>Seconds since the last frame, at most <see cref="MaxDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of host time: the sum of every frame's <see cref="DeltaTime"/>.</summary>
    public float Time => (float)PreciseTime;

    /// <summary>Frames run so far; the frame being run counts.</summary>
    public int FrameCount { get; private set; }

    public int TargetFrameRate
    {
        get => _backend.Window.TargetFrameRate;
        set => _backend.Window.TargetFrameRate = value;
    }

    public ILog Log { get; }

    public Resources Resources { get; }

    public Templates Templates { get; }

    public InputState Input { get; } = new();

    public AudioPlayer Audio { get; }

    public MusicPlayer Music { get; }

    public Camera Camera { get; } = new();

    /// <summary>For minimising (the phone's "move to back") and full screen.</summary>
    public IWindow Window => _backend.Window;

    /// <summary>Installed on the host's thread; drained once per frame, after the frame hooks and before routines.</summary>
    public SynchronizationContext MainThread => _mainThread;

    /// <summary>The selectable that is offered every key first, when it lies in the top layer; null for none.</summary>
    public Selectable? Focus { get; set; }

    /// <summary>
    /// Takes the keyboard focus away when it lies within <paramref name="root"/>, as it leaves a destroyed element: a
    /// panel put away and shown again then starts without it.
    /// </summary>
    public void LetGoOfFocusWithin(Element root)
    {
        for (var e = Focus?.Element; e is not null; e = e.Parent)
        {
            if (e == root)
            {
                Focus = null;
                return;
            }
        }
    }

    /// <summary>Whether the focus ring is drawn: from the first navigation key until the next pointer press.</summary>
    public bool FocusRingVisible => FocusNavigation.RingVisible;

    /// <summary>Hides the ring until the next navigation key, as a pointer press does; the focus stays where it is.</summary>
    public void HideFocusRing() => FocusNavigation.Hide();

    /// <summary>The ring's outer line, drawn around the focused element over everything.</summary>
    public Color FocusRingColor { get; set; } = new(0.1f, 0.3f, 0.85f);

    /// <summary>The ring's inner line, so that one of the two stands out on any colour beneath.</summary>
    public Color FocusRingInnerColor { get; set; } = Color.White;

    /// <summary>The font of labels that name none.</summary>
    public IFont? DefaultFont { get; set; }

    /// <summary>
    /// How much larger than their own size labels are drawn (1 as designed): each grows as far as its rectangle
    /// leaves room, never smaller than its own size.
    /// </summary>
    public float TextScale { get; set => field = Math.Max(1f, value); } = 1f;

    public bool IsPaused => _wasPaused;

    /// <summary>Textures alive now: loaded, created or owned by sprites and not yet freed.</summary>
    public int LiveTextureCount { get; private set; }

    /// <summary>The first faults caught (up to <see cref="KeptFaults"/>); <see cref="FaultCount"/> counts them all.</summary>
    public IReadOnlyList<HostFault> Faults => _faults;

    public int FaultCount { get; private set; }

    /// <summary>The drawable area in screen units, read at the start of each frame.</summary>
    public Vector2 ScreenSize { get; private set; }

    internal double PreciseTime { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal RootLayers Layers { get; }

    internal KeyDispatcher Keys => _keys;

    internal FocusNavigator FocusNavigation { get; }

    internal RoutineScheduler Routines { get; }

    internal IRenderer Renderer => _backend.Renderer;

    internal Rect ScreenRect => new(-ScreenSize.X * 0.5f, -ScreenSize.Y * 0.5f, ScreenSize.X, ScreenSize.Y);

    /// <summary>The root's units (Y up, origin at the screen's centre) to screen units (Y down, origin top-left).</summary>
    internal Matrix3x2 RootMatrix => new(1f, 0f, 0f, -1f, ScreenSize.X * 0.5f, ScreenSize.Y * 0.5f);

    /// <summary>
    /// The frame drawn last, as 24-bit RGB in framebuffer pixels; call it from an end-of-frame wait. A picture taken
    /// before of the same size, given as <paramref name="reuse"/>, is written over and returned instead of a new one.
    /// </summary>
    public RgbImage CaptureFrame(RgbImage? reuse = null) => _backend.Renderer.CaptureFrame(reuse);

    /// <summary>
    /// The selectable a press at this point (screen units) would reach, hit-tested as the pointer is: the top-most
    /// raycast target's nearest active selectable, whether or not it is interactable; null where there is none.
    /// </summary>
    public Selectable? SelectableAt(Vector2 screenPosition) => _pointer.SelectableAt(screenPosition);

    /// <summary>
    /// Puts a child of the root in a modal layer: it is drawn over the scene and the lower layers, and while it is
    /// active its layer alone takes taps and keys.
    /// </summary>
    public void PutInLayer(Element rootChild, ModalLayer layer) => Layers.Put(rootChild, layer);

    /// <summary>A texture made from pixels, owned by the caller (or by the sprite made from it).</summary>
    public Texture CreateTexture(RgbImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Texture(this, _backend.CreateTexture(image));
    }

    public void RunFrame()
    {
        if (_isShutDown)
        {
            throw new InvalidOperationException("The host has been shut down.");
        }

        if (!_mainThread.IsMainThread)
        {
            throw new InvalidOperationException("Frames run on the thread that created the host.");
        }

        FrameCount++;
        var now = _backend.Clock.Seconds;
        DeltaTime = (float)Math.Clamp(now - _lastClock, 0d, MaxDeltaTime);
        _lastClock = now;
        PreciseTime += DeltaTime;
        ScreenSize = _backend.Window.Size;

        Input.BeginFrame();
        _backend.Input.Poll(_events);
        NotifyPauseChange();
        DispatchInput();
        FocusNavigation.KeepReachable();
        Lifecycle.RunFirstFrameHooks();
        Lifecycle.RunFrameHooks();
        _mainThread.Drain(_reportPostedFault);
        Routines.RunFrameSteps();
        Music.Tick(DeltaTime);
        _layout.Run();
        _drawer.Draw(Camera.BackgroundColor);
        Routines.RunEndOfFrameSteps();
        Lifecycle.RunDeferredDestroys();
    }

    /// <summary>Runs frames until the window asks to close, then shuts down (also when a frame fails, so the game can save).</summary>
    public void Run()
    {
        try
        {
            while (!_backend.Window.CloseRequested)
            {
                RunFrame();
            }
        }
        finally
        {
            Shutdown();
        }
    }

    /// <summary>
    /// Destroys the scene: for each child of the root in order, its subtree is deactivated (parents first), then
    /// disposed deepest first; the root's own components follow. Then the resources and the backend are freed.
    /// </summary>
    public void Shutdown()
    {
        if (_isShutDown)
        {
            return;
        }

        _isShutDown = true;
        while (Root.Children.Count > 0)
        {
            Lifecycle.DestroyNow(Root.Children[0]);
        }

        var rootComponents = Lifecycle.Rent();
        rootComponents.AddRange(Root.Components);
        foreach (var component in rootComponents)
        {
            if (component.IsActivated)
            {
                component.IsActivated = false;
                component.InvokeDeactivated();
            }

            if (component.IsCreated && !component.IsDisposed)
            {
                component.InvokeDisposed();
            }

            component.IsDisposed = true;
            component.StopAllRoutines();
        }

        Lifecycle.Return(rootComponents);
        Root.MarkDestroyed();
        Resources.Release();
        _backend.Dispose();
        if (_mainThread.IsMainThread && SynchronizationContext.Current == _mainThread)
        {
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
    }

    public void Dispose() => Shutdown();

    internal Element Construct(Element parent, string name, TemplateBuilder builder)
    {
        Lifecycle.BeginConstruction();
        try
        {
            var root = parent.CreateChild(name);
            builder(root);
            return root;
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }

    /// <summary>Lays out groups now, without notifications, so that an element's place is known between frames.</summary>
    internal void ApplyLayout() => _layout.ApplyGroups();

    internal void ReportFault(Component component, string where, Exception exception) =>
        RecordFault($"{component.GetType().Name}.{where} on \"{component.Element.Name}\"", exception);

    internal void TextureCreated() => LiveTextureCount++;

    internal void TextureFreed() => LiveTextureCount--;

    private void ReportPostedFault(Exception exception) => RecordFault("Work posted to the main thread", exception);

    // A hook that throws every frame must not flood the log or grow memory: each place is logged a few times.
    private void RecordFault(string place, Exception exception)
    {
        FaultCount++;
        if (_faults.Count < KeptFaults)
        {
            _faults.Add(new HostFault(place, exception));
        }

        var times = _faultsByPlace.GetValueOrDefault(place) + 1;
        _faultsByPlace[place] = times;
        if (times <= LoggedFaultsPerPlace)
        {
            Log.Warning($"{place} failed: {exception}");
        }

        if (times == LoggedFaultsPerPlace)
        {
            Log.Warning($"{place} keeps failing; further failures there are not logged.");
        }
    }

    private void NotifyPauseChange()
    {
        var paused = _backend.Window.IsPaused;
        if (paused == _wasPaused)
        {
            return;
        }

        _wasPaused = paused;
        BroadcastPause(paused);
    }

    // Kept apart so that the closure is made only when the state changes, not every frame.
    private void BroadcastPause(bool paused) => Lifecycle.Broadcast(Root, component => component.InvokeAppPaused(paused));

    private void DispatchInput()
    {
        foreach (var e in _events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    Input.PointerAt(e.Position);
                    break;
                case InputEventKind.PointerDown:
                    Input.PointerAt(e.Position);
                    FocusNavigation.PointerPressed();
                    _pointer.Down(e.Position, e.Button);
                    break;
                case InputEventKind.PointerUp:
                    Input.PointerAt(e.Position);
                    _pointer.Up(e.Position, e.Button);
                    break;
                case InputEventKind.KeyDown:
                    Input.KeyWentDown(e.Key);
                    _keys.Dispatch(KeyPress.Down(e.Key));
                    break;
                case InputEventKind.Character:
                    Input.Typed(e.Character);
                    _keys.Dispatch(KeyPress.Typed(e.Character));
                    break;
                case InputEventKind.Scroll:
                    Input.Scrolled(e.Position.Y);
                    break;
            }
        }

        _events.Clear();
    }
}

/// <summary>A failure caught by the host: where it happened and what was thrown.</summary>
public readonly record struct HostFault(string Where, Exception Exception);
