/*
 * Checks how SystemLanguage turns a locale name, or the environment variables that can hold one,
 * into a Language, and pins the numbers and names of that enumeration. The two theories are pure
 * table lookups: the second hands FromEnvironment a lookup function, so the real environment of
 * the machine running the tests plays no part.
 */
using Markspell.Platform.Localization;

namespace Markspell.Platform.Tests.Localization;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// Both separators are accepted, and a codeset after a dot or a modifier after @ does not stop
    /// the match. For Chinese the script or region decides between Simplified and Traditional, and
    /// bare "zh" gives plain Chinese. Null, empty and the C and POSIX locales end in Unknown
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("en-US", Language.English)]
    [InlineData("en", Language.English)]
    [InlineData("de-AT", Language.German)]
    [InlineData("de_AT.UTF-8", Language.German)]
    [InlineData("fr_FR@euro", Language.French)]
    [InlineData("pt_BR.utf8", Language.Portuguese)]
    [InlineData("nb_NO", Language.Norwegian)]
    [InlineData("nn-NO", Language.Norwegian)]
    [InlineData("sr_RS@latin", Language.SerboCroatian)]
    [InlineData("sr-Latn-RS", Language.SerboCroatian)]
    [InlineData("hr_HR", Language.SerboCroatian)]
    [InlineData("he_IL", Language.Hebrew)]
    [InlineData("iw_IL", Language.Hebrew)]
    [InlineData("zh_CN.GB18030", Language.ChineseSimplified)]
    [InlineData("zh-Hans", Language.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", Language.ChineseTraditional)]
    [InlineData("zh-Hant-HK", Language.ChineseTraditional)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("sw_KE", Language.Unknown)]
    [InlineData("C", Language.Unknown)]
    [InlineData("C.UTF-8", Language.Unknown)]
    [InlineData("POSIX", Language.Unknown)]
    [InlineData("", Language.Unknown)]
    [InlineData(null, Language.Unknown)]
    public void A_locale_name_maps_to_the_host_language(string? name, Language expected)
    {
        Assert.Equal(expected, SystemLanguage.FromLocaleName(name));
    }

    /// <summary>
    /// An empty variable counts as unset, and an empty entry in the LANGUAGE list is skipped.
    /// LANGUAGE wins only where a real locale is set: "sv" over "de_DE.UTF-8" gives Swedish, but
    /// with LC_ALL "C", or with no locale at all, the result is Unknown.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "de_DE.UTF-8", Language.German)]
    [InlineData(null, null, "fr_FR.UTF-8", "de_DE.UTF-8", Language.French)]
    [InlineData(null, "it_IT.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", Language.Italian)]
    [InlineData(null, "", "", "de_DE.UTF-8", Language.German)]
    [InlineData("sv:en", null, null, "de_DE.UTF-8", Language.Swedish)]
    [InlineData(":es", null, null, "de_DE.UTF-8", Language.Spanish)]
    [InlineData("", null, null, "de_DE.UTF-8", Language.German)]
    [InlineData("sv", "C", null, "de_DE.UTF-8", Language.Unknown)]
    [InlineData("sv", null, null, null, Language.Unknown)]
    [InlineData(null, null, null, null, Language.Unknown)]
    public void The_environment_is_read_in_gettexts_order(string? language, string? lcAll, string? lcMessages, string? lang, Language expected)
    {
        var set = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, SystemLanguage.FromEnvironment(v => set.GetValueOrDefault(v)));
    }

    [Fact]
    public void The_enumeration_keeps_the_host_values_and_names()
    {
        // Inserting, removing or reordering members shifts these numbers, so a changed enumeration
        // fails here.
        Assert.Equal(10, (int)Language.English);
        Assert.Equal(0, (int)Language.Afrikaans);
        Assert.Equal(42, (int)Language.Unknown);
        Assert.Equal(43, Enum.GetValues<Language>().Length);
        Assert.Equal("SerboCroatian", Language.SerboCroatian.ToString());
    }
}
