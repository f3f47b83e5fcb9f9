using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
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

        var card = panel.DialogCard(new Vector2(CardWidth, CardHeight));
        card.Child("Title", new Vector2(CardWidth - (2f * Theme.Dialog.CardPadding), Theme.Dialog.TitleHeight), new Vector2(0f, (CardHeight / 2f) - TitleFromTop))
            .Text(TemplateParts.Term("AskAFriendTitle"), TitleFontSize, Theme.Ink);

        var box = new Vector2(PictureBoxWidth, PictureBoxHeight);
        var frame = card.Child("PictureFrame", box + new Vector2(2f * PictureFrame), new Vector2(0f, PictureY));
        frame.Fill(PictureFrameColor, PictureCornerRadius, raycastTarget: false);
        var picture = frame.Child("Screenshot", box).Fill(Theme.Card, raycastTarget: false);

        var buttonY = -(CardHeight / 2f) + ButtonFromBottom;
        var offset = (ButtonWidth + ButtonGap) / 2f;
        var deny = card.SecondaryButton("DenyButton", new Vector2(ButtonWidth, ButtonHeight), new Vector2(-offset, buttonY), TemplateParts.Term("AskAFriendCancel"), ButtonFontSize);
        var accept = card.PrimaryButton("AcceptButton", new Vector2(ButtonWidth, ButtonHeight), new Vector2(offset, buttonY), TemplateParts.Term("AskAFriendShare"), ButtonFontSize);
        panel.SetActive(false);

        ShortcutKey.Add(accept.Element, Key.Enter, Key.Space);
        controller.Configure(openButton, panel, accept, deny, picture, show, hide, box);
        return controller;
    }
}
