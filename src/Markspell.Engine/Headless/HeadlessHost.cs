using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;

namespace Markspell.Engine.Headless;

/// <summary>
/// A host without a window, for tests: frames of a fixed 1/60 s on a manual clock, input injected through the
/// same dispatch the window feeds, recorded sounds and log lines, captures from a software rasteriser. Each input
/// call runs one frame, so its effects are visible when it returns. A fault caught by the host during a frame is
/// thrown from the call that ran the frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1d / 60d;

    private int _faultsSeen;

    /// <param name="assetsFolder">Defaults to the Assets folder beside the test binaries, where the game's content is copied.</param>
    public HeadlessHost(string? assetsFolder = null, int width = 540, int height = 960)
    {
        Backend = new HeadlessBackend();
        Backend.HeadlessWindow.Size = new Vector2(width, height);
        Host = new Host(Backend, assetsFolder ?? Path.Combine(AppContext.BaseDirectory, "Assets"), Log);
    }

    public Host Host { get; }

    public HeadlessBackend Backend { get; }

    public RecordingLog Log { get; } = new();

    public Element Root => Host.Root;

    public HeadlessWindow Window => Backend.HeadlessWindow;

    /// <summary>The clips played so far, in order, as resource paths ("Sounds/ButtonClick").</summary>
    public IReadOnlyList<string> PlayedSounds
    {
        get
        {
            var names = new List<string>();
            foreach (var sound in Backend.RecordingAudio.Played)
            {
                var relative = Path.GetRelativePath(Host.Resources.AssetsFolder, sound.Path);
                names.Add(Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/'));
            }

            return names;
        }
    }

    /// <summary>The music stream the game opened, if any (the headless device records its state).</summary>
    public RecordingMusicStream? Music => Backend.RecordingAudio.Streams.LastOrDefault();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Backend.ManualClock.Advance(FrameSeconds);
            Host.RunFrame();
            ThrowIfFaulted();
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, letting real time pass between them, for work that waits on
    /// the outside world (an awaited <see cref="Task.Delay(int)"/>). False when <paramref name="timeout"/> ran out first.
    /// A test that awaits while the host is installed must pump frames this way: its continuation runs in a frame.
    /// </summary>
    public bool StepUntil(Func<bool> done, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(done);
        var deadline = DateTime.UtcNow + timeout;
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Step();
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Runs as many frames as it takes for <paramref name="seconds"/> of host time to pass.</summary>
    public void Advance(float seconds) => Step((int)Math.Ceiling((seconds / FrameSeconds) - 1e-6));

    /// <summary>Pointer down and up at the element's centre in one frame, hit-tested: a covered element does not get it.</summary>
    public void Tap(Element element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Host.ApplyLayout();
        var centre = element.ScreenCenter;
        Backend.HeadlessInput.Enqueue(InputEvent.PointerMove(centre));
        Backend.HeadlessInput.Enqueue(InputEvent.PointerDown(centre));
        Backend.HeadlessInput.Enqueue(InputEvent.PointerUp(centre));
        Step();
    }

    public void PointerDown(Vector2 position, PointerButton button = PointerButton.Primary) =>
        Inject(InputEvent.PointerDown(position, button));

    public void PointerUp(Vector2 position, PointerButton button = PointerButton.Primary) =>
        Inject(InputEvent.PointerUp(position, button));

    public void PressKey(Key key) => Inject(InputEvent.KeyDown(key));

    public void Type(char character) => Inject(InputEvent.Typed(character));

    /// <summary>Turns the mouse wheel by <paramref name="steps"/>, positive away from the player.</summary>
    public void Scroll(float steps) => Inject(InputEvent.Scroll(steps));

    /// <summary>The back key: Escape.</summary>
    public void Back() => PressKey(Key.Escape);

    /// <summary>Pauses or resumes the application (minimised or unfocused) and runs the frame that notices it.</summary>
    public void SetPaused(bool paused)
    {
        Window.IsPaused = paused;
        Step();
    }

    public RgbImage Capture() => Host.CaptureFrame();

    public void Dispose() => Host.Shutdown();

    private void Inject(InputEvent e)
    {
        Backend.HeadlessInput.Enqueue(e);
        Step();
    }

    private void ThrowIfFaulted()
    {
        if (Host.FaultCount == _faultsSeen)
        {
            return;
        }

        var faults = Host.Faults;
        var fault = faults[Math.Min(_faultsSeen, faults.Count - 1)];
        _faultsSeen = Host.FaultCount;
        throw new InvalidOperationException($"{fault.Where} failed during frame {Host.FrameCount}.", fault.Exception);
    }
}
