using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Game.View;
using UI;
using static UI.Theme.Puzzle;

namespace Scripts.Game.Controller;

public sealed partial class InputLettersController
{
    /// <summary>Builds the keyboard over <paramref name="root"/>, which the screen places and sizes.</summary>
    internal static InputLettersController Build(Element root)
    {
        var keyboard = root.AddComponent<InputLettersController>();

        var panel = root.CreateChild("Keys").Stretch();
        var column = panel.AddComponent<VerticalLayoutGroup>();
        column.ChildAlignment = Alignment.UpperCenter;
        column.Spacing = KeyRowSpacing;
        column.ChildForceExpandHeight = false;

        var rows = new Element[KeyRows];
        for (var r = 0; r < KeyRows; r++)
        {
            rows[r] = panel.CreateChild("Row" + (r + 1));
            var row = rows[r].AddComponent<HorizontalLayoutGroup>();
            row.ChildAlignment = Alignment.MiddleCenter;
            row.Spacing = KeySpacing;
            row.ChildForceExpandWidth = false;
            row.ChildForceExpandHeight = false;
        }

        // Keys are filled in array order. The first twenty alternate between the two upper rows, so
        // every keyboard size splits into two even centred rows; the rest fill the third row, which
        // takes no room while all its keys are absent.
        var keys = new InputLetterView[MaxKeys];
        var twoRowKeys = 2 * KeysPerRow;
        for (var i = 0; i < MaxKeys; i++)
        {
            var row = i < twoRowKeys ? rows[i % 2] : rows[2];
            keys[i] = InputLetterView.Build(row.CreateChild("Key" + (i + 1)));
            keys[i].Element.SetActive(false);
        }

        var hint = root.CreateChild("HintText").Stretch().Text(TemplateParts.Term("KeyboardHint"), KeyboardHintFontSize, Paint.InkSoft);
        hint.Element.SetActive(false);

        var hintTextGO = hint.Element;
        keyboard.Configure(panel, hintTextGO, keys);
        return keyboard;
    }
}
