using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;

namespace Markspell.Platform.Ads;

/// <summary>
/// A house ad on screen, in the rewarded-video layer above everything else: pictures slide past on a reel while a countdown
/// runs; at its end the reward is earned and a close button appears. A click on the reel is a
/// click into the ad; closing (the button, or the back key once the reward is earned) destroys
/// the overlay.
/// </summary>
public sealed partial class RewardedAdOverlay : Component
{
    private const double Tolerance = 1e-4;

    private Label _countdownText = null!;
    private PushButton _reelButton = null!;
    private Element _reelStrip = null!;
    private PushButton _closeButton = null!;

    private readonly List<Element> _tiles = [];
    private Action _onClicked = delegate { };
    private Action _onRewardEarned = delegate { };
    private Action _onClosed = delegate { };
    private string[] _countdownTexts = [];
    private double _reelSeconds;
    private double _elapsed;
    private float _reelOffset;
    private int _secondsShown = -1;

    public bool IsRewardEarned { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>Starts the reel and its countdown with the pictures given, for as long as given.</summary>
    public void Play(IReadOnlyList<Sprite> pictures, double reelSeconds, Action onClicked, Action onRewardEarned, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        _reelSeconds = reelSeconds;

        // Every text the countdown will show, made now so that frames allocate nothing.
        _countdownTexts = new string[(int)Math.Ceiling(reelSeconds) + 1];
        for (var seconds = 0; seconds < _countdownTexts.Length; seconds++)
        {
            _countdownTexts[seconds] = string.Format(CultureInfo.InvariantCulture, CountdownFormat, seconds);
        }

        (_onClicked, _onRewardEarned, _onClosed) = (onClicked, onRewardEarned, onClosed);
        BuildTiles(pictures);
        ShowCountdown();
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_countdownText), nameof(_reelButton), nameof(_reelStrip), nameof(_closeButton))]
    internal void Configure(Label countdownText, PushButton reelButton, Element reelStrip, PushButton closeButton)
    {
        _countdownText = countdownText;
        _reelButton = reelButton;
        _reelStrip = reelStrip;
        _closeButton = closeButton;
    }

    protected override void HandleActivated()
    {
        _reelButton.OnClick.AddListener(ReelClickedHandler);
        _closeButton.OnClick.AddListener(Close);
    }

    protected override void HandleDeactivated()
    {
        _reelButton.OnClick.RemoveListener(ReelClickedHandler);
        _closeButton.OnClick.RemoveListener(Close);
    }

    protected override void HandleCreated() => ReceivesKeys = true;

    // The back key closes the ad once its reward is earned; before, it is taken and does nothing.
    protected override bool HandleKey(KeyPress key)
    {
        if (key.Key != Key.Escape)
        {
            return false;
        }

        if (IsRewardEarned)
        {
            Close();
        }

        return true;
    }

    protected override void HandleFrame()
    {
        SlideReel(Host.DeltaTime);
        if (IsRewardEarned)
        {
            return;
        }

        _elapsed += Host.DeltaTime;
        if (_elapsed + Tolerance < _reelSeconds)
        {
            ShowCountdown();
            return;
        }

        IsRewardEarned = true;
        _countdownText.Text = RewardEarnedText;
        _closeButton.Element.SetActive(true);
        _onRewardEarned();
    }

    private void ReelClickedHandler()
    {
        if (!IsClosed)
        {
            _onClicked();
        }
    }

    private void Close()
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        Element.Destroy();
        _onClosed();
    }

    private void ShowCountdown()
    {
        var seconds = Math.Clamp((int)Math.Ceiling(_reelSeconds - _elapsed - Tolerance), 0, _countdownTexts.Length - 1);
        if (seconds != _secondsShown)
        {
            _secondsShown = seconds;
            _countdownText.Text = _countdownTexts[seconds];
        }
    }

    private void SlideReel(float deltaTime)
    {
        var span = _tiles.Count * TileStride;
        _reelOffset = (_reelOffset + (ReelSpeed * deltaTime)) % span;
        for (var i = 0; i < _tiles.Count; i++)
        {
            // Tiles move left and re-enter on the right, the span centred on the reel.
            var x = (((i * TileStride) - _reelOffset) % span + span) % span;
            _tiles[i].AnchoredPosition = new Vector2(x - (span * 0.5f) + (TileStride * 0.5f), 0f);
        }
    }
}
