/*
 * Builds the rating dialog's element tree in code and registers that builder under the screen's
 * template path. Build puts the controller on the screen root, makes the fades, card, stars, texts
 * and buttons, and ends with Configure, which stores the parts that the controller's activation
 * and closing use.
 */
using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using static UI.Theme.RateUs;

namespace RateUs;

public sealed partial class RateUsScreenController
{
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
            // Subtracting half of (Stars - 1) centres the row on the card: with five stars the
            // factors run -2, -1, 0, 1, 2. The float divisor keeps an even count centred too, on
            // half strides.
            card.Icon("star", StarSize, Paint.Star, new Vector2((i - ((Stars - 1) / 2f)) * stride, top - StarsFromTop));
        }

        card.Child("Title", new Vector2(InnerWidth, Theme.Dialog.TitleHeight), new Vector2(0f, top - TitleFromTop))
            .Text(TemplateParts.Term("RateAppTitle"), TitleFontSize, Paint.Ink);
        card.Child("Message", new Vector2(InnerWidth, MessageHeight), new Vector2(0f, top - MessageFromTop))
            .Text(TemplateParts.Term("RateAppMessage"), MessageFontSize, Paint.InkSoft).WordWrap = true;

        var rate = card.PrimaryButton("RateButton", new Vector2(ButtonWidth, ButtonHeight), new Vector2(0f, -top + RateFromBottom), TemplateParts.Term("RateOK"), ButtonFontSize);
        var later = card.SecondaryButton("CloseButton", new Vector2(ButtonWidth, ButtonHeight), new Vector2(0f, -top + LaterFromBottom), TemplateParts.Term("RateLater"), ButtonFontSize);

        ShortcutKey.Add(rate.Element, Key.Enter, Key.Space);
        // Configure takes the postponing button first; both are PushButtons, so swapping them
        // would compile and record the wrong answer.
        dialog.Configure(later, rate, show, hide);
    }
}
