/*
 * Builds the loader's element tree for the template registry, which runs Build for TemplatePath.
 * Build sets up the full-window root with its fades, adds the backdrop and the spinner panel, and
 * ends by handing both fades to the controller.
 */
using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.UI;
using UI;
using static UI.Theme.Loader;

namespace Scripts.Game.Controller;

public sealed partial class LoaderScreenController
{
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(LoaderScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // A dimmed backdrop that catches every tap, and a dark panel with a spinner of fading dots over a caption.
    private static void Build(Element root)
    {
        var loader = root.ScreenRoot().AddComponent<LoaderScreenController>();
        var show = root.FadeIn(FadeDuration);
        var hide = root.FadeOut(FadeDuration);

        root.Backdrop();
        var panel = root.Child("Panel", new Vector2(PanelSize));
        panel.Fill(Paint.LoaderPanel, Theme.CornerRadius);

        var spinner = panel.Child("Spinner", new Vector2(SpinnerSize), new Vector2(0f, SpinnerY));
        spinner.AddComponent<RotateAnimation>().speed = SpinnerSpeed;
        // Half a dot is taken off, so the dots' outer edges stay within SpinnerSize.
        var radius = (SpinnerSize - SpinnerDotSize) / 2f;
        for (var i = 0; i < SpinnerDots; i++)
        {
            // The dots fade against the turn, so the brightest one leads.
            var angle = (MathF.PI / 2f) + (MathF.Tau * i / SpinnerDots);
            // Dot 0 sits at the top, (0, radius), and later ones follow anticlockwise; with 8
            // dots, dot 2 would be at the far left.
            var dot = spinner.Child("Dot", new Vector2(SpinnerDotSize), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            // Falls evenly from 1 at dot 0 to SpinnerTailAlpha at the last; the divisor needs at
            // least two dots.
            var fade = 1f - ((1f - SpinnerTailAlpha) * i / (SpinnerDots - 1));
            // Paint reapplies the colour with its opacity scaled by fade, a share Repaint
            // preserves when the palette changes.
            dot.Fill(Paint.AccentText, SpinnerDotSize / 2f, raycastTarget: false).Paint(Paint.AccentText, fade);
        }

        panel.Child("Caption", new Vector2(PanelSize, CaptionHeight), new Vector2(0f, CaptionY))
            .Text(TemplateParts.Term("Loading"), CaptionFontSize, Paint.AccentText);
        loader.Configure(show, hide);
    }
}
