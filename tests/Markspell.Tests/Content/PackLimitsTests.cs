/*
 * Feeds the catalogue check with packs built to be costly or misleading and pins the exact report.
 * The tests of the text alone call CatalogueCheck.Check with a function that supplies picture
 * bytes, so they touch no pack files. The others write a small valid pack under a temporary
 * folder, spoil one thing in it, and run the pack's own check. The last test goes on to build a
 * catalogue from a pack whose file changed after the check.
 */
using System.Text;
using Domain.Services;
using Markspell.Engine.Headless;
using Markspell.Platform.Tests;

namespace Markspell.Tests.Content;

/// <summary>
/// A hostile level pack costs a few lines of report and a bounded amount of work: huge level numbers,
/// many problems, huge pictures, pictures used on every line, special files, answers the board cannot
/// show, and a pack file replaced after its check.
/// </summary>
public sealed class PackLimitsTests : IDisposable
{
    private static readonly byte[] SmallPicture = BlankPng.Of(64, 32);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("markspell-limits-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each row holds a reason, the pack text and the complete report in order. A line whose number
    /// is refused adds no level: one line numbered 1000000 also reports an empty catalogue, while
    /// 2147483647 after a good level 1 reports no gap up to it.
    /// </summary>
    public static TheoryData<string, string, string[]> HostileTexts => new()
    {
        { "one level numbered a million", "1000000,Tea,p\n", ["line 1: level number '1000000' is not a whole number from 1 to 100000", "the catalogue has no levels"] },
        { "the largest 32-bit level number", "1,Tea,p\n2147483647,Tea,p\n", ["line 2: level number '2147483647' is not a whole number from 1 to 100000"] },
        { "a gap of thousands", "1,Tea,p\n5000,Cup,p\n5002,Pot,p\n", ["levels 2 to 4999 are missing: the numbers must run from 1 up without gaps", "level 5001 is missing: the numbers must run from 1 up without gaps"] },
        { "an emoji", "1,Tea \U0001F375,p\n", ["line 1: answer 'Tea \U0001F375' holds U+1F375, which the board cannot show or the keyboard cannot type"] },
        { "Hebrew", "1,\u05EA\u05D4,p\n", ["line 1: answer '\u05EA\u05D4' holds U+05EA, which the board cannot show or the keyboard cannot type"] },
        { "a combining accent", "1,Cafe\u0301,p\n", ["line 1: answer 'Cafe\u0301' holds U+0301, which the board cannot show or the keyboard cannot type"] },
        { "a dotless i, which upper-cases to an I the answer does not hold", "1,Lim\u0131t,p\n", ["line 1: answer 'Lim\u0131t' holds U+0131, which the board cannot show or the keyboard cannot type"] },
        { "a long s, which upper-cases to an S", "1,Cro\u017F\u017F,p\n", ["line 1: answer 'Cro\u017F\u017F' holds U+017F, which the board cannot show or the keyboard cannot type"] },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_hostile_line_costs_one_line_of_report(string why, string text, string[] problems)
    {
        var report = CatalogueCheck.Check(text, _ => SmallPicture);

        // The report must match in full and in order. The failure message shows at most five
        // problems, so a flood of them stays readable.
        Assert.True(problems.SequenceEqual(report.Problems), why + ": " + string.Join(" | ", report.Problems.Take(5)));
    }

    [Fact]
    public void Only_the_first_fifty_problems_are_listed_and_the_rest_counted()
    {
        var text = new StringBuilder();
        // The numbers run from 1 without a gap, so the underscore is the one thing wrong with each
        // line and 10,000 lines make 10,000 problems.
        for (var line = 1; line <= 10_000; line++)
        {
            text.Append(line).Append(",Bad_Answer,p\n");
        }

        var problems = CatalogueCheck.Check(text.ToString(), _ => SmallPicture).Problems;

        // The extra entry is the closing count: 50 problems are listed and 10,000 - 50 = 9950 are
        // counted.
        Assert.Equal(CatalogueCheck.ProblemsListed + 1, problems.Count);
        Assert.Equal("line 50: answer 'Bad_Answer' holds an underscore", problems[^2]);
        Assert.Equal("and 9950 more problems", problems[^1]);
    }

    [Fact]
    public void Each_picture_is_read_once_however_many_lines_use_it()
    {
        var text = new StringBuilder();
        for (var line = 1; line <= 100_000; line++)
        {
            // Odd lines name the picture with its extension and even lines without. The reader
            // below is asked for "odd", so the extension is gone before the lookup.
            text.Append(line).Append(",Tea,").Append(line % 2 == 0 ? "even" : "odd.png").Append('\n');
        }

        var reads = new List<string>();
        var report = CatalogueCheck.Check(text.ToString(), name =>
        {
            reads.Add(name);
            return SmallPicture;
        });

        Assert.True(report.IsValid);
        Assert.Equal(100_000, report.LevelCount);
        Assert.Equal(["odd", "even"], reads);
    }

    /// <summary>
    /// The last three messages end at the bracket, because the test compares the start of the
    /// problem and leaves the detail of the read error open.
    /// </summary>
    public static TheoryData<string, string> UnusablePictures => new()
    {
        { "5000 x 10", "line 1: picture 'Images/p.png' is 5000 × 10 pixels; at most 4096 × 4096 are allowed" },
        { "10 x 4097", "line 1: picture 'Images/p.png' is 10 × 4097 pixels; at most 4096 × 4096 are allowed" },
        { "over 16 MiB", "line 1: picture 'Images/p.png' is larger than 16777216 bytes" },
        { "fifo", "line 1: picture 'Images/p.png' cannot be read (" },
        { "device", "line 1: picture 'Images/p.png' cannot be read (" },
        { "folder", "line 1: picture 'Images/p.png' cannot be read (" },
    };

    [Theory]
    [MemberData(nameof(UnusablePictures))]
    public void A_picture_too_large_or_not_a_regular_file_is_refused_before_it_is_decoded(string picture, string problem)
    {
        var pack = WritePack("1,Tea,p\n");
        var file = pack.PictureFile("p");
        switch (picture)
        {
            case "over 16 MiB":
                // The zeros after the picture put the file past the limit by the picture's own
                // length, while its header still says 64 × 32. The size in bytes is therefore the
                // sole ground for refusal.
                File.WriteAllBytes(file, [.. SmallPicture, .. new byte[CatalogueCheck.MaxPictureBytes]]);
                break;
            case "fifo" or "device" or "folder":
                // WritePack has already put a regular file at this path, so it must go before the
                // special one can take its place.
                File.Delete(file);
                NonRegularFiles.Make(file, picture);
                break;
            default:
                // "5000 x 10" becomes 5000 and 10, the width first.
                var size = picture.Split(" x ").Select(int.Parse).ToArray();
                File.WriteAllBytes(file, BlankPng.Of(size[0], size[1]));
                break;
        }

        // Opening a fifo for reading can block until something opens it for writing, so the check
        // runs under a time limit and a hang becomes a failure.
        var report = NonRegularFiles.WithinSeconds(20, pack.Check);

        Assert.StartsWith(problem, Assert.Single(report.Problems), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("folder")]
    public void A_levels_file_that_is_not_a_regular_file_is_refused_at_once(string kind)
    {
        var pack = WritePack("1,Tea,p\n");
        File.Delete(pack.LevelsFile);
        NonRegularFiles.Make(pack.LevelsFile, kind);

        var report = NonRegularFiles.WithinSeconds(20, pack.Check);

        Assert.Contains("is not a regular file", Assert.Single(report.Problems), StringComparison.Ordinal);
    }

    [Fact]
    public void A_pack_replaced_after_its_check_plays_the_text_that_was_checked()
    {
        var pack = WritePack("1,Tea,p\n2,Cup,p\n");
        // The check must come before the file is replaced, because the text it read is the text
        // the catalogue has to play.
        Assert.True(pack.Check().IsValid);
        // The replacement has one level with an answer of 5000 letters, so reading the file again
        // would change both the count and the first word.
        File.WriteAllText(pack.LevelsFile, "1," + new string('W', 5000) + ",p\n");

        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Assets"));
        var catalogue = new LevelCatalogue(host.Host.Resources, host.Log, pack);

        Assert.Equal(2, catalogue.Levels.Count);
        // Levels are looked up by level number, so 1 is the first level, "Tea", and not the
        // second.
        Assert.Equal("Tea", catalogue.Levels[1].LogoWord);
    }

    /// <summary>
    /// Writes a pack whose one picture is p.png, which is why the texts above name "p". The levels
    /// text is written as given, without a check.
    /// </summary>
    private LevelPack WritePack(string levels)
    {
        var folder = Path.Combine(_root, "pack");
        Directory.CreateDirectory(Path.Combine(folder, LevelPack.ImagesFolderName));
        File.WriteAllText(Path.Combine(folder, LevelPack.LevelsFileName), levels);
        File.WriteAllBytes(Path.Combine(folder, LevelPack.ImagesFolderName, "p.png"), SmallPicture);
        return LevelPack.At(folder);
    }
}
