using System.Globalization;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Domain.Model;
using RateUs;
using Scripts.Domain.Services;
using Scripts.Services;
using Scripts.Settings;
using Scripts.Util;
using UI.FX;

namespace Scripts.Game.Controller;

/// <summary>
/// One level on screen: builds the board and the logo for the current level, keeps the level clock, opens the
/// settings screen, saves when the application is paused, and once the board reports the level solved hands
/// over to the rating request or the level-complete screen. A new screen is made for every level.
/// </summary>
public sealed partial class GameplayScreenController : Component, IScreen
{
    public const float LevelCompleteDelay = 0.5f;

    /// <summary>Layout units kept free at the bottom of every level.</summary>
    public const float BottomBannerHeight = 180f;

    private const float CloseDelay = 0.2f;

    private Label _levelText = null!;
    private LogoImageController _logoImageController = null!;
    private WordController _wordController = null!;
    private FriendHelpController _friendHelpController = null!;
    private PushButton _settingsButton = null!;
    private LayoutElement _bottomBannerPanel = null!;
    private FxBase _showFx = null!;
    private FxBase _hideFx = null!;
    private IScreenLoadable _screenLoadable = null!;

    public void Init(IScreenLoadable screenLoadable)
    {
        _screenLoadable = screenLoadable;
        _levelText.Text = string.Format(CultureInfo.InvariantCulture, HostServices.Localization.GetTerm("UI/Level"), PlayerModel.LevelNumber);
        CreateLevel();
        LoadCrosswordImage();
        PlayerModel.LevelTime = 0f;
        AnalyticsUtil.LevelStarted(PlayerModel.LevelNumber, _wordController.LogoWord);
    }

    public void CreateLevel() => _wordController.SetWord(PlayerModel.LevelNumber);

    public void LoadCrosswordImage() => _logoImageController.LoadImage(PlayerModel.LevelNumber);

    public void LevelAcceptedHandler()
    {
        AnalyticsUtil.LevelCompleted(PlayerModel.LevelNumber, PlayerModel.LevelTime, _wordController.LogoWord);
        StartRoutine(RunLevelComplete());
    }

    /// <summary>Opens the settings screen over this one, unless the word is already solved.</summary>
    public void OpenSettings()
    {
        if (_wordController.IsLevelAccepted)
        {
            return;
        }

        _screenLoadable.ShowScreen<SettingsScreenController>();
    }

    /// <summary>Opens the rating request when <see cref="IsRateAlertDue"/> says so; true when it did.</summary>
    public bool TryShowRateAlert()
    {
        if (!IsRateAlertDue())
        {
            return false;
        }

        _screenLoadable.ShowScreen<RateUsScreenController>();
        return true;
    }

    /// <summary>
    /// The rating rule, read with the level just solved still in <see cref="PlayerModel.MaxLevelNumber"/>: never
    /// once rated, never while replaying, not before level 2, then after levels n with n mod interval equal to
    /// <see cref="ConfigProvider.RateUsLevel"/>. A non-positive interval never offers.
    /// </summary>
    public static bool IsRateAlertDue()
    {
        var interval = ConfigProvider.RateUsLevelInterval;
        return PlayerModel.RateUsResult != RateUsResult.Rated
            && PlayerModel.ReplayLevelNumber is null
            && PlayerModel.MaxLevelNumber >= 2
            && interval > 0
            && PlayerModel.MaxLevelNumber % interval == ConfigProvider.RateUsLevel;
    }

    public void OnClose() => StartRoutine(Close());

    /// <summary>
    /// The back key closes the ask-a-friend panel while it shows; otherwise it sends the game to the background,
    /// as the phone's back key does: on the desktop the window is minimised.
    /// </summary>
    public void OnBackButton()
    {
        if (_friendHelpController.IsVisible)
        {
            _friendHelpController.DenyHandler();
            return;
        }

        Host.Window.Minimize();
    }

    protected override void HandleActivated()
    {
        _wordController.LevelAccepted += LevelAcceptedHandler;
        _settingsButton.OnClick.AddListener(OpenSettings);
        _bottomBannerPanel.PreferredHeight = BottomBannerHeight;
        _showFx.Play();
    }

    protected override void HandleDeactivated()
    {
        _wordController.LevelAccepted -= LevelAcceptedHandler;
        _settingsButton.OnClick.RemoveListener(OpenSettings);
    }

    protected override void HandleFrame() => PlayerModel.LevelTime += Host.DeltaTime;

    protected override void HandleAppPaused(bool paused)
    {
        if (paused)
        {
            PlayerModel.Save();
        }
    }

    private IEnumerator<Wait> RunLevelComplete()
    {
        yield return Wait.Seconds(LevelCompleteDelay);
        _screenLoadable.CloseScreen<GameplayScreenController>();

        // The rating request leads on to the level-complete screen by itself.
        if (!TryShowRateAlert())
        {
            _screenLoadable.ShowScreen<LevelUpScreenController>();
        }
    }

    private IEnumerator<Wait> Close() => ScreenClosing.HideAndDestroy(_hideFx, Element, CloseDelay);
}
