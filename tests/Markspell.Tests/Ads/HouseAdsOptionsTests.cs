/*
 * Checks how HouseAdsOptions.FromArguments reads the house-ads options out of a whole command
 * line: what it accepts, what it falls back to and what it refuses with a FormatException.
 */
using System.Globalization;
using Markspell.Platform.Ads;

namespace Markspell.Tests.Ads;

public sealed class HouseAdsOptionsTests
{
    [Fact]
    public void Reads_every_option_and_leaves_other_arguments_alone()
    {
        var options = HouseAdsOptions.FromArguments(
            ["--data-dir", "/tmp/x", "--ads-fill", "0.25", "--ads-load-delay", "0", "--dev", "--ads-reel", "2.5", "--ads-fail-display"]);

        // Comparing the whole object also catches an option that changes a property other than its
        // own.
        Assert.Equal(new HouseAdsOptions { FillRate = 0.25, LoadDelaySeconds = 0, ReelSeconds = 2.5, FailDisplay = true }, options);
    }

    [Fact]
    public void Without_options_every_ad_fills_and_displays()
    {
        var options = HouseAdsOptions.FromArguments(["--dev"]);

        Assert.Equal(1.0, options.FillRate);
        Assert.False(options.FailDisplay);
        Assert.True(options.LoadDelaySeconds > 0);
        Assert.True(options.ReelSeconds > 0);
    }

    [Fact]
    public void Numbers_are_read_in_the_invariant_culture_whatever_the_current_one()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes decimals with a comma and groups digits with a dot, so a parse in the
        // current culture would take "0.5" for 5 and accept "0,5" as a half.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(0.5, HouseAdsOptions.FromArguments(["--ads-fill", "0.5"]).FillRate);
            Assert.Throws<FormatException>(() => HouseAdsOptions.FromArguments(["--ads-fill", "0,5"]));
        }
        finally
        {
            // Restored even after a failed assertion, since the runner may use this thread for
            // other tests.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// NaN is neither below 0 nor above 1, and Infinity is not below 0, so range comparisons alone
    /// would let them through. Zero is refused for the reel although the load delay accepts it.
    /// </summary>
    [Theory]
    [InlineData("--ads-fill", "1.5")]
    [InlineData("--ads-fill", "-0.1")]
    [InlineData("--ads-fill", "NaN")]
    [InlineData("--ads-fill", "half")]
    [InlineData("--ads-load-delay", "-1")]
    [InlineData("--ads-load-delay", "Infinity")]
    [InlineData("--ads-reel", "0")]
    public void Refuses_a_value_out_of_range_or_not_a_number(string option, string value)
    {
        var error = Assert.Throws<FormatException>(() => HouseAdsOptions.FromArguments([option, value]));

        // The message has to name the option, so the user can tell which argument to correct.
        Assert.Contains(option, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Refuses_an_option_whose_value_is_missing()
    {
        var error = Assert.Throws<FormatException>(() => HouseAdsOptions.FromArguments(["--ads-reel"]));

        Assert.Contains("--ads-reel", error.Message, StringComparison.Ordinal);
    }
}
