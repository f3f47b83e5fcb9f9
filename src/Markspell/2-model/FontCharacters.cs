using System.Text;
using System.Text.Json;

namespace Scripts.Domain.Services;

/// <summary>
/// The characters the game's font is rasterised for: printable ASCII and every character the game's texts hold
/// (the whole levels text in play, whose words are the answers, every localization text and the other texts shown
/// as they are), each in both cases. The atlases then hold those glyphs alone, a fraction of a whole alphabet's.
/// </summary>
internal static class FontCharacters
{
    private const int FirstPrintable = 0x20;
    private const int LastPrintable = 0x7E;

    /// <summary>
    /// The characters of the localization files in <paramref name="localizationFolder"/> and of the other texts the
    /// game shows (<paramref name="shownTexts"/>: the levels text, the credits, the build's names).
    /// </summary>
    public static IReadOnlyCollection<int> ForGame(string localizationFolder, IEnumerable<string> shownTexts) =>
        Of(LocalizationTexts(localizationFolder).Concat(shownTexts));

    /// <summary>Printable ASCII and the characters of <paramref name="texts"/>, upper and lower case alike, controls left out.</summary>
    public static IReadOnlyCollection<int> Of(IEnumerable<string> texts)
    {
        var characters = new SortedSet<int>(Enumerable.Range(FirstPrintable, LastPrintable - FirstPrintable + 1));
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsControl(rune))
                {
                    characters.Add(rune.Value);
                    characters.Add(Rune.ToUpperInvariant(rune).Value);
                    characters.Add(Rune.ToLowerInvariant(rune).Value);
                }
            }
        }

        return characters;
    }

    /// <summary>A shown file's text; one that cannot be read adds nothing (the screen that shows it says so).</summary>
    public static string FileText(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Every text of every language file; a file that cannot be read adds nothing (the lookup logs it).</summary>
    private static IEnumerable<string> LocalizationTexts(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var texts = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(file));
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                {
                    texts.AddRange(document.RootElement.EnumerateObject()
                        .Where(term => term.Value.ValueKind == JsonValueKind.String)
                        .Select(term => term.Value.GetString()!));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                // The lookup reports the file when the language is chosen.
            }
        }

        return texts;
    }
}
