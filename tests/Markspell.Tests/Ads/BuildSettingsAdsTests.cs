/*
 * Fails when either ads identifier loses or gains characters or contains one outside its expected
 * alphabet.
 */
using System.Text.RegularExpressions;
using Scripts.Settings;

namespace Markspell.Tests.Ads;

public sealed class BuildSettingsAdsTests
{
    [Fact]
    public void The_ads_identifiers_have_the_forms_the_mediation_sdk_takes()
    {
        Assert.Matches(new Regex("^[A-Za-z0-9_-]{86}$"), BuildSettings.AdsSdkKey);
        Assert.Matches(new Regex("^[0-9a-f]{16}$"), BuildSettings.RewardedAdUnitId);
    }
}
