using System.Globalization;
using Markspell.Platform.Files;
using StbImageSharp;

namespace Domain.Services;

/// <summary>The outcome of checking a level catalogue: how many levels it holds and what is wrong with it.</summary>
public sealed record CatalogueReport(int LevelCount, IReadOnlyList<string> Problems)
{
    public bool IsValid => Problems.Count == 0;
}

/// <summary>
/// Checks a levels text and its pictures before they ship or a pack is played: stricter than the game's
/// parser, which trusts its content. Every problem names the line it was found on; the report lists the
/// first <see cref="ProblemsListed"/> and counts the rest. The work is linear in the text: each distinct
/// picture file is read and decoded once, and gaps in the numbering are told as ranges.
/// </summary>
public static class CatalogueCheck
{
    /// <summary>The most letters and digits an answer may have: the keys the keyboard can show.</summary>
    public const int KeyboardCapacity = 30;

    /// <summary>No catalogue holds more levels; a higher number is a typing slip.</summary>
    public const int MaxLevelNumber = 100_000;

    /// <summary>The widest and tallest picture: a logo needs far less, and a larger one costs its pixels in memory for the whole run.</summary>
    public const int MaxPictureSide = 4096;

    public const int MaxPictureBytes = 16 * 1024 * 1024;

    /// <summary>A levels text larger than this is no catalogue's.</summary>
    public const int MaxLevelsTextBytes = 8 * 1024 * 1024;

    public const int ProblemsListed = 50;

    public const string LevelsFile = "Levels/levels.txt";
    public const string ImagesFolder = "Images";
    public const string PictureExtension = ".png";

    /// <summary>The optional fourth field of a level whose logo is so light that its card is drawn dark.</summary>
    public const string DarkCard = "dark";

    /// <summary>Checks <c>Levels/levels.txt</c> under an assets folder against the pictures beside it.</summary>
    public static CatalogueReport CheckFolder(string assetsFolder, int maxLettersAndDigits = KeyboardCapacity)
    {
        var levelsPath = Path.Combine(assetsFolder, LevelsFile);
        string? text;
        try
        {
            text = RegularFile.ReadTextIfPresent(levelsPath, MaxLevelsTextBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new CatalogueReport(0, [e.Message]);
        }

        return text is null
            ? new CatalogueReport(0, [$"{levelsPath} not found"])
            : Check(text, name => ReadPicture(Path.Combine(assetsFolder, ImagesFolder, name + PictureExtension)), maxLettersAndDigits);
    }

    /// <summary>
    /// Checks a levels text. <paramref name="readPicture"/> gets a picture name without folder or extension,
    /// as the game loads it, and returns the file's bytes or null when there is no such picture; it may throw
    /// <see cref="IOException"/> for a picture that cannot be read (see <see cref="ReadPicture"/>).
    /// </summary>
    public static CatalogueReport Check(string levelsText, Func<string, byte[]?> readPicture, int maxLettersAndDigits = KeyboardCapacity)
    {
        ArgumentNullException.ThrowIfNull(levelsText);
        ArgumentNullException.ThrowIfNull(readPicture);

        var problems = new Problems();
        var lineOfLevel = new Dictionary<int, int>();
        var pictures = new Dictionary<string, string?>(StringComparer.Ordinal);
        var lines = levelsText.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // The game skips empty lines, so they are harmless; a line of blanks is not skipped.
            if (lines[i].Length > 0)
            {
                CheckLine(i + 1, lines[i], name => PictureProblem(name, readPicture, pictures), maxLettersAndDigits, lineOfLevel, problems);
            }
        }

        CheckNumbering(lineOfLevel, problems);
        return new CatalogueReport(lineOfLevel.Count, problems.Listed());
    }

    /// <summary>A picture file's bytes for <see cref="Check"/>: null when there is none; a file that is not regular or too large throws.</summary>
    public static byte[]? ReadPicture(string path) => RegularFile.ReadIfPresent(path, MaxPictureBytes);

    private static void CheckLine(
        int lineNumber,
        string line,
        Func<string, string?> pictureProblem,
        int maxLettersAndDigits,
        Dictionary<int, int> lineOfLevel,
        Problems problems)
    {
        var where = $"line {lineNumber}";
        var fields = line.Split(',');
        if (fields.Length is < 3 or > 4)
        {
            problems.Add(fields.Length < 3
                ? $"{where}: expected 'number,answer,picture' but found {fields.Length} field(s)"
                : $"{where}: has {fields.Length} fields; an answer or picture name cannot hold a comma");
            return;
        }

        if (fields.Length == 4 && fields[3].Trim() != DarkCard)
        {
            problems.Add($"{where}: the fourth field '{fields[3]}' is not '{DarkCard}'; an answer or picture name cannot hold a comma");
        }

        if (!IsPlainNumber(fields[0], out var level))
        {
            problems.Add($"{where}: level number '{Shorten(fields[0])}' is not a whole number from 1 to {MaxLevelNumber}");
        }
        else if (lineOfLevel.TryGetValue(level, out var earlier))
        {
            problems.Add($"{where}: level {level} is already on line {earlier}");
        }
        else
        {
            lineOfLevel[level] = lineNumber;
        }

        CheckAnswer(where, fields[1].Trim(), maxLettersAndDigits, problems);
        CheckPicture(where, fields[2].Trim(), pictureProblem, problems);
    }

    private static bool IsPlainNumber(string field, out int level)
    {
        level = 0;
        return field.Length is > 0 and <= 6
            && field.All(char.IsAsciiDigit)
            && int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && level is >= 1 and <= MaxLevelNumber;
    }

    private static void CheckAnswer(string where, string answer, int maxLettersAndDigits, Problems problems)
    {
        if (answer.Length == 0)
        {
            problems.Add($"{where}: has no answer");
            return;
        }

        if (answer.Contains('_', StringComparison.Ordinal))
        {
            problems.Add($"{where}: answer '{Shorten(answer)}' holds an underscore");
        }

        if (GuessedCharacters.FirstRefused(answer) is { } refused)
        {
            problems.Add(string.Format(
                CultureInfo.InvariantCulture,
                "{0}: answer '{1}' holds U+{2:X4}, which the board cannot show or the keyboard cannot type",
                where,
                Shorten(answer),
                refused));
            return;
        }

        var guessed = GuessedCharacters.OnBoard(answer).Count(GuessedCharacters.IsGuessed);
        if (guessed == 0)
        {
            problems.Add($"{where}: answer '{Shorten(answer)}' has no letter or digit to guess");
        }
        else if (guessed > maxLettersAndDigits)
        {
            problems.Add($"{where}: answer '{Shorten(answer)}' has {guessed} letters and digits; at most {maxLettersAndDigits} are allowed");
        }
    }

    private static void CheckPicture(string where, string pictureName, Func<string, string?> pictureProblem, Problems problems)
    {
        var name = PictureResourceName(pictureName);
        if (name.Length == 0)
        {
            problems.Add($"{where}: has no picture name");
        }
        else if (pictureProblem(name) is { } problem)
        {
            problems.Add($"{where}: picture '{ImagesFolder}/{Shorten(name)}{PictureExtension}' {problem}");
        }
    }

    /// <summary>What is wrong with a picture, or null; worked out once per picture name.</summary>
    private static string? PictureProblem(string name, Func<string, byte[]?> readPicture, Dictionary<string, string?> known)
    {
        if (!known.TryGetValue(name, out var problem))
        {
            problem = ProblemOfFile(name, readPicture);
            known[name] = problem;
        }

        return problem;
    }

    private static string? ProblemOfFile(string name, Func<string, byte[]?> readPicture)
    {
        byte[]? bytes;
        try
        {
            bytes = readPicture(name);
        }
        catch (FileTooLargeException)
        {
            return $"is larger than {MaxPictureBytes} bytes";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }

        if (bytes is null)
        {
            return "is missing";
        }

        try
        {
            // The header's size first: decoding a picture of 23,000 × 23,000 pixels takes gigabytes.
            using (var header = new MemoryStream(bytes, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info)
                {
                    return "does not decode (not a picture the game reads)";
                }

                if (info.Width <= 0 || info.Height <= 0)
                {
                    return "is empty";
                }

                if (info.Width > MaxPictureSide || info.Height > MaxPictureSide)
                {
                    return string.Format(CultureInfo.InvariantCulture, "is {0} × {1} pixels; at most {2} × {2} are allowed", info.Width, info.Height, MaxPictureSide);
                }
            }

            _ = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return null;
        }
        catch (Exception e)
        {
            // The decoder reports damaged data with plain exceptions of several kinds.
            return $"does not decode ({e.Message})";
        }
    }

    // The game drops a folder part and the last extension before it loads a picture.
    private static string PictureResourceName(string pictureName)
    {
        var name = pictureName[(pictureName.LastIndexOfAny(['/', '\\']) + 1)..];
        var dot = name.LastIndexOf('.');
        return dot >= 0 ? name[..dot] : name;
    }

    /// <summary>Gaps in the numbering, each as one range: the numbers must run from 1 up.</summary>
    private static void CheckNumbering(Dictionary<int, int> lineOfLevel, Problems problems)
    {
        if (lineOfLevel.Count == 0)
        {
            problems.Add("the catalogue has no levels");
            return;
        }

        var expected = 1;
        foreach (var level in lineOfLevel.Keys.Order())
        {
            if (level > expected)
            {
                problems.Add(level - 1 == expected
                    ? $"level {expected} is missing: the numbers must run from 1 up without gaps"
                    : $"levels {expected} to {level - 1} are missing: the numbers must run from 1 up without gaps");
            }

            expected = level + 1;
        }
    }

    // A hostile line may be a megabyte long; a problem quotes the start of it.
    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";

    /// <summary>The problems found, keeping the first few listed and only counting the rest.</summary>
    private sealed class Problems
    {
        private readonly List<string> _listed = [];
        private int _count;

        public void Add(string problem)
        {
            if (++_count <= ProblemsListed)
            {
                _listed.Add(problem);
            }
        }

        public IReadOnlyList<string> Listed() =>
            _count <= ProblemsListed ? _listed : [.. _listed, string.Format(CultureInfo.InvariantCulture, "and {0} more problems", _count - ProblemsListed)];
    }
}
