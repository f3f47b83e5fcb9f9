namespace Markspell.Platform.Localization;

/// <summary>
/// The device's system language mapped to <see cref="Language"/>. The game runs with invariant
/// globalisation (no ICU), so the language is read where the system keeps it: the locale variables on
/// Linux and macOS, the user's UI language on Windows (and on macOS when no variable names one, as for
/// an app opened from the Finder).
/// </summary>
public static class SystemLanguage
{
    private static readonly Dictionary<string, Language> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = Language.Afrikaans,
        ["ar"] = Language.Arabic,
        ["eu"] = Language.Basque,
        ["be"] = Language.Belarusian,
        ["bg"] = Language.Bulgarian,
        ["ca"] = Language.Catalan,
        ["cs"] = Language.Czech,
        ["da"] = Language.Danish,
        ["nl"] = Language.Dutch,
        ["en"] = Language.English,
        ["et"] = Language.Estonian,
        ["fo"] = Language.Faroese,
        ["fi"] = Language.Finnish,
        ["fr"] = Language.French,
        ["de"] = Language.German,
        ["el"] = Language.Greek,
        ["he"] = Language.Hebrew,
        ["iw"] = Language.Hebrew,
        ["hu"] = Language.Hungarian,
        ["is"] = Language.Icelandic,
        ["id"] = Language.Indonesian,
        ["in"] = Language.Indonesian,
        ["it"] = Language.Italian,
        ["ja"] = Language.Japanese,
        ["ko"] = Language.Korean,
        ["lv"] = Language.Latvian,
        ["lt"] = Language.Lithuanian,
        ["no"] = Language.Norwegian,
        ["nb"] = Language.Norwegian,
        ["nn"] = Language.Norwegian,
        ["pl"] = Language.Polish,
        ["pt"] = Language.Portuguese,
        ["ro"] = Language.Romanian,
        ["ru"] = Language.Russian,
        ["sr"] = Language.SerboCroatian,
        ["hr"] = Language.SerboCroatian,
        ["bs"] = Language.SerboCroatian,
        ["sh"] = Language.SerboCroatian,
        ["sk"] = Language.Slovak,
        ["sl"] = Language.Slovenian,
        ["es"] = Language.Spanish,
        ["sv"] = Language.Swedish,
        ["th"] = Language.Thai,
        ["tr"] = Language.Turkish,
        ["uk"] = Language.Ukrainian,
        ["vi"] = Language.Vietnamese,
    };

    // Regions whose Chinese is written in traditional characters when the name gives no script.
    private static readonly HashSet<string> TraditionalChineseRegions = new(StringComparer.OrdinalIgnoreCase) { "TW", "HK", "MO" };

    /// <summary>The language of this device's user interface.</summary>
    public static Language Current
    {
        get
        {
            if (OperatingSystem.IsWindows())
            {
                return FromLocaleName(NativeUiLanguage.Windows());
            }

            var language = FromEnvironment(Environment.GetEnvironmentVariable);
            return language == Language.Unknown && OperatingSystem.IsMacOS() ? FromLocaleName(NativeUiLanguage.MacOS()) : language;
        }
    }

    /// <summary>
    /// The language of the locale variables, in gettext's order: the first entry of the list in
    /// <c>LANGUAGE</c>, unless the messages' locale is C or POSIX, then <c>LC_ALL</c>,
    /// <c>LC_MESSAGES</c> and <c>LANG</c>, the first that is set and not empty.
    /// </summary>
    public static Language FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        if (locale is null || IsPosixLocale(locale))
        {
            return Language.Unknown;
        }

        var preferred = environment("LANGUAGE")?.Split(':').FirstOrDefault(entry => entry.Length > 0);
        return FromLocaleName(preferred ?? locale);
    }

    /// <summary>
    /// The language of a locale name, in the POSIX form (<c>de_AT.UTF-8@euro</c>) or the BCP 47 one
    /// (<c>zh-Hant-TW</c>); Unknown for none, C, POSIX or a language the host does not list.
    /// </summary>
    public static Language FromLocaleName(string? name)
    {
        if (string.IsNullOrEmpty(name) || IsPosixLocale(name))
        {
            return Language.Unknown;
        }

        var end = name.IndexOfAny(['.', '@']);
        var parts = (end < 0 ? name : name[..end]).Split('_', '-');
        var code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return ChineseFrom(parts.Skip(1));
        }

        return ByIsoCode.TryGetValue(code, out var language) ? language : Language.Unknown;
    }

    // C and POSIX, with or without a codeset (C.UTF-8), name no language.
    private static bool IsPosixLocale(string name)
    {
        var end = name.IndexOfAny(['.', '@']);
        var bare = end < 0 ? name : name[..end];
        return bare is "C" or "POSIX";
    }

    /// <summary>
    /// The first subtag that decides wins. A script stands before the region in a culture name, so
    /// zh-Hans-HK is simplified although HK is in the traditional set, while zh-HK, with no script,
    /// is traditional.
    /// </summary>
    private static Language ChineseFrom(IEnumerable<string> subtags)
    {
        foreach (var tag in subtags)
        {
            if (tag.Equals("Hans", StringComparison.OrdinalIgnoreCase) || tag.Equals("CN", StringComparison.OrdinalIgnoreCase)
                || tag.Equals("SG", StringComparison.OrdinalIgnoreCase))
            {
                return Language.ChineseSimplified;
            }

            if (tag.Equals("Hant", StringComparison.OrdinalIgnoreCase) || TraditionalChineseRegions.Contains(tag))
            {
                return Language.ChineseTraditional;
            }
        }

        // Reached for plain zh, or when no subtag is recognised.
        return Language.Chinese;
    }
}
