/*
 * Exercises SoundManager in a headless scene that records the clips played and the state of the
 * music stream. Effects are triggered with Play and checked by name, while music only moves on as
 * frames are stepped, so those tests count frames by means of FadeFrames. The switches for sound
 * and music are independent, and several tests flip one to show that the other is unaffected.
 */
using Markspell.Engine;
using Markspell.Engine.Headless;
using Markspell.Tests.Model;
using Markspell.Tests.UI;
using Scripts.Domain.Manager;

namespace Markspell.Tests.App;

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

        // The count is pinned on purpose: a new Sound value fails here until the number is raised,
        // and it needs a clip named after it.
        Assert.Equal(21, sounds.Length);
        Assert.Equal(sounds.Select(s => "Sounds/" + s), _scene.Headless.PlayedSounds);
        Assert.Same(_scene.Manager, SoundManager.Instance);
    }

    /// <summary>
    /// As many frames as there are sounds are enough to load the clips. Deleting the files before
    /// playing shows that Play then works from memory and does not go back to disk.
    /// </summary>
    [Fact]
    public void The_clips_load_over_the_first_frames_so_that_every_sound_plays_once_their_files_are_gone()
    {
        var sounds = Enum.GetValues<Sound>();
        _scene.Headless.Step(sounds.Length);

        _scene.DeleteClips();
        foreach (var sound in sounds)
        {
            _scene.Manager.Play(sound);
        }

        Assert.Equal(sounds.Select(s => "Sounds/" + s), _scene.Headless.PlayedSounds);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_turning_it_on_does_not_replay_what_was_missed()
    {
        _scene.Manager.EnableSound(false);
        _scene.Manager.Play(Sound.WordSolved);
        _scene.Manager.Play(Sound.ButtonClick);

        _scene.Manager.EnableSound(true);
        // A sound held back while the switch was off would come out in this frame.
        _scene.Headless.Step();
        Assert.Empty(_scene.Headless.PlayedSounds);

        _scene.Manager.Play(Sound.Hint);
        Assert.Equal(["Sounds/Hint"], _scene.Headless.PlayedSounds);
    }

    /// <summary>
    /// The same sound twice in a frame is recorded twice, not merged. The last sound is missing
    /// from the list because the effects switch is off, whatever the music switch says.
    /// </summary>
    [Fact]
    public void Two_sounds_in_one_frame_are_both_heard_and_the_music_switch_changes_nothing()
    {
        _scene.Manager.EnableMusic(true);
        _scene.Manager.Play(Sound.InputLetter3);
        _scene.Manager.EnableMusic(false);
        _scene.Manager.Play(Sound.InputLetter3);

        _scene.Manager.EnableSound(false);
        _scene.Manager.EnableMusic(true);
        _scene.Manager.Play(Sound.WrongWord);

        Assert.Equal(["Sounds/InputLetter3", "Sounds/InputLetter3"], _scene.Headless.PlayedSounds);
    }

    [Fact]
    public void Music_fades_in_while_its_switch_is_on_fades_out_and_pauses_when_turned_off_and_comes_back_where_it_was()
    {
        _scene.Manager.EnableMusic(true);
        _scene.Headless.Step();
        var music = Assert.IsType<RecordingMusicStream>(_scene.Headless.Music);
        Assert.True(music.IsPlaying);
        // After one frame the music is just above silence, so it starts at the bottom of the fade
        // and not at full volume.
        Assert.InRange(music.Volume, 0.001f, 0.05f);

        _scene.Headless.Step(FadeFrames);
        Assert.Equal(1f, music.Volume);
        // Updates counts how often the stream is fed: once per frame while it plays, and not at
        // all once it has paused.
        var fed = music.Updates;
        _scene.Headless.Step(3);
        Assert.Equal(fed + 3, music.Updates);

        // The sound switch is the effects' alone.
        _scene.Manager.EnableSound(false);
        _scene.Headless.Step();
        Assert.True(music.IsPlaying);

        _scene.Manager.EnableMusic(false);
        // Halfway down the stream must still be playing, since it pauses only after the fade. The
        // wide range leaves room for rounding of the frame count.
        _scene.Headless.Step(FadeFrames / 2);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Volume, 0.3f, 0.7f);
        _scene.Headless.Step(FadeFrames);
        Assert.False(music.IsPlaying);
        fed = music.Updates;
        _scene.Headless.Step(10);
        Assert.Equal(fed, music.Updates);

        _scene.Manager.EnableMusic(true);
        _scene.Headless.Step();
        // A second start on the same, only stream means the music was resumed where it paused and
        // not opened anew.
        Assert.Equal((true, 2), (music.IsPlaying, music.Starts));
        Assert.Same(music, Assert.Single(_scene.Headless.Backend.RecordingAudio.Streams));
    }

    /// <summary>
    /// The switch is set while the app is still paused, so resuming has to follow its latest value:
    /// true brings the volume back to 1, false leaves the stream stopped at 0. The extra frames are
    /// slack around the fade.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_the_app_fades_the_music_out_and_resuming_brings_it_back_only_while_its_switch_is_on(bool musicOn)
    {
        _scene.Manager.EnableMusic(true);
        _scene.Headless.Step(FadeFrames + 1);
        var music = _scene.Headless.Music!;

        _scene.Headless.Window.IsPaused = true;
        _scene.Headless.Step(FadeFrames + 2);
        Assert.Equal((false, 0f), (music.IsPlaying, music.Volume));

        _scene.Manager.EnableMusic(musicOn);
        _scene.Headless.Window.IsPaused = false;
        _scene.Headless.Step(FadeFrames + 2);
        Assert.Equal(musicOn, music.IsPlaying);
        Assert.Equal(musicOn ? 1f : 0f, music.Volume);
    }

    [Fact]
    public void Without_a_music_file_the_music_switch_plays_nothing_and_effects_still_sound()
    {
        // A scene of its own, because the shared one comes with a music file.
        using var scene = new SoundScene(withMusic: false);
        scene.Manager.EnableMusic(true);
        scene.Headless.Step(FadeFrames);
        scene.Manager.Play(Sound.Hint);

        Assert.Null(scene.Headless.Music);
        Assert.False(scene.Headless.Host.Music.IsAudible);
        Assert.Equal(["Sounds/Hint"], scene.Headless.PlayedSounds);
    }

    /// <summary>
    /// Rounded up so that stepping this many frames covers the whole fade: one lasting 30.2 frames
    /// counts as 31.
    /// </summary>
    private static int FadeFrames => (int)Math.Ceiling(MusicPlayer.FadeSeconds / HeadlessHost.FrameSeconds);
}
