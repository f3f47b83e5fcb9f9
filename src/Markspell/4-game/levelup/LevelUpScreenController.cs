using System.Diagnostics.CodeAnalysis;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Services;
using UI.FX;

namespace Scripts.Game.Controller;

/// <summary>
/// Comes after every solved level: shows its number, plays the level-complete sound, advances and saves the
/// progress, and after a short pause offers the way on to the next level (a random replay level once the
/// catalogue is exhausted). The back key does nothing here.
/// </summary>
public sealed partial class LevelUpScreenController : Component, IKeptScreen
{
    private const float ContinueRevealDelay = 0.7f;
    private const float ContinueEnableDelay = 0.2f;
    private const float CloseDelay = 0.2f;
    private const float NextScreenDelay = 0.2f;

    private Label _titleText = null!;
    private LogoImageController _logoImageController = null!;
    private Label _nameText = null!;
    private Label _levelText = null!;
    private PushButton _continueButton = null!;
    private Label _continueButtonText = null!;
    private FxBase _continueButtonFx = null!;
    private FxBase _showFx = null!;
    private ScreenClosing _closing = null!;
    private IScreenLoadable _screenLoadable = null!;
    private int _currentLevel;
    private bool _isReplay;
    private readonly Action _continue;
    private readonly ReusableRoutine _showContinueButton;
    private readonly ReusableRoutine _showGameScreen;

    public LevelUpScreenController()
    {
        _continue = ContinueHandler;
        _showContinueButton = new ReusableRoutine(ShowContinueButtonStep);
        _showGameScreen = new ReusableRoutine(ShowGameScreenStep);
    }

    /// <summary>Runs right after activation, which has already read the solved level.</summary>
    public void Init(IScreenLoadable screenLoadable)
    {
        _screenLoadable = screenLoadable;
        PlayerModel.IncreaseLevel();
        PlayerModel.Save();
    }

    /// <summary>
    /// The continue button's reveal may have been held when the screen closed; activation reads the solved level
    /// into every text, the logo and the button, and plays the reveal from its start.
    /// </summary>
    public void ResetForReuse() => _continueButtonFx.Reset();

    public void ContinueHandler()
    {
        if (_isReplay)
        {
            PlayerModel.ReplayLevelNumber = ReplayLevels.DrawAfter(_currentLevel, ResourcesLoader.MaxLevelNumber);
        }

        StartRoutine(_showGameScreen);
    }

    public void OnClose()
    {
        _continueButton.Interactable = false;
        StartRoutine(Close());
    }

    public void OnBackButton()
    {
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_titleText), nameof(_logoImageController), nameof(_nameText), nameof(_levelText), nameof(_continueButtonText), nameof(_continueButton), nameof(_continueButtonFx), nameof(_showFx))]
    internal void Configure(Label titleText, LogoImageController logoImageController, Label nameText, Label levelText, Label continueButtonText, PushButton continueButton, FxBase continueButtonFx, FxBase showFx, FxBase hideFx)
    {
        _titleText = titleText;
        _logoImageController = logoImageController;
        _nameText = nameText;
        _levelText = levelText;
        _continueButtonText = continueButtonText;
        _continueButton = continueButton;
        _continueButtonFx = continueButtonFx;
        _showFx = showFx;
        _closing = new ScreenClosing(this, hideFx, CloseDelay);
    }

    protected override void HandleActivated()
    {
        _continueButton.Interactable = false;
        _continueButton.OnClick.AddListener(_continue);
        _currentLevel = PlayerModel.LevelNumber;
        _isReplay = PlayerModel.ReplayLevelNumber.HasValue || PlayerModel.LevelNumber == ResourcesLoader.MaxLevelNumber;
        var localization = GameServices.Current.Localization;

        // The last level solved for the first time is the moment the whole catalogue is done; replays follow.
        var allSolved = !PlayerModel.ReplayLevelNumber.HasValue && _currentLevel == ResourcesLoader.MaxLevelNumber;
        _titleText.Text = localization.GetTerm(allSolved ? "UI/AllSolved" : "UI/LevelComplete");
        _logoImageController.LoadImage(_currentLevel);
        _nameText.Text = ResourcesLoader.GetLogoWord(_currentLevel);
        _levelText.Text = GameServices.Current.LevelCaptions.Of(_currentLevel, PlayerModel.ReplayLevelNumber.HasValue);
        _continueButtonText.Text = localization.GetTerm(_isReplay ? "UI/PlayRandomLevel" : "UI/Next");
        SoundManager.Instance?.Play(Sound.LevelComplete);
        _showFx.Play();
        StartRoutine(_showContinueButton);
    }

    protected override void HandleDeactivated() => _continueButton.OnClick.RemoveListener(_continue);

    private Wait? ShowContinueButtonStep(int step)
    {
        switch (step)
        {
            case 0:
                // Playing and pausing at once applies the effect's starting state and holds it.
                _continueButtonFx.Play();
                _continueButtonFx.Pause();
                return Wait.Seconds(ContinueRevealDelay);
            case 1:
                _continueButtonFx.Play();
                return Wait.Seconds(ContinueEnableDelay);
            default:
                _continueButton.Interactable = true;
                return null;
        }
    }

    private Wait? ShowGameScreenStep(int step)
    {
        var screens = UIManager.Instance!;
        if (step == 0)
        {
            screens.CloseScreen<LevelUpScreenController>();

            // This screen is put away at the end of the frame in which the wait ends, after this step has run.
            return Wait.Seconds(NextScreenDelay);
        }

        screens.ShowScreen<GameplayScreenController>();
        return null;
    }

    private ReusableRoutine Close() => _closing.HideAndPutAway(_screenLoadable);
}
