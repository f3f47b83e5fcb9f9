using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.UI;
using static UI.Theme.Gameplay;

namespace Scripts.Game.Controller;

/// <summary>
/// Places the gameplay screen's logo and play column (<see cref="GameplayLayout"/>) whenever the screen's size
/// changes and when a level's answer is set: switching between portrait and landscape moves the same elements,
/// so typed letters, the hint badge and running effects carry on.
/// </summary>
internal sealed class GameplayArrangement : Component
{
    private LayoutElement _bottomStrip = null!;
    private Element _picture = null!;
    private Element _card = null!;
    private Element _play = null!;
    private LayoutElement _boardSlot = null!;
    private WordController _board = null!;

    public bool IsLandscape { get; private set; }

    public void Configure(LayoutElement bottomStrip, Element picture, Element card, Element play, LayoutElement boardSlot, WordController board)
    {
        _bottomStrip = bottomStrip;
        _picture = picture;
        _card = card;
        _play = play;
        _boardSlot = boardSlot;
        _board = board;
    }

    public void Arrange()
    {
        // The answer's rows take what they need; a one-row answer keeps the usual strip.
        var boardHeight = MathF.Max(BoardHeight, _board.RowsHeight + BoardPadding);
        _boardSlot.PreferredHeight = boardHeight;
        var play = new Vector2(PlayWidth, boardHeight + KeyboardHeight + HintBarHeight);
        _play.SizeDelta = play;

        var strip = MathF.Max(0f, _bottomStrip.PreferredHeight);
        _bottomStrip.Element.SizeDelta = new Vector2(0f, strip);
        IsLandscape = Element.GetComponentInParent<Canvas>() is { IsLandscape: true };
        var placement = GameplayLayout.Place(Element.Rect.Size, IsLandscape, play, TopBarHeight, strip, CardSize);
        _play.AnchoredPosition = placement.PlayCentre;
        _play.LocalScale = new Vector3(placement.PlayScale, placement.PlayScale, 1f);
        _picture.AnchoredPosition = placement.Picture.Center;
        _picture.SizeDelta = placement.Picture.Size;
        var cardScale = GameplayLayout.CardScale(placement.Picture, CardSize);
        _card.LocalScale = new Vector3(cardScale, cardScale, 1f);
    }

    protected override void HandleActivated() => Arrange();

    protected override void HandleResized() => Arrange();
}
