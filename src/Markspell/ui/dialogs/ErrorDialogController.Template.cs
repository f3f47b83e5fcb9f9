/*
 * Builds the error dialog's element tree in code and registers that builder under the screen's
 * template path, on a call from UIKitTemplates.Register. Build puts the controller and both fades
 * on the root, then adds backdrop, shadow and card in that order, because later siblings lie over
 * earlier ones. It ends by storing the buttons, label and fades in the controller's private
 * fields, which it can reach as a member of the same class.
 */
using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using UI.FX;
using static UI.Theme.Dialog;

namespace Scripts.Game.Controller;

public sealed partial class ErrorDialogController
{
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(ErrorDialogController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // A dimmed backdrop that catches every tap, and a card with a title, the message, OK and a close cross.
    private static void Build(Element root)
    {
        root.Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<FullScreenResizer>();
        var dialog = root.AddComponent<ErrorDialogController>();
        // The duration must be above zero: FxBase.Play applies t = 0 and its frame handler returns
        // when no time remains, so a zero length would never reach toAlpha.
        var show = root.AddComponent<FxCanvasGroupFadeIn>();
        show.duration = FadeDuration;
        show.fromAlpha = 0f;
        show.toAlpha = 1f;
        var hide = root.AddComponent<FxCanvasGroupFadeOut>();
        hide.duration = FadeDuration;
        hide.fromAlpha = 1f;
        hide.toAlpha = 0f;

        root.CreateChild("Backdrop").Stretch().Fill(Theme.Backdrop);

        root.Child("Shadow", new Vector2(Width, Height), new Vector2(0f, -ShadowDrop)).Fill(Theme.Shadow, Theme.CornerRadius);
        var card = root.Child("Card", new Vector2(Width, Height));
        card.Fill(Theme.Card, Theme.CornerRadius);

        var inner = Width - (2f * CardPadding);
        // Offsets run from centre to centre with y upwards: a card 400 high, padding 20 and a
        // title 40 high would give 200 - 20 - 20 = 160.
        card.Child("Title", new Vector2(inner, TitleHeight), new Vector2(0f, (Height / 2f) - CardPadding - (TitleHeight / 2f)))
            .Text(TemplateParts.Term("ErrorTitle"), TitleFontSize, Theme.Ink);
        var message = card.Child("Message", new Vector2(inner, MessageHeight), new Vector2(0f, MessageY))
            .Text(string.Empty, MessageFontSize, Theme.InkSoft);
        message.WordWrap = true;

        var ok = card.Button("OkButton", new Vector2(ButtonWidth, ButtonHeight), new Vector2(0f, -(Height / 2f) + CardPadding + (ButtonHeight / 2f)), Theme.Accent, Theme.ButtonCornerRadius);
        ok.Element.CreateChild("Caption").Stretch().Text(TemplateParts.Term("OK"), ButtonFontSize, Theme.AccentText);

        var corner = new Vector2((Width / 2f) - (CloseButtonSize / 2f) - CloseInset, (Height / 2f) - (CloseButtonSize / 2f) - CloseInset);
        var close = card.Button("CloseButton", new Vector2(CloseButtonSize), corner, Theme.CloseButton, CloseButtonSize / 2f);
        foreach (var angle in (ReadOnlySpan<float>)[45f, -45f])
        {
            var bar = close.Element.Child("Cross", new Vector2(CrossLength, CrossThickness));
            bar.LocalRotation = angle;
            // Taps pass through the bars to the button's own image.
            bar.Fill(Theme.Ink, CrossThickness / 2f, raycastTarget: false);
        }

        dialog._closeButton = close;
        // Escape is not bound here: UIManager hands it to the top screen's OnBackButton.
        ShortcutKey.Add(ok.Element, Key.Enter, Key.Space);
        dialog._okButton = ok;
        dialog._messageText = message;
        dialog._showFx = show;
        dialog._hideFx = hide;
    }
}
