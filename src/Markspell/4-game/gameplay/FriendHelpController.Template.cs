using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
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
        holder.AddComponent<LayoutElement>().IgnoreLayout = true;
        var controller = holder.AddComponent<FriendHelpController>();

        var panel = holder.CreateChild("ViewPanel").Stretch();
        panel.AddComponent<CanvasGroup>();
        var show = panel.FadeIn(FadeDuration);
        var hide = panel.FadeOut(FadeDuration);
        panel.Backdrop();

        // Sized for a portrait picture here; each capture sizes the card around its picture.
        var card = panel.DialogCard(new Vector2(CardWidth, CardHeight));
        card.CreateChild("Title").Place(new Vector2(0.5f, 1f), new Vector2(0f, -TitleFromTop), new Vector2(CardWidth - (2f * Theme.Dialog.CardPadding), Theme.Dialog.TitleHeight))
            .Text(TemplateParts.Term("AskAFriendTitle"), TitleFontSize, Paint.Ink);

        var frame = card.Child("PictureFrame", Vector2.Zero, new Vector2(0f, (PictureFromBottom - PictureFromTop) / 2f));
        frame.Fill(Paint.PictureFrame, PictureCornerRadius, raycastTarget: false);
        var picture = frame.Child("Screenshot", Vector2.Zero).Fill(Color.White, raycastTarget: false);

        var bottom = new Vector2(0.5f, 0f);
        var offset = (ButtonWidth + ButtonGap) / 2f;
        var size = new Vector2(ButtonWidth, ButtonHeight);
        var deny = card.SecondaryButton("DenyButton", size, Vector2.Zero, TemplateParts.Term("AskAFriendCancel"), ButtonFontSize);
        deny.Element.Place(bottom, new Vector2(-offset, ButtonFromBottom), size);
        var accept = card.PrimaryButton("AcceptButton", size, Vector2.Zero, TemplateParts.Term("AskAFriendShare"), ButtonFontSize);
        accept.Element.Place(bottom, new Vector2(offset, ButtonFromBottom), size);
        panel.SetActive(false);

        ShortcutKey.Add(accept.Element, Key.Enter, Key.Space);
        controller.Configure(openButton, panel, card, accept, deny, picture, show, hide);
        return controller;
    }
}
