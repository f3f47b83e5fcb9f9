/*
 * Builds the accessibility dialog in code and registers the builder under the screen's template
 * path. Build stacks the rows by their distance from the card's top edge, through Top and Caption,
 * then passes the controls and fades to Configure. No stored preference is read here: the
 * controller puts the current values into the controls on each activation.
 */
using System.Globalization;
using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Services;
using UI;
using static UI.Theme.Accessibility;

namespace Scripts.Settings;

public sealed partial class AccessibilityScreenController
{
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(AccessibilityScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // A dimmed backdrop and a card: the title with a close cross, the theme and text size choices, the effects
    // volume between a quieter and a louder button, and the reduce-motion switch.
    private static void Build(Element root)
    {
        var screen = root.ScreenRoot().AddComponent<AccessibilityScreenController>();
        var show = root.FadeIn(FadeDuration);
        var hide = root.FadeOut(FadeDuration);

        root.Backdrop();
        var card = root.DialogCard(new Vector2(CardWidth, CardHeight));
        card.Child("Title", new Vector2(InnerWidth, Theme.Dialog.TitleHeight), Top(TitleFromTop)).Text(TemplateParts.Term("Accessibility"), TitleFontSize, Paint.Ink);
        var closeButton = card.CloseCross();

        Caption(card, "Theme", ThemeFromTop);
        // The controller uses the chosen position as an index into Palette.All, so these names
        // must keep that list's order.
        string[] themes = [TemplateParts.Term("ThemeLight"), TemplateParts.Term("ThemeDark"), TemplateParts.Term("ThemeHighContrast")];
        var theme = card.ChoiceRow("Theme", new Vector2(InnerWidth, ChoiceHeight), Top(ThemeFromTop + ChoiceGap), themes, ChoiceFontSize);
        theme.Options[0].IsMainFocus = true;

        Caption(card, "TextSize", TextSizeFromTop);
        var percent = TemplateParts.Term("Percent");
        // One label per entry of TextSizes, in the same order, because the controller turns the
        // chosen index back into a size through that list.
        var sizes = PlayerPreferences.TextSizes.Select(size => string.Format(CultureInfo.InvariantCulture, percent, size)).ToArray();
        var textSize = card.ChoiceRow("TextSize", new Vector2(InnerWidth, ChoiceHeight), Top(TextSizeFromTop + ChoiceGap), sizes, ChoiceFontSize);

        Caption(card, "EffectsVolume", VolumeFromTop);
        var stepperY = VolumeFromTop + ChoiceGap;
        // Puts each button's outer edge on the edge of the inner width: for a width of 600 and
        // buttons of 100, the centres lie at -250 and 250.
        var buttonX = (InnerWidth - StepperButtonWidth) / 2f;
        var buttonSize = new Vector2(StepperButtonWidth, ChoiceHeight);
        var quieter = card.SecondaryButton("QuieterButton", buttonSize, Top(stepperY, -buttonX), TemplateParts.Term("VolumeDown"), ChoiceFontSize);
        var louder = card.SecondaryButton("LouderButton", buttonSize, Top(stepperY, buttonX), TemplateParts.Term("VolumeUp"), ChoiceFontSize);
        // Fills exactly the space between the two buttons. It starts empty because the controller
        // writes the percentage when the screen is activated.
        var volume = card.Child("Volume", new Vector2(InnerWidth - (2f * StepperButtonWidth), ChoiceHeight), Top(stepperY))
            .Text(string.Empty, VolumeFontSize, Paint.Ink);

        var reduceMotion = card.SwitchRow("ReduceMotion", Top(ReduceMotionFromTop), InnerWidth);
        screen.Configure(closeButton, theme, textSize, quieter, louder, volume, reduceMotion, show, hide);
    }

    /// <summary>
    /// Turns a distance below the card's top edge into an offset from its centre, with y pointing
    /// up: on a card 800 high, 100 from the top gives y = 300.
    /// </summary>
    private static Vector2 Top(float fromTop, float x = 0f) => new(x, (CardHeight / 2f) - fromTop);

    private static void Caption(Element card, string term, float fromTop) =>
        card.Child(term + "Caption", new Vector2(InnerWidth, CaptionHeight), Top(fromTop)).Text(TemplateParts.Term(term), CaptionFontSize, Paint.Ink, Alignment.MiddleLeft);
}
