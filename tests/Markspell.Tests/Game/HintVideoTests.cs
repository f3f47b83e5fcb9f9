/*
 * Follows a hint paid by a rewarded video from the poll that offers it to the payout, the click,
 * the failure and the late report. A test taps the button, which puts the loader on top and asks
 * the mediation SDK for a video, then plays the SDK's part through the Report methods of the
 * recording one. What was granted is read from the answer row, the stored player values and the
 * reported video results. Ready has to be set before the poll's look or the tap that should see
 * it.
 */
using Markspell.Platform.Ads;
using Markspell.Tests.Model;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Game.Controller;

namespace Markspell.Tests.Game;

/// <summary>Hints paid by a rewarded video: no free hints left, none paid on this level yet.</summary>
public sealed class HintVideoTests
{
    private const float LetterOpens = GameplayAdsController.DelayToApplyHint + 0.05f;

    [Fact]
    public void The_poll_asks_for_a_video_on_its_first_look_only_and_shows_the_button_once_one_is_ready()
    {
        using var hints = new HintScene(freeHints: 0);

        // One load when the SDK starts, one from the poll's first look.
        Assert.Equal(2, hints.Ads.Loads.Count());
        Assert.False(hints.IsShown);

        // Setting Ready changes nothing by itself: the button follows at the next look, which 1.1
        // s is sure to contain.
        hints.Ads.Ready = true;
        hints.Advance(1.1f);
        Assert.True(hints.IsShown);

        hints.Ads.Ready = false;
        // Longer than the wait above, because the button must also finish fading after the look
        // before ActiveSelf is false.
        hints.Advance(1.3f);
        Assert.False(hints.Button.ActiveSelf);
        // Still two loads: the later looks found no video either and did not ask again.
        Assert.Equal(2, hints.Ads.Loads.Count());
    }

    [Fact]
    public void A_video_that_pays_out_and_is_then_dismissed_grants_one_hint_and_makes_the_level_rewarded()
    {
        using var hints = new HintScene(freeHints: 0, videoReady: true);
        var gameplay = hints.Gameplay;

        hints.Tap();
        // The button is inactive straight after the tap, with no time for a fade, unlike after the
        // last free hint.
        Assert.False(hints.Button.ActiveSelf);
        Assert.True(hints.LoaderOnTop);
        Assert.Single(hints.Ads.Calls, c => c.Operation == "ShowRewardedAd");

        // Taken after the tap, so only what the payout writes is counted.
        var flushes = hints.Scene.Store.FlushCount;
        hints.Ads.ReportReward();
        // The payout closes the loader; the dismissal reported later finds it gone already.
        Assert.Equal([gameplay], hints.Scene.Screens);

        // What a crash right after the payout would keep.
        Assert.Equal(flushes + 1, hints.Scene.Store.FlushCount);
        Assert.Equal(1, hints.Scene.Store.Flushed.GetInt(PlayerModel.Constants.LastRewarded, -1));
        Assert.Equal(1, hints.Scene.Store.Flushed.GetInt(PlayerModel.Constants.RewardedAdsWatched, 0));
        // The paid hint is counted and stored with the payout, before its letter has opened.
        Assert.Equal((1, 1), (hints.Scene.Store.Flushed.GetInt("Stats.Videos", 0), hints.Scene.Store.Flushed.GetInt("Stats.PaidHints", 0)));

        hints.Ads.ReportHidden();
        Assert.Equal([gameplay], hints.Scene.Screens);
        // The dismissal is reported as cancelled even after a payout, so one paid video gives two
        // results, in this order.
        Assert.Equal(["watched", "cancelled"], hints.VideoResults);

        hints.Advance(LetterOpens);
        Assert.Equal("A____", hints.Row);

        // Back with the next look of the poll, as a free hint on this level.
        hints.Advance(1f);
        Assert.Equal((true, false, true, null), (hints.IsShown, hints.HintIcon, hints.PlayIcon, hints.Count));
        hints.Tap();
        hints.Advance(LetterOpens);
        Assert.Equal("AL___", hints.Row);
        // Still the one request from the first tap: the level is rewarded now, so the second hint
        // needed no video.
        Assert.Single(hints.Ads.Calls, c => c.Operation == "ShowRewardedAd");
        Assert.Equal(1, PlayerModel.RewardedAdsWatched);
        // Both hints count as paid, the second too, though only one video was watched.
        Assert.Equal((0, 2, 1), (hints.Scene.Services.Statistics.FreeHintsUsed, hints.Scene.Services.Statistics.PaidHintsUsed, hints.Scene.Services.Statistics.VideosWatched));
    }

    [Fact]
    public void A_click_into_the_video_is_reported_and_grants_nothing()
    {
        using var hints = new HintScene(freeHints: 0, videoReady: true);

        hints.Tap();
        hints.Ads.ReportClicked();

        Assert.Equal(["clicked"], hints.VideoResults);
        Assert.True(hints.LoaderOnTop);
        hints.Advance(LetterOpens);
        // A click leaves the loader waiting, and even after the hint's delay no letter has opened.
        Assert.Equal("_____", hints.Row);
    }

    [Fact]
    public void A_video_that_fails_to_show_closes_the_loader_says_so_and_grants_nothing()
    {
        using var hints = new HintScene(freeHints: 0, videoReady: true);

        hints.Tap();
        hints.Ads.ReportFailedToDisplay(MediationErrorCodes.DisplayFailed);

        var dialog = Assert.IsType<ErrorDialogController>(hints.Scene.Screens[0]);
        Assert.Equal("No video is ready right now. Please try again in a moment.", dialog.Message);
        // Gameplay lies directly under the dialog, so the loader has been closed and not just
        // covered.
        Assert.IsType<GameplayScreenController>(hints.Scene.Screens[1]);
        hints.Advance(1.1f);
        Assert.Equal("_____", hints.Row);
        // LastRewarded reads -1 as long as no level has been rewarded.
        Assert.Equal((0, 0, -1), (PlayerModel.FreeHints, PlayerModel.RewardedAdsWatched, PlayerModel.LastRewarded));
        Assert.Empty(hints.VideoResults);
    }

    [Fact]
    public void A_click_when_the_video_has_gone_meanwhile_is_reported_and_does_nothing_else()
    {
        using var hints = new HintScene(freeHints: 0, videoReady: true);
        // The button was shown while the video was ready and stays until the next look, so the tap
        // below still reaches it.
        hints.Ads.Ready = false;

        hints.Tap();
        // The tap is reported as a used hint although nothing is granted.
        Assert.Single(hints.HintEvents);
        Assert.DoesNotContain(hints.Ads.Calls, c => c.Operation == "ShowRewardedAd");
        Assert.Single(hints.Scene.Screens);

        hints.Advance(LetterOpens);
        Assert.Equal("_____", hints.Row);
        Assert.Equal(0, hints.HintSounds);
    }

    [Fact]
    public void Reports_after_the_screen_is_gone_touch_nothing_of_it_and_throw_nothing()
    {
        using var hints = new HintScene(freeHints: 0, videoReady: true);
        var old = hints.Gameplay;
        hints.Tap();

        // Loading another gameplay screen closes the one that asked while its video is still open;
        // 0.6 s lets the change finish.
        UIManager.Instance!.LoadScreen<GameplayScreenController>();
        hints.Advance(0.6f);
        Assert.False(old.Element.ActiveInHierarchy);
        var screens = hints.Scene.Screens;

        hints.Ads.ReportClicked();
        hints.Ads.ReportReward();
        hints.Ads.ReportHidden();
        hints.Ads.ReportFailedToDisplay(MediationErrorCodes.DisplayFailed);
        hints.Advance(LetterOpens);

        Assert.Equal(screens, hints.Scene.Screens);
        Assert.Empty(hints.VideoResults);
        Assert.Equal((0, -1), (PlayerModel.RewardedAdsWatched, PlayerModel.LastRewarded));
        // Board was taken when the scene was built, so these are the cells of the level that asked
        // for the video.
        Assert.All(hints.Board.Cells, c => Assert.Equal('_', c.Letter));
        Assert.Empty(hints.Scene.Host.Faults);
    }

    // The screen that asked for the video is kept when it closes and opened again for a later level: the reports
    // of the old show reach it again, and it must not pay for them.
    [Fact]
    public void A_kept_screen_opened_again_ignores_the_reports_of_a_video_asked_for_before_it_closed()
    {
        using var hints = new HintScene(freeHints: 0, videoReady: true);
        var old = hints.Gameplay;
        hints.Tap();

        UIManager.Instance!.LoadScreen<GameplayScreenController>();
        hints.Advance(0.6f);
        UIManager.Instance!.LoadScreen<GameplayScreenController>();
        hints.Advance(0.6f);
        Assert.Same(old, hints.Gameplay);

        hints.Ads.ReportClicked();
        hints.Ads.ReportReward();
        hints.Ads.ReportHidden();
        hints.Advance(LetterOpens);

        // Clicks and dismissals of the old show are dropped as well as its payout, so no result is
        // reported.
        Assert.Empty(hints.VideoResults);
        Assert.Equal((0, -1), (PlayerModel.RewardedAdsWatched, PlayerModel.LastRewarded));
        Assert.All(hints.Board.Cells, c => Assert.Equal('_', c.Letter));
        Assert.Empty(hints.Scene.Host.Faults);
    }
}
