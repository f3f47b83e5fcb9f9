using Markspell.Engine;

namespace Markspell.Platform.Ads;

/// <summary>
/// Shows house ads as a <see cref="RewardedAdOverlay"/>: a top-level element of the scene made
/// after every other one, so it is drawn over every screen and takes every click while it is up.
/// The reel shows the pictures the game chose, by resource path; missing ones are left out.
/// </summary>
public sealed class RewardedAdOverlayPresenter : IRewardedAdPresenter
{
    private readonly Host _host;
    private readonly IReadOnlyList<string> _picturePaths;
    private readonly double _reelSeconds;
    private RewardedAdOverlay? _overlay;

    public RewardedAdOverlayPresenter(Host host, IReadOnlyList<string> picturePaths, HouseAdsOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        _host = host;
        _picturePaths = picturePaths;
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

        var pictures = new List<Sprite>(_picturePaths.Count);
        foreach (var path in _picturePaths)
        {
            if (_host.Resources.LoadSprite(path) is { } sprite)
            {
                pictures.Add(sprite);
            }
        }

        _overlay = _host.Templates.Instantiate<RewardedAdOverlay>(RewardedAdOverlay.TemplatePath, _host.Root);
        _overlay.Play(pictures, _reelSeconds, onClicked, onRewardEarned, onClosed);
    }
}
