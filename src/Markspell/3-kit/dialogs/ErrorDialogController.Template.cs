/*
 * Builds the error dialog's element tree for the template registry, which runs Build for
 * TemplatePath. Build assembles the parts on the given root, then passes the buttons, message
 * label and fades to Configure. That call has to precede activation, because HandleActivated
 * subscribes to those buttons and plays the show fade.
 */
using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using static UI.Theme.Dialog;

namespace Scripts.Game.Controller;

public sealed partial class ErrorDialogController
{
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(ErrorDialogController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // A dimmed backdrop that catches every tap, and a card with a title, the message, OK and a close cross.
    private static void Build(Element root)
    {
        // ScreenRoot comes first because it adds the canvas group that both fades drive.
        var dialog = root.ScreenRoot().AddComponent<ErrorDialogController>();
        var show = root.FadeIn(FadeDuration);
        var hide = root.FadeOut(FadeDuration);

        root.Backdrop();
        var card = root.DialogCard(new Vector2(Width, Height));

        var inner = Width - (2f * CardPadding);
        // Offsets run from the card's centre, so this puts the title's top edge CardPadding below
        // the card's top.
        card.Child("Title", new Vector2(inner, TitleHeight), new Vector2(0f, (Height / 2f) - CardPadding - (TitleHeight / 2f)))
            .Text(TemplateParts.Term("ErrorTitle"), TitleFontSize, Paint.Ink);
        var message = card.Child("Message", new Vector2(inner, MessageHeight), new Vector2(0f, MessageY))
            .Text(string.Empty, MessageFontSize, Paint.InkSoft);
        message.WordWrap = true;

        var ok = card.PrimaryButton("OkButton", new Vector2(ButtonWidth, ButtonHeight), new Vector2(0f, -(Height / 2f) + CardPadding + (ButtonHeight / 2f)), TemplateParts.Term("OK"), ButtonFontSize);

        var closeButton = card.CloseCross();
        // Naming Enter as the first key also gives OK the initial keyboard focus.
        ShortcutKey.Add(ok.Element, Key.Enter, Key.Space);
        dialog.Configure(closeButton, ok, message, show, hide);
    }
}
