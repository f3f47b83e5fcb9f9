/*
 * Tests the attribution and social providers directly, without AnalyticsUtil in between: which
 * reports each one passes on and which it drops. A test makes a provider, calls one of its report
 * methods and compares the recorded lines. Making the attribution provider already writes two
 * lines, so tests of its reports clear the list first. The social provider also needs the scene's
 * controller, which SocialScene supplies.
 */
using Markspell.Tests.Model;
using Scripts.Analytics;
using Scripts.Domain.Model;
using Scripts.Services;
using static Scripts.Util.AnalyticsUtil;

namespace Markspell.Tests.Analytics;

public sealed class AttributionAndSocialProviderTests
{
    /// <summary>
    /// Installs the recording services, which has to happen before a provider is made.
    /// </summary>
    private readonly AnalyticsTestState _state = new();

    [Fact]
    public void Attribution_starts_with_its_build_settings()
    {
        // The constructor alone has to send both lines; no report is made.
        _ = new AppsFlyerAnalyticsProvider();

        // Checks the form of the settings only, so other values of the same form pass.
        Assert.Matches("^[A-Za-z0-9]{22}$", AppsFlyerAnalyticsProvider.AppsFlyerDeveloperKey);
        Assert.Matches("^[0-9]{10}$", AppsFlyerAnalyticsProvider.AppleAppId);
        Assert.Equal(
        [
            $"attribution init {AppsFlyerAnalyticsProvider.AppsFlyerDeveloperKey} {AppsFlyerAnalyticsProvider.AppleAppId}",
            "attribution start",
        ], _state.Lines);
    }

    [Theory]
    [InlineData(3, false, null)]
    [InlineData(4, false, "attribution af_level_achieved af_level=\"5\"")]
    [InlineData(4, true, "attribution af_level_achieved af_level=\"5\"")]
    [InlineData(5, false, null)]
    public void Only_completing_level_4_is_an_attribution_milestone(int level, bool isReplay, string? sent)
    {
        // Level 4 is sent as 5, the level reached, and a replay of it counts as well.
        var provider = new AppsFlyerAnalyticsProvider();
        _state.Sdks.Clear();

        provider.LevelCompleted(level, 10f, "Acme", isReplay);

        Assert.Equal(sent is null ? [] : [sent], _state.Lines);
    }

    [Theory]
    [InlineData("level", "share", "attribution af_share af_description=\"level\"")]
    [InlineData("settings", "share", "attribution af_share af_description=\"settings\"")]
    [InlineData("level", "close", null)]
    public void Only_a_share_that_happened_reaches_attribution(string source, string result, string? sent)
    {
        var provider = new AppsFlyerAnalyticsProvider();
        _state.Sdks.Clear();

        // The names are parsed at run time, so renaming an enum member fails these cases rather
        // than the build.
        provider.Share(2, Enum.Parse<ShareSource>(source), Enum.Parse<ShareResult>(result), isReplay: false);

        Assert.Equal(sent is null ? [] : [sent], _state.Lines);
    }

    [Theory]
    [InlineData(null, "social fb_mobile_level_achieved fb_level=int 10")]
    [InlineData(5, null)]
    public void Social_hears_of_completed_catalogue_levels_only(int? replayLevel, string? sent)
    {
        using var scene = new SocialScene();
        // Clears what making the scene wrote, so only the report is compared.
        _state.Sdks.Clear();
        // The model and the flag passed below agree on whether this is a replay. Completing level
        // 9 is sent as 10; in a replay nothing is sent.
        PlayerModel.ReplayLevelNumber = replayLevel;

        new FacebookAnalyticsProvider().LevelCompleted(9, 10f, "Acme", replayLevel.HasValue);

        Assert.Equal(sent is null ? [] : [sent], _state.Lines);
    }

    [Fact]
    public void Without_the_scene_controller_completed_levels_are_dropped_with_one_warning()
    {
        var provider = new FacebookAnalyticsProvider();

        provider.LevelCompleted(9, 10f, "Acme", isReplay: false);
        // A second dropped level must not add a second warning.
        provider.LevelCompleted(10, 10f, "Bolt", isReplay: false);

        Assert.Empty(_state.Lines);
        Assert.Single(_state.Log.Warnings);
        // Confirms that no controller was there, so the drop was tested under the intended
        // condition.
        Assert.Null(FacebookController.Instance);
    }
}
