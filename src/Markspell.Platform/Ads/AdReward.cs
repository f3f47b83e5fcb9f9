namespace Markspell.Platform.Ads;

/// <summary>What a rewarded ad grants, as the ad unit is configured.</summary>
public readonly record struct AdReward(string Label, int Amount);
