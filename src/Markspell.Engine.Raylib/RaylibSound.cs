using Markspell.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// A clip with a few aliases sharing its samples. Plays go round the voices, so a clip played again
/// while it still sounds overlaps instead of restarting.
/// </summary>
internal sealed class RaylibSound : NativeResource, ISound
{
    private const int Voices = 4;

    private readonly Sound _source;
    private readonly Sound[] _voices;
    private int _next;

    private RaylibSound(string path, Sound source, ResourceTracker tracker)
        : base(tracker)
    {
        Path = path;
        _source = source;
        _voices = new Sound[Voices];
        _voices[0] = source;
        for (var i = 1; i < Voices; i++)
        {
            _voices[i] = Rl.LoadSoundAlias(source);
        }
    }

    public string Path { get; }

    public static RaylibSound? Load(string path, ResourceTracker tracker)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var sound = Rl.LoadSound(path);
        return Rl.IsSoundValid(sound) ? new RaylibSound(path, sound, tracker) : null;
    }

    public void PlayNext(float volume)
    {
        Rl.SetSoundVolume(_voices[_next], volume);
        Rl.PlaySound(_voices[_next]);
        _next = (_next + 1) % Voices;
    }

    protected override void Release()
    {
        for (var i = 1; i < Voices; i++)
        {
            Rl.UnloadSoundAlias(_voices[i]);
        }

        Rl.UnloadSound(_source);
    }
}
