using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Markspell.Platform.Share;
using Scripts.Domain.Model;
using Scripts.Services;
using Scripts.Util;
using UI;
using UI.FX;
using static UI.Theme.FriendHelp;

namespace Scripts.Game.Controller;

/// <summary>
/// The ask-a-friend panel on the gameplay screen: its button captures the puzzle as the player sees it and
/// shows the picture in a panel; share writes the picture as a JPEG to the cache folder and opens the share
/// sheet with it; deny (or the back key) closes the panel and frees the picture.
/// </summary>
public sealed partial class FriendHelpController : Component
{
    public const string ScreenshotFileName = "screenshot.jpg";
    public const int JpegQuality = 75;

    private const float CloseDelay = 0.2f;

    private PushButton _openButton = null!;
    private Element _viewPanelGO = null!;
    private Element _card = null!;
    private PushButton _acceptButton = null!;
    private PushButton _denyButton = null!;
    private Image _screenshotImage = null!;
    private FxBase _showFx = null!;
    private FxBase _hideFx = null!;
    private Texture? _screenshotTexture;

    // The texture lives on the GPU; the JPEG is encoded from the pixels it was made of.
    private RgbImage? _screenshotPixels;

    // The frame taken last, written over by the next one of its size, so that opening the panel again makes no new picture.
    private RgbImage? _capturedFrame;
    private readonly ReusableRoutine _capture;
    private readonly ReusableRoutine _close;
    private bool _isClosing;
    private readonly Action _open;
    private readonly Action _accept;
    private readonly Action _deny;

    public FriendHelpController()
    {
        _open = OpenHandler;
        _accept = AcceptHandler;
        _deny = DenyHandler;
        _capture = new ReusableRoutine(CaptureStep);
        _close = new ReusableRoutine(CloseStep);
    }

    /// <summary>The panel is open, or still playing its closing effect.</summary>
    public bool IsVisible => _viewPanelGO.ActiveInHierarchy;

    /// <summary>The path the picture is shared from: a fixed name in the application's cache folder.</summary>
    public static string ScreenshotPath => Path.Combine(GameServices.Current.CacheFolder, ScreenshotFileName);

    public void OpenHandler()
    {
        // The picture shows the puzzle, not the keyboard player's ring round the button that asked for it.
        Host.HideFocusRing();
        StartRoutine(_capture);
    }

    public void AcceptHandler()
    {
        if (_screenshotPixels is null || _isClosing)
        {
            return;
        }

        var path = ScreenshotPath;
        try
        {
            Directory.CreateDirectory(GameServices.Current.CacheFolder);
            WriteWhole(path, EncodeJpeg(_screenshotPixels, JpegQuality));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameServices.Current.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Could not write the picture to share: {0}", e.Message));
            return;
        }

        if (!GameServices.Current.IsDevelopment)
        {
            var localization = GameServices.Current.Localization;
            GameServices.Current.ShareSheet.Show(new ShareRequest(localization.GetTerm("UI/FriendHelpSubject"), localization.GetTerm("UI/FriendHelpMessage"), path));
        }

        AnalyticsUtil.Share(PlayerModel.LevelNumber, AnalyticsUtil.ShareSource.level, AnalyticsUtil.ShareResult.share);
    }

    /// <summary>Reports the panel closed and closes it; once it is closing, a second call does nothing.</summary>
    public void DenyHandler()
    {
        if (_isClosing || !IsVisible)
        {
            return;
        }

        _isClosing = true;
        _acceptButton.Interactable = false;
        _denyButton.Interactable = false;
        AnalyticsUtil.Share(PlayerModel.LevelNumber, AnalyticsUtil.ShareSource.level, AnalyticsUtil.ShareResult.close);
        StartRoutine(_close);
    }

    public void Hide() => DenyHandler();

    /// <summary>Closes the panel without its effect or a report and frees the picture: its screen was closed with it open.</summary>
    public void CloseAtOnce()
    {
        ReleaseScreenshot();
        _viewPanelGO.SetActive(false);
        _isClosing = false;
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_openButton), nameof(_viewPanelGO), nameof(_card), nameof(_acceptButton), nameof(_denyButton), nameof(_screenshotImage), nameof(_showFx), nameof(_hideFx))]
    internal void Configure(PushButton openButton, Element viewPanelGO, Element card, PushButton acceptButton, PushButton denyButton, Image screenshotImage, FxBase showFx, FxBase hideFx)
    {
        _openButton = openButton;
        _viewPanelGO = viewPanelGO;
        _card = card;
        _acceptButton = acceptButton;
        _denyButton = denyButton;
        _screenshotImage = screenshotImage;
        _showFx = showFx;
        _hideFx = hideFx;
    }

    protected override void HandleActivated()
    {
        _openButton.OnClick.AddListener(_open);
        _acceptButton.OnClick.AddListener(_accept);
        _denyButton.OnClick.AddListener(_deny);
    }

    protected override void HandleDeactivated()
    {
        _openButton.OnClick.RemoveListener(_open);
        _acceptButton.OnClick.RemoveListener(_accept);
        _denyButton.OnClick.RemoveListener(_deny);
    }

    private Wait? CaptureStep(int step)
    {
        if (step == 0)
        {
            return Wait.EndOfFrame;
        }

        ReleaseScreenshot();
        _capturedFrame = Host.CaptureFrame(_capturedFrame);
        var pixels = CopySafeArea(_capturedFrame, SafeArea(_capturedFrame));
        _screenshotPixels = pixels;
        _screenshotTexture = Host.CreateTexture(pixels);
        _screenshotImage.Sprite = Sprite.Create(_screenshotTexture, new Rect(0f, 0f, pixels.Width, pixels.Height), new Vector2(0.5f, 0.5f), 100f);
        FitCardAround(pixels.Width, pixels.Height);

        _isClosing = false;
        _acceptButton.Interactable = true;
        _denyButton.Interactable = true;
        _viewPanelGO.SetActive(true);
        _showFx.Play();
        return null;
    }

    private Wait? CloseStep(int step)
    {
        if (step == 0)
        {
            _hideFx.Play();
            return Wait.Seconds(CloseDelay);
        }

        ReleaseScreenshot();
        _viewPanelGO.SetActive(false);
        _isClosing = false;
        return null;
    }

    // The sprite owns the texture: releasing it frees the picture and leaves nothing for the image to draw.
    private void ReleaseScreenshot()
    {
        _screenshotImage.Sprite?.Release();
        _screenshotImage.Sprite = null;
        _screenshotTexture = null;
        _screenshotPixels = null;
    }

    // On the desktop nothing covers any part of the window: the safe area is the whole frame.
    private static Rect SafeArea(RgbImage frame) => new(0f, 0f, frame.Width, frame.Height);

    // The picture as large as its box lets it be, framed, and the card around it with room for the title and buttons.
    private void FitCardAround(int width, int height)
    {
        var box = width > height ? LandscapePictureBox : PortraitPictureBox;
        var scale = MathF.Min(box.X / width, box.Y / height);
        var picture = new Vector2(width * scale, height * scale);
        var frame = picture + new Vector2(2f * PictureFrame);
        _screenshotImage.Element.SizeDelta = picture;
        _screenshotImage.Element.Parent!.SizeDelta = frame;
        _card.ResizeDialogCard(new Vector2(MathF.Max(CardWidth, frame.X + (2f * PictureSideRoom)), PictureFromTop + frame.Y + PictureFromBottom));
    }
}
