/*
 * Checks SystemRandom's handling of empty or single-value ranges, and the repeatability and bounds
 * of its seeded draws.
 */
using Scripts.Services;

namespace Markspell.Tests.Analytics;

public sealed class SystemRandomTests
{
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 3)]
    [InlineData(4, 5)]
    public void A_range_with_at_most_one_value_gives_its_lower_end(int minInclusive, int maxExclusive)
    {
        // For (4, 4) and (4, 3) no value fits the half-open range, yet the result is 4 and nothing
        // is thrown.
        Assert.Equal(minInclusive, new SystemRandom(1).Range(minInclusive, maxExclusive));
    }

    [Fact]
    public void A_seed_repeats_its_draws_and_values_stay_in_the_closed_unit_range()
    {
        var first = new SystemRandom(42);
        var second = new SystemRandom(42);
        var values = Enumerable.Range(0, 1000).Select(_ => first.Value()).ToList();

        Assert.Equal(values, Enumerable.Range(0, 1000).Select(_ => second.Value()));
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        // A few equal floats among 1000 draws are tolerated, but a generator that sticks or cycles
        // briefly fails.
        Assert.True(values.Distinct().Count() > 990);
    }
}
