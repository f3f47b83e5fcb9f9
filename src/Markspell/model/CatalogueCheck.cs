using System.Globalization;
using StbImageSharp;

namespace Domain.Services;

/// <summary>The outcome of checking a level catalogue: how many levels it holds and what is wrong with it.</summary>
public sealed record CatalogueReport(int LevelCount, IReadOnlyList<string> Problems)
{
    public bool IsValid => Problems.Count == 0;
}

/// <summary>
/// Checks a levels text and its pictures before they ship: stricter than the game's parser, which trusts
/// its content. Every problem names the line it was found on.
/// </summary>
public static class CatalogueCheck
{
    /// <summary>The most letters and digits an answer may have: the keys the keyboard can show.</summary>
    public const int KeyboardCapacity = 30;

    public const string LevelsFile = "Levels/levels.txt";
    public const string ImagesFolder = "Images";
    public const string PictureExtension = ".png";

    /// <summary>Checks <c>Levels/levels.txt</c> under an assets folder against the pictures beside it.</summary>
    public static CatalogueReport CheckFolder(string assetsFolder, int maxLettersAndDigits = KeyboardCapacity)
    {
        var levelsPath = Path.Combine(assetsFolder, LevelsFile);
        if (!File.Exists(levelsPath))
        {
            return new CatalogueReport(0, [$"{levelsPath} not found"]);
        }

        return Check(File.ReadAllText(levelsPath), name => ReadPicture(assetsFolder, name), maxLettersAndDigits);
    }

    /// <summary>
    /// Checks a levels text. <paramref name="readPicture"/> gets a picture name without folder or extension,
    /// as the game loads it, and returns the file's bytes or null when there is no such picture.
    /// </summary>
    public static CatalogueReport Check(string levelsText, Func<string, byte[]?> readPicture, int maxLettersAndDigits = KeyboardCapacity)
    {
        ArgumentNullException.ThrowIfNull(levelsText);
        ArgumentNullException.ThrowIfNull(readPicture);

        var problems = new List<string>();
        var lineOfLevel = new Dictionary<int, int>();
        var lines = levelsText.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // The game skips empty lines, so they are harmless; a line of blanks is not skipped.
            if (lines[i].Length > 0)
            {
                CheckLine(i + 1, lines[i], readPicture, maxLettersAndDigits, lineOfLevel, problems);
            }
        }

        CheckNumbering(lineOfLevel, problems);
        return new CatalogueReport(lineOfLevel.Count, problems);
    }

    private static void CheckLine(
        int lineNumber,
        string line,
        Func<string, byte[]?> readPicture,
        int maxLettersAndDigits,
        Dictionary<int, int> lineOfLevel,
        List<string> problems)
    {
        var where = $"line {lineNumber}";
        var fields = line.Split(',');
        if (fields.Length != 3)
        {
            problems.Add(fields.Length < 3
                ? $"{where}: expected 'number,answer,picture' but found {fields.Length} field(s)"
                : $"{where}: has {fields.Length} fields; an answer or picture name cannot hold a comma");
            return;
        }

        if (!IsPlainNumber(fields[0], out var level))
        {
            problems.Add($"{where}: level number '{fields[0]}' is not a whole number from 1 up");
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
        CheckPicture(where, fields[2].Trim(), readPicture, problems);
    }

    private static bool IsPlainNumber(string field, out int level)
    {
        level = 0;
        return field.Length > 0
            && field.All(char.IsAsciiDigit)
            && int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && level >= 1;
    }

    private static void CheckAnswer(string where, string answer, int maxLettersAndDigits, List<string> problems)
    {
        if (answer.Length == 0)
        {
            problems.Add($"{where}: has no answer");
            return;
        }

        if (answer.Contains('_', StringComparison.Ordinal))
        {
            problems.Add($"{where}: answer '{answer}' holds an underscore");
        }

        // The board guesses A to Z and 0 to 9 after upper-casing; every other character is shown from the start.
        var guessed = answer.ToUpperInvariant().Count(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c));
        if (guessed == 0)
        {
            problems.Add($"{where}: answer '{answer}' has no letter or digit to guess");
        }
        else if (guessed > maxLettersAndDigits)
        {
            problems.Add($"{where}: answer '{answer}' has {guessed} letters and digits; at most {maxLettersAndDigits} are allowed");
        }
    }

    private static void CheckPicture(string where, string pictureName, Func<string, byte[]?> readPicture, List<string> problems)
    {
        var name = PictureResourceName(pictureName);
        if (name.Length == 0)
        {
            problems.Add($"{where}: has no picture name");
            return;
        }

        var shown = $"{ImagesFolder}/{name}{PictureExtension}";
        var bytes = readPicture(name);
        if (bytes is null)
        {
            problems.Add($"{where}: picture '{shown}' is missing");
            return;
        }

        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0)
            {
                problems.Add($"{where}: picture '{shown}' is empty");
            }
        }
        catch (Exception e)
        {
            // The decoder reports damaged data with plain exceptions of several kinds.
            problems.Add($"{where}: picture '{shown}' does not decode ({e.Message})");
        }
    }

    // The game drops a folder part and the last extension before it loads a picture.
    private static string PictureResourceName(string pictureName)
    {
        var name = pictureName[(pictureName.LastIndexOfAny(['/', '\\']) + 1)..];
        var dot = name.LastIndexOf('.');
        return dot >= 0 ? name[..dot] : name;
    }

    private static void CheckNumbering(Dictionary<int, int> lineOfLevel, List<string> problems)
    {
        if (lineOfLevel.Count == 0)
        {
            problems.Add("the catalogue has no levels");
            return;
        }

        var highest = lineOfLevel.Keys.Max();
        for (var level = 1; level <= highest; level++)
        {
            if (!lineOfLevel.ContainsKey(level))
            {
                problems.Add($"level {level} is missing: the numbers must run from 1 up without gaps");
            }
        }
    }

    private static byte[]? ReadPicture(string assetsFolder, string name)
    {
        var path = Path.Combine(assetsFolder, ImagesFolder, name + PictureExtension);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }
}
