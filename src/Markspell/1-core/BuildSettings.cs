using System.Reflection;

namespace Scripts.Settings;

/// <summary>
/// Fixed identifiers set at build time (the project file's <c>AssemblyMetadata</c> items): the
/// application's identifier, store ids, service keys and web links.
/// </summary>
internal static class BuildSettings
{
    private static readonly Dictionary<string, string> Values = typeof(BuildSettings).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Where(a => a.Value is not null)
        .ToDictionary(a => a.Key, a => a.Value!, StringComparer.Ordinal);

    public static string ApplicationIdentifier => Get(nameof(ApplicationIdentifier));

    public static string AppStoreAppId => Get(nameof(AppStoreAppId));

    /// <summary>The key the ad mediation SDK is started with.</summary>
    public static string AdsSdkKey => Get(nameof(AdsSdkKey));

    /// <summary>The ad unit of every rewarded-video call.</summary>
    public static string RewardedAdUnitId => Get(nameof(RewardedAdUnitId));

    /// <summary>The key the profile analytics service is activated with.</summary>
    public static string ProfileAnalyticsApiKey => Get(nameof(ProfileAnalyticsApiKey));

    /// <summary>The developer key the attribution service is initialised with: 22 letters and digits.</summary>
    public static string AttributionDevKey => Get(nameof(AttributionDevKey));

    /// <summary>The maker's page on a social network, linked from the settings screen.</summary>
    public static string FacebookUrl => Get(nameof(FacebookUrl));

    /// <summary>The three other games linked from the settings screen.</summary>
    public static string GameUrl1 => Get(nameof(GameUrl1));

    public static string GameUrl2 => Get(nameof(GameUrl2));

    public static string GameUrl3 => Get(nameof(GameUrl3));

    /// <summary>The other games' names, captions of their tiles.</summary>
    public static string GameName1 => Get(nameof(GameName1));

    public static string GameName2 => Get(nameof(GameName2));

    public static string GameName3 => Get(nameof(GameName3));

    /// <summary>The other games' pictures: icons of <c>Assets/Icons/</c> by name.</summary>
    public static string GamePicture1 => Get(nameof(GamePicture1));

    public static string GamePicture2 => Get(nameof(GamePicture2));

    public static string GamePicture3 => Get(nameof(GamePicture3));

    /// <summary>The privacy policy; the English term "UI/PrivacyPolicyLink" holds the same address.</summary>
    public static string PrivacyPolicyUrl => Get(nameof(PrivacyPolicyUrl));

    /// <summary>The assembly's informational version, shown on the settings screen.</summary>
    public static string Version =>
        typeof(BuildSettings).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "0.0.0";

    private static string Get(string key) =>
        Values.TryGetValue(key, out var value)
            ? value
            : throw new InvalidOperationException($"The build setting {key} is missing from Markspell.csproj.");
}
