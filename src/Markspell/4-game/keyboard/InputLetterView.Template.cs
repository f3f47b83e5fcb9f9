using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using UI.FX;
using static UI.Theme.Puzzle;

namespace Scripts.Game.View;

public sealed partial class InputLetterView
{
    // A white rounded key inside an edge; a used key fades, edge and all, to a faint tile with a faint letter.
    internal static InputLetterView Build(Element root)
    {
        var layout = root.AddComponent<LayoutElement>();
        layout.PreferredWidth = KeyWidth;
        layout.PreferredHeight = KeyHeight;
        var background = root.Fill(Paint.Card, KeyCornerRadius);
        background.Edge(Paint.Edge, EdgeWidth);
        var button = root.AddComponent<TouchButton>();
        var key = root.AddComponent<InputLetterView>();
        var zoom = root.ZoomInOut(KeyZoomDuration, KeyZoomScale);
        var fade = root.AddComponent<FxLetterFade>();
        fade.duration = KeyFadeDuration;
        fade.fromAlpha = 1f;
        fade.toAlpha = KeyUsedAlpha;

        // Inset, so that a larger text size leaves the letter a margin inside the key.
        var letterElement = root.CreateChild("Letter").Stretch();
        letterElement.OffsetMin = new Vector2(LetterInset);
        letterElement.OffsetMax = new Vector2(-LetterInset);
        var letter = letterElement.Text(string.Empty, KeyFontSize, Paint.Ink);

        // The button tints the letter, not the background, which the fade owns: a used key (not
        // interactable) shows a faint letter on its faded tile.
        button.TargetGraphic = letter;
        button.DisabledColor = Color.White.WithAlpha(KeyUsedLetterAlpha);

        key.Configure(button, background, letter, zoom, fade);
        return key;
    }
}
