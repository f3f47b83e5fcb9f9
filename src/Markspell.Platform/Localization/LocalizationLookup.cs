using System.Globalization;
using System.Text.Json;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Files;

namespace Markspell.Platform.Localization;

/// <summary>
/// Terms from <c>&lt;folder&gt;/&lt;Language&gt;.json</c>, a flat JSON object of term key to text.
/// A language whose file is missing or unreadable has no terms (logged), so every lookup shows its key.
/// </summary>
public sealed class LocalizationLookup : ILocalization
{
    /// <summary>Far more than the terms of one language; a larger file is not read.</summary>
    private const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly Func<string, string?> _readLanguageFile;
    private readonly ILog _log;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private Dictionary<string, string> _terms = new(StringComparer.Ordinal);
    private string _currentLanguage = "";

    /// <summary>Reads the languages from the files of a folder.</summary>
    public LocalizationLookup(string folder, ILog log)
        : this(language => ReadFile(Path.Combine(folder, language + ".json")), log)
    {
    }

    /// <summary>Reads a language's JSON text through a function that gives null when there is none.</summary>
    public LocalizationLookup(Func<string, string?> readLanguageFile, ILog log)
    {
        _readLanguageFile = readLanguageFile;
        _log = log;
    }

    public string CurrentLanguage
    {
        get => _currentLanguage;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _currentLanguage = value;
            _terms = LoadTerms(value);
            _reportedMissing.Clear();
        }
    }

    public string GetTerm(string key)
    {
        if (_terms.TryGetValue(key, out var text))
        {
            return text;
        }

        if (_reportedMissing.Add(key))
        {
            _log.Warning(string.Format(CultureInfo.InvariantCulture, "Localization term not found: {0}", key));
        }

        return key;
    }

    private Dictionary<string, string> LoadTerms(string language)
    {
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!IsPlainName(language))
        {
            _log.Warning(string.Format(CultureInfo.InvariantCulture, "Localization: no language named {0}", language));
            return terms;
        }

        var json = _readLanguageFile(language);
        if (json is null)
        {
            _log.Warning(string.Format(CultureInfo.InvariantCulture, "Localization: no terms for {0}", language));
            return terms;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the terms are not a JSON object");
            }

            foreach (var term in document.RootElement.EnumerateObject())
            {
                if (term.Value.ValueKind == JsonValueKind.String)
                {
                    terms[term.Name] = term.Value.GetString()!;
                }
            }
        }
        catch (JsonException e)
        {
            _log.Warning(string.Format(CultureInfo.InvariantCulture, "Localization: the terms for {0} are unreadable: {1}", language, e.Message));
            terms.Clear();
        }

        return terms;
    }

    // The language name becomes a file name: letters only, so it cannot leave the folder.
    private static bool IsPlainName(string language) => language.Length > 0 && language.All(char.IsAsciiLetter);

    private static string? ReadFile(string path)
    {
        try
        {
            return RegularFile.ReadTextIfPresent(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
