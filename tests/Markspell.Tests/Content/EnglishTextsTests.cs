/*
 * Checks the English texts that the game ships: the listed terms exist and are not blank, the
 * level caption takes a number, and web addresses stand in two terms and no other. The tests share
 * one dictionary, parsed from the JSON file in the source tree when the first test asks for it. A
 * file that cannot be loaded fails each test here, since a lazy value keeps the exception of its
 * factory.
 */
using System.Globalization;
using System.Text.Json;

namespace Markspell.Tests.Content;

public class EnglishTextsTests
{
    /// <summary>
    /// A term defined twice fails the load, because ToDictionary throws on a duplicate key. The
    /// strings outlive the disposed document.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> Texts = new(() =>
    {
        var json = File.ReadAllText(Path.Combine(RepositoryFolders.Assets, "Localization", "English.json"));
        using var document = JsonDocument.Parse(json);
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        return document.RootElement.EnumerateObject().ToDictionary(
            property => property.Name,
            property => property.Value.ValueKind == JsonValueKind.String
                ? property.Value.GetString()!
                : throw new InvalidDataException($"{property.Name} is not a text"));
    });

    [Theory]
    [InlineData("UI/Level")]
    [InlineData("UI/Next")]
    [InlineData("UI/PlayRandomLevel")]
    [InlineData("UI/VideoNotAvailable")]
    [InlineData("UI/FriendHelpSubject")]
    [InlineData("UI/FriendHelpMessage")]
    [InlineData("UI/PrivacyPolicyLink")]
    [InlineData("UI/RateAppTitle")]
    [InlineData("UI/RateAppMessage")]
    [InlineData("UI/RateOK")]
    [InlineData("UI/RateLater")]
    [InlineData("UI/LocalPush1")]
    [InlineData("UI/LocalPush2")]
    public void Every_term_the_game_names_has_a_text(string term)
    {
        Assert.True(Texts.Value.TryGetValue(term, out var text), $"{term} is missing");
        Assert.False(string.IsNullOrWhiteSpace(text));
    }

    [Fact]
    public void The_level_caption_is_a_format_of_the_level_number()
    {
        // The text must hold a placeholder: "Level {0}" with 12 gives "Level 12".
        Assert.Equal("Level 12", string.Format(CultureInfo.InvariantCulture, Texts.Value["UI/Level"], 12));
    }

    // Two terms hold an address, each of the game's own site: the privacy policy differs by language,
    // and the shared message invites the reader to the game.
    [Fact]
    public void Every_text_is_a_non_empty_ui_term_and_only_the_privacy_link_and_the_shared_message_hold_an_address()
    {
        foreach (var (term, text) in Texts.Value)
        {
            Assert.StartsWith("UI/", term, StringComparison.Ordinal);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{term} is empty");
            if (term is "UI/PrivacyPolicyLink" or "UI/FriendHelpMessage")
            {
                Assert.Contains("https://markspell.app", text, StringComparison.Ordinal);
                // Splitting at n separators gives n + 1 parts, so one address gives 2 - 1 = 1 and
                // a second address fails.
                Assert.Equal(1, text.Split("://").Length - 1);
                continue;
            }

            Assert.DoesNotContain("://", text, StringComparison.Ordinal);
            Assert.DoesNotContain("www.", text, StringComparison.OrdinalIgnoreCase);
        }
    }
}
