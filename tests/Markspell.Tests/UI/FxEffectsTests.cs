/*
 * Drives the UI effects on a headless host and checks the alpha, scale or position they leave on
 * their element. The value tests add an effect to a new element and call UpdateValues with a
 * progress t, so no clock takes part; for the sideways shaking they call Prepare first. The tests
 * of whole runs call Play and move time by hand through RunFrames, while the allocation test steps
 * the host in AllocatedOver. xUnit creates a new instance for each test case, so no case sees
 * another's elements, and Dispose tears the host down.
 */
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using UI.FX;

namespace Markspell.Tests.UI;

public sealed class FxEffectsTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. One sixteenth is exact in binary, so summed frames carry no rounding:
    /// four of them make exactly the 0.25 s duration used below.
    /// </summary>
    private const double Frame = 0.0625;

    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// The expected alpha is from - |to - from| * t, so the fade goes down even when the values
    /// rise: 0 to 1 at t 0.5 gives 0 - 1 * 0.5 = -0.5. The negative rows also pin that the result
    /// is not clamped to zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0.25f, 0.75f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0.5f, -0.5f)]
    [InlineData(0f, 1f, 1f, -1f)]
    [InlineData(0.8f, 0.2f, 0.5f, 0.5f)]
    public void A_canvas_group_fade_out_falls_from_its_start_by_the_distance_between_the_values(float from, float to, float t, float alpha)
    {
        var (group, fx) = OnCanvasGroup<FxCanvasGroupFadeOut>();
        fx.fromAlpha = from;
        fx.toAlpha = to;

        fx.UpdateValues(t);

        Assert.Equal(alpha, group.Alpha, 5);
    }

    /// <summary>
    /// Here the sign of the distance counts: from + (to - from) * t, so 1 to 0 at t 0.25 gives 1 -
    /// 0.25 = 0.75 and 0 to 1 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(1f, 0f, 0.25f, 0.75f)]
    [InlineData(0.2f, 0.6f, 1f, 0.6f)]
    public void A_canvas_group_fade_in_moves_in_a_straight_line_between_the_values(float from, float to, float t, float alpha)
    {
        var (group, fx) = OnCanvasGroup<FxCanvasGroupFadeIn>();
        fx.fromAlpha = from;
        fx.toAlpha = to;

        fx.UpdateValues(t);

        Assert.Equal(alpha, group.Alpha, 5);
    }

    [Fact]
    public void Graphic_and_letter_fades_change_only_the_alpha_of_the_colour()
    {
        var element = _headless.Root.CreateChild("Letter");
        var image = element.AddComponent<Image>();
        // Three different channel values, so a fade that overwrote or swapped red, green or blue
        // would fail the comparison.
        image.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var graphicFade = element.AddComponent<FxGraphicFadeIn>();
        var letterFade = element.AddComponent<FxLetterFade>();
        // toAlpha keeps its default here; the 0.5 expected at half time counts on that default
        // being 1.
        graphicFade.fromAlpha = 0f;
        letterFade.fromAlpha = 1f;
        letterFade.toAlpha = 0f;

        graphicFade.UpdateValues(0.5f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), image.Color);

        // Both fades write to the same image. This one works from its own fromAlpha and not from
        // the 0.5 left behind: 1 - 1 * 0.75 = 0.25.
        letterFade.UpdateValues(0.75f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), image.Color);
    }

    /// <summary>
    /// The scale follows a triangle over t: at 0.25 it is halfway up, 1 + 0.2 * 0.5 = 1.1, at 0.5
    /// it peaks, and at 0.75 it is halfway back. Z must stay exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1.1f)]
    [InlineData(0.5f, 1.2f)]
    [InlineData(0.75f, 1.1f)]
    [InlineData(1f, 1f)]
    public void The_zoom_goes_to_its_target_scale_at_half_time_and_back(float t, float scale)
    {
        var fx = _headless.Root.CreateChild("Letter").AddComponent<FxLetterZoomInOut>();
        fx.fromScale = 1f;
        fx.toScale = 1.2f;

        fx.UpdateValues(t);

        Assert.Equal(scale, fx.Element.LocalScale.X, 5);
        Assert.Equal(scale, fx.Element.LocalScale.Y, 5);
        Assert.Equal(1f, fx.Element.LocalScale.Z);
    }

    /// <summary>
    /// The offsets are 0.2 * sin(2 * pi * t) with the effect's default speed: the full 0.2 at a
    /// quarter, zero at half time and -0.2 at three quarters.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.2f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, -0.2f)]
    public void The_shaking_swings_one_sine_period_sideways_and_holds_the_height(float t, float offset)
    {
        var fx = Shaking(new Vector2(30f, 40f));
        // This test goes round Play, so it prepares the effect itself. The offsets are measured
        // from the position the element has at this point.
        fx.Prepare();

        fx.UpdateValues(t);

        Assert.Equal(30f + offset, fx.Element.AnchoredPosition.X, 5);
        Assert.Equal(40f, fx.Element.AnchoredPosition.Y);
    }

    [Fact]
    public void The_shaking_ends_exactly_where_it_started_and_a_replay_rests_at_the_displaced_position()
    {
        var fx = Shaking(new Vector2(30f, 40f));
        fx.duration = 0.25f;
        fx.Play();
        // Four frames fill the 0.25 s and the fifth carries the run past its end. The comparison
        // has no tolerance, so the effect has to put the start position back and not leave a sine
        // value close to it.
        RunFrames(5);
        Assert.Equal(new Vector2(30f, 40f), fx.Element.AnchoredPosition);

        fx.Play();
        // One frame of four is a quarter of the run, where the swing is widest, so stopping here
        // leaves the element clearly off its start. The two frames that follow show that a stopped
        // effect neither moves it nor brings it back.
        RunFrames(1);
        var displaced = fx.Element.AnchoredPosition;
        fx.Stop();
        RunFrames(2);
        Assert.Equal(displaced, fx.Element.AnchoredPosition);

        // The replay takes the displaced position as its new origin and comes to rest there, not
        // at (30, 40). Code that stops a shaking midway must restore the position itself if it
        // wants the old one.
        fx.Play();
        RunFrames(5);
        Assert.Equal(displaced, fx.Element.AnchoredPosition);
    }

    [Fact]
    public void The_shaking_keeps_the_angle_of_the_speed_it_was_created_with()
    {
        var fx = Shaking(Vector2.Zero);
        // Set after creation, so it must have no influence, even with Prepare called afterwards:
        // the offset at a quarter of the time is still 0.2, as with the default speed.
        fx.speed = 2;
        fx.Prepare();

        fx.UpdateValues(0.25f);

        Assert.Equal(0.2f, fx.Element.AnchoredPosition.X, 5);
    }

    [Theory]
    [InlineData(FxLetterShake.FxLetterShakeDirection.Horizontal)]
    [InlineData(FxLetterShake.FxLetterShakeDirection.Vertical)]
    public void The_shake_travels_out_to_the_offset_each_way_along_its_direction_and_ends_at_the_origin(FxLetterShake.FxLetterShakeDirection direction)
    {
        var parent = _headless.Root.CreateChild("Row");
        var fx = parent.CreateChild("Letter").AddComponent<FxLetterShake>();
        fx.Direction = direction;
        fx.offset = 10f;
        fx.cycles = 2;
        fx.duration = 2f;
        var along = new List<float>();
        var across = new List<float>();

        fx.Play();
        // 31 frames are 1.9375 s of the 2 s, so the samples are taken before the shake ends. The
        // two frames after the range checks take it past the end, where the position must be
        // exactly zero.
        for (var i = 0; i < 31; i++)
        {
            RunFrames(1);
            var position = fx.Element.LocalPosition;
            along.Add(direction == FxLetterShake.FxLetterShakeDirection.Horizontal ? position.X : position.Y);
            across.Add(direction == FxLetterShake.FxLetterShakeDirection.Horizontal ? position.Y : position.X);
        }

        // A quarter cycle of 0.25 s covers the offset: 40 units a second, 2.5 a frame, turning just past 10.
        Assert.InRange(along.Max(), 10f, 12.5f);
        Assert.InRange(along.Min(), -12.5f, -10f);
        Assert.All(across, value => Assert.Equal(0f, value));

        RunFrames(2);
        Assert.Equal(Vector3.Zero, fx.Element.LocalPosition);
    }

    // Measured against the same scene with the effects stopped, so only the effects' own step counts.
    [Fact]
    public void Running_effects_allocate_nothing_per_frame()
    {
        var panel = _headless.Root.CreateChild("Panel");
        panel.AddComponent<CanvasGroup>();
        var letter = panel.CreateChild("Letter");
        letter.AddComponent<Image>();
        FxBase[] effects =
        [
            panel.AddComponent<FxCanvasGroupFadeIn>(),
            panel.AddComponent<FxCanvasGroupFadeOut>(),
            letter.AddComponent<FxGraphicFadeIn>(),
            letter.AddComponent<FxLetterFade>(),
            letter.AddComponent<FxLetterZoomInOut>(),
            letter.AddComponent<FxLetterShaking>(),
            letter.AddComponent<FxLetterShake>(),
        ];
        // Long runs, so that none ends within the measured frames. The IsPlaying check below
        // guards this: an effect that had finished would cost nothing and the comparison would
        // prove little.
        foreach (var fx in effects)
        {
            fx.duration = 60f;
            fx.Play();
        }

        // Ten frames outside the measurement absorb what only the first frames cost, such as
        // compiling methods on their first call.
        _headless.Step(10);
        var running = AllocatedOver(120);
        Assert.All(effects, fx => Assert.True(fx.IsPlaying));
        foreach (var fx in effects)
        {
            fx.Stop();
        }

        var idle = AllocatedOver(120);

        Assert.Equal(idle, running);
    }

    /// <summary>
    /// Puts the group on the element before the effect, so the target is there from the moment the
    /// effect is added, and returns both for the test to set and read.
    /// </summary>
    private (CanvasGroup Group, T Fx) OnCanvasGroup<T>()
        where T : FxBase, new()
    {
        var element = _headless.Root.CreateChild("Panel");
        var group = element.AddComponent<CanvasGroup>();
        return (group, element.AddComponent<T>());
    }

    /// <summary>
    /// Sets the position before adding the effect, so the start is in place whenever the effect
    /// reads it.
    /// </summary>
    private FxLetterShaking Shaking(Vector2 start)
    {
        var element = _headless.Root.CreateChild("Letter");
        element.AnchoredPosition = start;
        return element.AddComponent<FxLetterShaking>();
    }

    // The least of three windows: an allocation made every frame shows in each of them, while a one-off
    // allocation of the runtime's own (a method tiering up under a loaded machine) lands in one at most.
    private long AllocatedOver(int frames)
    {
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            // The counter covers the calling thread alone, so tests running on other threads do
            // not disturb it; only work that Step does on this thread is seen.
            var before = GC.GetAllocatedBytesForCurrentThread();
            _headless.Step(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    /// <summary>
    /// Advances the manual clock before each frame, so every frame sees exactly Frame seconds and a
    /// test can work out the progress from the frame count.
    /// </summary>
    private void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _headless.Backend.ManualClock.Advance(Frame);
            _headless.Host.RunFrame();
        }
    }
}
