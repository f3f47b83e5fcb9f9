using System.Buffers.Binary;
using System.Numerics;
using Markspell.Engine.Backend;

namespace Markspell.Engine.Headless;

/// <summary>Time that moves only when the test says so.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds) => Seconds += seconds;
}

/// <summary>A window that exists only as state: size, pause, close requests, the clipboard; it counts minimise and full-screen calls.</summary>
public sealed class HeadlessWindow : IWindow
{
    public Vector2 Size { get; set; } = new(540f, 960f);

    public bool CloseRequested { get; set; }

    public bool IsPaused { get; set; }

    public int TargetFrameRate { get; set; } = 60;

    public int MinimizeCount { get; private set; }

    public int FullscreenToggleCount { get; private set; }

    /// <summary>The text last put on the clipboard, if any.</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>A minimised window counts as paused, as on the desktop.</summary>
    public void Minimize()
    {
        MinimizeCount++;
        IsPaused = true;
    }

    public void ToggleFullscreen() => FullscreenToggleCount++;

    public void SetClipboardText(string text) => ClipboardText = text;
}

/// <summary>Events queued by the test, handed to the host at its next poll.</summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly List<InputEvent> _queued = [];

    public void Enqueue(InputEvent e) => _queued.Add(e);

    public void Poll(List<InputEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        events.AddRange(_queued);
        _queued.Clear();
    }
}

/// <summary>Loads any existing file as a clip and records every play in order, and the streams it opened.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    private readonly List<ISound> _played = [];
    private readonly List<float> _volumes = [];
    private readonly List<RecordingMusicStream> _streams = [];

    public IReadOnlyList<ISound> Played => _played;

    /// <summary>The volume of each play, in the order of <see cref="Played"/>.</summary>
    public IReadOnlyList<float> Volumes => _volumes;

    public IReadOnlyList<RecordingMusicStream> Streams => _streams;

    public ISound? Load(string path) => File.Exists(path) ? new HeadlessSound(path) : null;

    public void Play(ISound sound, float volume)
    {
        _played.Add(sound);
        _volumes.Add(volume);
    }

    public IMusicStream? OpenStream(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var stream = new RecordingMusicStream(path);
        _streams.Add(stream);
        return stream;
    }

    public void Clear()
    {
        _played.Clear();
        _volumes.Clear();
    }
}

/// <summary>A stream that only keeps its state: playing or not, its volume, and how often it was fed.</summary>
public sealed class RecordingMusicStream(string path) : IMusicStream
{
    public string Path { get; } = path;

    public bool IsPlaying { get; private set; }

    public float Volume { get; private set; } = 1f;

    /// <summary>How many times <see cref="Play"/> started it, after opening or a pause.</summary>
    public int Starts { get; private set; }

    public int Updates { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Play()
    {
        if (!IsPlaying)
        {
            IsPlaying = true;
            Starts++;
        }
    }

    public void Pause() => IsPlaying = false;

    public void SetVolume(float volume) => Volume = volume;

    public void Update() => Updates++;

    public void Dispose()
    {
        IsPlaying = false;
        IsDisposed = true;
    }
}

internal sealed class HeadlessSound(string path) : ISound
{
    public string Path { get; } = path;

    public void Dispose()
    {
    }
}

internal sealed class HeadlessTexture(int width, int height) : ITexture
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public void Dispose()
    {
    }
}

/// <summary>Headless pictures are not decoded: a picture is any file that exists, its texture the size asked for.</summary>
internal sealed class HeadlessPictureBuffer : IPictureBuffer
{
    private int _decodedSize;

    public bool Decode(string path, int size)
    {
        _decodedSize = File.Exists(path) ? size : 0;
        return _decodedSize > 0;
    }

    public ITexture Upload(ITexture? reuse)
    {
        var size = _decodedSize;
        if (size == 0)
        {
            throw new InvalidOperationException("No picture was decoded to upload.");
        }

        _decodedSize = 0;
        return reuse is HeadlessTexture { Width: var width, Height: var height } texture && width == size && height == size
            ? texture
            : new HeadlessTexture(size, size);
    }

    public void Dispose()
    {
    }
}

internal sealed class HeadlessFont : IFont
{
    public void Dispose()
    {
    }
}

/// <summary>The test backend: nothing leaves the process.</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly HeadlessWindow _window = new();

    public HeadlessBackend() => SoftwareRenderer = new SoftwareRenderer(_window);

    public HeadlessWindow HeadlessWindow => _window;

    public IWindow Window => _window;

    public SoftwareRenderer SoftwareRenderer { get; }

    public IRenderer Renderer => SoftwareRenderer;

    public HeadlessInput HeadlessInput { get; } = new();

    public IInputSource Input => HeadlessInput;

    public RecordingAudio RecordingAudio { get; } = new();

    public IAudioDevice Audio => RecordingAudio;

    public ManualClock ManualClock { get; } = new();

    public IClock Clock => ManualClock;

    public bool IsDisposed { get; private set; }

    /// <summary>Reads a PNG's size from its header; the pixels are not decoded (headless pictures draw as their tint).</summary>
    public ITexture? LoadTexture(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        // A bare handle, not a stream: reading 24 bytes allocates no buffer of 4 KB.
        Span<byte> header = stackalloc byte[24];
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (RandomAccess.Read(file, header, 0) < header.Length || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
        {
            return null;
        }

        return new HeadlessTexture(
            BinaryPrimitives.ReadInt32BigEndian(header[16..20]),
            BinaryPrimitives.ReadInt32BigEndian(header[20..24]));
    }

    public ITexture CreateTexture(RgbImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new HeadlessTexture(image.Width, image.Height);
    }

    public IPictureBuffer CreatePictureBuffer() => new HeadlessPictureBuffer();

    // Headless pictures load at once, on the main thread: there is no window opening to decode beside.
    public void PrefetchPicture(string path)
    {
    }

    public IFont? LoadFont(string path, IReadOnlyCollection<int> codepoints) => File.Exists(path) ? new HeadlessFont() : null;

    /// <summary>A font for tests that have no font file: it measures and draws like any headless font.</summary>
    public static IFont CreateFont() => new HeadlessFont();

    public void Dispose() => IsDisposed = true;
}
