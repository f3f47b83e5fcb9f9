/*
 * Drives the fade-in, the spinner and the full-screen resizer on a headless host and reads the
 * resulting alpha, rotation and rectangle. Time moves only when a test calls Advance or Step, so
 * the expected values follow from the simulated time. The host is created for each test and
 * disposed after it.
 */
using System.Numerics;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;

namespace Markspell.Tests.UI;

public sealed class AmbientAnimationTests : IDisposable
{
    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void The_fade_in_starts_transparent_on_every_activation_and_ends_fully_opaque()
    {
        var (group, fade) = FadeIn(0.1f);
        Assert.Equal(0f, group.Alpha);

        // Half of the 0.1 s has passed, so alpha should be near 0.5; the range leaves room for
        // rounding to whole frames.
        _headless.Advance(0.05f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        _headless.Step(5);
        Assert.Equal(1f, group.Alpha);

        fade.Element.SetActive(false);
        fade.Element.SetActive(true);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_fade_in_of_no_duration_is_opaque_at_once_and_never_divides_by_zero()
    {
        var (group, _) = FadeIn(0f);

        _headless.Step(3);

        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_spinner_turns_by_its_speed_every_second_relative_to_where_it_stood()
    {
        var spinner = _headless.Root.CreateChild("Spinner");
        spinner.LocalRotation = 10f;
        spinner.AddComponent<RotateAnimation>().speed = -90f;

        // Sixty steps make one second, so the rotation goes from 10 to 10 - 90 = -80 degrees.
        _headless.Step(60);

        Assert.Equal(-80f, spinner.LocalRotation, 2);
    }

    [Fact]
    public void The_full_screen_resizer_makes_its_element_cover_the_parent_when_activated()
    {
        var parent = _headless.Root.CreateChild("Screen");
        parent.SizeDelta = new Vector2(300f, 500f);
        var element = parent.CreateChild("Overlay");
        // Inactive while it is set up, so that the later SetActive(true) is the activation that
        // triggers the resize.
        element.SetActive(false);
        element.SizeDelta = new Vector2(20f, 20f);
        element.AnchoredPosition = new Vector2(50f, 50f);
        element.AddComponent<FullScreenResizer>();

        element.SetActive(true);

        Assert.Equal(parent.Rect, element.Rect);
    }

    private (CanvasGroup Group, FadeInAnimation Fade) FadeIn(float duration)
    {
        var element = _headless.Root.CreateChild("Panel");
        // The element stays inactive until the duration is set, because the fade starts on
        // activation and would otherwise begin with its default duration.
        element.SetActive(false);
        var group = element.AddComponent<CanvasGroup>();
        var fade = element.AddComponent<FadeInAnimation>();
        fade.duration = duration;
        element.SetActive(true);
        return (group, fade);
    }
}
