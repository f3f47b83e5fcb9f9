namespace Markspell.Platform.Ads;

/// <summary>The error codes the house-ads SDK reports with failed loads and failed displays.</summary>
public static class MediationErrorCodes
{
    /// <summary>The load found no ad to serve (the fill rate said no).</summary>
    public const int NoFill = 204;

    /// <summary>A load or show before the SDK reported itself initialised.</summary>
    public const int NotInitialized = -1;

    /// <summary>A show for an ad unit with no loaded ad.</summary>
    public const int NotReady = -24;

    /// <summary>A show while another ad is on screen.</summary>
    public const int AlreadyShowing = -23;

    /// <summary>The ad was loaded but could not be put on screen (forced by the settings).</summary>
    public const int DisplayFailed = -5001;
}
