/*
 * Maps a .NET culture to a Language by reading the hyphen-separated subtags of its name. Current
 * passes the UI culture to FromCulture, which looks the first subtag up in a table, except for
 * Chinese, whose later subtags ChineseFrom searches for a script or region. A culture with no
 * match gives Language.Unknown rather than an exception. The tables are only read after they are
 * built, and the comparisons ignore case.
 */
using System.Globalization;

namespace Markspell.Platform.Localization;

/// <summary>The device's system language: the operating system's UI culture mapped to <see cref="Language"/>.</summary>
public static class SystemLanguage
{
    /// <summary>
    /// Several codes may share one value: no, nb and nn all give Norwegian. Chinese has no entry,
    /// because FromCulture branches off before the lookup.
    /// </summary>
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
        ["hu"] = Language.Hungarian,
        ["is"] = Language.Icelandic,
        ["id"] = Language.Indonesian,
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

    // Regions whose Chinese is written in traditional characters when the culture names no script.
    private static readonly HashSet<string> TraditionalChineseRegions = new(StringComparer.OrdinalIgnoreCase) { "TW", "HK", "MO" };

    /// <summary>The language of the current UI culture.</summary>
    public static Language Current => FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>
    /// Outside Chinese only the first subtag counts, so pt-BR and pt-PT both give Portuguese.
    /// </summary>
    public static Language FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var parts = culture.Name.Split('-');
        var code = parts[0];
        // The invariant culture has an empty name, which Split turns into one empty part, so
        // parts[0] exists even then.
        if (code.Length == 0)
        {
            return Language.Unknown;
        }

        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return ChineseFrom(parts.Skip(1));
        }

        return ByIsoCode.TryGetValue(code, out var language) ? language : Language.Unknown;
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
