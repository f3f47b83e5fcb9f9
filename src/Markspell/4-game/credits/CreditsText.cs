using System.Text;
using System.Text.RegularExpressions;

namespace Scripts.Settings;

/// <summary>One line of the credits card; a heading is drawn in the accent colour.</summary>
internal readonly record struct CreditsLine(string Text, bool IsHeading);

/// <summary>
/// The credits file as lines to read on a card: the file's own title goes (the card has one), headings stand
/// alone after a blank line, links keep their words, table rows below their header become one sentence each,
/// code marks go, and every paragraph is broken at spaces into lines of at most the width given (in characters).
/// </summary>
internal static partial class CreditsText
{
    /// <summary>Between the cells of a table's row, which is shown as one line.</summary>
    public const string CellSeparator = " \u00b7 ";

    private const string ListItem = "- ";
    private const string HangingIndent = "  ";

    public static IReadOnlyList<CreditsLine> Lines(string markdown, int width)
    {
        var lines = new List<CreditsLine>();
        var paragraph = new StringBuilder();
        var paragraphIsItem = false;
        var tableRows = 0;
        foreach (var raw in markdown.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n'))
        {
            var line = raw.Trim();
            tableRows = line.StartsWith('|') ? tableRows + 1 : 0;
            if (line.Length == 0 || line.StartsWith('#') || line.StartsWith('|'))
            {
                Flush(paragraph, lines, width, paragraphIsItem);
                paragraphIsItem = false;
            }

            if (line.StartsWith("# ", StringComparison.Ordinal))
            {
                continue;
            }

            if (line.StartsWith('#'))
            {
                if (lines.Count > 0)
                {
                    lines.Add(new CreditsLine(string.Empty, IsHeading: false));
                }

                lines.Add(new CreditsLine(Plain(line.TrimStart('#').Trim()), IsHeading: true));
            }
            else if (line.StartsWith('|'))
            {
                // The header and the rule under it name the columns; the rows say it all.
                if (tableRows <= 2)
                {
                    continue;
                }

                var cells = line.Trim('|').Split('|').Select(c => Plain(c.Trim())).Where(c => c.Length > 0);
                Wrap(string.Join(CellSeparator, cells), lines, width);
            }
            else if (line.StartsWith(ListItem, StringComparison.Ordinal))
            {
                // Each item of a list starts a line of its own; the items follow one another without a gap.
                Flush(paragraph, lines, width, paragraphIsItem, gapAfter: !paragraphIsItem);
                paragraphIsItem = true;
                paragraph.Append(Plain(line));
            }
            else if (line.Length > 0)
            {
                paragraph.Append(paragraph.Length > 0 ? " " : string.Empty).Append(Plain(line));
            }
        }

        Flush(paragraph, lines, width, paragraphIsItem);
        while (lines.Count > 0 && lines[^1].Text.Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }

        return lines;
    }

    private static void Flush(StringBuilder paragraph, List<CreditsLine> lines, int width, bool isItem, bool gapAfter = true)
    {
        if (paragraph.Length == 0)
        {
            return;
        }

        Wrap(paragraph.ToString(), lines, width, isItem ? HangingIndent : string.Empty);
        if (gapAfter)
        {
            lines.Add(new CreditsLine(string.Empty, IsHeading: false));
        }

        paragraph.Clear();
    }

    // The lines after a paragraph's first start with `indent`, so that a list item's text lines up after its dash.
    private static void Wrap(string text, List<CreditsLine> lines, int width, string indent = "")
    {
        var line = new StringBuilder();
        var words = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (words > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(new CreditsLine(line.ToString(), IsHeading: false));
                line.Clear().Append(indent);
                words = 0;
            }

            line.Append(words > 0 ? " " : string.Empty).Append(word);
            words++;
        }

        if (words > 0)
        {
            lines.Add(new CreditsLine(line.ToString(), IsHeading: false));
        }
    }

    // [words](address) keeps the words; `code` keeps its text.
    private static string Plain(string text) => Link().Replace(text, "$1").Replace("`", string.Empty, StringComparison.Ordinal);

    [GeneratedRegex(@"\[([^\]]*)\]\([^)]*\)")]
    private static partial Regex Link();
}
