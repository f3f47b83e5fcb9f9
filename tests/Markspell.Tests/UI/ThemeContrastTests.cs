using System.Globalization;
using System.Text;
using Markspell.Engine.Drawing;
using UI;
using Xunit.Abstractions;
using static UI.Theme;

namespace Markspell.Tests.UI;

/// <summary>
/// The theme's colour pairs as the screens draw them, with the contrast each needs: 4.5 : 1 for text, 3 : 1
/// for a part that tells a state (edges, the current cell, switch tracks, badges, the focus ring).
/// </summary>
public sealed class ThemeContrastTests(ITestOutputHelper output)
{
    private const double Text = 4.5;
    private const double Part = 3.0;

    private static readonly (string Pair, Color Front, Color Back, double Needs)[] Pairs =
    [
        ("text on the page", Ink, LevelUp.Page, Text),
        ("text on a card", Ink, Card, Text),
        ("soft text on a card", InkSoft, Card, Text),
        ("soft text on the page", InkSoft, LevelUp.Page, Text),
        ("caption on an accent button", AccentText, Accent, Text),
        ("letter in a cell", Puzzle.LetterRegular, Puzzle.CellHidden, Text),
        ("letter in the current cell", Puzzle.LetterRegular, Puzzle.CellHighlighted, Text),
        ("letter of a wrong row", Puzzle.LetterWrong, Puzzle.CellWrong, Text),
        ("letter of a solved row", Puzzle.LetterSolved, Puzzle.CellSolved, Text),
        ("letter on a key", Ink, Puzzle.KeyFace, Text),
        ("free hints count on its badge", AccentText, Gameplay.HintBadge, Text),
        ("cell edge on the page", Puzzle.CellEdge, LevelUp.Page, Part),
        ("current cell against the others", Puzzle.CellHighlighted, Puzzle.CellHidden, Part),
        ("wrong cell against the others", Puzzle.CellWrong, Puzzle.CellHidden, Part),
        ("solved cell against the others", Puzzle.CellSolved, Puzzle.CellHidden, Part),
        ("lock on an opened cell", Puzzle.OpenedMark, Puzzle.CellOpened, Part),
        ("key edge on the page", Puzzle.KeyEdge, LevelUp.Page, Part),
        ("used key's faded edge against a key's edge", Over(Puzzle.KeyEdge.WithAlpha(Puzzle.KeyUsedAlpha), LevelUp.Page), Puzzle.KeyEdge, Part),
        ("switch track off on a card", Settings.SwitchOff, Card, Part),
        ("switch knob on the off track", Card, Settings.SwitchOff, Part),
        ("switch track on on a card", Accent, Card, Part),
        ("video badge in its ring", Hints.PlayBadge, Hints.BadgeRing, Part),
        ("play mark on the video badge", AccentText, Hints.PlayBadge, Part),
        ("free hints badge in its ring", Gameplay.HintBadge, Hints.BadgeRing, Part),
        ("badge ring on the hint button", Hints.BadgeRing, Accent, Part),
        ("focus ring on the page", FocusRing, LevelUp.Page, Part),
        ("focus ring on a card", FocusRing, Card, Part),
        ("focus ring's inner line on an accent button", FocusRingInner, Accent, Part),
    ];

    [Fact]
    public void Every_pair_of_the_theme_reaches_its_contrast()
    {
        var table = new StringBuilder();
        var poor = new List<string>();
        table.AppendLine(CultureInfo.InvariantCulture, $"{"pair",-46} {"front",-9} {"back",-9} {"ratio",6} needs");
        foreach (var (pair, front, back, needs) in Pairs)
        {
            var ratio = Contrast(front, back);
            var line = string.Create(CultureInfo.InvariantCulture, $"{pair,-46} {Html(front),-9} {Html(back),-9} {ratio,6:0.00} {needs:0.0}");
            table.AppendLine(line);
            if (ratio < needs)
            {
                poor.Add(line);
            }
        }

        output.WriteLine(table.ToString());
        Assert.Empty(poor);
    }

    private static Color Over(Color top, Color below) => new(
        (top.R * top.A) + (below.R * (1f - top.A)),
        (top.G * top.A) + (below.G * (1f - top.A)),
        (top.B * top.A) + (below.B * (1f - top.A)));

    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }

    private static string Html(Color c) => string.Create(
        CultureInfo.InvariantCulture,
        $"#{(int)Math.Round(c.R * 255):X2}{(int)Math.Round(c.G * 255):X2}{(int)Math.Round(c.B * 255):X2}");
}
