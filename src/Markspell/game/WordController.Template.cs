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

        var letters = root.CreateChild("Letters").Stretch();
        var row = letters.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        board._inputLettersController = keyboard;
        board._removeButton = BuildRemoveButton(root);
        board._lettersRoot = letters;
        board._letterTemplate = LetterView.TemplatePath;
        return board;
    }

    // A rounded accent key with a white arrow pointing back, centred in the room past the row's right end.
    private static PushButton BuildRemoveButton(Element board)
    {
        var element = board.CreateChild("RemoveButton");
        element.AnchorMin = new Vector2(1f, 0.5f);
        element.AnchorMax = new Vector2(1f, 0.5f);
        element.Pivot = new Vector2(0f, 0.5f);
        element.AnchoredPosition = new Vector2((RowEndZone - RemoveButtonSize) / 2f, 0f);
        element.SizeDelta = new Vector2(RemoveButtonSize);
        element.Fill(Theme.Accent, RemoveButtonSize / 4f);
        var button = element.AddComponent<PushButton>();
        ShortcutKey.Add(element, Key.Backspace);

        element.Child("Shaft", new Vector2(RemoveArrowLength, RemoveArrowThickness))
            .Fill(Theme.AccentText, RemoveArrowThickness / 2f, raycastTarget: false);
        var tip = new Vector2(-RemoveArrowLength / 2f, 0f);
        foreach (var angle in (ReadOnlySpan<float>)[45f, -45f])
        {
            // Each barb turns about its own left end, which sits on the arrow's tip.
            var barb = element.Child("Barb", new Vector2(RemoveArrowHead, RemoveArrowThickness));
            barb.Pivot = new Vector2(0f, 0.5f);
            barb.AnchoredPosition = tip;
            barb.LocalRotation = angle;
            barb.Fill(Theme.AccentText, RemoveArrowThickness / 2f, raycastTarget: false);
        }

        element.SetActive(false);
        return button;
    }
}
