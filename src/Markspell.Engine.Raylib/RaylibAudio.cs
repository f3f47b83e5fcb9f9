using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// The audio device. It opens on a worker thread while the main thread builds the first screen (the sound system
/// can be slow to answer); the first call that needs it waits for it. When it does not open the game goes on silent,
/// with one warning; every clip and music stream then loads as null, because handing raylib an invalid sound
/// (even to alias it) kills the process.
/// </summary>
internal sealed class RaylibAudio : IAudioDevice
{
    private readonly ILog _log;
    private readonly ResourceTracker _resources;
    private readonly Task<bool>? _opening;
    private bool? _open;

    public RaylibAudio(ILog log, ResourceTracker resources, bool enabled)
    {
        _log = log;
        _resources = resources;
        if (!enabled)
        {
            log.Info("Audio is off.");
            _open = false;
            return;
        }

        _opening = Task.Run(() =>
        {
            Rl.InitAudioDevice();
            return (bool)Rl.IsAudioDeviceReady();
        });
    }

    private bool IsOpen
    {
        get
        {
            if (_open is null)
            {
                _open = _opening!.Result;
                if (!_open.Value)
                {
                    _log.Warning("The audio device did not open; the game is silent.");
                }
            }

            return _open.Value;
        }
    }

    public ISound? Load(string path)
    {
        if (!IsOpen)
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
        if (!IsOpen)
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
        if (IsOpen && sound is RaylibSound { IsReleased: false } playable)
        {
            playable.PlayNext(volume);
        }
    }

    /// <summary>Closes the device; the sounds were freed before, with the other resources.</summary>
    public void Close()
    {
        if (IsOpen)
        {
            _open = false;
            Rl.CloseAudioDevice();
        }
    }
}
