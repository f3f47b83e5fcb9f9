using System.Diagnostics.CodeAnalysis;
using Assets.Scripts.UI;
using Markspell.Engine;
using Markspell.Engine.UI;
using Markspell.Platform.Share;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Services;
using Scripts.Util;
using UI;
using UI.FX;

namespace Scripts.Settings;

/// <summary>
/// Opened over the gameplay screen: the sound and music switches (mirrors of the player model, changed in memory
/// until the next save), the way to the accessibility preferences, share the app, the privacy, social and other-games links, and the version.
/// </summary>
public sealed partial class SettingsScreenController : Component, IKeptScreen
{
    private const float CloseDelay = 0.2f;

    private PushButton _closeButton = null!;
    private ToggleButton _soundsButton = null!;
    private ToggleButton _musicButton = null!;
    private PushButton _accessibilityButton = null!;
    private PushButton _shareButton = null!;
    private LinkButton _privacyButton = null!;
    private PushButton _creditsButton = null!;
    private LinkButton _fbButton = null!;
    private LinkButton _gameButton1 = null!;
    private LinkButton _gameButton2 = null!;
    private LinkButton _gameButton3 = null!;
    private Label _versionText = null!;
    private FxBase _showFx = null!;
    private ScreenClosing _closing = null!;
    private IScreenLoadable _screenLoadable = null!;

    // Made once, so that opening the screen again adds and removes its listeners without allocating.
    private readonly Action _back;
    private readonly Action<bool> _soundsChanged;
    private readonly Action<bool> _musicChanged;
    private readonly Action _share;
    private readonly Action _openCredits;
    private readonly Action _openAccessibility;

    public SettingsScreenController()
    {
        _back = OnBackButton;
        _soundsChanged = OnSoundsChanged;
        _musicChanged = OnMusicChanged;
        _share = ShareAppLink;
        _openCredits = OpenCredits;
        _openAccessibility = OpenAccessibility;
    }

    public static string FacebookUrl => BuildSettings.FacebookUrl;

    public static string GameUrl1 => BuildSettings.GameUrl1;

    public static string GameUrl2 => BuildSettings.GameUrl2;

    public static string GameUrl3 => BuildSettings.GameUrl3;

    public void Init(IScreenLoadable screenLoadable) => _screenLoadable = screenLoadable;

    /// <summary>Closing made the close button untappable; the switches take the stored state when activated.</summary>
    public void ResetForReuse() => _closeButton.Interactable = true;

    public void OnBackButton() => _screenLoadable.CloseScreen<SettingsScreenController>();

    /// <summary>Opens the credits over this screen, unless they are open already (two presses in one frame).</summary>
    public void OpenCredits()
    {
        if (_screenLoadable.IsOnTop(this))
        {
            _screenLoadable.ShowScreen<CreditsScreenController>();
        }
    }

    /// <summary>Opens the accessibility preferences over this screen, unless something is open over it already.</summary>
    public void OpenAccessibility()
    {
        if (_screenLoadable.IsOnTop(this))
        {
            _screenLoadable.ShowScreen<AccessibilityScreenController>();
        }
    }

    public void OnClose()
    {
        _closeButton.Interactable = false;
        StartRoutine(Close());
    }

    public void OnSoundsChanged(bool value)
    {
        PlayerModel.SoundEnabled = value;
        SoundManager.Instance?.EnableSound(value);
    }

    public void OnMusicChanged(bool value)
    {
        PlayerModel.MusicEnabled = value;
        SoundManager.Instance?.EnableMusic(value);
    }


    /// <summary>Shares the game's subject and message without a picture; in the development setting it does nothing.</summary>
    public void ShareAppLink()
    {
        if (GameServices.Current.IsDevelopment)
        {
            return;
        }

        AnalyticsUtil.Share(PlayerModel.LevelNumber, AnalyticsUtil.ShareSource.settings, AnalyticsUtil.ShareResult.share);
        var localization = GameServices.Current.Localization;
        GameServices.Current.ShareSheet.Show(new ShareRequest(localization.GetTerm("UI/FriendHelpSubject"), localization.GetTerm("UI/FriendHelpMessage")));
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_closeButton), nameof(_soundsButton), nameof(_musicButton), nameof(_accessibilityButton), nameof(_shareButton), nameof(_fbButton), nameof(_gameButton1), nameof(_gameButton2), nameof(_gameButton3), nameof(_privacyButton), nameof(_creditsButton), nameof(_versionText), nameof(_showFx))]
    internal void Configure(PushButton closeButton, ToggleButton soundsButton, ToggleButton musicButton, PushButton accessibilityButton, PushButton shareButton, LinkButton fbButton, LinkButton gameButton1, LinkButton gameButton2, LinkButton gameButton3, LinkButton privacyButton, PushButton creditsButton, Label versionText, FxBase showFx, FxBase hideFx)
    {
        _closeButton = closeButton;
        _soundsButton = soundsButton;
        _musicButton = musicButton;
        _accessibilityButton = accessibilityButton;
        _shareButton = shareButton;
        _fbButton = fbButton;
        _gameButton1 = gameButton1;
        _gameButton2 = gameButton2;
        _gameButton3 = gameButton3;
        _privacyButton = privacyButton;
        _creditsButton = creditsButton;
        _versionText = versionText;
        _showFx = showFx;
        _closing = new ScreenClosing(this, hideFx, CloseDelay);
    }

    // The switches take the stored state before their handlers are attached, so opening writes nothing back.
    protected override void HandleActivated()
    {
        _closeButton.OnClick.AddListener(_back);
        _soundsButton.isOn = PlayerModel.SoundEnabled;
        _soundsButton.onValueChanged.AddListener(_soundsChanged);
        _musicButton.isOn = PlayerModel.MusicEnabled;
        _musicButton.onValueChanged.AddListener(_musicChanged);
        _accessibilityButton.OnClick.AddListener(_openAccessibility);
        _shareButton.OnClick.AddListener(_share);
        _creditsButton.OnClick.AddListener(_openCredits);
        _showFx.Play();
    }

    // The switch handlers go too: a kept screen is activated again, and its switches take the stored state first.
    protected override void HandleDeactivated()
    {
        _closeButton.OnClick.RemoveListener(_back);
        _soundsButton.onValueChanged.RemoveListener(_soundsChanged);
        _musicButton.onValueChanged.RemoveListener(_musicChanged);
        _accessibilityButton.OnClick.RemoveListener(_openAccessibility);
        _shareButton.OnClick.RemoveListener(_share);
        _creditsButton.OnClick.RemoveListener(_openCredits);
    }

    protected override void HandleFirstFrame()
    {
        _versionText.Text = BuildSettings.Version;
        _fbButton.url = FacebookUrl;
        _privacyButton.url = GameServices.Current.Localization.GetTerm("UI/PrivacyPolicyLink");
        _gameButton1.url = GameUrl1;
        _gameButton2.url = GameUrl2;
        _gameButton3.url = GameUrl3;
    }

    private ReusableRoutine Close() => _closing.HideAndPutAway(_screenLoadable);
}
