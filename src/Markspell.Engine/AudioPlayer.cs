using Markspell.Engine.Backend;

namespace Markspell.Engine;

/// <summary>Plays clips as overlapping one-shots.</summary>
public sealed class AudioPlayer
{
    private readonly IAudioDevice _device;

    internal AudioPlayer(IAudioDevice device) => _device = device;

    /// <summary>The loudness of every one-shot: 0 is silent, 1 as recorded.</summary>
    public float EffectsVolume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    /// <summary>A missing clip (no audio device, or a file that did not load) plays nothing, and so does any clip while silent.</summary>
    public void Play(ISound? clip)
    {
        if (clip is not null && EffectsVolume > 0f)
        {
            _device.Play(clip, EffectsVolume);
        }
    }
}
