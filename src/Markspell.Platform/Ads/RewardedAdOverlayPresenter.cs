using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Drawing;

namespace Markspell.Platform.Ads;

/// <summary>
/// Shows house ads as a <see cref="RewardedAdOverlay"/>: a top-level element of the scene made
/// after every other one, so it is drawn over every screen and takes every click while it is up.
/// The reel shows the picture files the game chooses at each show, loaded for each ad and freed with its overlay;
/// one that does not load is named in the log once and left out from then on.
/// </summary>
public sealed class RewardedAdOverlayPresenter : IRewardedAdPresenter
{
    private const float PixelsPerUnit = 100f;

    private readonly Host _host;
    private readonly Func<IReadOnlyList<string>> _pictureFiles;
    private readonly double _reelSeconds;
    private readonly HashSet<string> _unloadable = new(StringComparer.Ordinal);
    private RewardedAdOverlay? _overlay;

    // The show's pictures as loaded, handed to the overlay, which frees them at its close.
    private readonly List<Sprite> _pictures = [];

    public RewardedAdOverlayPresenter(Host host, IReadOnlyList<string> pictureFiles, HouseAdsOptions options)
        : this(host, () => pictureFiles, options)
    {
    }

    /// <summary>The pictures are asked for at each show, so they can follow the player's progress.</summary>
    public RewardedAdOverlayPresenter(Host host, Func<IReadOnlyList<string>> pictureFiles, HouseAdsOptions options)
    {
        ArgumentNullException.ThrowIfNull(pictureFiles);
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

        // One overlay, made at the first show and put away by each close.
        if (_overlay is null || _overlay.Element.IsDestroyed)
        {
            _overlay = _host.Templates.Instantiate<RewardedAdOverlay>(RewardedAdOverlay.TemplatePath, _host.Root);
        }

        _overlay.Element.SetActive(true);
        _host.PutInLayer(_overlay.Element, ModalLayer.RewardedVideo);
        var files = _pictureFiles();
        var pictures = _pictures;
        pictures.Clear();
        foreach (var file in files)
        {
            if (_unloadable.Contains(file))
            {
                continue;
            }

            if (_host.Resources.LoadTextureFile(file) is not { } texture)
            {
                _unloadable.Add(file);
            }
            else
            {
                var picture = Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), PixelsPerUnit);
                picture.SetOwner(_overlay.Element);
                pictures.Add(picture);
            }
        }

        _overlay.Play(pictures, _reelSeconds, onClicked, onRewardEarned, onClosed);
    }
}
