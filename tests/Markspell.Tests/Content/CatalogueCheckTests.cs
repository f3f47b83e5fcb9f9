/*
 * Checks the validator of the level catalogue, a text with one "number,answer,picture" line per
 * level. CatalogueCheck.Check takes the text and a function that returns a picture's bytes, or
 * null when there is none, so most tests need no files. Problems come back as messages in a
 * report, and several tests compare them word for word, so a change of wording must be made here
 * too. CheckFolder, which reads from disk, is tried only on an empty temporary folder.
 */
using Domain.Services;

namespace Markspell.Tests.Content;

public class CatalogueCheckTests
{
    // A 2 × 1 RGBA picture: the smallest thing that decodes as a PNG.
    private static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8DwH4QBEfcD/ePF9e8AAAAASUVORK5CYII=");

    /// <summary>
    /// Answers any name with a picture that decodes, so picture problems cannot mix with the ones
    /// under test.
    /// </summary>
    private static byte[]? AnyPicture(string name) => TinyPng;

    [Fact]
    public void A_well_formed_catalogue_passes_with_either_line_ending_empty_lines_and_dark_cards()
    {
        // Mixes both line endings, a blank line, spaces around fields and a fourth field "dark"
        // with a leading space.
        const string text = "1,Brand,brand\r\n2, Two Words ,logos/two.png\r\n\r\n3,Rock & Roll's-3,three, dark\r\n";
        var asked = new List<string>();

        var report = CatalogueCheck.Check(text, name =>
        {
            asked.Add(name);
            return TinyPng;
        });

        Assert.Empty(report.Problems);
        Assert.True(report.IsValid);
        Assert.Equal(3, report.LevelCount);
        // The function is asked for the bare name: "logos/two.png" loses its folder and extension
        // and becomes "two".
        Assert.Equal(["brand", "two", "three"], asked);
    }

    /// <summary>
    /// Spaces around an answer are accepted, but not before a number: " 1" fails, as does "+1". A
    /// line of spaces is a malformed line, unlike an empty one, and "logos/.png" has nothing left
    /// once folder and extension are gone.
    /// </summary>
    [Theory]
    [InlineData("1,Brand", "line 1: expected 'number,answer,picture' but found 2 field(s)")]
    [InlineData("1,Brand,Inc,brand", "line 1: the fourth field 'brand' is not 'dark'; an answer or picture name cannot hold a comma")]
    [InlineData("1,Brand,Inc,brand,dark", "line 1: has 5 fields; an answer or picture name cannot hold a comma")]
    [InlineData(" 1,Brand,brand", "line 1: level number ' 1' is not a whole number from 1 to 100000")]
    [InlineData("+1,Brand,brand", "line 1: level number '+1' is not a whole number from 1 to 100000")]
    [InlineData("0,Brand,brand", "line 1: level number '0' is not a whole number from 1 to 100000")]
    [InlineData("one,Brand,brand", "line 1: level number 'one' is not a whole number from 1 to 100000")]
    [InlineData("   ", "line 1: expected 'number,answer,picture' but found 1 field(s)")]
    [InlineData("1, ,brand", "line 1: has no answer")]
    [InlineData("1,Snake_Case,brand", "line 1: answer 'Snake_Case' holds an underscore")]
    [InlineData("1,& - ',brand", "line 1: answer '& - '' has no letter or digit to guess")]
    [InlineData("1,Brand, ", "line 1: has no picture name")]
    [InlineData("1,Brand,logos/.png", "line 1: has no picture name")]
    public void A_malformed_line_is_reported_by_its_number(string line, string expected)
    {
        var report = CatalogueCheck.Check(line, AnyPicture);

        // Looks for the message among the problems because a bad line can cause more than one.
        Assert.Contains(expected, report.Problems);
        Assert.False(report.IsValid);
    }

    /// <summary>
    /// The first two answers have 30 and 31 letters and digits, the next two 20 and 21 without
    /// their spaces, hyphens and quotes. "Citroën" has seven letters yet passes a limit of 6, so
    /// the ë is not counted.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ1234", 30, true)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ12345", 30, false)]
    [InlineData("Abcde Fghij-Klmno 'Pqrst'", 20, true)]
    [InlineData("Abcde Fghij-Klmno 'Pqrstu'", 20, false)]
    [InlineData("Citroën", 6, true)]
    public void Only_letters_and_digits_count_towards_the_answer_limit(string answer, int limit, bool passes)
    {
        var report = CatalogueCheck.Check($"1,{answer},brand", AnyPicture, limit);

        Assert.Equal(passes, report.IsValid);
        if (!passes)
        {
            Assert.Contains($"at most {limit} are allowed", Assert.Single(report.Problems));
        }
    }

    [Fact]
    public void The_default_limit_is_the_keyboard_capacity()
    {
        // Without a limit argument 30 characters pass and 31 fail, which pins the default at 30.
        Assert.True(CatalogueCheck.Check("1,ABCDEFGHIJKLMNOPQRSTUVWXYZ1234,brand", AnyPicture).IsValid);
        Assert.False(CatalogueCheck.Check("1,ABCDEFGHIJKLMNOPQRSTUVWXYZ12345,brand", AnyPicture).IsValid);
    }

    [Fact]
    public void Numbers_must_run_from_one_without_gaps_or_duplicates()
    {
        const string text = "2,Two,two\n4,Four,four\n2,Again,again\n";

        var report = CatalogueCheck.Check(text, AnyPicture);

        // The duplicate comes first, with both line numbers, then the gaps below the highest
        // number, 4, in rising order.
        Assert.Equal(
            [
                "line 3: level 2 is already on line 1",
                "level 1 is missing: the numbers must run from 1 up without gaps",
                "level 3 is missing: the numbers must run from 1 up without gaps",
            ],
            report.Problems);
        // The repeated level 2 is not counted again: three lines give two levels.
        Assert.Equal(2, report.LevelCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    public void A_catalogue_without_levels_fails(string text)
    {
        // Empty lines are skipped without a problem of their own, so this message stands alone.
        Assert.Equal(["the catalogue has no levels"], CatalogueCheck.Check(text, AnyPicture).Problems);
    }

    [Fact]
    public void Missing_and_undecodable_pictures_are_reported_with_the_path_the_game_loads()
    {
        const string text = "1,Here,here\n2,Gone,folder/gone.png\n3,Broken,broken\n4,Truncated,truncated\n";
        var pictures = new Dictionary<string, byte[]>
        {
            ["here"] = TinyPng,
            ["broken"] = "not a picture"u8.ToArray(),
            ["truncated"] = TinyPng[..20],
        };

        // A name that is not in the dictionary gives null, which the check reports as missing
        // rather than undecodable.
        var problems = CatalogueCheck.Check(text, name => pictures.GetValueOrDefault(name)).Problems;

        Assert.Equal(3, problems.Count);
        Assert.Equal("line 2: picture 'Images/gone.png' is missing", problems[0]);
        Assert.StartsWith("line 3: picture 'Images/broken.png' does not decode", problems[1], StringComparison.Ordinal);
        Assert.StartsWith("line 4: picture 'Images/truncated.png' does not decode", problems[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Every_problem_of_a_line_is_reported_not_only_the_first()
    {
        // One line with a bad number, an underscore and no picture: a bad number must not stop the
        // checks of the other fields.
        var problems = CatalogueCheck.Check("x,Bad_Answer,gone", _ => null).Problems;

        Assert.Contains("line 1: level number 'x' is not a whole number from 1 to 100000", problems);
        Assert.Contains("line 1: answer 'Bad_Answer' holds an underscore", problems);
        Assert.Contains("line 1: picture 'Images/gone.png' is missing", problems);
    }

    [Fact]
    public void A_folder_without_a_levels_text_is_reported()
    {
        // The random name keeps parallel or earlier runs from sharing the folder, and the finally
        // block removes it even when an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "markspell-catalogue-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var report = CatalogueCheck.CheckFolder(folder);

            Assert.Contains("not found", Assert.Single(report.Problems), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
