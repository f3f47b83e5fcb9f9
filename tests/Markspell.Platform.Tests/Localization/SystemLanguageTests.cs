/*
 * Checks the mapping from a .NET culture to the host's Language value, and that the enumeration's
 * numbers and names stay fixed.
 */
using System.Globalization;
using Markspell.Platform.Localization;

namespace Markspell.Platform.Tests.Localization;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// Related languages share a value: nb and nn give Norwegian, sr and hr SerboCroatian. For
    /// Chinese the script or region decides, so zh-TW is Traditional, while bare zh stays plain
    /// Chinese. A language without a value, such as sw, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", Language.English)]
    [InlineData("en", Language.English)]
    [InlineData("de-AT", Language.German)]
    [InlineData("pt-BR", Language.Portuguese)]
    [InlineData("nb-NO", Language.Norwegian)]
    [InlineData("nn-NO", Language.Norwegian)]
    [InlineData("sr-Latn-RS", Language.SerboCroatian)]
    [InlineData("hr-HR", Language.SerboCroatian)]
    [InlineData("he-IL", Language.Hebrew)]
    [InlineData("zh-CN", Language.ChineseSimplified)]
    [InlineData("zh-Hans", Language.ChineseSimplified)]
    [InlineData("zh-TW", Language.ChineseTraditional)]
    [InlineData("zh-Hant-HK", Language.ChineseTraditional)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("sw-KE", Language.Unknown)]
    [InlineData("", Language.Unknown)]
    public void The_ui_culture_maps_to_the_host_language(string culture, Language expected)
    {
        Assert.Equal(expected, SystemLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_enumeration_keeps_the_host_values_and_names()
    {
        Assert.Equal(10, (int)Language.English);
        Assert.Equal(0, (int)Language.Afrikaans);
        Assert.Equal(42, (int)Language.Unknown);
        // The count catches an added or removed member that the spot checks above would miss.
        Assert.Equal(43, Enum.GetValues<Language>().Length);
        Assert.Equal("SerboCroatian", Language.SerboCroatian.ToString());
    }
}
