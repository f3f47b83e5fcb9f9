using System.Diagnostics.CodeAnalysis;
using Markspell.Engine;
using Markspell.Engine.UI;
using RateUs;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Domain.Services;
using Scripts.Game.Progress;
using Scripts.Services;
using Scripts.Settings;
using Scripts.Util;
using UI.FX;

namespace Scripts.Game.Controller;

/// <summary>
/// One level on screen: builds the board and the logo for the current level, keeps the level clock, opens the
/// settings screen, saves when the application is paused, and once the board reports the level solved hands
/// over to the rating request or the level-complete screen. The stack keeps the screen and opens it again for the next level.
/// </summary>
public sealed partial class GameplayScreenController : Component, IKeptScreen
{
    public const float LevelCompleteDelay = 0.5f;

    /// <summary>Layout units kept free at the bottom of every level.</summary>
    public const float BottomBannerHeight = 180f;

    private const float CloseDelay = 0.2f;

    private Label _levelText = null!;
    private LogoImageController _logoImageController = null!;
    private WordController _wordController = null!;
    private InputLettersController _keyboard = null!;
    private FriendHelpController _friendHelpController = null!;
    private PushButton _settingsButton = null!;
    private PushButton _progressButton = null!;
    private LayoutElement _bottomBannerPanel = null!;
    private GameplayArrangement _arrangement = null!;
    private FxBase _showFx = null!;
    private ScreenClosing _closing = null!;
    private IScreenLoadable _screenLoadable = null!;
    private readonly Action _openSettings;
    private readonly Action _openProgress;
    private readonly ReusableRoutine _levelComplete;

    public GameplayScreenController()
    {
        _openSettings = OpenSettings;
        _openProgress = OpenProgress;
        _levelComplete = new ReusableRoutine(LevelCompleteStep);
    }

    // The level is being played: not yet solved, and no other screen is over it (a button pressed through the
    // keyboard focus while one opened would stack a second screen).
    private bool IsPlayed => !_wordController.IsLevelAccepted && _screenLoadable.IsOnTop(this);

    public void Init(IScreenLoadable screenLoadable)
    {
        _screenLoadable = screenLoadable;
        // A replay says so, so the player knows the level counts no progress.
        _levelText.Text = GameServices.Current.LevelCaptions.Of(PlayerModel.LevelNumber, PlayerModel.ReplayLevelNumber.HasValue);
        CreateLevel();
        _arrangement.Arrange();
        LoadCrosswordImage();
        PlayerModel.LevelTime = 0f;
        GameServices.Current.Statistics.LevelStarted(GameServices.Current.Today);
        AnalyticsUtil.LevelStarted(PlayerModel.LevelNumber, _wordController.LogoWord);
    }

    /// <summary>
    /// A kept screen plays the next level: the ask-a-friend panel left open closes at once; Init sets the level's
    /// caption, board, keyboard, logo and clock, and activation the hint button.
    /// </summary>
    public void ResetForReuse() => _friendHelpController.CloseAtOnce();

    public void CreateLevel() => _wordController.SetWord(PlayerModel.LevelNumber);

    public void LoadCrosswordImage() => _logoImageController.LoadImage(PlayerModel.LevelNumber);

    public void LevelAcceptedHandler()
    {
        AnalyticsUtil.LevelCompleted(PlayerModel.LevelNumber, PlayerModel.LevelTime, _wordController.LogoWord);

        // Saved by the level-complete screen with the level's progress.
        var services = GameServices.Current;
        services.Statistics.LevelSolved(PlayerModel.LevelNumber, PlayerModel.LevelTime, PlayerModel.ReplayLevelNumber.HasValue, services.Today);
        StartRoutine(_levelComplete);
    }

    /// <summary>
    /// Opens the settings screen over this one, unless the word is already solved or something is open over it:
    /// Enter and Space in one frame both reach the focused button before the screen the first opened takes the focus.
    /// </summary>
    public void OpenSettings()
    {
        if (!IsPlayed)
        {
            return;
        }

        _screenLoadable.ShowScreen<SettingsScreenController>();
    }

    /// <summary>Opens the progress screen over this one while the level is being played.</summary>
    public void OpenProgress()
    {
        if (!IsPlayed)
        {
            return;
        }

        _screenLoadable.ShowScreen<ProgressScreenController>();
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

    /// <summary>Skips the fade-in: the game's first screen shows in the first frame drawn.</summary>
    public void ShowAtOnce() => _showFx.Complete();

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

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_levelText), nameof(_settingsButton), nameof(_progressButton), nameof(_logoImageController), nameof(_keyboard), nameof(_wordController), nameof(_bottomBannerPanel), nameof(_arrangement), nameof(_friendHelpController), nameof(_showFx))]
    internal void Configure(Label levelText, PushButton settingsButton, PushButton progressButton, LogoImageController logoImageController, InputLettersController keyboard, WordController wordController, LayoutElement bottomBannerPanel, GameplayArrangement arrangement, FriendHelpController friendHelpController, FxBase showFx, FxBase hideFx)
    {
        _levelText = levelText;
        _settingsButton = settingsButton;
        _progressButton = progressButton;
        _logoImageController = logoImageController;
        _keyboard = keyboard;
        _wordController = wordController;
        _bottomBannerPanel = bottomBannerPanel;
        _arrangement = arrangement;
        _friendHelpController = friendHelpController;
        _showFx = showFx;
        _closing = new ScreenClosing(this, hideFx, CloseDelay);
    }

    // The board lives and dies with the screen: subscribed once.
    protected override void HandleCreated() => _wordController.LevelAccepted += LevelAcceptedHandler;

    protected override void HandleActivated()
    {
        _settingsButton.OnClick.AddListener(_openSettings);
        _progressButton.OnClick.AddListener(_openProgress);
        _bottomBannerPanel.PreferredHeight = BottomBannerHeight;
        _arrangement.Arrange();
        _showFx.Play();
    }

    protected override void HandleDeactivated()
    {
        _settingsButton.OnClick.RemoveListener(_openSettings);
        _progressButton.OnClick.RemoveListener(_openProgress);
    }

    protected override void HandleFrame() => PlayerModel.LevelTime += Host.DeltaTime;

    // A typed letter or digit taps the keyboard's key that bears it, as a tap would.
    protected override bool HandleKey(KeyPress key) => key.IsCharacter && _keyboard.Type(key.Character);

    protected override void HandleAppPaused(bool paused)
    {
        if (paused)
        {
            PlayerModel.Save();
        }
    }

    private Wait? LevelCompleteStep(int step)
    {
        if (step == 0)
        {
            return Wait.Seconds(LevelCompleteDelay);
        }

        // The next step of the level loop replaces the whole stack: a screen opened over the level before it was
        // solved (the settings, while the hint that solved it was on its way) closes with it. The rating request
        // leads on to the level-complete screen by itself.
        if (IsRateAlertDue())
        {
            _screenLoadable.LoadScreen<RateUsScreenController>();
        }
        else
        {
            _screenLoadable.LoadScreen<LevelUpScreenController>();
        }

        return null;
    }

    private ReusableRoutine Close() => _closing.HideAndPutAway(_screenLoadable);
}
