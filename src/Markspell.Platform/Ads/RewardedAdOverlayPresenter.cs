using Markspell.Engine;

namespace Markspell.Platform.Ads;

/// <summary>
/// Shows house ads as a <see cref="RewardedAdOverlay"/>: a top-level element of the scene made
/// after every other one, so it is drawn over every screen and takes every click while it is up.
/// The reel shows the picture files the game chose; missing ones are left out.
/// </summary>
public sealed class RewardedAdOverlayPresenter : IRewardedAdPresenter
{
    private readonly Host _host;
    private readonly IReadOnlyList<string> _pictureFiles;
    private readonly double _reelSeconds;
    private RewardedAdOverlay? _overlay;

    public RewardedAdOverlayPresenter(Host host, IReadOnlyList<string> pictureFiles, HouseAdsOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        _host = host;
        _pictureFiles = pictureFiles;
        _reelSeconds = options.ReelSeconds;
        if (!host.Templates.Contains(RewardedAdOverlay.TemplatePath))
        {
            host.Templates.Register(RewardedAdOverlay.TemplatePath, RewardedAdOverlay.BuildTemplate);
        }
    }

    public bool IsShowing => _overlay is { IsClosed: false };

    /// <summary>The overlay on screen, if any.</summary>
    public RewardedAdOverlay? Overlay => IsShowing ? _overlay : null;

    public void Present(Action onClicked, Action onRewardEarned, Action onClosed)
    {
        if (IsShowing)
        {
            throw new InvalidOperationException("A rewarded ad is already on screen.");
        }

        var pictures = new List<Sprite>(_pictureFiles.Count);
        foreach (var file in _pictureFiles)
        {
            if (_host.Resources.LoadSpriteFile(file) is { } sprite)
            {
                pictures.Add(sprite);
            }
        }

        _overlay = _host.Templates.Instantiate<RewardedAdOverlay>(RewardedAdOverlay.TemplatePath, _host.Root);
        _overlay.Play(pictures, _reelSeconds, onClicked, onRewardEarned, onClosed);
    }
}
