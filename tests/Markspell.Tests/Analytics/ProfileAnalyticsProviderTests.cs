/*
 * Checks what AppMetricaAnalyticsProvider sends for profile updates, completed levels and watched
 * ads. The calls are rendered as text lines such as "profile update number level=3", collected by
 * the shared test state and compared in order. The state's field stands before the provider's
 * because initialisers run from top to bottom, so the services are set up first.
 */
using Markspell.Tests.Model;
using Scripts.Analytics;

namespace Markspell.Tests.Analytics;

public sealed class ProfileAnalyticsProviderTests
{
    private readonly AnalyticsTestState _state = new();
    private readonly AppMetricaAnalyticsProvider _provider = new();

    /// <summary>
    /// The mapping goes by runtime type: int, float, double and decimal become numbers, but a long
    /// goes out as a string, as the value beyond the int range shows. Null becomes an empty string.
    /// </summary>
    public static TheoryData<object?, string> AttributeValues => new()
    {
        { true, "boolean key=True" },
        { 7, "number key=7" },
        { 0.5f, "number key=0.5" },
        { 2.25d, "number key=2.25" },
        { 1.75m, "number key=1.75" },
        { 9_000_000_000L, "string key=\"9000000000\"" },
        { "text", "string key=\"text\"" },
        { null, "string key=\"\"" },
    };

    [Theory]
    [MemberData(nameof(AttributeValues))]
    public void Attribute_values_map_by_their_exact_type(object? value, string update)
    {
        Assert.Equal(update, SequencedSdks.Render(AppMetricaAnalyticsProvider.MapCustomAttributes(new("key", value))));
    }

    /// <summary>
    /// Three attributes in one map make a single profile line, while each key and value pair passed
    /// alone makes its own. The expected order relies on the dictionary enumerating as filled,
    /// which holds as long as nothing is removed.
    /// </summary>
    [Fact]
    public void A_map_of_attributes_goes_as_one_profile_in_its_order()
    {
        _provider.ReportUserProfileUpdate(new Dictionary<string, object?> { ["level"] = 3, ["rated"] = false, ["segment"] = "A" });
        _provider.ReportUserProfileUpdate("premium", true);
        _provider.ReportUserProfileUpdate("score", 1.5);

        Assert.Equal(
        [
            "profile update number level=3, boolean rated=False, string segment=\"A\"",
            "profile update boolean premium=True",
            "profile update number score=1.5",
        ], _state.Lines);
    }

    /// <summary>
    /// Completing level 12 reports 12 in the event but 13 in the profile. The ad call sends its
    /// event first and then its fifth argument, 7, as the running total.
    /// </summary>
    [Fact]
    public void A_completed_level_sets_the_level_attribute_to_the_next_level()
    {
        _provider.LevelCompleted(12, 40f, "Acme", isReplay: false);
        _provider.AdComplete(default, default, default, default, 7, 12, isReplay: false);

        Assert.Equal(
        [
            "profile level_completed level=int 12 time=float 40 logo_id=string \"Acme\"",
            "profile update number level=13",
            "profile video_ads_watch placement=string \"get_hint\" result=string \"watched\" netowork=string \"max\" " +
            "ad_type=string \"rewarded\" level=int 12",
            "profile update number rewarded_ads_watched=7",
        ], _state.Lines);
    }
}
