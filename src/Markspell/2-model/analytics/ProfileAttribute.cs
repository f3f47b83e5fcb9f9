namespace Scripts.Util;

/// <summary>The user-profile attribute names the profile analytics service keeps.</summary>
internal static class ProfileAttribute
{
    public const string Level = "level";
    public const string Segment = "segment";
    public const string RewardedAdsWatched = "rewarded_ads_watched";
}
