/*
 * Feeds LevelFileParser a long series of generated texts, alternating between random characters
 * and damaged copies of a valid text. For each one it compares the entries and log lines with the
 * number of non-empty lines, then checks the shape of the entries. The generator has a fixed seed,
 * so a failing input comes up again on the next run.
 */
using System.Text;
using Domain.Services;
using Markspell.Engine.Diagnostics;
using Xunit.Abstractions;

namespace Markspell.Tests.Model;

/// <summary>Random and mutated levels texts: no exception escapes and every entry is well formed.</summary>
public sealed class LevelFileParserFuzzTests(ITestOutputHelper output)
{
    private const int Inputs = 100_000;
    /// <summary>
    /// Mixes both line endings, padding, an extra field, an empty line and a signed number, so that
    /// mutations start close to what the parser accepts.
    /// </summary>
    private const string Seed = "1,Apple,apple\n2, Brand ,logos/brand.png\r\n3,Coffee Bean,coffee-bean.svg,extra\n\n+4,Delta,delta\n 5 ,E-Corp,e\n";
    /// <summary>
    /// Commas and line feeds are repeated to make them more likely, so random text often splits
    /// into several fields and lines.
    /// </summary>
    private static readonly string Alphabet = "0123456789,,,,\n\n\r \t+-.AbZz/\\\"'\u00e9\u2713\u0000\uFEFF";

    [Fact]
    public void No_input_breaks_the_parser()
    {
        var random = new Random(20261223);
        var log = new RecordingLog();
        var entries = 0L;
        var skipped = 0L;
        for (var i = 0; i < Inputs; i++)
        {
            var text = i % 2 == 0 ? RandomText(random) : Mutated(random);
            // A non-empty line can yield at most one entry or one warning, which makes this the
            // upper limit for both counts.
            var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n').Count(l => l.Length > 0);
            log.Clear();

            var levels = LevelFileParser.Parse(text, log);

            entries += levels.Count;
            skipped += log.Lines.Count;
            Assert.True(log.Lines.Count <= lines);
            Assert.True(levels.Count <= lines);
            foreach (var (number, level) in levels)
            {
                Assert.Equal(number, level.Level);
                Assert.Equal(level.LogoWord!.Trim(), level.LogoWord);
                Assert.Equal(level.LogoImage!.Trim(), level.LogoImage);
                Assert.DoesNotContain(',', level.LogoWord);
                Assert.DoesNotContain('\n', level.LogoImage);
            }
        }

        output.WriteLine("{0} inputs parsed without an exception: {1} entries, {2} lines skipped with a warning", Inputs, entries, skipped);
    }

    private static string RandomText(Random random)
    {
        var length = random.Next(0, 200);
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            // About one character in ten is an arbitrary UTF-16 unit, which includes unpaired
            // surrogates.
            text.Append(random.Next(10) == 0 ? (char)random.Next(0, 0xFFFF) : Alphabet[random.Next(Alphabet.Length)]);
        }

        return text.ToString();
    }

    private static string Mutated(Random random)
    {
        var text = new StringBuilder(Seed);
        for (var m = random.Next(1, 8); m > 0; m--)
        {
            // The position may equal the length. Inserting there is valid but removing or
            // overwriting is not, so the guards below send those cases to the default branch.
            var at = random.Next(text.Length + 1);
            switch (random.Next(4))
            {
                case 0:
                    text.Insert(at, Alphabet[random.Next(Alphabet.Length)]);
                    break;
                case 1 when at < text.Length:
                    text.Remove(at, Math.Min(random.Next(1, 6), text.Length - at));
                    break;
                case 2 when at < text.Length:
                    text[at] = (char)random.Next(0, 0xFFFF);
                    break;
                default:
                    // The first text is a string concatenation, giving 21474836479, which is too
                    // large for an int; the second adds a line of three empty fields.
                    text.Insert(at, random.Next(2) == 0 ? int.MaxValue + "9," : "\n,,\n");
                    break;
            }
        }

        return text.ToString();
    }
}
