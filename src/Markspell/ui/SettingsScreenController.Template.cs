/*
 * Builds the settings dialog's element tree in code and registers it as a template for the
 * settings controller. Build places a backdrop and a card, fills the card from top to bottom with
 * the help of SwitchRow and GameTile, and stores each control the controller needs in its private
 * fields. Positions count from the card's centre, and Top converts a distance from the upper edge
 * into them. Sizes, distances and tile colours come from the theme's settings section.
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
    /// <summary>
    /// GetUIScreen looks the template up by the controller's type name, so the last part of the
    /// path has to stay that name.
    /// </summary>
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(SettingsScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // A dimmed backdrop that catches every tap and a card: the title with a close cross, the two switches, share
    // and follow buttons, three other-games tiles, the privacy link and the version at the foot.
    private static void Build(Element root)
    {
        var screen = root.ScreenRoot().AddComponent<SettingsScreenController>();
        var show = root.FadeIn(FadeDuration);
        var hide = root.FadeOut(FadeDuration);

        root.Backdrop();
        var card = root.DialogCard(new Vector2(CardWidth, CardHeight));

        card.Child("Title", new Vector2(InnerWidth, Theme.Dialog.TitleHeight), Top(TitleFromTop)).Text(TemplateParts.Term("Settings"), TitleFontSize, Theme.Ink);
        screen._closeButton = card.CloseCross();
        screen._soundsButton = SwitchRow(card, "Sound", SoundFromTop);
        screen._musicButton = SwitchRow(card, "Music", MusicFromTop);

        screen._shareButton = card.PrimaryButton("ShareButton", new Vector2(InnerWidth, ButtonHeight), Top(ShareFromTop), TemplateParts.Term("ShareApp"), ButtonFontSize);
        var follow = card.SecondaryButton("FollowButton", new Vector2(InnerWidth, ButtonHeight), Top(FollowFromTop), TemplateParts.Term("FollowUs"), ButtonFontSize);
        // The link component joins the button on the same element, and the controller keeps the
        // link, not the button.
        screen._fbButton = follow.Element.AddComponent<LinkButton>();

        card.Child("MoreGames", new Vector2(InnerWidth, 70f), Top(MoreGamesFromTop)).Text(TemplateParts.Term("MoreGames"), MoreGamesFontSize, Theme.InkSoft);
        var stride = GameTileSize + GameTileGap;
        // Tile centres lie one stride apart around the card's middle, which leaves exactly
        // GameTileGap between neighbours. GameTiles must hold at least three colours.
        screen._gameButton1 = GameTile(card, "GameButton1", -stride, GameTiles[0]);
        screen._gameButton2 = GameTile(card, "GameButton2", 0f, GameTiles[1]);
        screen._gameButton3 = GameTile(card, "GameButton3", stride, GameTiles[2]);

        // The clear fill leaves only the caption and the underline to be seen, while the whole
        // rectangle takes the tap.
        var privacyButton = card.Button("PrivacyButton", new Vector2(PrivacyWidth, PrivacyHeight), Top(PrivacyFromTop), Color.Clear, 0f);
        privacyButton.Caption(TemplateParts.Term("PrivacyPolicy"), PrivacyFontSize, Theme.Accent);
        var privacy = privacyButton.Element;
        var underline = privacy.CreateChild("Underline");
        // Anchored to the bottom edge from 17% to 83% of the width, so the line follows the
        // button's size: 300 wide gives 198. The zero width in SizeDelta adds nothing to that.
        underline.AnchorMin = new Vector2(0.17f, 0f);
        underline.AnchorMax = new Vector2(0.83f, 0f);
        underline.SizeDelta = new Vector2(0f, PrivacyUnderline);
        underline.AnchoredPosition = new Vector2(0f, PrivacyUnderline * 3f);
        underline.Fill(Theme.Accent, PrivacyUnderline / 2f, raycastTarget: false);
        screen._privacyButton = privacy.AddComponent<LinkButton>();

        var footY = -(CardHeight / 2f) + VersionFromBottom;
        // Caption and number each take half the inner width and are aligned towards each other.
        // With an inner width of 800 the caption ends at 0 and the number starts at 20, so the
        // pair reads as one centred line.
        card.Child("VersionCaption", new Vector2(InnerWidth / 2f, 60f), new Vector2(-InnerWidth / 4f, footY))
            .Text(TemplateParts.Term("Version"), VersionFontSize, Theme.InkSoft, Alignment.MiddleRight);
        screen._versionText = card.Child("Version", new Vector2(InnerWidth / 2f, 60f), new Vector2((InnerWidth / 4f) + 20f, footY))
            .Text(string.Empty, VersionFontSize, Theme.InkSoft, Alignment.MiddleLeft);

        screen._showFx = show;
        screen._hideFx = hide;
    }

    /// <summary>
    /// On a card 1000 high, 120 from the top becomes y = 380.
    /// </summary>
    private static Vector2 Top(float fromTop, float x = 0f) => new(x, (CardHeight / 2f) - fromTop);

    // The caption on the left, the switch on the right. The off look is the one showing at first: a switch that
    // is set to the state it already has does not redraw itself.
    private static ToggleButton SwitchRow(Element card, string term, float fromTop)
    {
        // The term is both the translation key of the caption and the stem of the element names:
        // Sound gives SoundRow and SoundSwitch.
        var row = card.Child(term + "Row", new Vector2(InnerWidth, RowHeight), Top(fromTop));
        var caption = row.CreateChild("Caption").Stretch();
        caption.Text(TemplateParts.Term(term), RowFontSize, Theme.Ink, Alignment.MiddleLeft);

        // Puts the knob's centre on the centre of the track's rounded end: a switch of 120 by 60
        // gives 30 to either side.
        var knobTravel = (SwitchWidth - SwitchHeight) / 2f;
        // Sets the switch flush with the row's right edge: in a row 800 wide, a switch of 120 is
        // centred at 340 and ends at 400.
        var element = row.Button(term + "Switch", new Vector2(SwitchWidth, SwitchHeight), new Vector2((InnerWidth - SwitchWidth) / 2f, 0f), Color.Clear, 0f).Element;
        var toggle = element.AddComponent<ToggleButton>();

        var on = element.CreateChild("On").Stretch();
        toggle.onGraphic = on.Fill(Theme.Accent, SwitchHeight / 2f, raycastTarget: false);
        // The knob is a child of the track, so hiding On hides both. Neither takes taps, which
        // leaves them to the switch's own element.
        on.Child("Knob", new Vector2(SwitchKnobSize), new Vector2(knobTravel, 0f)).Fill(Theme.Card, SwitchKnobSize / 2f, raycastTarget: false);
        on.SetActive(false);

        var off = element.CreateChild("Off").Stretch();
        toggle.offGraphic = off.Fill(SwitchOff, SwitchHeight / 2f, raycastTarget: false);
        off.Child("Knob", new Vector2(SwitchKnobSize), new Vector2(-knobTravel, 0f)).Fill(Theme.Card, SwitchKnobSize / 2f, raycastTarget: false);
        return toggle;
    }

    // A coloured tile with a play mark, two bars of a triangle's outline drawn as a wedge.
    private static LinkButton GameTile(Element card, string name, float x, Color colour)
    {
        var tile = card.Button(name, new Vector2(GameTileSize), Top(GamesFromTop, x), colour, Theme.CornerRadius);
        var play = GamePlaySize;
        // Each bar is as long as the mark, and at 30 degrees it rises by half its length. With a
        // size of 100 the upper bar spans y 0 to 50 and the lower -50 to 0, so their ends meet at
        // mid-height and form the tip. Changing the angle alone would pull the tip apart.
        foreach (var (angle, y) in (ReadOnlySpan<(float, float)>)[(-30f, play * 0.25f), (30f, -play * 0.25f)])
        {
            var bar = tile.Element.Child("Play", new Vector2(play, play * 0.22f), new Vector2(0f, y));
            bar.LocalRotation = angle;
            bar.Fill(Theme.AccentText, play * 0.11f, raycastTarget: false);
        }

        // The link sits on the tile's own element, beside the button that receives the tap; the
        // bars let taps through to it.
        return tile.Element.AddComponent<LinkButton>();
    }
}
