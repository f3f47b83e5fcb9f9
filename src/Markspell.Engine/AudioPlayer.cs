using Markspell.Engine.Backend;

namespace Markspell.Engine;

/// <summary>Plays clips as overlapping one-shots.</summary>
public sealed class AudioPlayer
{
    private readonly IAudioDevice _device;

    internal AudioPlayer(IAudioDevice device) => _device = device;

    /// <summary>A missing clip (no audio device, or a file that did not load) plays nothing.</summary>
    public void Play(ISound? clip)
    {
        if (clip is not null)
        {
            _device.Play(clip);
        }
    }
}
