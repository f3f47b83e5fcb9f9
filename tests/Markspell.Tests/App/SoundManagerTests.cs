/*
 * Checks through SoundScene that SoundManager plays the right clip for each Sound value and
 * respects the sound switch. The headless host records the clip paths in the order they are
 * played, and the tests compare that list.
 */
using Markspell.Tests.Model;
using Markspell.Tests.UI;
using Scripts.Domain.Manager;

namespace Markspell.Tests.App;

[Collection(StaticGameState.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly SoundScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Every_sound_plays_the_clip_of_its_own_name()
    {
        var sounds = Enum.GetValues<Sound>();

        foreach (var sound in sounds)
        {
            _scene.Manager.Play(sound);
        }

        // The fixed count makes a new or removed Sound value fail here, a prompt to check that its
        // clip exists.
        Assert.Equal(21, sounds.Length);
        Assert.Equal(sounds.Select(s => "Sounds/" + s), _scene.Headless.PlayedSounds);
        Assert.Same(_scene.Manager, SoundManager.Instance);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_turning_it_on_does_not_replay_what_was_missed()
    {
        _scene.Manager.EnableSound(false);
        _scene.Manager.Play(Sound.WordSolved);
        _scene.Manager.Play(Sound.ButtonClick);

        _scene.Manager.EnableSound(true);
        // A frame is stepped so that a sound held back for later playing would show up.
        _scene.Headless.Step();
        Assert.Empty(_scene.Headless.PlayedSounds);

        _scene.Manager.Play(Sound.Hint);
        Assert.Equal(["Sounds/Hint"], _scene.Headless.PlayedSounds);
    }

    [Fact]
    public void Two_sounds_in_one_frame_are_both_heard_and_the_music_switch_changes_nothing()
    {
        _scene.Manager.EnableMusic(true);
        _scene.Manager.Play(Sound.InputLetter3);
        _scene.Manager.EnableMusic(false);
        // No frame is stepped between the two plays, so the same clip must be recorded twice and
        // not merged.
        _scene.Manager.Play(Sound.InputLetter3);

        _scene.Manager.EnableSound(false);
        // Music is turned on while sound is off: WrongWord stays silent, so the music switch
        // cannot stand in for the sound switch.
        _scene.Manager.EnableMusic(true);
        _scene.Manager.Play(Sound.WrongWord);

        Assert.Equal(["Sounds/InputLetter3", "Sounds/InputLetter3"], _scene.Headless.PlayedSounds);
    }
}
