using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using static UI.Theme.LevelUp;

namespace Scripts.Game.Controller;

public sealed partial class LevelUpScreenController
{
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(LevelUpScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // An opaque page that fades in: the title, "Level N" large, a check badge that pops inside two rings
    // of confetti turning against each other, and the continue button, hidden until it is revealed.
    private static void Build(Element root)
    {
        root.ScreenRoot().AddComponent<FadeInAnimation>().duration = FadeDuration;
        var screen = root.AddComponent<LevelUpScreenController>();
        var hide = root.FadeOut(HideDuration);

        root.CreateChild("Page").Stretch().Fill(Page);
        root.Child("Title", new Vector2(1000f, 100f), new Vector2(0f, TitleY))
            .Text(TemplateParts.Term("LevelComplete"), TitleFontSize, Theme.InkSoft);
        screen._levelText = root.Child("Level", new Vector2(1000f, 200f), new Vector2(0f, LevelY))
            .Text(string.Empty, LevelFontSize, Theme.Ink);

        ConfettiRing(root, "InnerConfetti", ConfettiInnerRadius, ConfettiSpeed, 0);
        ConfettiRing(root, "OuterConfetti", ConfettiOuterRadius, -ConfettiSpeed, 2);
        var badge = root.Child("Badge", new Vector2(BadgeSize));
        badge.Fill(Theme.Accent, BadgeSize / 2f, raycastTarget: false);
        CheckMark(badge);
        var pop = badge.ZoomInOut(ShowDuration, PopScale);

        var button = root.Button("ContinueButton", new Vector2(ContinueWidth, ContinueHeight), new Vector2(0f, ContinueY), Theme.Accent, ContinueHeight / 2f);
        // The reveal shows the button's state; a greyed tint on top of it would only flash at the end.
        button.DisabledColor = Color.White;
        button.Element.AddComponent<CanvasGroup>();
        var reveal = button.Element.FadeIn(ContinueRevealDuration);
        screen._continueButtonText = button.Caption(string.Empty, ContinueFontSize, Theme.AccentText);

        ShortcutKey.Add(button.Element, Key.Enter, Key.Space);
        screen._continueButton = button;
        screen._continueButtonFx = reveal;
        screen._showFx = pop;
        screen._hideFx = hide;
    }

    // Two rounded bars meeting at the bottom: the short arm turns down to the left, the long one up to the right.
    private static void CheckMark(Element badge)
    {
        // The corner sits so that the whole mark is centred on the badge.
        var longRise = CheckLongArm * MathF.Sqrt(0.5f);
        var shortRise = CheckShortArm * MathF.Sqrt(0.5f);
        var corner = new Vector2(-(longRise - shortRise) / 2f, -longRise / 2f);
        var shortArm = badge.Child("ShortArm", new Vector2(CheckShortArm, CheckThickness), corner);
        shortArm.Pivot = new Vector2(1f - (CheckThickness / 2f / CheckShortArm), 0.5f);
        shortArm.LocalRotation = -45f;
        shortArm.Fill(Theme.AccentText, CheckThickness / 2f, raycastTarget: false);
        var longArm = badge.Child("LongArm", new Vector2(CheckLongArm, CheckThickness), corner);
        longArm.Pivot = new Vector2(CheckThickness / 2f / CheckLongArm, 0.5f);
        longArm.LocalRotation = 45f;
        longArm.Fill(Theme.AccentText, CheckThickness / 2f, raycastTarget: false);
    }

    private static void ConfettiRing(Element root, string name, float radius, float speed, int firstColour)
    {
        var ring = root.Child(name, new Vector2(2f * radius));
        ring.AddComponent<RotateAnimation>().speed = speed;
        for (var i = 0; i < ConfettiPieces; i++)
        {
            var angle = MathF.Tau * i / ConfettiPieces;
            var piece = ring.Child("Piece", new Vector2(ConfettiPieceSize, ConfettiPieceSize * (i % 2 == 0 ? 1f : 0.55f)),
                new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            piece.LocalRotation = angle * (180f / MathF.PI) + (i * 25f);
            piece.Fill(Confetti[(firstColour + i) % Confetti.Length], ConfettiPieceSize / 4f, raycastTarget: false);
        }
    }
}
