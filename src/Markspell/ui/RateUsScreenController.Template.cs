/*
 * Builds the rating dialog's element tree in code and registers it as a template. Build adds the
 * controller first, then lays out the card, and last hands the two buttons and two fades to the
 * controller's private fields. HandleActivated uses those fields, so they must be set before the
 * screen is activated.
 */
using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Scripts.UI;
using UI;
using static UI.Theme.RateUs;

namespace RateUs;

public sealed partial class RateUsScreenController
{
    /// <summary>
    /// Must equal the path GetUIScreen forms from the controller's type name; nameof keeps the two
    /// together when the class is renamed.
    /// </summary>
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(RateUsScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // A dimmed backdrop that catches every tap and a card: a row of stars, the title, the message, rate and later.
    private static void Build(Element root)
    {
        var dialog = root.ScreenRoot().AddComponent<RateUsScreenController>();
        var show = root.FadeIn(FadeDuration);
        var hide = root.FadeOut(FadeDuration);

        root.Backdrop();
        var card = root.DialogCard(new Vector2(CardWidth, CardHeight));

        var top = CardHeight / 2f;
        var stride = StarSize + StarGap;
        for (var i = 0; i < Stars; i++)
        {
            // Centres the row on the card: five stars would sit at -2, -1, 0, 1 and 2 strides.
            // Dividing by 2f keeps the half steps an even count needs.
            StarMark(card, new Vector2((i - ((Stars - 1) / 2f)) * stride, top - StarsFromTop));
        }

        card.Child("Title", new Vector2(InnerWidth, Theme.Dialog.TitleHeight), new Vector2(0f, top - TitleFromTop))
            .Text(TemplateParts.Term("RateAppTitle"), TitleFontSize, Theme.Ink);
        card.Child("Message", new Vector2(InnerWidth, MessageHeight), new Vector2(0f, top - MessageFromTop))
            .Text(TemplateParts.Term("RateAppMessage"), MessageFontSize, Theme.InkSoft).WordWrap = true;

        // Positions count from the card's centre, so -top is its bottom edge.
        var rate = card.PrimaryButton("RateButton", new Vector2(ButtonWidth, ButtonHeight), new Vector2(0f, -top + RateFromBottom), TemplateParts.Term("RateOK"), ButtonFontSize);
        var later = card.SecondaryButton("CloseButton", new Vector2(ButtonWidth, ButtonHeight), new Vector2(0f, -top + LaterFromBottom), TemplateParts.Term("RateLater"), ButtonFontSize);

        dialog._closeButton = later;
        // Enter and Space go to rate alone; later has no key here.
        ShortcutKey.Add(rate.Element, Key.Enter, Key.Space);
        dialog._rateButton = rate;
        dialog._showFx = show;
        dialog._hideFx = hide;
    }

    // Two squares turned against each other make an eight-pointed star.
    private static void StarMark(Element card, Vector2 position)
    {
        var star = card.Child("Star", new Vector2(StarSize), position);
        foreach (var angle in (ReadOnlySpan<float>)[0f, 45f])
        {
            // A square of side 0.72 has a diagonal of about 1.02, so the points roughly fill
            // StarSize.
            var square = star.Child("Point", new Vector2(StarSize * 0.72f));
            square.LocalRotation = angle;
            square.Fill(Star, StarSize * 0.08f, raycastTarget: false);
        }
    }
}
