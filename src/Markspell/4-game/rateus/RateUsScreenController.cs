using System.Diagnostics.CodeAnalysis;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Services;
using Scripts.Settings;
using Scripts.Util;
using UI.FX;

namespace RateUs;

/// <summary>
/// Asks for a store rating after a solved level. Rate opens the app's store page and records Rated; later (or the
/// back key) records Postponed. Either answer is reported and leads on to the level-complete screen, which saves it.
/// </summary>
public sealed partial class RateUsScreenController : Component, IKeptScreen
{
    /// <summary>Everything before the app's identifier in its store page's address.</summary>
    public const string StorePagePrefix = "https://play.google.com/store/apps/details?id=";

    private const float CloseDelay = 0.2f;

    private PushButton _closeButton = null!;
    private PushButton _rateButton = null!;
    private FxBase _showFx = null!;
    private ScreenClosing _closing = null!;
    private IScreenLoadable _screenLoadable = null!;
    private readonly Action _later;
    private readonly Action _rate;

    public RateUsScreenController()
    {
        _later = OnBackButton;
        _rate = RateApp;
    }

    public void Init(IScreenLoadable screenLoadable) => _screenLoadable = screenLoadable;

    /// <summary>The answer and the closing left its buttons untappable.</summary>
    public void ResetForReuse()
    {
        _closeButton.Interactable = true;
        _rateButton.Interactable = true;
    }

    public void RateApp()
    {
        _rateButton.Interactable = false;
        var identifier = BuildSettings.ApplicationIdentifier;
        GameServices.Current.UrlOpener.Open(GetStoreUrl(identifier, identifier));
        PlayerModel.RateUsResult = RateUsResult.Rated;
        AnalyticsUtil.Rate(PlayerModel.LevelNumber, AnalyticsUtil.RateResult.rate);
        _screenLoadable.LoadScreen<LevelUpScreenController>();
    }

    public void OnBackButton()
    {
        PlayerModel.RateUsResult = RateUsResult.Postponed;
        AnalyticsUtil.Rate(PlayerModel.LevelNumber, AnalyticsUtil.RateResult.close);
        _screenLoadable.LoadScreen<LevelUpScreenController>();
    }

    public void OnClose()
    {
        _closeButton.Interactable = false;
        StartRoutine(Close());
    }

    /// <summary>
    /// The app's page on the store's website. Only the store package name is used on the desktop, as on Android;
    /// the App Store id would be the address's key on Apple platforms.
    /// </summary>
    public static string GetStoreUrl(string iTunesAppId, string googlePlayMarketAppBundleId)
    {
        ArgumentNullException.ThrowIfNull(googlePlayMarketAppBundleId);
        return StorePagePrefix + Uri.EscapeDataString(googlePlayMarketAppBundleId);
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_closeButton), nameof(_rateButton), nameof(_showFx))]
    internal void Configure(PushButton closeButton, PushButton rateButton, FxBase showFx, FxBase hideFx)
    {
        _closeButton = closeButton;
        _rateButton = rateButton;
        _showFx = showFx;
        _closing = new ScreenClosing(this, hideFx, CloseDelay);
    }

    protected override void HandleActivated()
    {
        _closeButton.OnClick.AddListener(_later);
        _rateButton.OnClick.AddListener(_rate);
        _showFx.Play();
    }

    protected override void HandleDeactivated()
    {
        _closeButton.OnClick.RemoveListener(_later);
        _rateButton.OnClick.RemoveListener(_rate);
    }

    private ReusableRoutine Close() => _closing.HideAndPutAway(_screenLoadable);
}
