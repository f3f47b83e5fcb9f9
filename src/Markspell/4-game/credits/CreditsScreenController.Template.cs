/*
 * Builds the credits screen's element tree and registers the builder under the screen's template
 * path. Build adds the controller to the root, lays out the card from its top edge down, and hands
 * the finished parts to Configure, which the controller needs before it can show lines.
 */
using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using UI;
using static UI.Theme.Credits;

namespace Scripts.Settings;

public sealed partial class CreditsScreenController
{
    internal const string TemplatePath = ResourcesLoader.ScreenPrefabsPath + "/" + nameof(CreditsScreenController);

    internal static void RegisterTemplate(Templates templates) => templates.Register(TemplatePath, Build);

    // A dimmed backdrop and a card: the title with a close cross, a column of text rows and a scroll bar beside it.
    private static void Build(Element root)
    {
        var screen = root.ScreenRoot().AddComponent<CreditsScreenController>();
        var show = root.FadeIn(FadeDuration);
        var hide = root.FadeOut(FadeDuration);

        root.Backdrop();
        var card = root.DialogCard(new Vector2(CardWidth, CardHeight));
        var top = CardHeight / 2f;
        card.Child("Title", new Vector2(InnerWidth, Theme.Dialog.TitleHeight), new Vector2(0f, top - TitleFromTop))
            .Text(TemplateParts.Term("Credits"), TitleFontSize, Paint.Ink);
        var closeButton = card.CloseCross();

        // The array's length also sets the controller's scrolling: a page key moves one line less
        // than this, so one line stays in view.
        var rows = new Label[Rows];
        var firstY = top - TextFromTop - (RowHeight / 2f);
        for (var i = 0; i < Rows; i++)
        {
            rows[i] = card.Child("Row", new Vector2(InnerWidth, RowHeight), new Vector2(-ScrollBarRoom / 2f, firstY - (i * RowHeight)))
                .Text(string.Empty, FontSize, Paint.Ink, Alignment.MiddleLeft);
        }

        var trackHeight = Rows * RowHeight;
        // Top edge level with the first row's: with 10 rows of 20 and firstY 90, the centre is 90
        // + 10 - 100 = 0.
        var track = card.Child("ScrollTrack", new Vector2(ScrollBarWidth, trackHeight), new Vector2((InnerWidth / 2f) + ScrollBarWidth, firstY + (RowHeight / 2f) - (trackHeight / 2f)));
        track.Fill(Paint.ScrollTrack, ScrollBarWidth / 2f, raycastTarget: false);
        // Starts at full length; ShowLines sets its height and position but keeps this width.
        var thumb = track.Child("ScrollThumb", new Vector2(ScrollBarWidth, trackHeight));
        thumb.Fill(Paint.ScrollThumb, ScrollBarWidth / 2f, raycastTarget: false);

        screen.Configure(closeButton, rows, track, thumb, Paint.Ink, Paint.Accent, show, hide);
    }
}
