/*
 * Checks the run cycle of FxBase through ProbeFx, which logs each Prepare, UpdateValues and Finish
 * call as text. RunFrames moves the manual clock by a fixed step and runs one frame at a time, so
 * the whole call sequence can be compared exactly. Play itself logs "prepare" and "t=0"; later
 * entries come from frames.
 */
using Markspell.Engine.Headless;
using UI.FX;

namespace Markspell.Tests.UI;

public sealed class FxBaseTests : IDisposable
{
    // A sixteenth of a second is exact in binary, so remaining times hit zero exactly when meant to.
    private const double Frame = 0.0625;

    private readonly HeadlessHost _headless = new();
    private readonly ProbeFx _fx;

    public FxBaseTests() => _fx = _headless.Root.CreateChild("Effect").AddComponent<ProbeFx>();

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// With 0.125 s two frames use up the time exactly and the run ends at t=1 without Finish. With
    /// 0.1 s the first frame gives 0.0625 / 0.1 = 0.625 and the second overshoots, so t is held at
    /// 1 and Finish follows. With 0 s nothing comes after the starting values.
    /// </summary>
    [Theory]
    [InlineData(0.125f, new[] { "prepare", "t=0", "t=0.5", "t=1" })]
    [InlineData(0.1f, new[] { "prepare", "t=0", "t=0.625", "t=1", "finish" })]
    [InlineData(0f, new[] { "prepare", "t=0" })]
    public void A_run_applies_t_from_0_to_1_and_finishes_only_on_overshoot(float duration, string[] calls)
    {
        _fx.duration = duration;

        _fx.Play();
        RunFrames(4);

        Assert.Equal(calls, _fx.Calls);
        Assert.False(_fx.IsPlaying);
    }

    [Fact]
    public void Play_restarts_a_running_effect_from_its_beginning()
    {
        _fx.duration = 0.25f;
        _fx.Play();
        RunFrames(2);

        _fx.Play();
        RunFrames(4);

        Assert.Equal(["prepare", "t=0", "t=0.25", "t=0.5", "prepare", "t=0", "t=0.25", "t=0.5", "t=0.75", "t=1"], _fx.Calls);
    }

    [Fact]
    public void Play_then_pause_holds_the_starting_values_and_a_later_play_runs_the_whole_duration()
    {
        _fx.duration = 0.125f;
        _fx.Play();
        _fx.Pause();
        // Paused frames log nothing and use up no time, so the later Play still has both its
        // steps, 0.5 and 1, and does not prepare again.
        RunFrames(3);
        Assert.False(_fx.IsPlaying);

        _fx.Play();
        Assert.True(_fx.IsPlaying);
        RunFrames(2);

        Assert.Equal(["prepare", "t=0", "t=0.5", "t=1"], _fx.Calls);
    }

    [Fact]
    public void Pause_stop_play_only_clears_the_pause_and_a_second_play_starts_a_new_run()
    {
        _fx.duration = 0.125f;
        _fx.Play();
        _fx.Pause();
        _fx.Stop();

        // The pause outlives Stop, so this Play only lifts it: nothing new is logged and no run is
        // active. It takes the next Play to prepare again.
        _fx.Play();
        RunFrames(2);
        Assert.Equal(["prepare", "t=0"], _fx.Calls);
        Assert.False(_fx.IsPlaying);

        _fx.Play();
        Assert.True(_fx.IsPlaying);
        Assert.Equal(["prepare", "t=0", "prepare", "t=0"], _fx.Calls);
    }

    [Fact]
    public void Stop_ends_the_run_where_it_stands_without_a_last_step()
    {
        _fx.duration = 0.25f;
        _fx.Play();
        RunFrames(1);

        _fx.Stop();
        RunFrames(3);

        Assert.Equal(["prepare", "t=0", "t=0.25"], _fx.Calls);
    }

    [Fact]
    public void An_effect_on_an_inactive_element_waits_and_goes_on_with_the_time_it_had_left()
    {
        _fx.duration = 0.25f;
        _fx.Play();
        RunFrames(1);

        _fx.Element.SetActive(false);
        // Three inactive frames cost no time: the effect goes on at 0.125 / 0.25 = 0.5, not at its
        // end.
        RunFrames(3);
        _fx.Element.SetActive(true);
        RunFrames(1);

        Assert.Equal(["prepare", "t=0", "t=0.25", "t=0.5"], _fx.Calls);
    }

    private void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock has to move before the frame runs, because the frame takes its elapsed
            // time from it.
            _headless.Backend.ManualClock.Advance(Frame);
            _headless.Host.RunFrame();
        }
    }

    private sealed class ProbeFx : FxBase
    {
        public List<string> Calls { get; } = [];

        protected internal override void Prepare() => Calls.Add("prepare");

        /// <summary>
        /// Invariant formatting keeps the decimal point, so "t=0.5" matches under any system
        /// culture.
        /// </summary>
        protected internal override void UpdateValues(float t) => Calls.Add(FormattableString.Invariant($"t={t}"));

        protected internal override void Finish() => Calls.Add("finish");
    }
}
