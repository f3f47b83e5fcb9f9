/*
 * Checks how the hint button looks and what a tap on it costs when no video has to be watched. A
 * test builds a HintScene with the stored hints it needs, taps, moves the clock with Advance and
 * reads back the button, the answer row, the sounds and the events. The charge falls at the tap
 * and the letter opens only after the delay, so what is read before and after an Advance differs.
 */
using System.Reflection;
using Markspell.Tests.Model;
using Scripts.Domain.Model;
using Scripts.Game.Controller;

namespace Markspell.Tests.Game;

public sealed class HintButtonTests
{
    // Just past the hint's delay, counted in whole frames.
    private const float LetterOpens = GameplayAdsController.DelayToApplyHint + 0.05f;

    /// <summary>
    /// Free hints go first: with one left the button looks the same although the level is rewarded
    /// and a video is ready. At zero the badge is off (null) and the play icon shows. 99 is still
    /// written out, 100 already reads 99+.
    /// </summary>
    [Theory]
    [InlineData(3, false, false, true, true, false, "3")]
    [InlineData(1, true, true, true, true, false, "1")]
    [InlineData(99, false, false, true, true, false, "99")]
    [InlineData(100, false, false, true, true, false, "99+")]
    [InlineData(int.MaxValue, false, false, true, true, false, "99+")]
    [InlineData(0, true, false, true, false, true, null)]
    [InlineData(0, false, true, true, true, true, null)]
    [InlineData(0, false, false, false, true, true, null)]
    public void The_button_looks_as_the_free_hints_the_levels_reward_and_the_video_say(
        int freeHints, bool rewardedHere, bool videoReady, bool shown, bool hintIcon, bool playIcon, string? count)
    {
        using var hints = new HintScene(freeHints, rewardedHere, videoReady);

        Assert.Equal(
            (shown, hintIcon, playIcon, count),
            (hints.IsShown, hints.HintIcon, hints.PlayIcon, hints.Count));
    }

    [Fact]
    public void A_free_hint_is_charged_at_once_and_its_letter_opens_with_the_hint_sound_a_fifth_of_a_second_later()
    {
        using var hints = new HintScene(freeHints: 3);

        hints.Tap();
        Assert.Equal("2", hints.Count);
        Assert.Equal(2, PlayerModel.FreeHints);
        Assert.StartsWith("profile hint_used level=int 1 level_time=float 0.", Assert.Single(hints.HintEvents), StringComparison.Ordinal);
        Assert.EndsWith(" clue_number=int 0", Assert.Single(hints.HintEvents), StringComparison.Ordinal);

        // Stops 0.05 s short of the delay; the next 0.1 s ends 0.05 s past it, so the letter must
        // open in between.
        hints.Advance(GameplayAdsController.DelayToApplyHint - 0.05f);
        Assert.Equal("_____", hints.Row);
        Assert.Equal(0, hints.HintSounds);

        hints.Advance(0.1f);
        Assert.Equal("A____", hints.Row);
        Assert.Equal(1, hints.HintSounds);
        Assert.True(hints.IsShown);
    }

    [Fact]
    public void The_last_free_hint_without_a_video_hides_the_button_at_once_and_its_letter_still_opens()
    {
        using var hints = new HintScene(freeHints: 1);

        hints.Tap();
        Assert.Null(hints.Count);
        Assert.False(hints.IsShown);
        // IsShown needs the button active and interactable. False there and active here means it
        // already refuses taps while it fades.
        Assert.True(hints.Button.ActiveSelf, "The button should fade out, not vanish.");

        hints.Advance(LetterOpens);
        Assert.False(hints.Button.ActiveSelf);
        Assert.Equal("A____", hints.Row);
        Assert.Equal(0, PlayerModel.FreeHints);
    }

    [Fact]
    public void Two_clicks_within_the_delay_charge_two_hints_and_open_two_letters()
    {
        using var hints = new HintScene(freeHints: 3);

        hints.Tap();
        hints.Advance(0.1f);
        hints.Tap();
        Assert.Equal("1", hints.Count);

        // Measured from the second tap, so both delays have run out. A second tap that replaced
        // the first would open one letter.
        hints.Advance(LetterOpens);
        Assert.Equal("AL___", hints.Row);
        Assert.Equal(2, hints.HintSounds);
        Assert.Equal(2, hints.HintEvents.Count());
    }

    [Fact]
    public void On_a_rewarded_level_every_hint_is_free_and_no_video_is_asked_for()
    {
        using var hints = new HintScene(freeHints: 0, rewardedHere: true);

        // Three hints leave two of the five cells empty, so the level is not solved on the way.
        for (var i = 0; i < 3; i++)
        {
            hints.Tap();
            hints.Advance(LetterOpens);
        }

        Assert.Equal("ALP__", hints.Row);
        Assert.Equal(0, PlayerModel.FreeHints);
        Assert.Equal(3, hints.HintEvents.Count());
        Assert.DoesNotContain(hints.Ads.Calls, c => c.Operation == "ShowRewardedAd");
        Assert.Single(hints.Scene.Screens);
    }

    [Fact]
    public void The_hint_that_solves_the_word_hides_the_button_for_good()
    {
        using var hints = new HintScene(freeHints: 5, word: "Ox");

        // The poll looks once a second from the first frame: solving just after a look leaves the next one
        // inside the time before the screen closes.
        hints.Advance(0.6f);
        // The scene's own 0.5 s and the 0.6 s above put this tap about 0.1 s after a look.
        hints.Tap();
        hints.Advance(LetterOpens);
        hints.Tap();
        hints.Advance(LetterOpens);
        Assert.Equal("OX", hints.Row);
        Assert.False(hints.IsShown);

        // The quarter of a second lets the fade end, since ActiveSelf turns false only then.
        var hiddenFrom = hints.Scene.Host.Time + 0.25f;
        var gameplay = hints.Gameplay;
        var polledWhileHidden = false;
        while (hints.Scene.Screens[0] == gameplay)
        {
            if (hints.Scene.Host.Time > hiddenFrom)
            {
                Assert.False(hints.Button.ActiveSelf, $"The button is back at {hints.Scene.Host.Time:0.00} s.");
                // True in the first tenth of a second after a look is due. Steps of 1/60 s cannot
                // jump over that window.
                polledWhileHidden |= hints.Scene.Host.Time % 1f < 0.1f;
            }

            hints.Advance(1f / 60f);
        }

        // Without this the loop could pass with no look having had the chance to bring the button
        // back.
        Assert.True(polledWhileHidden, "No look of the poll fell between the hiding and the screen's close.");
        Assert.Equal(3, PlayerModel.FreeHints);
    }
}
