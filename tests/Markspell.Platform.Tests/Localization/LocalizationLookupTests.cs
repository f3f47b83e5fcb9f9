/*
 * Checks how LocalizationLookup finds terms in a JSON file named after the current language.
 * Nothing throws when a term or a whole language is missing: the key itself comes back as the text
 * and a warning goes to the log. Each test writes its own language file into a fresh folder and
 * reads the warnings from a RecordingLog.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Localization;

namespace Markspell.Platform.Tests.Localization;

public sealed class LocalizationLookupTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Terms_come_from_the_current_language_file()
    {
        File.WriteAllText(_folder["English.json"], """{ "UI/Level": "Level {0}", "UI/Next": "Next" }""");
        var lookup = new LocalizationLookup(_folder.Path, _log) { CurrentLanguage = "English" };

        Assert.Equal("Level {0}", lookup.GetTerm("UI/Level"));
        Assert.Equal("Next", lookup.GetTerm("UI/Next"));
        Assert.Equal("English", lookup.CurrentLanguage);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_missing_term_returns_its_key_and_is_logged_once()
    {
        File.WriteAllText(_folder["English.json"], """{ "UI/Next": "Next" }""");
        var lookup = new LocalizationLookup(_folder.Path, _log) { CurrentLanguage = "English" };

        Assert.Equal("UI/Missing", lookup.GetTerm("UI/Missing"));
        Assert.Equal("UI/Missing", lookup.GetTerm("UI/Missing"));
        Assert.Equal("UI/Other", lookup.GetTerm("UI/Other"));

        // Three lookups give two warnings, because a key that was already reported stays quiet.
        Assert.Equal(["Localization term not found: UI/Missing", "Localization term not found: UI/Other"], _log.Warnings);
    }

    /// <summary>
    /// The rows cover an absent file, valid JSON that is not an object, broken JSON and a name that
    /// leads out of the folder.
    /// </summary>
    [Theory]
    [InlineData("French", null)]
    [InlineData("English", "[1, 2]")]
    [InlineData("English", "{ not json")]
    [InlineData("../English", null)]
    public void A_missing_unreadable_or_unsafe_language_has_no_terms_and_says_so(string language, string? fileText)
    {
        if (fileText is not null)
        {
            File.WriteAllText(_folder["English.json"], fileText);
        }

        var lookup = new LocalizationLookup(_folder.Path, _log) { CurrentLanguage = language };

        Assert.Equal("UI/Next", lookup.GetTerm("UI/Next"));
        // One warning is for the language and one for the missing term.
        Assert.Equal(2, _log.Warnings.Count());
    }
}
