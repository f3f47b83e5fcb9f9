/*
 * Pins down the text format that LevelFileParser reads: one level per line as number, word and
 * picture, returned in a dictionary keyed by the number. Lines it cannot use are left out and
 * reported in the log, which starts empty for each test because xunit creates a new instance.
 */
using Domain.Services;
using Markspell.Engine.Diagnostics;
using Scripts.Domain.Model;

namespace Markspell.Tests.Model;

public sealed class LevelFileParserTests
{
    private readonly RecordingLog _log = new();

    [Fact]
    public void CRLF_and_LF_texts_with_a_trailing_empty_line_parse_alike()
    {
        var lf = LevelFileParser.Parse("1,Apple,apple\n2,Brand,logos/brand.png\n", _log);
        var crlf = LevelFileParser.Parse("1,Apple,apple\r\n2,Brand,logos/brand.png\r\n\r\n", _log);

        Assert.Equal(Describe(lf), Describe(crlf));
        Assert.Equal(2, crlf.Count);
        // The extra empty line at the end of the second text is passed over without a warning.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Word_and_picture_are_trimmed_and_fields_past_the_third_are_ignored()
    {
        var level = Assert.Single(LevelFileParser.Parse("7, Brand ,folder/brand.png,extra,more", _log)).Value;

        Assert.Equal(7, level.Level);
        Assert.Equal("Brand", level.LogoWord);
        Assert.Equal("folder/brand.png", level.LogoImage);
    }

    [Theory]
    [InlineData(" 12 ,W,p", 12)]
    [InlineData("+5,W,p", 5)]
    [InlineData("-2,W,p", -2)]
    [InlineData("\t3\t,W,p", 3)]
    public void The_level_number_takes_blanks_and_a_sign(string line, int expected)
    {
        // Negative numbers are accepted as keys, so the parser does not limit levels to positive
        // numbers.
        Assert.Equal(expected, Assert.Single(LevelFileParser.Parse(line, _log)).Key);
    }

    [Fact]
    public void A_later_line_with_the_same_number_replaces_the_earlier_one()
    {
        var levels = LevelFileParser.Parse("3,First,one\n3,Second,two\n4,Other,other", _log);

        Assert.Equal(2, levels.Count);
        Assert.Equal("Second", levels[3].LogoWord);
        Assert.Equal("two", levels[3].LogoImage);
    }

    [Fact]
    public void Empty_fields_stay_empty()
    {
        // Two commas already make three fields, so the line is valid and its texts are empty, not
        // null.
        var level = LevelFileParser.Parse("9,,", _log)[9];

        Assert.Equal("", level.LogoWord);
        Assert.Equal("", level.LogoImage);
    }

    [Fact]
    public void Unreadable_lines_are_skipped_with_one_warning_naming_the_line()
    {
        var text = "1,Apple,apple\r\n   \r\nBanana\r\nx,Cherry,cherry\r\n\r\n99999999999,Big,big\r\n2,Date\r\n3,Elder,elder";

        var levels = LevelFileParser.Parse(text, _log);

        Assert.Equal([1, 3], levels.Keys.Order());
        Assert.Equal(
            [
                "Levels text line 2 skipped: it has fewer than three comma-separated fields",
                "Levels text line 3 skipped: it has fewer than three comma-separated fields",
                "Levels text line 4 skipped: its level number is not an integer",
                "Levels text line 6 skipped: its level number is not an integer",
                "Levels text line 7 skipped: it has fewer than three comma-separated fields",
            ],
            _log.Warnings);
    }

    /// <summary>
    /// Sorted by key because a dictionary promises no order, and turned into text so that levels
    /// are compared by content.
    /// </summary>
    private static string[] Describe(Dictionary<int, LevelModel> levels) =>
        levels.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value.Level}|{p.Value.LogoWord}|{p.Value.LogoImage}").ToArray();
}
