using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// The audio device. When it does not open the game goes on silent, with one warning; every clip and
/// music stream then loads as null, because handing raylib an invalid sound (even to alias it) kills the process.
/// </summary>
internal sealed class RaylibAudio : IAudioDevice
{
    private readonly ILog _log;
    private readonly ResourceTracker _resources;
    private bool _open;

    public RaylibAudio(ILog log, ResourceTracker resources, bool enabled)
    {
        _log = log;
        _resources = resources;
        if (!enabled)
        {
            log.Info("Audio is off.");
            return;
        }

        Rl.InitAudioDevice();
        _open = Rl.IsAudioDeviceReady();
        if (!_open)
        {
            log.Warning("The audio device did not open; the game is silent.");
        }
    }

    public ISound? Load(string path)
    {
        if (!_open)
        {
            return null;
        }

        var sound = RaylibSound.Load(path, _resources);
        if (sound is null)
        {
            _log.Warning($"Sound did not load: {path}");
        }

        return sound;
    }

    public IMusicStream? OpenStream(string path)
    {
        if (!_open)
        {
            return null;
        }

        var music = RaylibMusic.Open(path, _resources);
        if (music is null)
        {
            _log.Warning($"Music did not open: {path}");
        }

        return music;
    }

    public void Play(ISound sound, float volume)
    {
        if (_open && sound is RaylibSound { IsReleased: false } playable)
        {
            playable.PlayNext(volume);
        }
    }

    /// <summary>Closes the device; the sounds were freed before, with the other resources.</summary>
    public void Close()
    {
        if (_open)
        {
            _open = false;
            Rl.CloseAudioDevice();
        }
    }
}
