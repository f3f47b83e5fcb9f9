using Markspell.Engine;

namespace Domain.Services;

/// <summary>
/// The one rule for the characters of an answer, shared by the catalogue check and the board: each
/// cell shows the character's upper case; A to Z and 0 to 9 are guessed (an empty cell and a key),
/// every other character the font draws is shown from the start, and the check refuses the rest.
/// </summary>
public static class GuessedCharacters
{
    private static readonly HashSet<int> Drawable = [.. Resources.DefaultCodepoints];

    // The dotless i and the long s upper-case to I and S in Unicode, but the system's case tables may
    // keep them: either way the board would show a letter other than the answer's, or guess it.
    private const string UpperCasedToAscii = "\u0131\u017F";

    /// <summary>The answer as the board's cells show it, one cell per character.</summary>
    public static string OnBoard(string answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        return string.Create(answer.Length, answer, static (cells, a) =>
        {
            for (var i = 0; i < a.Length; i++)
            {
                cells[i] = char.ToUpperInvariant(a[i]);
            }
        });
    }

    /// <summary>Whether a cell showing <paramref name="cell"/> is guessed with a key.</summary>
    public static bool IsGuessed(char cell) => char.IsAsciiLetterUpper(cell) || char.IsAsciiDigit(cell);

    /// <summary>The code point of the first character of an answer the board cannot show as written, or null when it can show them all.</summary>
    public static int? FirstRefused(string answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        foreach (var rune in answer.EnumerateRunes())
        {
            if (!rune.IsBmp || !CanShow((char)rune.Value))
            {
                return rune.Value;
            }
        }

        return null;
    }

    private static bool CanShow(char c)
    {
        var cell = char.ToUpperInvariant(c);
        return Drawable.Contains(c) && Drawable.Contains(cell) && !char.IsControl(c) && !BecomesAscii(c, cell);
    }

    private static bool BecomesAscii(char c, char cell) => !char.IsAscii(c) && (char.IsAscii(cell) || UpperCasedToAscii.Contains(c, StringComparison.Ordinal));
}
