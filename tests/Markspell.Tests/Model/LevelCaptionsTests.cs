/*
 * Asks one LevelCaptions for several captions in turn and compares them with the terms of a small
 * localization whose level text can be changed midway.
 */
using Markspell.Platform.Localization;
using Scripts.Domain.Model;

namespace Markspell.Tests.Model;

/// <summary>Captions are kept per number: a kept one must never show another level's number, a replay's or another language's text.</summary>
public sealed class LevelCaptionsTests
{
    [Fact]
    public void Each_number_and_kind_gets_its_own_caption_and_a_changed_term_makes_them_anew()
    {
        var terms = new Terms();
        // Level 7 comes back after level 8 and then as a replay, so a caption kept under the wrong
        // number or kind would show.
        var captions = new LevelCaptions(terms);
        (int Level, bool Replay, string Expected)[] calls =
        [
            (7, false, "Level 7"),
            (8, false, "Level 8"),
            (7, false, "Level 7"),
            (7, true, "Replay: level 7"),
            (10, false, "Level 10"),
            (1, false, "Level 1"),
        ];
        foreach (var (level, replay, expected) in calls)
        {
            Assert.Equal(expected, captions.Of(level, replay));
        }

        // The same object is returned, so a repeated request builds no new string.
        Assert.Same(captions.Of(8, replay: false), captions.Of(8, replay: false));

        // CurrentLanguage stays English here: the captions must follow the term's text, not the
        // language name.
        terms.Level = "Niveau {0}";
        Assert.Equal("Niveau 7", captions.Of(7, replay: false));
        Assert.Equal("Replay: level 7", captions.Of(7, replay: true));
    }

    private sealed class Terms : ILocalization
    {
        public string Level { get; set; } = "Level {0}";

        public string CurrentLanguage { get; set; } = "English";

        public string GetTerm(string key) => key switch
        {
            "UI/Level" => Level,
            "UI/ReplayLevel" => "Replay: level {0}",
            _ => key,
        };
    }
}
