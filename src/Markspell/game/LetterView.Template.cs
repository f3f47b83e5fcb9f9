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
        var zoom = tile.ZoomInOut(CellZoomDuration, CellZoomScale);
        var shaking = tile.AddComponent<FxLetterShaking>();
        shaking.duration = CellShakeDuration;
        shaking.distance = CellShakeDistance;
        shaking.speed = CellShakeSpeed;

        var letter = tile.CreateChild("Letter").Stretch().Text(EMPTY_CHAR.ToString(), MAX_SIZE, LetterRegular);

        cell._selectButton = button;
        cell._backgroundImage = background;
        cell._letterText = letter;
        cell._emptySprite = CellEmpty;
        cell._selectedSprite = CellHidden;
        cell._openedSprite = CellOpened;
        cell._hiddenSprite = CellHidden;
        cell._highlightedSprite = CellHighlighted;
        cell._regularColor = LetterRegular;
        cell._activeColor = LetterActive;
        cell._showEffect = zoom;
        cell._shakingEffect = shaking;
        cell._heightPerWidth = CellHeightPerWidth;
    }
}
