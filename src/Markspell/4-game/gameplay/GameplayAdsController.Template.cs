using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using static UI.Theme.Gameplay;
using static UI.Theme.Hints;

namespace Scripts.Game.Controller;

public sealed partial class GameplayAdsController
{
    /// <summary>
    /// The hint button in the middle of <paramref name="bar"/>, which holds its controller: the controller
    /// must stay active while the button itself is hidden. A pill with the bulb and the caption; its top-right
    /// corner carries either the count of free hints or the video badge.
    /// </summary>
    internal static GameplayAdsController Build(Element bar, WordController wordController)
    {
        var controller = bar.AddComponent<GameplayAdsController>();
        var button = bar.Child("HintButton", new Vector2(HintButtonWidth, HintButtonHeight));
        var group = button.AddComponent<CanvasGroup>();
        var show = button.FadeIn(ButtonShowDuration);
        var hide = button.FadeOut(ButtonHideDuration);
        var visibility = button.AddComponent<ElementVisibilityController>();
        visibility.Configure(group, show, hide);

        button.Fill(Paint.Accent, HintButtonHeight / 2f);
        var pushButton = button.AddComponent<PushButton>();
        pushButton.DisabledColor = WaitingTint;
        button.AddComponent<ButtonClick>();

        var iconX = -(HintButtonWidth / 2f) + HintPadding + (BulbSize / 2f);
        var hintIcon = button.Icon("hint", BulbSize, Paint.AccentText, new Vector2(iconX, 0f), "HintIcon");

        var caption = button.CreateChild("Caption");
        caption.AnchorMin = Vector2.Zero;
        caption.AnchorMax = Vector2.One;
        caption.OffsetMin = new Vector2(HintPadding + BulbSize + IconCaptionGap, 0f);
        caption.OffsetMax = new Vector2(-HintPadding, 0f);
        caption.Text(TemplateParts.Term("Hint"), HintFontSize, Paint.AccentText);

        var corner = new Vector2(HintButtonWidth / 2f, HintButtonHeight / 2f) - new Vector2(HintBadgeSize * 0.3f);
        var play = Badge(button, "PlayIcon", corner, Paint.PlayBadge);
        var playIcon = play.Ring;
        play.Disc.Icon("play", PlayIconSize, Paint.BadgeText, new Vector2(PlayIconSize / 12f, 0f));

        // The badge's ring, disc and number are one element, so hiding the count hides them all.
        var count = Badge(button, "HintCount", corner, Paint.HintBadge);
        var countText = count.Disc.Text(string.Empty, HintBadgeFontSize, Paint.BadgeText);

        ShortcutKey.Add(pushButton.Element, Key.F1);
        controller.Configure(pushButton, countText, count.Ring.Element, hintIcon, playIcon, visibility, wordController);
        return controller;
    }

    // A disc in the badge's colour inside a light ring, which parts it from the accent button under it.
    private static (Image Ring, Element Disc) Badge(Element button, string name, Vector2 corner, Paint colour)
    {
        var badge = button.Child(name, new Vector2(HintBadgeSize + (2f * BadgeRingWidth)), corner);
        var ring = badge.Fill(Paint.Card, (HintBadgeSize / 2f) + BadgeRingWidth, raycastTarget: false);
        var disc = badge.Child("Disc", new Vector2(HintBadgeSize), Vector2.Zero);
        disc.Fill(colour, HintBadgeSize / 2f, raycastTarget: false);
        return (ring, disc);
    }
}
