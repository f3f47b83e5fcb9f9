using Markspell.Engine.Backend;

namespace Markspell.Engine;

/// <summary>
/// Plays one music stream at a time: <see cref="FadeIn"/> brings it up to full volume and
/// <see cref="FadeOut"/> down to silence, each over <see cref="FadeSeconds"/>; once silent the stream
/// pauses, and the next fade in goes on from where it paused. The host ticks it every frame.
/// </summary>
public sealed class MusicPlayer
{
    public const float FadeSeconds = 1.5f;

    private IMusicStream? _stream;
    private bool _wanted;
    private float _volume;

    internal MusicPlayer()
    {
    }

    /// <summary>True while the stream plays and is heard, also during a fade.</summary>
    public bool IsAudible => _stream is { IsPlaying: true } && _volume > 0f;

    /// <summary>Fades <paramref name="stream"/> in; a missing stream (no audio device, no file) plays nothing.</summary>
    public void FadeIn(IMusicStream? stream)
    {
        if (stream is null)
        {
            return;
        }

        if (!ReferenceEquals(stream, _stream))
        {
            _stream?.Pause();
            _stream = stream;
            _volume = 0f;
        }

        _wanted = true;
    }

    public void FadeOut() => _wanted = false;

    internal void Tick(float deltaTime)
    {
        if (_stream is not { } stream)
        {
            return;
        }

        var step = deltaTime / FadeSeconds;
        if (_wanted)
        {
            if (!stream.IsPlaying)
            {
                stream.SetVolume(_volume);
                stream.Play();
            }

            _volume = Math.Min(1f, _volume + step);
        }
        else if (stream.IsPlaying)
        {
            _volume = Math.Max(0f, _volume - step);
            if (_volume == 0f)
            {
                stream.SetVolume(0f);
                stream.Pause();
                return;
            }
        }
        else
        {
            return;
        }

        stream.SetVolume(_volume);
        stream.Update();
    }
}
