using Markspell.Engine;
using Markspell.Engine.Backend;

namespace Scripts.Domain.Manager;

/// <summary>
/// Plays the game's sound effects as overlapping one-shots while sound is on. Each effect's clip is
/// <c>Sounds/&lt;name&gt;</c> by its <see cref="Sound"/> name. There is no music: its switch is only kept.
/// </summary>
public sealed class SoundManager : Component
{
    public const string SoundsPath = "Sounds";

    private readonly Dictionary<Sound, ISound?> _soundMap = [];
    private bool _soundEnabled;
    private bool _musicEnabled;

    public static SoundManager? Instance { get; private set; }

    internal bool MusicEnabled => _musicEnabled;

    public void Play(Sound sound)
    {
        if (_soundEnabled && _soundMap[sound] is { } clip)
        {
            Host.Audio.Play(clip);
        }
    }

    public void EnableSound(bool value) => _soundEnabled = value;

    public void EnableMusic(bool value) => _musicEnabled = value;

    /// <summary>Forgets the instance of a finished test's scene; for tests only.</summary>
    internal static void ResetForTests() => Instance = null;

    protected override void HandleCreated()
    {
        foreach (var sound in Enum.GetValues<Sound>())
        {
            _soundMap[sound] = Host.Resources.LoadSound(SoundsPath + "/" + sound);
        }

        Instance = this;
    }
}
