using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using static UI.Theme.Gameplay;

namespace Scripts.Game.Controller;

public sealed partial class GameplayScreenController
{
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(GameplayScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // A column from top to bottom: the top bar, the logo on its card (taking the room the others leave),
    // the answer row, the keyboard, the hint button and the empty bottom strip.
    private static void Build(Element root)
    {
        var column = root.ScreenRoot().AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        var screen = root.AddComponent<GameplayScreenController>();
        var show = root.FadeIn(ShowDuration);
        var hide = root.FadeOut(HideDuration);

        var (levelText, settingsButton, friendButton) = BuildTopBar(Row(root, "TopBar", TopBarHeight));
        screen._levelText = levelText;
        screen._settingsButton = settingsButton;
        screen._logoImageController = BuildLogoCard(root);
        var boardSlot = Row(root, "BoardSlot", BoardHeight);
        var keyboard = InputLettersController.Build(Row(root, "Keyboard", KeyboardHeight));
        screen._wordController = WordController.Build(boardSlot, keyboard);
        GameplayAdsController.Build(Row(root, "HintBar", HintBarHeight), screen._wordController);
        screen._bottomBannerPanel = root.CreateChild("BottomBanner").AddComponent<LayoutElement>();

        // Last, so that the panel is drawn over the whole screen and takes every tap while it is open.
        screen._friendHelpController = FriendHelpController.Build(root, friendButton);
        screen._showFx = show;
        screen._hideFx = hide;
    }

    // Full width from the start, not only after the first layout pass: the board sizes its cells from its
    // width when the level is built, before any layout has run.
    private static Element Row(Element column, string name, float height)
    {
        var row = column.CreateChild(name);
        row.AnchorMin = new Vector2(0f, 0.5f);
        row.AnchorMax = new Vector2(1f, 0.5f);
        row.SizeDelta = new Vector2(0f, height);
        row.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    // Settings on the left, the level in the middle, ask-a-friend on the right.
    private static (Label Level, PushButton Settings, PushButton AskFriend) BuildTopBar(Element bar)
    {
        var settingsButton = TopButton(bar, "SettingsButton", 0f, TopBarInset);
        var settings = settingsButton.Element;
        foreach (var angle in (ReadOnlySpan<float>)[0f, 45f, 90f, 135f])
        {
            var tooth = settings.Child("Tooth", new Vector2(GearToothWidth, GearToothLength));
            tooth.LocalRotation = angle;
            tooth.Fill(Theme.AccentText, GearToothWidth / 4f, raycastTarget: false);
        }

        settings.Child("Wheel", new Vector2(GearSize)).Fill(Theme.AccentText, GearSize / 2f, raycastTarget: false);
        settings.Child("Hole", new Vector2(GearHoleSize)).Fill(Theme.Accent, GearHoleSize / 2f, raycastTarget: false);

        var friendButton = TopButton(bar, "AskFriendButton", 1f, -TopBarInset);
        var friend = friendButton.Element;
        ShortcutKey.Add(friend, Key.F2);
        var tail = friend.Child("Tail", new Vector2(BubbleTailSize), new Vector2(-BubbleSize * 0.28f, -BubbleSize * 0.38f));
        tail.LocalRotation = 45f;
        tail.Fill(Theme.AccentText, raycastTarget: false);
        friend.Child("Bubble", new Vector2(BubbleSize)).Fill(Theme.AccentText, BubbleSize / 2f, raycastTarget: false);
        friend.Child("Mark", new Vector2(BubbleSize)).Text("?", BubbleFontSize, Theme.Accent);

        var level = bar.CreateChild("Level");
        level.AnchorMin = new Vector2(0.3f, 0f);
        level.AnchorMax = new Vector2(0.7f, 1f);
        level.SizeDelta = Vector2.Zero;
        return (level.Text(string.Empty, LevelFontSize, Theme.Ink), settingsButton, friendButton);
    }

    // Pinned by its outer edge to the bar's left or right end (anchorX 0 or 1), inset from it.
    private static PushButton TopButton(Element bar, string name, float anchorX, float inset)
    {
        var button = bar.Button(name, new Vector2(TopButtonSize), new Vector2(inset, 0f), Theme.Accent, TopButtonCornerRadius);
        var element = button.Element;
        element.AnchorMin = new Vector2(anchorX, 0.5f);
        element.AnchorMax = new Vector2(anchorX, 0.5f);
        element.Pivot = new Vector2(anchorX, 0.5f);
        return button;
    }

    // The card sits in the middle of whatever height the other rows leave, over a soft shadow of stacked
    // translucent layers that spread and drop a little more each.
    private static LogoImageController BuildLogoCard(Element column)
    {
        var area = column.CreateChild("LogoArea");
        var centre = area.AddComponent<VerticalLayoutGroup>();
        centre.ChildAlignment = Alignment.MiddleCenter;
        centre.ChildControlWidth = false;
        centre.ChildControlHeight = false;

        var card = area.CreateChild("LogoCard");
        card.SizeDelta = new Vector2(CardSize);
        for (var layer = ShadowLayers; layer >= 1; layer--)
        {
            var spread = layer * ShadowSpread;
            card.Child("Shadow", new Vector2(CardSize + spread), new Vector2(0f, -layer * ShadowDrop))
                .Fill(Shadow.WithAlpha(ShadowAlpha), CardCornerRadius + (spread / 2f), raycastTarget: false);
        }

        card.Child("Face", new Vector2(CardSize)).Fill(Theme.Card, CardCornerRadius, raycastTarget: false);
        var logo = card.Child("Logo", new Vector2(LogoSize));
        var controller = logo.AddComponent<LogoImageController>();
        controller.Configure(logo.Fill(Theme.Card, raycastTarget: false));
        return controller;
    }
}
