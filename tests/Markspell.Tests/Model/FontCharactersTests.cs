/*
 * Checks which code points the font is asked to hold for a given set of texts.
 */
using Scripts.Domain.Services;

namespace Markspell.Tests.Model;

public sealed class FontCharactersTests
{
    [Fact]
    public void The_font_gets_printable_ascii_and_each_character_of_the_texts_in_both_cases_but_no_controls()
    {
        var characters = FontCharacters.Of(["škoda", "CITROËN\n", "Tab\there", "\U0001F600"]);

        Assert.Equal(Enumerable.Range(0x20, 95), characters.Where(c => c <= 0x7E));
        // The š also brings Š (0x160) and Ë brings ë (0xEB), while the emoji stays one code point
        // and is not split into surrogates.
        Assert.Equal([0xCB, 0xEB, 0x160, 0x161, 0x1F600], characters.Where(c => c > 0x7E));
    }
}
