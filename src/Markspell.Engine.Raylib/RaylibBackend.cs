using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Raylib.X11;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// The real window: one per process, because raylib keeps its window, GL context and audio device in
/// process-wide state. Textures, fonts and sounds are tracked so that they are freed while the GL context
/// and the audio device still exist, whatever order their owners are released in.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const string WindowTitle = "Markspell";
    public static readonly Vector2 DefaultWindowSize = new(540, 960);
    public static readonly Vector2 MinimumWindowSize = new(270, 480);

    private static int s_instances;

    private readonly FramePresenter _presenter;
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly RaylibAudio _audio;
    private readonly ResourceTracker _resources = new();
    private readonly PicturePrefetch _prefetch;
    private readonly WatchOpening _watch;
    private readonly ILog _log;
    private bool _disposed;

    /// <summary>
    /// Opens the window, and the audio device unless <paramref name="audio"/> is off. On Linux a desktop with no
    /// display or no OpenGL 3.3 has <paramref name="log"/> say what is missing and what to install, and ends the
    /// process with exit code 1 (raylib would crash it): see <see cref="WindowOpening"/>.
    /// </summary>
    /// <param name="firstPictures">Picture files the first frame loads, decoded on workers while the window opens (see <see cref="PrefetchPicture"/>).</param>
    /// <param name="windowIcon">The PNG file the desktop shows for the window (task bar, window switcher), decoded while the window opens; a file that does not load is logged.</param>
    /// <exception cref="InvalidOperationException">The window did not open.</exception>
    public RaylibBackend(ILog log, bool audio = true, IEnumerable<string>? firstPictures = null, string? windowIcon = null)
    {
        if (Interlocked.Exchange(ref s_instances, 1) != 0)
        {
            throw new InvalidOperationException("Only one Raylib window can be open in a process.");
        }

        _log = log;
        GlibcHeap.ReturnLargeBlocks();

        // Work that needs no window runs on workers while the window opens, the longest step of start-up.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var disc = Task.Run(RoundedCorners.MakeDisc);
        var icon = windowIcon is null ? null : Task.Run(() => RaylibWindowIcon.Decode(windowIcon));
        _prefetch = new PicturePrefetch(firstPictures ?? []);
        // Hidden until its first frame (see FramePresenter): a window placed after it opens does not jump.
        Rl.SetConfigFlags(
            ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        if (OperatingSystem.IsLinux())
        {
            WindowOpening.Open((int)DefaultWindowSize.X, (int)DefaultWindowSize.Y, WindowTitle, log);
        }
        else
        {
            Rl.InitWindow((int)DefaultWindowSize.X, (int)DefaultWindowSize.Y, WindowTitle);
        }

        if (!Rl.IsWindowReady())
        {
            Rl.UnloadImage(disc.Result);
            icon?.Result.Free();
            _prefetch.FreeUnloaded();
            Interlocked.Exchange(ref s_instances, 0);
            throw new InvalidOperationException("The window did not open: no display or no OpenGL.");
        }

        if (icon is not null && !icon.Result.Set())
        {
            log.Warning($"The window's icon {Path.GetFileName(windowIcon)} did not load.");
        }

        // Only once the window is there: a window that cannot open says so in one line, without the sound system's complaints.
        _audio = new RaylibAudio(log, _resources, audio);
        Rl.SetWindowMinSize((int)MinimumWindowSize.X, (int)MinimumWindowSize.Y);
        // Escape is the back key, never a way out.
        Rl.SetExitKey(KeyboardKey.Null);

        // On X11 the clicks and the window's fate are read as events; elsewhere raylib's polled state serves.
        _watch = WatchOpening.Start(log);

        _presenter = new FramePresenter();
        _window = new RaylibWindow(_watch, log);
        _renderer = new RaylibRenderer(_presenter, disc.Result, _prefetch.FreeUnloaded);
        _input = new RaylibInput(_presenter, _window, _watch);
        Clock = new RaylibClock();
    }

    public IWindow Window => _window;

    public IRenderer Renderer => _renderer;

    public IInputSource Input => _input;

    public IAudioDevice Audio => _audio;

    public IClock Clock { get; }

    public ITexture? LoadTexture(string path) =>
        _prefetch.TryTake(path, out var prefetched)
            ? prefetched is { } image ? RaylibTexture.FromPrepared(image, _resources) : null
            : RaylibTexture.Load(path, _resources);

    public void PrefetchPicture(string path) => _prefetch.Add(path);

    public ITexture CreateTexture(RgbImage image) => RaylibTexture.Create(image, _resources);

    public IPictureBuffer CreatePictureBuffer() => new RaylibPictureBuffer(_resources);

    public IFont? LoadFont(string path, IReadOnlyCollection<int> codepoints) => RaylibFont.Load(path, codepoints, _resources, _log);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _presenter.PresentPending();
        _renderer.Dispose();
        _prefetch.FreeUnloaded();
        _resources.ReleaseAll();
        _audio.Close();
        _window.Dispose();
        Rl.CloseWindow();
        _watch.Watch?.Dispose();
        Interlocked.Exchange(ref s_instances, 0);
    }
}
