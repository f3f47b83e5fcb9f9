using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.UI;
using UI;
using static UI.Theme.Progress;

namespace Scripts.Game.Progress;

/// <summary>
/// Lays the progress card out for the window, whenever the screen's size changes: in portrait one tall card, the
/// overview above the collection; in landscape a wide one, the overview on the left and the collection on the right,
/// so that it shrinks far less to fit and its texts stay readable. The same elements move, so the scroll, the focus
/// and the large view carry on across the switch.
/// </summary>
internal sealed class ProgressArrangement : Component
{
    private Element _card = null!;
    private Element _closeButton = null!;
    private Element _overview = null!;
    private Element _collection = null!;
    private Element _largeView = null!;
    private Element _largeCaption = null!;
    private Element _largeLogo = null!;
    private Element _largeName = null!;
    private Element _largeTime = null!;
    private bool? _landscape;

    [MemberNotNull(nameof(_card), nameof(_closeButton), nameof(_overview), nameof(_collection), nameof(_largeView), nameof(_largeCaption), nameof(_largeLogo), nameof(_largeName), nameof(_largeTime))]
    public void Configure(Element card, Element closeButton, Element overview, Element collection, LargeTileView largeView)
    {
        _card = card;
        _closeButton = closeButton;
        _overview = overview;
        _collection = collection;
        _largeView = largeView.Element;
        _largeCaption = largeView.Caption.Element;
        _largeLogo = largeView.Logo.Element;
        _largeName = largeView.Name.Element;
        _largeTime = largeView.Time.Element;
    }

    protected override void HandleActivated() => Arrange();

    protected override void HandleResized() => Arrange();

    private void Arrange()
    {
        var landscape = Element.GetComponentInParent<Canvas>() is { IsLandscape: true };
        if (landscape == _landscape)
        {
            return;
        }

        _landscape = landscape;
        var size = landscape ? new Vector2(LandscapeCardWidth, LandscapeCardHeight) : new Vector2(CardWidth, CardHeight);
        _card.ResizeDialogCard(size);
        _largeView.SizeDelta = size;
        _closeButton.AnchoredPosition = (size / 2f) - new Vector2((Theme.Dialog.CloseButtonSize / 2f) + Theme.Dialog.CloseInset);

        // The overview and the collection are card-tall frames, designed on the portrait card's centre line.
        var top = (size.Y - CardHeight) / 2f;
        if (landscape)
        {
            var left = -size.X / 2f;
            _overview.AnchoredPosition = new Vector2(left + LandscapePadding + (InnerWidth / 2f), top);
            _collection.AnchoredPosition = new Vector2(
                left + LandscapePadding + InnerWidth + LandscapeColumnGap + (InnerWidth / 2f),
                top + GridFromTop - LandscapeGridFromTop);
        }
        else
        {
            _overview.AnchoredPosition = Vector2.Zero;
            _collection.AnchoredPosition = Vector2.Zero;
        }

        _largeCaption.AnchoredPosition = new Vector2(0f, (size.Y / 2f) - TitleFromTop);
        var logo = landscape ? LandscapeLargeLogoSize : LargeLogoSize;
        _largeLogo.SizeDelta = new Vector2(logo);
        _largeLogo.AnchoredPosition = new Vector2(0f, landscape ? LandscapeLargeLogoY : LargeLogoY);
        _largeName.AnchoredPosition = new Vector2(0f, landscape ? LandscapeLargeNameY : LargeNameY);
        _largeTime.AnchoredPosition = new Vector2(0f, landscape ? LandscapeLargeTimeY : LargeTimeY);
    }
}
