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
        var background = tile.Fill(CellHidden, CellCornerRadius);
        background.EdgeColor = CellEdge;
        background.EdgeWidth = EdgeWidth;
        var zoom = tile.ZoomInOut(CellZoomDuration, CellZoomScale);
        var shaking = tile.AddComponent<FxLetterShaking>();
        shaking.duration = CellShakeDuration;
        shaking.distance = CellShakeDistance;
        shaking.speed = CellShakeSpeed;

        var letter = tile.CreateChild("Letter").Stretch().Text(EMPTY_CHAR.ToString(), MAX_SIZE, LetterRegular);

        // In the tile's top-right corner, over the letter's margin.
        var mark = tile.CreateChild("OpenedMark");
        mark.AnchorMin = Vector2.One;
        mark.AnchorMax = Vector2.One;
        mark.Pivot = Vector2.One;
        mark.SizeDelta = new Vector2(OpenedMarkSize);
        mark.AnchoredPosition = new Vector2(-OpenedMarkInset);
        mark.Icon("lock", OpenedMarkSize, OpenedMark).Element.Stretch();
        mark.SetActive(false);

        cell.Configure(button, background, letter, zoom, shaking, mark);
        cell._emptySprite = CellEmpty;
        cell._selectedSprite = CellHidden;
        cell._openedSprite = CellOpened;
        cell._hiddenSprite = CellHidden;
        cell._highlightedSprite = CellHighlighted;
        cell._regularColor = LetterRegular;
        cell._activeColor = LetterActive;
        cell._solvedColor = CellSolved;
        cell._solvedLetterColor = LetterSolved;
        cell._wrongColor = CellWrong;
        cell._wrongLetterColor = LetterWrong;
        cell._heightPerWidth = CellHeightPerWidth;
    }
}
