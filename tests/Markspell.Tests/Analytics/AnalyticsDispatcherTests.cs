/*
 * Checks how AnalyticsUtil hands the game's reports to profile analytics, social and attribution:
 * who gets a report, in what order and with which values. AnalyticsTestState installs recorders
 * that write every call as a line into one shared list, so comparing Lines checks content and
 * order at once. PlayerModel supplies the segment, the replay level and the count of watched ads,
 * which tests set before they report. The first report also builds the providers and so writes
 * lines of its own; tests that compare whole lists call StartProviders beforehand to be rid of
 * them.
 */
using Markspell.Platform.Localization;
using Markspell.Tests.Model;
using Scripts.Domain.Model;
using Scripts.Services;
using Scripts.Util;
using static Scripts.Util.AnalyticsUtil;

namespace Markspell.Tests.Analytics;

public sealed class AnalyticsDispatcherTests : IDisposable
{
    /// <summary>
    /// Must stay above the scene: fields are initialised in written order, so the test's services
    /// are installed before the scene is made.
    /// </summary>
    private readonly AnalyticsTestState _state = new();
    private readonly SocialScene _scene = new();

    public AnalyticsDispatcherTests()
    {
        // Drops anything written while the scene was being made, so each test begins with an empty
        // list.
        _state.Sdks.Clear();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_first_report_builds_the_providers_and_starts_attribution_once()
    {
        AnalyticsUtil.LevelStarted(1, "Acme");
        AnalyticsUtil.LevelStarted(2, "Bolt");

        // Building the providers comes ahead of the first event, and the second report brings no
        // further init or start. Each level start gives two lines, an event and a profile update.
        Assert.Equal(
        [
            "attribution init MarkspellPlaceholder00 1000000001",
            "attribution start",
            "profile level_started level=int 1 logo_id=string \"Acme\"",
            "profile update number level=1",
            "profile level_started level=int 2 logo_id=string \"Bolt\"",
            "profile update number level=2",
        ], _state.Lines);
    }

    [Fact]
    public void The_first_game_start_draws_and_reports_the_segment_before_the_start()
    {
        StartProviders();
        // A single draw is scripted, and 0.5 falls in "B". A draw by the second GameStart would
        // throw, so that call has to go by the stored segment.
        _state.Random.Enqueue(0.5f);

        AnalyticsUtil.GameStart(1);
        AnalyticsUtil.GameStart(2);

        Assert.Equal(
        [
            "profile user_property segment=string \"B\"",
            "profile update string segment=\"B\"",
            "profile start_game level=int 1",
            "profile start_game level=int 2",
        ], _state.Lines);
        Assert.Equal("B", PlayerModel.Segment);
        Assert.Equal(1, _state.Random.Draws);
    }

    [Theory]
    [InlineData("A")]
    [InlineData("")]
    [InlineData(null)]
    public void A_stored_segment_is_neither_redrawn_nor_reported(string? stored)
    {
        StartProviders();
        PlayerModel.Segment = stored;
        // Gives "C" if it is drawn. With "A" stored it stays in the queue.
        _state.Random.Enqueue(0.9f);

        AnalyticsUtil.GameStart(3);

        // Null and the empty string both count as no segment, so those two cases do draw.
        var drawn = string.IsNullOrEmpty(stored);
        Assert.Equal(drawn ? 1 : 0, _state.Random.Draws);
        Assert.Equal(drawn ? "C" : stored, PlayerModel.Segment);
        // A draw adds the segment event and its profile update to the start_game line, which makes
        // 3; a stored segment leaves start_game alone.
        Assert.Equal(drawn ? 3 : 1, _state.Lines.Count);
        Assert.Equal("profile start_game level=int 3", _state.Lines[^1]);
    }

    /// <summary>
    /// BitDecrement gives the largest float below a limit, so the pairs pin each limit to the upper
    /// segment: 0.33 itself is "B" and 0.66 itself is "C". The draw may also be exactly 1.
    /// </summary>
    public static TheoryData<float, string> SegmentDraws => new()
    {
        { 0f, "A" },
        { MathF.BitDecrement(0.33f), "A" },
        { 0.33f, "B" },
        { MathF.BitDecrement(0.66f), "B" },
        { 0.66f, "C" },
        { 1f, "C" },
    };

    [Theory]
    [MemberData(nameof(SegmentDraws))]
    public void The_segment_draw_splits_at_0_33_and_0_66(float draw, string segment)
    {
        _state.Random.Enqueue(draw);

        AnalyticsUtil.GameStart(1);

        Assert.Equal(segment, PlayerModel.Segment);
        // The providers are not started beforehand here, so Lines also holds the attribution
        // start; the test looks for its one line among them.
        Assert.Contains($"profile user_property segment=string \"{segment}\"", _state.Lines);
    }

    [Fact]
    public void Reports_go_to_profile_analytics_then_social_then_attribution()
    {
        StartProviders();
        PlayerModel.MaxLevelNumber = 4;

        // Level 4 is the level that attribution reports too, so this one call reaches all three
        // services. The event carries the finished level, 4, while the profile update and the
        // other two services carry the next one, 5.
        AnalyticsUtil.LevelCompleted(4, 31.5f, "Acme");

        Assert.Equal(
        [
            "profile level_completed level=int 4 time=float 31.5 logo_id=string \"Acme\"",
            "profile update number level=5",
            "social fb_mobile_level_achieved fb_level=int 5",
            "attribution af_level_achieved af_level=\"5\"",
        ], _state.Lines);
    }

    [Fact]
    public void During_a_replay_level_every_play_report_carries_the_replay_flag()
    {
        StartProviders();
        // A replay is on while this number is set; the calls below pass no flag of their own.
        PlayerModel.ReplayLevelNumber = 7;

        AnalyticsUtil.FirstStart(Language.German, "English");
        AnalyticsUtil.UseHint(7, 2.25f, 3);
        AnalyticsUtil.AdComplete(AdSource.get_hint, AdResult.clicked, AdType.rewarded, 7);
        AnalyticsUtil.Share(7, ShareSource.level, ShareResult.close);
        AnalyticsUtil.Rate(7, RateResult.rate);
        AnalyticsUtil.LevelStarted(7, "Acme");
        AnalyticsUtil.LevelCompleted(7, 9f, "Acme");

        // The hint, ad, share and rate events carry random_level; start_game, level_started and
        // level_completed do not. No social or attribution line appears: social skips replays,
        // level 7 is no attribution milestone, and the share was closed.
        Assert.Equal(
        [
            "profile start_game user_locale=string \"German\" game_locale=string \"English\"",
            "profile hint_used level=int 7 level_time=float 2.25 clue_number=int 3 random_level=bool True",
            "profile video_ads_watch placement=string \"get_hint\" result=string \"clicked\" netowork=string \"max\" " +
            "ad_type=string \"rewarded\" level=int 7 random_level=bool True",
            "profile update number rewarded_ads_watched=0",
            "profile share_dialogue level=int 7 source=string \"level\" result=string \"close\" random_level=bool True",
            "profile rate_dialogue level=int 7 result=string \"rate\" random_level=bool True",
            "profile level_started level=int 7 logo_id=string \"Acme\"",
            "profile update number level=7",
            "profile level_completed level=int 7 time=float 9 logo_id=string \"Acme\"",
            "profile update number level=8",
        ], _state.Lines);
    }

    [Fact]
    public void Outside_a_replay_level_no_report_carries_the_replay_flag()
    {
        StartProviders();

        AnalyticsUtil.UseHint(2, 1f, 0);
        AnalyticsUtil.AdComplete(AdSource.get_hint, AdResult.cancelled, AdType.rewarded, 2);
        AnalyticsUtil.Share(2, ShareSource.settings, ShareResult.close);
        AnalyticsUtil.Rate(2, RateResult.close);

        // Four events and the rewarded_ads_watched update that AdComplete sends after its own
        // event. The count guards the next check, which would pass on an empty list.
        Assert.Equal(5, _state.Lines.Count);
        Assert.DoesNotContain(_state.Lines, line => line.Contains("random_level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_watched_report_carries_the_count_that_includes_it_and_a_later_cancel_keeps_it()
    {
        StartProviders();
        PlayerModel.RewardedAdsWatched = 2;

        // The caller raises the count before it reports, 2 to 3 here; AdComplete sends the count
        // as it finds it and adds nothing, whatever the result.
        PlayerModel.RewardedAdsWatched++;
        AnalyticsUtil.AdComplete(AdSource.get_hint, AdResult.watched, AdType.rewarded, 5);
        AnalyticsUtil.AdComplete(AdSource.get_hint, AdResult.cancelled, AdType.rewarded, 5);

        Assert.Equal(
        [
            "profile update number rewarded_ads_watched=3",
            "profile update number rewarded_ads_watched=3",
        ], _state.Lines.Where(l => l.StartsWith("profile update", StringComparison.Ordinal)));
    }

    // Builds the providers (which starts attribution) and forgets what that sent.
    private void StartProviders()
    {
        // FirstStart draws no segment, so the draw is still to come for a test of GameStart. The
        // clearing has to follow it, as this call writes the lines to be forgotten.
        AnalyticsUtil.FirstStart(Language.English, "English");
        _state.Sdks.Clear();
    }
}
