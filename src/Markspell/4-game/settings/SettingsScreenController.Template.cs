/*
 * Builds the settings dialog in code and registers the builder under the screen's template path.
 * Build lays the rows out downwards from the card's top edge with Top, using GameTile and TextLink
 * for the repeated pieces, and finishes by handing the parts to Configure. Link addresses and the
 * version text are left unset here; the controller fills them in its first-frame handler, while
 * the switches take their state on each activation.
 */
using System.Numerics;
using Assets.Scripts.UI;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using UI;
using static UI.Theme.Settings;

namespace Scripts.Settings;

public sealed partial class SettingsScreenController
{
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(SettingsScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // A dimmed backdrop that catches every tap and a card: the title with a close cross, the two switches, the way to
    // the accessibility preferences, share
    // and follow buttons, three other-games tiles, the privacy link and the version at the foot.
    private static void Build(Element root)
    {
        var screen = root.ScreenRoot().AddComponent<SettingsScreenController>();
        var show = root.FadeIn(FadeDuration);
        var hide = root.FadeOut(FadeDuration);

        root.Backdrop();
        var card = root.DialogCard(new Vector2(CardWidth, CardHeight));

        card.Child("Title", new Vector2(InnerWidth, Theme.Dialog.TitleHeight), Top(TitleFromTop)).Text(TemplateParts.Term("Settings"), TitleFontSize, Paint.Ink);
        var closeButton = card.CloseCross();
        var soundsButton = card.SwitchRow("Sound", Top(SoundFromTop), InnerWidth);
        var musicButton = card.SwitchRow("Music", Top(MusicFromTop), InnerWidth);
        var accessibilityButton = card.SecondaryButton("AccessibilityButton", new Vector2(InnerWidth, RowHeight), Top(AccessibilityFromTop), TemplateParts.Term("Accessibility"), ButtonFontSize);

        var shareButton = card.PrimaryButton("ShareButton", new Vector2(InnerWidth, ButtonHeight), Top(ShareFromTop), TemplateParts.Term("ShareApp"), ButtonFontSize);
        var follow = card.SecondaryButton("FollowButton", new Vector2(InnerWidth, ButtonHeight), Top(FollowFromTop), TemplateParts.Term("FollowUs"), ButtonFontSize);
        // The link behaviour sits on the same element as the push button, and only this component
        // is passed on, since the controller needs nothing but its url.
        var fbButton = follow.Element.AddComponent<LinkButton>();

        card.Child("MoreGames", new Vector2(InnerWidth, 70f), Top(MoreGamesFromTop)).Text(TemplateParts.Term("MoreGames"), MoreGamesFontSize, Paint.InkSoft);
        // The distance between neighbouring tile centres, so the three tiles at -stride, 0 and
        // stride are centred on the card.
        var stride = GameTileSize + GameTileGap;
        var gameButton1 = GameTile(card, "GameButton1", -stride, GameTiles[0], BuildSettings.GamePicture1, BuildSettings.GameName1);
        var gameButton2 = GameTile(card, "GameButton2", 0f, GameTiles[1], BuildSettings.GamePicture2, BuildSettings.GameName2);
        var gameButton3 = GameTile(card, "GameButton3", stride, GameTiles[2], BuildSettings.GamePicture3, BuildSettings.GameName3);

        // LinkGap separates the centres of the two links, not their edges. Only the privacy one
        // gets a LinkButton; credits stays a plain button because its click opens another screen.
        var privacyLink = TextLink(card, "PrivacyButton", "PrivacyPolicy", -LinkGap / 2f).Element.AddComponent<LinkButton>();
        var creditsButton = TextLink(card, "CreditsButton", "Credits", LinkGap / 2f);

        // Measured up from the card's bottom edge, unlike the rows placed with Top.
        var footY = -(CardHeight / 2f) + VersionFromBottom;
        // Half the inner width, centred a quarter to the left, so this right-aligned caption ends
        // at the card's middle.
        card.Child("VersionCaption", new Vector2(InnerWidth / 2f, 60f), new Vector2(-InnerWidth / 4f, footY))
            .Text(TemplateParts.Term("Version"), VersionFontSize, Paint.InkSoft, Alignment.MiddleRight);
        // The mirrored half, moved 20 to the right, which leaves that gap between the caption and
        // the left-aligned version.
        var versionText = card.Child("Version", new Vector2(InnerWidth / 2f, 60f), new Vector2((InnerWidth / 4f) + 20f, footY))
            .Text(string.Empty, VersionFontSize, Paint.InkSoft, Alignment.MiddleLeft);
        // Several neighbouring parameters share a type, such as the two switches and the three
        // game links, so a wrong order here would compile and wire the controls to the wrong
        // handlers or addresses.
        screen.Configure(closeButton, soundsButton, musicButton, accessibilityButton, shareButton, fbButton, gameButton1, gameButton2, gameButton3, privacyLink, creditsButton, versionText, show, hide);
    }

    private static Vector2 Top(float fromTop, float x = 0f) => new(x, (CardHeight / 2f) - fromTop);

    // A coloured tile with the game's picture, its name below it.
    private static LinkButton GameTile(Element card, string name, float x, Color colour, string picture, string caption)
    {
        var tile = card.Button(name, new Vector2(GameTileSize), Top(GamesFromTop, x), colour, Theme.CornerRadius);
        tile.Element.Icon(picture, GamePictureSize, Paint.AccentText);
        // Adding half of each height makes the caption's top edge meet the tile's bottom edge: a
        // tile of 100 and a caption of 40 put the centres 70 apart.
        var label = card.Child(name + "Caption", new Vector2(GameCaptionWidth, GameCaptionHeight), Top(GamesFromTop + (GameTileSize / 2f) + (GameCaptionHeight / 2f), x))
            .Text(caption, GameCaptionFontSize, Paint.Ink, Alignment.UpperCenter);
        label.WordWrap = true;
        return tile.Element.AddComponent<LinkButton>();
    }

    // An underlined accent caption that reads as a link, one of the pair at the card's foot.
    private static PushButton TextLink(Element card, string name, string term, float x)
    {
        // The clear fill leaves just the caption and underline visible, while the button keeps its
        // full size.
        var button = card.Button(name, new Vector2(LinkWidth, PrivacyHeight), Top(PrivacyFromTop, x), Color.Clear, 0f);
        button.Caption(TemplateParts.Term(term), PrivacyFontSize, Paint.Accent);
        var underline = button.Element.CreateChild("Underline");
        // The anchors span the middle 80% of the button's width at its bottom edge; the zero width
        // in SizeDelta adds nothing to that span, so the line follows the button's width and not
        // the length of the text.
        underline.AnchorMin = new Vector2(0.1f, 0f);
        underline.AnchorMax = new Vector2(0.9f, 0f);
        underline.SizeDelta = new Vector2(0f, PrivacyUnderline);
        underline.AnchoredPosition = new Vector2(0f, PrivacyUnderline * 3f);
        // Kept out of hit testing, so the line does not take taps meant for the button.
        underline.Fill(Paint.Accent, PrivacyUnderline / 2f, raycastTarget: false);
        return button;
    }
}
