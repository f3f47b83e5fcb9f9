/*
 * Registers a square card cell and a grid component configured with that cell's path, from which
 * GenerateCells instantiates every copy.
 */
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.UI;
using UI;

namespace Scripts.Util;

public sealed partial class CrosswordHelperUtil
{
    internal const string TemplatePath = "Prefabs/CrosswordHelperUtil";
    internal const string CellTemplatePath = "Prefabs/CrosswordCell";

    internal static void RegisterTemplates(Templates templates)
    {
        templates.Register(CellTemplatePath, BuildCell);
        templates.Register(TemplatePath, root =>
            root.AddComponent<CrosswordHelperUtil>().Configure(CellTemplatePath, rowAmount: 10, columnAmount: 12, distanceBetweenCells: 0.3f));
    }

    private static void BuildCell(Element root)
    {
        // GenerateCells spaces the grid by the cell's Rect, so this size also sets the pitch: with
        // the 0.3 gap, neighbours sit CellSize + 0.3 apart.
        root.SizeDelta = new Vector2(Theme.Grid.CellSize);
        root.Fill(Paint.Card, Theme.Grid.CellCornerRadius);
    }
}
