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
/// click into the ad; closing (the button, or the back key once the reward is earned) frees the show's
/// pictures and puts the overlay away, deactivated, for the next show.
/// </summary>
public sealed partial class RewardedAdOverlay : Component
{
    private const double Tolerance = 1e-4;

    private Label _countdownText = null!;
    private PushButton _reelButton = null!;
    private Element _reelStrip = null!;
    private PushButton _closeButton = null!;

    private readonly List<Element> _tiles = [];
    private readonly List<Sprite> _pictures = [];
    private int _tilesShown;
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

    /// <summary>
    /// Starts the reel and its countdown with the pictures given, for as long as given, from the start: a new overlay and
    /// one put away after a show play alike. The pictures are the show's: they are freed when it closes.
    /// </summary>
    public void Play(IReadOnlyList<Sprite> pictures, double reelSeconds, Action onClicked, Action onRewardEarned, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(pictures);

        // Every text the countdown will show, made before its first frame so that frames allocate nothing; a show as long
        // as the last one reuses them.
        var countdowns = (int)Math.Ceiling(reelSeconds) + 1;
        if (_countdownTexts.Length != countdowns)
        {
            _countdownTexts = new string[countdowns];
            for (var seconds = 0; seconds < _countdownTexts.Length; seconds++)
            {
                _countdownTexts[seconds] = string.Format(CultureInfo.InvariantCulture, CountdownFormat, seconds);
            }
        }

        _reelSeconds = reelSeconds;
        _elapsed = 0d;
        _reelOffset = 0f;
        _secondsShown = -1;
        IsRewardEarned = false;
        IsClosed = false;
        _closeButton.Element.SetActive(false);
        (_onClicked, _onRewardEarned, _onClosed) = (onClicked, onRewardEarned, onClosed);
        _pictures.AddRange(pictures);
        ShowTiles(pictures);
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

    // Once for the life of the overlay, which keeps its buttons: a method group added per show is a new delegate each time.
    protected override void HandleCreated()
    {
        ReceivesKeys = true;
        _reelButton.OnClick.AddListener(ReelClickedHandler);
        _closeButton.OnClick.AddListener(Close);
    }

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
        foreach (var picture in _pictures)
        {
            picture.Release();
        }

        _pictures.Clear();
        Host.LetGoOfFocusWithin(Element);
        Element.SetActive(false);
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
        var span = _tilesShown * TileStride;
        _reelOffset = (_reelOffset + (ReelSpeed * deltaTime)) % span;
        for (var i = 0; i < _tilesShown; i++)
        {
            // Tiles move left and re-enter on the right, the span centred on the reel.
            var x = (((i * TileStride) - _reelOffset) % span + span) % span;
            _tiles[i].AnchoredPosition = new Vector2(x - (span * 0.5f) + (TileStride * 0.5f), 0f);
        }
    }
}
