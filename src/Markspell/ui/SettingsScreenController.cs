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
/// until the next save), share the app, the privacy, social and other-games links, and the version.
/// </summary>
public sealed partial class SettingsScreenController : Component, IScreen
{
    private const float CloseDelay = 0.2f;

    private PushButton _closeButton = null!;
    private ToggleButton _soundsButton = null!;
    private ToggleButton _musicButton = null!;
    private PushButton _shareButton = null!;
    private LinkButton _privacyButton = null!;
    private LinkButton _fbButton = null!;
    private LinkButton _gameButton1 = null!;
    private LinkButton _gameButton2 = null!;
    private LinkButton _gameButton3 = null!;
    private Label _versionText = null!;
    private FxBase _showFx = null!;
    private FxBase _hideFx = null!;
    private IScreenLoadable _screenLoadable = null!;

    public static string FacebookUrl => BuildSettings.FacebookUrl;

    public static string GameUrl1 => BuildSettings.GameUrl1;

    public static string GameUrl2 => BuildSettings.GameUrl2;

    public static string GameUrl3 => BuildSettings.GameUrl3;

    public void Init(IScreenLoadable screenLoadable) => _screenLoadable = screenLoadable;

    public void OnBackButton() => _screenLoadable.CloseScreen<SettingsScreenController>();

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
        if (HostServices.IsDevelopment)
        {
            return;
        }

        AnalyticsUtil.Share(PlayerModel.LevelNumber, AnalyticsUtil.ShareSource.settings, AnalyticsUtil.ShareResult.share);
        var localization = HostServices.Localization;
        HostServices.ShareSheet.Show(new ShareRequest(localization.GetTerm("UI/FriendHelpSubject"), localization.GetTerm("UI/FriendHelpMessage")));
    }

    // The switches take the stored state before their handlers are attached, so opening writes nothing back.
    protected override void HandleActivated()
    {
        _closeButton.OnClick.AddListener(OnBackButton);
        _soundsButton.isOn = PlayerModel.SoundEnabled;
        _soundsButton.onValueChanged.AddListener(OnSoundsChanged);
        _musicButton.isOn = PlayerModel.MusicEnabled;
        _musicButton.onValueChanged.AddListener(OnMusicChanged);
        _shareButton.OnClick.AddListener(ShareAppLink);
        _showFx.Play();
    }

    // The switch handlers stay: the screen is destroyed when it closes.
    protected override void HandleDeactivated()
    {
        _closeButton.OnClick.RemoveListener(OnBackButton);
        _shareButton.OnClick.RemoveListener(ShareAppLink);
    }

    protected override void HandleFirstFrame()
    {
        _versionText.Text = BuildSettings.Version;
        _fbButton.url = FacebookUrl;
        _privacyButton.url = HostServices.Localization.GetTerm("UI/PrivacyPolicyLink");
        _gameButton1.url = GameUrl1;
        _gameButton2.url = GameUrl2;
        _gameButton3.url = GameUrl3;
    }

    private IEnumerator<Wait> Close() => ScreenClosing.HideAndDestroy(_hideFx, Element, CloseDelay);
}
