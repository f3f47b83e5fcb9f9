using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Advertisements;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Services;
using Scripts.Util;
using UI;
using static Scripts.Util.AnalyticsUtil;

namespace Scripts.Game.Controller;

/// <summary>
/// The hint button of the gameplay screen. A hint is paid from the free hints, by a rewarded video, or not
/// at all once a video has paid out on this level; the board opens the letter <see cref="DelayToApplyHint"/>
/// seconds later. The button's look follows the free hints and whether a video is ready, asked once a
/// second, and the button leaves for good when the word is solved.
/// </summary>
public sealed partial class GameplayAdsController : Component
{
    public const float DelayToApplyHint = 0.2f;

    private const float AvailabilityCheckInterval = 1f;
    private const int MaxBadgeCount = 99;
    private const string VideoNotAvailableTerm = "UI/VideoNotAvailable";

    // Set on the template.
    private PushButton _hintButton = null!;
    private Label _hintCountText = null!;
    private Element _hintCount = null!;
    private Image _hintIcon = null!;
    private Image _playIcon = null!;
    private ElementVisibilityController _hintButtonVisibilityController = null!;
    private WordController _wordController = null!;

    private bool _hasChecked;

    // Which opening of the screen asked for the video: a kept screen opened again hears nothing of a show asked for
    // before it closed.
    private int _openings;
    private int _videoOpening = -1;
    private readonly Action _hintButtonClick;

    private readonly ReusableRoutine _openLetter;
    private readonly ReusableRoutine _availabilityChecks;

    public GameplayAdsController()
    {
        _hintButtonClick = HintButtonClickHandler;
        _openLetter = new ReusableRoutine(OpenLetterStep);
        _availabilityChecks = new ReusableRoutine(AvailabilityCheckStep);
    }

    private static bool HasFreeHints => PlayerModel.FreeHints > 0;

    private static bool IsRewardedHere => PlayerModel.LevelNumber == PlayerModel.LastRewarded;

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_hintButton), nameof(_hintCountText), nameof(_hintCount), nameof(_hintIcon), nameof(_playIcon), nameof(_hintButtonVisibilityController), nameof(_wordController))]
    internal void Configure(PushButton hintButton, Label hintCountText, Element hintCount, Image hintIcon, Image playIcon, ElementVisibilityController hintButtonVisibilityController, WordController wordController)
    {
        _hintButton = hintButton;
        _hintCountText = hintCountText;
        _hintCount = hintCount;
        _hintIcon = hintIcon;
        _playIcon = playIcon;
        _hintButtonVisibilityController = hintButtonVisibilityController;
        _wordController = wordController;
    }

    // Subscribed for the component's life, so that a kept screen opened again subscribes nothing anew; the
    // handlers of the player model's event do nothing while the screen is closed.
    protected override void HandleCreated()
    {
        PlayerModel.FreeHintsChanged += FreeHintsChangedHandler;
        _wordController.WordAccepted += WordAcceptedHandler;
    }

    protected override void HandleActivated()
    {
        _openings++;
        _hintButtonVisibilityController.IsVisible = false;
        _hintButton.OnClick.AddListener(_hintButtonClick);
        UpdateHintButtonState();

        // A new screen starts the checks on its first frame; a kept one opened again, at once.
        if (_hasChecked)
        {
            StartRoutine(_availabilityChecks);
        }
    }

    protected override void HandleFirstFrame()
    {
        _hasChecked = true;
        StartRoutine(_availabilityChecks);
    }

    protected override void HandleDeactivated()
    {
        _hintButton.OnClick.RemoveListener(_hintButtonClick);
        StopRoutine(_availabilityChecks.Run);
    }

    protected override void HandleDisposed() => PlayerModel.FreeHintsChanged -= FreeHintsChangedHandler;

    private void UpdateHintButtonState()
    {
        var show = HasFreeHints || IsRewardedHere || AdvertisementManager.Instance.IsRewardedVideoAvailable;
        _hintIcon.Element.SetActive(HasFreeHints || !IsRewardedHere);
        _playIcon.Element.SetActive(PlayerModel.FreeHints <= 0);
        _hintCount.SetActive(HasFreeHints);
        _hintCountText.Text = BadgeText(PlayerModel.FreeHints);
        _hintButtonVisibilityController.Show(show);
        _hintButton.Interactable = show;
    }

    // The badge holds two digits; a larger balance would spill out of it.
    private static string BadgeText(int freeHints) =>
        freeHints > MaxBadgeCount ? MaxBadgeCount.ToString(CultureInfo.InvariantCulture) + "+" : freeHints.ToString(CultureInfo.InvariantCulture);

    private void FreeHintsChangedHandler()
    {
        if (IsActiveAndEnabled)
        {
            UpdateHintButtonState();
        }
    }

    private void HintButtonClickHandler()
    {
        _hintButton.Interactable = false;
        AnalyticsUtil.UseHint(PlayerModel.LevelNumber, PlayerModel.LevelTime, _wordController.GetHintPosition());
        if (PlayerModel.FreeHints >= 1)
        {
            PlayerModel.FreeHints--;
            GameServices.Current.Statistics.HintUsed(paid: false);
            OpenLetterSoon();
        }
        else if (IsRewardedHere)
        {
            // Paid for by this level's video.
            GameServices.Current.Statistics.HintUsed(paid: true);
            OpenLetterSoon();
        }
        else if (AdvertisementManager.Instance.IsRewardedVideoAvailable)
        {
            _hintButtonVisibilityController.IsVisible = false;
            UIManager.Instance!.ShowScreen<LoaderScreenController>();

            // Handlers of this component: the provider drops a report once the screen is closed.
            _videoOpening = _openings;
            AdvertisementManager.Instance.ShowRewardedVideo(
                RewardedVideoClickedHandler,
                RewardedVideoResultHandler,
                RewardedVideoSkippedHandler,
                RewardedVideoErrorHandler);
        }
        else
        {
            _hintButton.Interactable = true;
        }
    }

    private void RewardedVideoClickedHandler()
    {
        if (_videoOpening != _openings)
        {
            return;
        }

        AnalyticsUtil.AdComplete(AdSource.get_hint, AdResult.clicked, AdType.rewarded, PlayerModel.LevelNumber);
        _hintButton.Interactable = true;
    }

    private void RewardedVideoResultHandler()
    {
        if (_videoOpening != _openings)
        {
            return;
        }

        UIManager.Instance!.CloseScreen<LoaderScreenController>();
        OpenLetterSoon();
        PlayerModel.RewardedAdsWatched++;
        GameServices.Current.Statistics.VideoWatched();
        GameServices.Current.Statistics.HintUsed(paid: true);

        // Before the save, so that a crash right after the payout cannot forget this level's free hints.
        PlayerModel.LastRewarded = PlayerModel.LevelNumber;
        PlayerModel.Save();
        AnalyticsUtil.AdComplete(AdSource.get_hint, AdResult.watched, AdType.rewarded, PlayerModel.LevelNumber);
        _hintButton.Interactable = true;
    }

    private void RewardedVideoSkippedHandler()
    {
        if (_videoOpening != _openings)
        {
            return;
        }

        AnalyticsUtil.AdComplete(AdSource.get_hint, AdResult.cancelled, AdType.rewarded, PlayerModel.LevelNumber);
        UIManager.Instance!.CloseScreen<LoaderScreenController>();
        _hintButton.Interactable = true;
    }

    private void RewardedVideoErrorHandler()
    {
        if (_videoOpening != _openings)
        {
            return;
        }

        UIManager.Instance!.CloseScreen<LoaderScreenController>();
        UIManager.Instance.ShowScreen<ErrorDialogController>().Message = GameServices.Current.Localization.GetTerm(VideoNotAvailableTerm);
        _hintButton.Interactable = true;
    }

    private void WordAcceptedHandler()
    {
        StopRoutine(_availabilityChecks.Run);
        _hintButton.Interactable = false;
        _hintButtonVisibilityController.Show(false);
    }

    private Wait? AvailabilityCheckStep(int step)
    {
        if (step == 0 && !AdvertisementManager.Instance.IsRewardedVideoAvailable)
        {
            AdvertisementManager.Instance.RequestRewardedVideo();
        }

        UpdateHintButtonState();
        return Wait.Seconds(AvailabilityCheckInterval);
    }

    // A second hint paid for while the first still waits (a tap right after a video's reward) gets a run of its own.
    private void OpenLetterSoon() => StartRoutine(_openLetter.IsRunning ? new ReusableRoutine(OpenLetterStep) : _openLetter);

    private Wait? OpenLetterStep(int step)
    {
        if (step == 0)
        {
            return Wait.Seconds(DelayToApplyHint);
        }

        _wordController.AcceptNextLetter();
        _hintButton.Interactable = true;
        return null;
    }
}
