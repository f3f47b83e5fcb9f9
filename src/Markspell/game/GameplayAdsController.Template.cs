using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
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

        button.Fill(Theme.Accent, HintButtonHeight / 2f);
        var pushButton = button.AddComponent<PushButton>();
        pushButton.DisabledColor = WaitingTint;
        button.AddComponent<ButtonClick>();

        var iconX = -(HintButtonWidth / 2f) + HintPadding + (BulbSize / 2f);
        var bulb = button.Child("HintIcon", new Vector2(BulbSize), new Vector2(iconX, BulbBaseHeight / 3f));
        var hintIcon = bulb.Fill(Theme.AccentText, BulbSize / 2f, raycastTarget: false);
        bulb.Child("BulbBase", new Vector2(BulbBaseWidth, BulbBaseHeight), new Vector2(0f, -(BulbSize / 2f) - (BulbBaseHeight / 3f)))
            .Fill(Theme.AccentText, BulbBaseHeight / 3f, raycastTarget: false);

        var caption = button.CreateChild("Caption");
        caption.AnchorMin = Vector2.Zero;
        caption.AnchorMax = Vector2.One;
        caption.OffsetMin = new Vector2(HintPadding + BulbSize + IconCaptionGap, 0f);
        caption.OffsetMax = new Vector2(-HintPadding, 0f);
        caption.Text(TemplateParts.Term("Hint"), HintFontSize, Theme.AccentText);

        var corner = new Vector2(HintButtonWidth / 2f, HintButtonHeight / 2f) - new Vector2(HintBadgeSize * 0.3f);
        var play = button.Child("PlayIcon", new Vector2(HintBadgeSize), corner);
        var playIcon = play.Fill(PlayBadge, HintBadgeSize / 2f, raycastTarget: false);
        BuildPlayTriangle(play);

        // The badge's disc and its number are one element, so hiding the count hides both.
        var count = button.Child("HintCount", new Vector2(HintBadgeSize), corner);
        count.Fill(HintBadge, HintBadgeSize / 2f, raycastTarget: false);
        var countText = count.Text(string.Empty, HintBadgeFontSize, Theme.AccentText);

        ShortcutKey.Add(pushButton.Element, Key.F1);
        controller._hintButton = pushButton;
        controller._hintCountText = countText;
        controller._hintIcon = hintIcon;
        controller._playIcon = playIcon;
        controller._hintButtonVisibilityController = visibility;
        controller._wordController = wordController;
        return controller;
    }

    // Pointing right, its box nudged right of the disc's centre so that the triangle's own centre sits there.
    private static void BuildPlayTriangle(Element badge)
    {
        var strip = PlayTriangleWidth / PlayTriangleStrips;
        var left = (-PlayTriangleWidth / 2f) + (PlayTriangleWidth / 6f);
        for (var i = 0; i < PlayTriangleStrips; i++)
        {
            var height = PlayTriangleHeight * (1f - ((i + 0.5f) / PlayTriangleStrips));
            // A little wider than its share, so that no seam shows between neighbours.
            badge.Child("Strip", new Vector2(strip + 0.5f, height), new Vector2(left + ((i + 0.5f) * strip), 0f))
                .Fill(Theme.AccentText, raycastTarget: false);
        }
    }
}
