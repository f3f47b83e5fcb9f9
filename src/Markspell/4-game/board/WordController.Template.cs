using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Scripts.Game.View;
using Scripts.UI;
using UI;
using static UI.Theme.Puzzle;

namespace Scripts.Game.Controller;

public sealed partial class WordController
{
    /// <summary>
    /// Builds the answer row inside <paramref name="slot"/>, which the screen places across its width
    /// with anchors: the board reads its width when the word is set, before the first layout pass,
    /// and that pass reports no size change. The board's own rectangle leaves
    /// <see cref="Theme.Puzzle.RowEndZone"/> free at both ends.
    /// </summary>
    internal static WordController Build(Element slot, InputLettersController keyboard)
    {
        var root = slot.CreateChild("Board");
        root.AnchorMin = new Vector2(0f, 0.5f);
        root.AnchorMax = new Vector2(1f, 0.5f);
        root.SizeDelta = new Vector2(-2f * RowEndZone, RowHeight);
        var board = root.AddComponent<WordController>();

        // The board places the cells itself, in one row or more (SizeCells).
        var letters = root.CreateChild("Letters").Stretch();

        var removeButton = BuildRemoveButton(root);
        var letterTemplate = LetterView.TemplatePath;
        board.Configure(keyboard, removeButton, letters, letterTemplate);
        return board;
    }

    // A rounded accent key with a white arrow pointing back; the board puts it just past the last cell.
    private static PushButton BuildRemoveButton(Element board)
    {
        var element = board.CreateChild("RemoveButton");
        element.Pivot = new Vector2(0f, 0.5f);
        element.SizeDelta = new Vector2(RemoveButtonSize);
        element.Fill(Paint.Accent, RemoveButtonSize / 4f);
        var button = element.AddComponent<PushButton>();
        ShortcutKey.Add(element, Key.Backspace);

        element.Icon("remove", RemoveIconSize, Paint.AccentText);
        element.SetActive(false);
        return button;
    }
}
