namespace Markspell.Platform.Ads;

/// <summary>
/// How the house-ads SDK behaves, so that every path of the ad flow can be driven by hand and in
/// tests: how often a load finds an ad, how long a load takes, how long the reel runs, and whether
/// showing fails on purpose.
/// </summary>
public sealed record HouseAdsOptions
{
    /// <summary>The share of loads that find an ad, from 0 (never) to 1 (always).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds from a load request to its report.</summary>
    public double LoadDelaySeconds { get; init; } = 1.5;

    /// <summary>Seconds the reel runs before the reward is granted and the close button appears.</summary>
    public double ReelSeconds { get; init; } = 5.0;

    /// <summary>Every show of a loaded ad reports a display failure instead.</summary>
    public bool FailDisplay { get; init; }
}
