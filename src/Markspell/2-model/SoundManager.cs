using Markspell.Engine;
using Markspell.Engine.Backend;
using Scripts.Services;

namespace Scripts.Domain.Manager;

/// <summary>
/// Plays the game's sound effects as overlapping one-shots while sound is on. Each effect's clip is
/// <c>Sounds/&lt;name&gt;</c> by its <see cref="Sound"/> name. The clips load one a frame from the first frame on,
/// so that none of them holds up the first screen; a sound asked for before its turn loads there and then, and
/// plays at once. The music loop <c>Sounds/Music</c> is opened when it is first wanted and streamed while the
/// music switch is on and the app is not paused; it fades out otherwise. The two switches are independent:
/// effects follow the sound switch alone.
/// </summary>
public sealed class SoundManager : Component
{
    public const string SoundsPath = "Sounds";
    public const string MusicPath = SoundsPath + "/Music";

    private readonly Dictionary<Sound, ISound?> _soundMap = [];
    private bool _soundEnabled;
    private bool _musicEnabled;
    private bool _appPaused;

    public static SoundManager? Instance => GameServices.Current.Instances.Get<SoundManager>();

    internal bool MusicEnabled => _musicEnabled;

    public void Play(Sound sound)
    {
        if (_soundEnabled && Clip(sound) is { } clip)
        {
            Host.Audio.Play(clip);
        }
    }

    public void EnableSound(bool value) => _soundEnabled = value;

    public void EnableMusic(bool value)
    {
        _musicEnabled = value;
        UpdateMusic();
    }

    protected override void HandleCreated() => GameServices.Current.Instances.Register(this);

    protected override void HandleFirstFrame() => StartRoutine(LoadClips());

    private IEnumerator<Wait> LoadClips()
    {
        foreach (var sound in Enum.GetValues<Sound>())
        {
            _ = Clip(sound);
            yield return Wait.NextFrame;
        }
    }

    private ISound? Clip(Sound sound)
    {
        if (!_soundMap.TryGetValue(sound, out var clip))
        {
            clip = Host.Resources.LoadSound(SoundsPath + "/" + sound);
            _soundMap[sound] = clip;
        }

        return clip;
    }

    protected override void HandleAppPaused(bool paused)
    {
        _appPaused = paused;
        UpdateMusic();
    }

    private void UpdateMusic()
    {
        if (_musicEnabled && !_appPaused)
        {
            Host.Music.FadeIn(Host.Resources.LoadMusic(MusicPath));
        }
        else
        {
            Host.Music.FadeOut();
        }
    }
}
