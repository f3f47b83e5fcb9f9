/*
 * Measures, with one test case per palette, the contrast of a fixed table of front and back
 * paints. For each pair the paints are resolved to that palette's colours, a faded front is
 * blended first, and the ratio is held against the need of a text or of a part. Rows that fall
 * short are collected instead of asserted one by one, so a single run reports them together. The
 * table is kept by hand: a new colour combination on a screen is tested only once it has a row
 * here.
 */
using System.Globalization;
using System.Text;
using Markspell.Engine.Drawing;
using UI;
using Xunit.Abstractions;

namespace Markspell.Tests.UI;

/// <summary>
/// Every theme's colour pairs as the screens draw them, read from the palette itself, with the contrast each
/// needs: 4.5 : 1 for text (7 : 1 in high contrast), 3 : 1 for a part that tells a state (edges, the current
/// cell, keys, switch tracks, badges, the focus ring).
/// </summary>
public sealed class ThemeContrastTests(ITestOutputHelper output)
{
    private const double Part = 3.0;

    /// <summary>
    /// Holds paints, not colours, so that one row serves each palette. A FrontAlpha below 1 marks a
    /// front drawn faded; at the default of 1 the palette's colour is compared as it is.
    /// </summary>
    private sealed record Pair(string Name, Paint Front, Paint Back, bool IsText, float FrontAlpha = 1f);

    /// <summary>
    /// Some rows repeat the same two paints under another name, so that a failure tells which part
    /// of the screen suffers. The used key's row sets Edge against itself: only KeyUsedAlpha
    /// separates the two, so it measures whether the fading can be seen.
    /// </summary>
    private static readonly Pair[] Pairs =
    [
        new("text on the page", Paint.Ink, Paint.Page, true),
        new("text on a card", Paint.Ink, Paint.Card, true),
        new("soft text on a card", Paint.InkSoft, Paint.Card, true),
        new("soft text on the page", Paint.InkSoft, Paint.Page, true),
        new("caption on an accent button", Paint.AccentText, Paint.Accent, true),
        new("caption on a pale button", Paint.Ink, Paint.PaleButton, true),
        new("link on a card", Paint.Accent, Paint.Card, true),
        new("letter in a cell", Paint.Ink, Paint.Card, true),
        new("letter in the current cell", Paint.LetterOnHighlight, Paint.CellHighlighted, true),
        new("typed letter in a cell", Paint.Accent, Paint.CellOpened, true),
        new("letter of a wrong row", Paint.LetterOnWrong, Paint.CellWrong, true),
        new("letter of a solved row", Paint.LetterOnSolved, Paint.CellSolved, true),
        new("letter on a key", Paint.Ink, Paint.Card, true),
        new("free hints count on its badge", Paint.BadgeText, Paint.HintBadge, true),
        new("name on a solved tile", Paint.SolvedTileInk, Paint.SolvedTile, true),
        new("number on a locked tile", Paint.LockedInk, Paint.LockedTile, true),
        new("cell edge on the page", Paint.Edge, Paint.Page, false),
        new("cell edge on a cell", Paint.Edge, Paint.Card, false),
        new("current cell against the others", Paint.CellHighlighted, Paint.Card, false),
        new("wrong cell against the others", Paint.CellWrong, Paint.Card, false),
        new("solved cell against the others", Paint.CellSolved, Paint.Card, false),
        new("lock on an opened cell", Paint.InkSoft, Paint.CellOpened, false),
        new("key edge on the page", Paint.Edge, Paint.Page, false),
        new("used key's faded edge against a key's edge", Paint.Edge, Paint.Edge, false, Theme.Puzzle.KeyUsedAlpha),
        new("switch track off on a card", Paint.Edge, Paint.Card, false),
        new("switch knob on the off track", Paint.Card, Paint.Edge, false),
        new("switch track on on a card", Paint.Accent, Paint.Card, false),
        new("video badge in its ring", Paint.PlayBadge, Paint.Card, false),
        new("play mark on the video badge", Paint.BadgeText, Paint.PlayBadge, false),
        new("free hints badge in its ring", Paint.HintBadge, Paint.Card, false),
        new("badge ring on the hint button", Paint.Card, Paint.Accent, false),
        new("focus ring on the page", Paint.FocusRing, Paint.Page, false),
        new("focus ring on a card", Paint.FocusRing, Paint.Card, false),
        new("focus ring's inner line on an accent button", Paint.FocusRingInner, Paint.Accent, false),
    ];

    public static TheoryData<string> Themes => new(Palette.All.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_pair_of_the_theme_reaches_its_contrast(string theme)
    {
        // The case carries just the name, so the palette is looked up again; Single throws if two
        // palettes share a name.
        var palette = Palette.All.Single(p => p.Name == theme);
        var text = palette == Palette.HighContrast ? 7.0 : 4.5;
        var table = new StringBuilder();
        var poor = new List<string>();
        table.AppendLine(CultureInfo.InvariantCulture, $"{theme} theme");
        table.AppendLine(CultureInfo.InvariantCulture, $"{"pair",-46} {"front",-9} {"back",-9} {"ratio",6} needs");
        foreach (var pair in Pairs)
        {
            var (front, back) = Colours(palette, pair);
            var needs = pair.IsText ? text : Part;
            var ratio = ColourContrast.Ratio(front, back);
            var line = string.Create(CultureInfo.InvariantCulture, $"{pair.Name,-46} {Html(front),-9} {Html(back),-9} {ratio,6:0.00} {needs:0.0}");
            table.AppendLine(line);
            // The unrounded ratio decides, while the row shows two decimals: 4.496 prints as 4.50
            // and still fails a need of 4.5.
            if (ratio < needs)
            {
                poor.Add(line);
            }
        }

        // Comes before the assertion, which throws on failure, so the whole table reaches the test
        // output either way.
        output.WriteLine(table.ToString());
        Assert.Empty(poor);
    }

    // A faded front is seen over the page; the back of a pair drawn on the page's translucent parts likewise.
    private static (Color Front, Color Back) Colours(Palette palette, Pair pair)
    {
        var page = palette[Paint.Page];
        var front = palette[pair.Front];
        // The blend is over Page whichever back the pair names, and gives the ratio the colour the
        // eye meets instead of the unfaded one.
        return pair.FrontAlpha < 1f
            ? (ColourContrast.Over(front.WithAlpha(pair.FrontAlpha), page), palette[pair.Back])
            : (front, palette[pair.Back]);
    }


    /// <summary>
    /// Channels run from 0 to 1 and are scaled to bytes: 0.5 becomes 127.5, rounds to 128 and
    /// prints as 80. Alpha is not shown.
    /// </summary>
    private static string Html(Color c) => string.Create(
        CultureInfo.InvariantCulture,
        $"#{(int)Math.Round(c.R * 255):X2}{(int)Math.Round(c.G * 255):X2}{(int)Math.Round(c.B * 255):X2}");
}
