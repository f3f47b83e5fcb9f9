/*
 * Builds the level-complete screen's elements and hands the controller the parts it drives.
 * RegisterTemplate ties Build to the screen's path; Build lays a full page, then a fitted frame
 * whose children hold the title, logo card, texts, confetti, badge and button. Configure comes
 * last, once every part exists. The name, level and button texts start empty and the logo without
 * a picture, since the controller fills them each time it is activated.
 */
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
    /// <summary>
    /// Built with nameof, so renaming the controller changes the path too.
    /// </summary>
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(LevelUpScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // An opaque page that fades in: the title, "Level N" large, a check badge that pops inside two rings
    // of confetti turning against each other, and the continue button, hidden until it is revealed.
    private static void Build(Element root)
    {
        root.ScreenRoot().AddComponent<FadeInAnimation>().duration = FadeDuration;
        var screen = root.AddComponent<LevelUpScreenController>();
        // Configure wraps this fade in the controller's ScreenClosing, which plays it when the
        // screen is put away.
        var hide = root.FadeOut(HideDuration);

        root.CreateChild("Page").Stretch().Fill(Paint.Page);
        var content = root.FitFrame(new Vector2(ContentWidth, ContentHeight));
        // The term set here is only a starting text: activation replaces it, with another one when
        // the last level is solved for the first time.
        var titleText = content.Child("Title", new Vector2(1000f, 100f), new Vector2(0f, TitleY))
            .Text(TemplateParts.Term("LevelComplete"), TitleFontSize, Paint.InkSoft);

        // What was solved: the logo on its card and the brand's name, above the level.
        var card = content.Child("LogoCard", new Vector2(LogoCardSize), new Vector2(0f, LogoY));
        var face = card.Fill(Paint.LogoCard, LogoCardCornerRadius, raycastTarget: false);
        var logo = card.Child("Logo", new Vector2(LogoSize));
        var logoController = logo.AddComponent<LogoImageController>();
        // The logo controller gets the card's face as well as the image, because it repaints the
        // card dark or light to suit each logo.
        logoController.Configure(logo.Fill(Color.White, raycastTarget: false), face);
        var nameText = content.Child("Name", new Vector2(1000f, NameHeight), new Vector2(0f, NameY))
            .Text(string.Empty, NameFontSize, Paint.Ink);
        var levelText = content.Child("Level", new Vector2(1000f, 160f), new Vector2(0f, LevelY))
            .Text(string.Empty, LevelFontSize, Paint.Ink);

        ConfettiRing(content, "InnerConfetti", ConfettiInnerRadius, ConfettiSpeed, 0);
        // The negated speed turns this ring against the inner one, and starting two colours
        // further on keeps equal piece numbers from sharing a colour where the palette has more
        // than two.
        ConfettiRing(content, "OuterConfetti", ConfettiOuterRadius, -ConfettiSpeed, 2);
        var badge = content.Child("Badge", new Vector2(BadgeSize), new Vector2(0f, BadgeY));
        badge.Fill(Paint.Accent, BadgeSize / 2f, raycastTarget: false);
        badge.Icon("check", CheckSize, Paint.AccentText);
        var pop = badge.ZoomInOut(ShowDuration, PopScale);

        var button = content.Button("ContinueButton", new Vector2(ContinueWidth, ContinueHeight), new Vector2(0f, ContinueY), Paint.Accent, ContinueHeight / 2f);
        // The reveal shows the button's state; a greyed tint on top of it would only flash at the end.
        button.DisabledColor = Color.White;
        button.Element.AddComponent<CanvasGroup>();
        // Activation plays and at once pauses this effect to hold its starting state, then plays
        // it on after a short delay; the button accepts presses only after that.
        var reveal = button.Element.FadeIn(ContinueRevealDuration);
        var continueButtonText = button.Caption(string.Empty, ContinueFontSize, Paint.AccentText);

        ShortcutKey.Add(button.Element, Key.Enter, Key.Space);
        screen.Configure(titleText, logoController, nameText, levelText, continueButtonText, button, reveal, pop, hide);
    }

    private static void ConfettiRing(Element root, string name, float radius, float speed, int firstColour)
    {
        // Centred on the badge's own position, so that the pieces circle the badge as the ring
        // turns.
        var ring = root.Child(name, new Vector2(2f * radius), new Vector2(0f, BadgeY));
        ring.AddComponent<RotateAnimation>().speed = speed;
        for (var i = 0; i < ConfettiPieces; i++)
        {
            // Pieces are spaced evenly over a full turn, in radians: with 12 pieces, number 3
            // would sit at a quarter turn.
            var angle = MathF.Tau * i / ConfettiPieces;
            // Even pieces are square, odd ones 0.55 as high as they are wide.
            var piece = ring.Child("Piece", new Vector2(ConfettiPieceSize, ConfettiPieceSize * (i % 2 == 0 ? 1f : 0.55f)),
                new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            // The angle is converted to degrees, then each piece is tilted 25 more than the one
            // before: piece 2 gets 50 on top of its own angle.
            piece.LocalRotation = angle * (180f / MathF.PI) + (i * 25f);
            // The remainder wraps round the palette, so there may be more pieces than colours:
            // with 5 colours and a first colour of 2, piece 3 takes colour 0.
            piece.Fill(Confetti[(firstColour + i) % Confetti.Length], ConfettiPieceSize / 4f, raycastTarget: false);
        }
    }
}
