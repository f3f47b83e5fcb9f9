/*
 * Builds the ask-a-friend panel in code and hands its parts to the controller that runs it. An
 * outer holder carries the controller, and a child panel holds all that is drawn, together with
 * the fade-in and fade-out effects. The gameplay screen calls this after its other rows exist,
 * because later children are drawn over earlier ones. The returned controller is what that screen
 * asks whether the panel is showing.
 */
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using UI.FX;
using static UI.Theme.FriendHelp;

namespace Scripts.Game.Controller;

public sealed partial class FriendHelpController
{
    /// <summary>
    /// Builds the panel over the whole of <paramref name="screen"/> (outside its layout), closed, and the controller
    /// that <paramref name="openButton"/> opens it with: a dimmed backdrop that catches every tap and a card with the
    /// title, the picture in a frame, and the deny and share buttons.
    /// </summary>
    internal static FriendHelpController Build(Element screen, PushButton openButton)
    {
        var holder = screen.CreateChild("FriendHelp").Stretch();
        // The screen's root stacks its children in a column, so without this the holder would be
        // laid out as one more row.
        holder.AddComponent<LayoutElement>().IgnoreLayout = true;
        var controller = holder.AddComponent<FriendHelpController>();

        // Kept apart from the holder so that the panel can be switched off while the controller's
        // own element stays active.
        var panel = holder.CreateChild("ViewPanel").Stretch();
        panel.AddComponent<CanvasGroup>();
        var show = panel.AddComponent<FxCanvasGroupFadeIn>();
        show.duration = FadeDuration;
        show.fromAlpha = 0f;
        show.toAlpha = 1f;
        var hide = panel.AddComponent<FxCanvasGroupFadeOut>();
        hide.duration = FadeDuration;
        hide.fromAlpha = 1f;
        hide.toAlpha = 0f;
        panel.CreateChild("Backdrop").Stretch().Fill(Theme.Backdrop);

        panel.Child("Shadow", new Vector2(CardWidth, CardHeight), new Vector2(0f, -Theme.Dialog.ShadowDrop)).Fill(Theme.Shadow, Theme.CornerRadius, raycastTarget: false);
        var card = panel.Child("Card", new Vector2(CardWidth, CardHeight));
        card.Fill(Theme.Card, Theme.CornerRadius);
        card.Child("Title", new Vector2(CardWidth - (2f * Theme.Dialog.CardPadding), Theme.Dialog.TitleHeight), new Vector2(0f, (CardHeight / 2f) - TitleFromTop))
            .Text(TemplateParts.Term("AskAFriendTitle"), TitleFontSize, Theme.Ink);

        var box = new Vector2(PictureBoxWidth, PictureBoxHeight);
        // The border is added on both sides of each axis, hence twice PictureFrame; the picture,
        // centred in the frame, leaves an even rim.
        var frame = card.Child("PictureFrame", box + new Vector2(2f * PictureFrame), new Vector2(0f, PictureY));
        frame.Fill(PictureFrameColor, PictureCornerRadius, raycastTarget: false);
        var picture = frame.Child("Screenshot", box).Fill(Theme.Card, raycastTarget: false);

        var buttonY = -(CardHeight / 2f) + ButtonFromBottom;
        // Half a button plus half the gap: with a width of 300 and a gap of 40 the centres lie at
        // -170 and 170, leaving 40 between the inner edges.
        var offset = (ButtonWidth + ButtonGap) / 2f;
        var deny = card.Button("DenyButton", new Vector2(ButtonWidth, ButtonHeight), new Vector2(-offset, buttonY), Theme.CloseButton, Theme.ButtonCornerRadius);
        deny.Element.CreateChild("Caption").Stretch().Text(TemplateParts.Term("AskAFriendCancel"), ButtonFontSize, Theme.Ink);
        var accept = card.Button("AcceptButton", new Vector2(ButtonWidth, ButtonHeight), new Vector2(offset, buttonY), Theme.Accent, Theme.ButtonCornerRadius);
        accept.Element.CreateChild("Caption").Stretch().Text(TemplateParts.Term("AskAFriendShare"), ButtonFontSize, Theme.AccentText);
        panel.SetActive(false);

        controller._openButton = openButton;
        controller._viewPanelGO = panel;
        ShortcutKey.Add(accept.Element, Key.Enter, Key.Space);
        controller._acceptButton = accept;
        controller._denyButton = deny;
        controller._screenshotImage = picture;
        controller._showFx = show;
        controller._hideFx = hide;
        // The picture's area without its frame.
        controller._screenshotBox = box;
        return controller;
    }
}
