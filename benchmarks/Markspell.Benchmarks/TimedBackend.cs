using System.Diagnostics;
using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Markspell.Benchmarks;

/// <summary>
/// Wraps the real backend to time the engine's own work in a frame: from the end of the input poll
/// (which shows the previous frame and waits for the frame rate) to the start of EndFrame (which hands
/// the batch to the GL driver), less BeginFrame, where a software GL driver waits for the previous
/// frame's pixels. The bare scene is timed over the same span.
/// </summary>
internal sealed class TimedBackend(IBackend inner) : IBackend
{
    private readonly TimedInput _input = new(inner.Input);
    private TimedRenderer? _renderer;

    public TimeSpan LastUpdateAndDraw =>
        Stopwatch.GetElapsedTime(_input.PolledAt, Renderer().EndedAt) - Renderer().LastBeginFrame;

    public IWindow Window => inner.Window;

    IRenderer IBackend.Renderer => Renderer();

    public IInputSource Input => _input;

    public IAudioDevice Audio => inner.Audio;

    public IClock Clock => inner.Clock;

    public ITexture? LoadTexture(string path) => inner.LoadTexture(path);

    public ITexture CreateTexture(RgbImage image) => inner.CreateTexture(image);

    public IPictureBuffer CreatePictureBuffer() => inner.CreatePictureBuffer();

    public void PrefetchPicture(string path) => inner.PrefetchPicture(path);

    public IFont? LoadFont(string path, IReadOnlyCollection<int> codepoints) => inner.LoadFont(path, codepoints);

    public void Dispose() => inner.Dispose();

    private TimedRenderer Renderer() => _renderer ??= new TimedRenderer(inner.Renderer);

    /// <summary>Hands <paramref name="e"/> to the engine at the next poll, after the window's own input: a tap of the benchmark's.</summary>
    public void Inject(InputEvent e) => _input.Injected.Add(e);

    private sealed class TimedInput(IInputSource inner) : IInputSource
    {
        public long PolledAt { get; private set; }

        public List<InputEvent> Injected { get; } = [];

        public void Poll(List<InputEvent> events)
        {
            inner.Poll(events);
            events.AddRange(Injected);
            Injected.Clear();
            PolledAt = Stopwatch.GetTimestamp();
        }
    }

    private sealed class TimedRenderer(IRenderer inner) : IRenderer
    {
        public long EndedAt { get; private set; }

        public TimeSpan LastBeginFrame { get; private set; }

        public void BeginFrame(Color background)
        {
            var start = Stopwatch.GetTimestamp();
            inner.BeginFrame(background);
            LastBeginFrame = Stopwatch.GetElapsedTime(start);
        }

        public void DrawTexture(ITexture texture, Rect source, Rect destination, in Matrix3x2 transform, Color tint) =>
            inner.DrawTexture(texture, source, destination, transform, tint);

        public void DrawRectangle(Rect destination, float cornerRadius, in Matrix3x2 transform, Color color) =>
            inner.DrawRectangle(destination, cornerRadius, transform, color);

        public void DrawText(IFont font, string text, Vector2 position, float fontSize, in Matrix3x2 transform, Color color) =>
            inner.DrawText(font, text, position, fontSize, transform, color);

        public Vector2 MeasureText(IFont font, string text, float fontSize) => inner.MeasureText(font, text, fontSize);

        public void EndFrame()
        {
            EndedAt = Stopwatch.GetTimestamp();
            inner.EndFrame();
        }

        public RgbImage CaptureFrame(RgbImage? reuse) => inner.CaptureFrame(reuse);
    }
}
