using System.Buffers.Binary;
using System.Diagnostics;
using Markspell.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// A music file streamed by raylib a buffer at a time, looping; only two buffers are decoded at once.
/// Each refill takes the lock the audio thread mixes under, so the buffers are a quarter of a second
/// each and are refilled every tenth of a second, not on every frame.
/// </summary>
internal sealed class RaylibMusic : NativeResource, IMusicStream
{
    private const int BuffersPerSecond = 4;
    private const int MaxSampleRate = 192000;
    private static readonly long RefillTicks = Stopwatch.Frequency / 10;

    private Music _music;
    private bool _started;
    private long _lastRefill;

    private RaylibMusic(string path, Music music, ResourceTracker tracker)
        : base(tracker)
    {
        Path = path;
        _music = music;
        _music.Looping = true;
    }

    public string Path { get; }

    public bool IsPlaying { get; private set; }

    public static RaylibMusic? Open(string path, ResourceTracker tracker)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        // The buffer size is a default for the streams loaded next; the sounds' own buffers do not use it.
        Rl.SetAudioStreamBufferSizeDefault(SampleRateOf(path) / BuffersPerSecond);
        var music = Rl.LoadMusicStream(path);
        Rl.SetAudioStreamBufferSizeDefault(0);
        return Rl.IsMusicValid(music) ? new RaylibMusic(path, music, tracker) : null;
    }

    public void Play()
    {
        if (IsReleased || IsPlaying)
        {
            return;
        }

        // Playing from the start once; after that a pause is resumed where it was.
        if (_started)
        {
            Rl.ResumeMusicStream(_music);
        }
        else
        {
            Rl.PlayMusicStream(_music);
            _started = true;
        }

        IsPlaying = true;
    }

    public void Pause()
    {
        if (!IsReleased && IsPlaying)
        {
            Rl.PauseMusicStream(_music);
            IsPlaying = false;
        }
    }

    public void SetVolume(float volume)
    {
        if (!IsReleased)
        {
            Rl.SetMusicVolume(_music, volume);
        }
    }

    public void Update()
    {
        var now = Stopwatch.GetTimestamp();
        if (!IsReleased && IsPlaying && now - _lastRefill >= RefillTicks)
        {
            _lastRefill = now;
            Rl.UpdateMusicStream(_music);
        }
    }

    // The sample rate field of a WAV header; 0 (raylib's own buffer size) when there is no plausible one.
    private static int SampleRateOf(string path)
    {
        Span<byte> header = stackalloc byte[28];
        using var file = File.OpenRead(path);
        var rate = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            ? BinaryPrimitives.ReadInt32LittleEndian(header[24..])
            : 0;
        return rate is > 0 and <= MaxSampleRate ? rate : 0;
    }

    protected override void Release()
    {
        IsPlaying = false;
        Rl.UnloadMusicStream(_music);
    }
}
