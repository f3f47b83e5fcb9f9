using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using UI.FX;
using static UI.Theme.Puzzle;

namespace Scripts.Game.View;

public sealed partial class LetterView
{
    internal const string TemplatePath = "Prefabs/Game/" + nameof(LetterView);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // The cell itself is placed and sized by the row's layout; its tile is a child so that the shake
    // and the zoom move the tile without fighting the layout. The cell has no graphic, so a press
    // tints nothing.
    private static void Build(Element root)
    {
        root.AddComponent<LayoutElement>();
        var cell = root.AddComponent<LetterView>();
        var button = root.AddComponent<TouchButton>();

        var tile = root.CreateChild("Tile").Stretch();
        tile.OffsetMin = new Vector2(CellInset, 0f);
        tile.OffsetMax = new Vector2(-CellInset, 0f);
        var background = tile.Fill(Paint.Card, CellCornerRadius);
        background.Edge(Paint.Edge, EdgeWidth);
        var zoom = tile.ZoomInOut(CellZoomDuration, CellZoomScale);
        var shaking = tile.AddComponent<FxLetterShaking>();
        shaking.duration = CellShakeDuration;
        shaking.distance = CellShakeDistance;
        shaking.speed = CellShakeSpeed;

        // Inset, so that a larger text size leaves the letter a margin inside the tile.
        var letterElement = tile.CreateChild("Letter").Stretch();
        letterElement.OffsetMin = new Vector2(LetterInset);
        letterElement.OffsetMax = new Vector2(-LetterInset);
        var letter = letterElement.Text(EMPTY_CHAR.ToString(), MAX_SIZE, Paint.Ink);

        // In the tile's top-right corner, over the letter's margin.
        var mark = tile.CreateChild("OpenedMark");
        mark.AnchorMin = Vector2.One;
        mark.AnchorMax = Vector2.One;
        mark.Pivot = Vector2.One;
        mark.SizeDelta = new Vector2(OpenedMarkSize);
        mark.AnchoredPosition = new Vector2(-OpenedMarkInset);
        mark.Icon("lock", OpenedMarkSize, Paint.InkSoft).Element.Stretch();
        mark.SetActive(false);

        cell.Configure(button, background, letter, zoom, shaking, mark);
        cell._emptySprite = Paint.Gap;
        cell._selectedSprite = Paint.Card;
        cell._openedSprite = Paint.CellOpened;
        cell._hiddenSprite = Paint.Card;
        cell._highlightedSprite = Paint.CellHighlighted;
        cell._regularColor = Paint.Ink;
        cell._activeColor = Paint.Accent;
        cell._solvedColor = Paint.CellSolved;
        cell._solvedLetterColor = Paint.LetterOnSolved;
        cell._wrongColor = Paint.CellWrong;
        cell._wrongLetterColor = Paint.LetterOnWrong;
        cell._heightPerWidth = CellHeightPerWidth;
    }
}
