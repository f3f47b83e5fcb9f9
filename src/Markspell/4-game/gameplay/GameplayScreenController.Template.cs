using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using static UI.Theme.Gameplay;

namespace Scripts.Game.Controller;

public sealed partial class GameplayScreenController
{
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(GameplayScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // The top bar across the top and the empty strip across the bottom; between them the logo on its card and
    // the play column (the answer row, the keyboard and the hint button), placed for the window's shape by
    // the arrangement.
    private static void Build(Element root)
    {
        root.ScreenRoot();
        var screen = root.AddComponent<GameplayScreenController>();
        var show = root.FadeIn(ShowDuration);
        var hide = root.FadeOut(HideDuration);

        var bar = root.CreateChild("TopBar");
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, TopBarHeight);
        var (levelText, settingsButton, progressButton, friendButton) = BuildTopBar(bar);

        var (picture, card, logo) = BuildLogoCard(root);

        var play = root.Child("Play", new Vector2(PlayWidth, BoardHeight + KeyboardHeight + HintBarHeight));
        var column = play.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        var boardSlot = Row(play, "BoardSlot", BoardHeight);
        var keyboard = InputLettersController.Build(Row(play, "Keyboard", KeyboardHeight).Element);
        var wordController = WordController.Build(boardSlot.Element, keyboard);
        GameplayAdsController.Build(Row(play, "HintBar", HintBarHeight).Element, wordController);

        var strip = root.CreateChild("BottomBanner");
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = Vector2.Zero;
        var bottomBannerPanel = strip.AddComponent<LayoutElement>();

        var arrangement = root.AddComponent<GameplayArrangement>();
        arrangement.Configure(bottomBannerPanel, picture, card, play, boardSlot, wordController);

        // Last, so that the panel is drawn over the whole screen and takes every tap while it is open.
        var friendHelpController = FriendHelpController.Build(root, friendButton);
        screen.Configure(levelText, settingsButton, progressButton, logo, keyboard, wordController, bottomBannerPanel, arrangement, friendHelpController, show, hide);
    }

    // Full width of the column from the start, not only after the first layout pass: the board sizes its cells
    // from its width when the level is built, before any layout has run.
    private static LayoutElement Row(Element column, string name, float height)
    {
        var row = column.CreateChild(name);
        row.AnchorMin = new Vector2(0f, 0.5f);
        row.AnchorMax = new Vector2(1f, 0.5f);
        row.SizeDelta = new Vector2(0f, height);
        var layout = row.AddComponent<LayoutElement>();
        layout.PreferredHeight = height;
        return layout;
    }

    // Settings and progress on the left, the level in the middle, ask-a-friend on the right.
    private static (Label Level, PushButton Settings, PushButton Progress, PushButton AskFriend) BuildTopBar(Element bar)
    {
        var settingsButton = TopButton(bar, "SettingsButton", 0f, TopBarInset);
        ShortcutKey.Add(settingsButton.Element, Key.F3);
        settingsButton.Element.Icon("settings", TopIconSize, Paint.AccentText);

        var progressButton = TopButton(bar, "ProgressButton", 0f, TopBarInset + TopButtonSize + TopButtonGap);
        ShortcutKey.Add(progressButton.Element, Key.F4);
        progressButton.Element.Icon("star", TopIconSize, Paint.AccentText);

        var friendButton = TopButton(bar, "AskFriendButton", 1f, -TopBarInset);
        var friend = friendButton.Element;
        ShortcutKey.Add(friend, Key.F2);
        friend.Icon("ask-friend", TopIconSize, Paint.AccentText);

        var level = bar.CreateChild("Level");
        level.AnchorMin = new Vector2(0.3f, 0f);
        level.AnchorMax = new Vector2(0.7f, 1f);
        level.SizeDelta = Vector2.Zero;
        return (level.Text(string.Empty, LevelFontSize, Paint.Ink), settingsButton, progressButton, friendButton);
    }

    // Pinned by its outer edge to the bar's left or right end (anchorX 0 or 1), inset from it.
    private static PushButton TopButton(Element bar, string name, float anchorX, float inset)
    {
        var button = bar.Button(name, new Vector2(TopButtonSize), new Vector2(inset, 0f), Paint.Accent, TopButtonCornerRadius);
        var element = button.Element;
        element.AnchorMin = new Vector2(anchorX, 0.5f);
        element.AnchorMax = new Vector2(anchorX, 0.5f);
        element.Pivot = new Vector2(anchorX, 0.5f);
        return button;
    }

    // The card sits in the middle of the room the arrangement gives it, over a soft shadow of stacked
    // translucent layers that spread and drop a little more each.
    private static (Element Picture, Element Card, LogoImageController Logo) BuildLogoCard(Element root)
    {
        var area = root.CreateChild("LogoArea");
        var card = area.CreateChild("LogoCard");
        card.SizeDelta = new Vector2(CardSize);
        for (var layer = ShadowLayers; layer >= 1; layer--)
        {
            var spread = layer * ShadowSpread;
            card.Child("Shadow", new Vector2(CardSize + spread), new Vector2(0f, -layer * ShadowDrop))
                .Fill(Paint.CardShadow, CardCornerRadius + (spread / 2f), raycastTarget: false).Paint(Paint.CardShadow, ShadowAlpha);
        }

        var face = card.Child("Face", new Vector2(CardSize)).Fill(Paint.LogoCard, CardCornerRadius, raycastTarget: false);
        var logo = card.Child("Logo", new Vector2(LogoSize));
        var controller = logo.AddComponent<LogoImageController>();
        controller.Configure(logo.Fill(Color.White, raycastTarget: false), face);
        return (area, card, controller);
    }
}
