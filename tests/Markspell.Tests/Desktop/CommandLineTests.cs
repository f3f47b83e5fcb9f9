/*
 * Pins how CommandLine.Read turns arguments into one of three requests: Play with the options,
 * Print with a text, or Refuse with an error. The version is passed in, so the tests can expect a
 * fixed one. Accepted command lines go through the Play helper, which fails if the request is of
 * another kind, and refused ones are listed with their messages in a table.
 */
using System.Globalization;
using Markspell.Platform.Ads;

namespace Markspell.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// The second column is the middle of the message; the test adds the program name and the hint
    /// about help. A single dash does not make a value missing: "-0.1" is read as a number and
    /// refused for its range. NaN and Infinity are refused too, though a floating-point parser
    /// accepts them. Names are case-sensitive, so "-H" is unknown while "-h" prints the help.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--data-dir"], "--data-dir needs a value: --data-dir DIR" },
        { ["--data-dir="], "--data-dir needs a value: --data-dir DIR" },
        { ["--data-dir", ""], "--data-dir needs a value: --data-dir DIR" },
        // A value that looks like an option is a missing value, not a folder named "--dev".
        { ["--data-dir", "--dev"], "--data-dir needs a value: --data-dir DIR" },
        { ["--levels", "--data-dir", "/tmp/x"], "--levels needs a value: --levels DIR" },
        { ["--remote-settings"], "--remote-settings needs a value: --remote-settings SOURCE" },
        { ["--ads-reel"], "--ads-reel needs a value: --ads-reel SECONDS" },
        { ["--ads-fill", "1.5"], "--ads-fill takes a number from 0 to 1, not \"1.5\"" },
        { ["--ads-fill", "-0.1"], "--ads-fill takes a number from 0 to 1, not \"-0.1\"" },
        { ["--ads-fill", "NaN"], "--ads-fill takes a number from 0 to 1, not \"NaN\"" },
        { ["--ads-fill", "half"], "--ads-fill takes a number from 0 to 1, not \"half\"" },
        { ["--ads-fill", "0,5"], "--ads-fill takes a number from 0 to 1, not \"0,5\"" },
        { ["--ads-load-delay", "Infinity"], "--ads-load-delay takes a number from 0 to 3600, not \"Infinity\"" },
        { ["--ads-reel", "0"], "--ads-reel takes a number from 0.5 to 3600, not \"0\"" },
        { ["--dev=yes"], "--dev takes no value" },
        { ["--dev", "--dev"], "--dev is given twice" },
        { ["--data-dir", "/a", "--data-dir=/b"], "--data-dir is given twice" },
        { ["--fullscreen"], "unknown option \"--fullscreen\"" },
        { ["/tmp/x"], "unknown option \"/tmp/x\"" },
        { ["-H"], "unknown option \"-H\"" },
    };

    [Fact]
    public void Every_option_is_read_once_with_its_own_value_and_nothing_else()
    {
        // Both spellings are mixed on purpose, "--name value" and "--name=value", and switches
        // without a value stand between them. "my pack" shows that a blank inside a value is kept.
        var options = Play(
            "--data-dir", "/tmp/run", "--levels=my pack", "--remote-settings", "https://example.org/s.json", "--dev",
            "--ads-fill", "0.25", "--ads-load-delay=0", "--ads-reel", "2.5", "--ads-fail-display");

        var ads = new HouseAdsOptions { FillRate = 0.25, LoadDelaySeconds = 0, ReelSeconds = 2.5, FailDisplay = true };
        // The options compare by value, the nested ad options included, so an option that leaked
        // into another property would fail here.
        Assert.Equal(
            new GameOptions { DataDir = "/tmp/run", LevelPack = "my pack", RemoteSettings = "https://example.org/s.json", Development = true, HouseAds = ads },
            options);
        // No arguments at all is a valid command line and gives the defaults.
        Assert.Equal(new GameOptions(), Play());
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_missing_or_bad_value_and_an_unknown_option_are_refused_in_one_line(string[] arguments, string problem)
    {
        var refused = Assert.IsType<CommandLineRequest.Refuse>(CommandLine.Read(arguments, "1.2.3"));

        Assert.Equal($"Markspell: {problem}. Try \"Markspell --help\".", refused.Error);
    }

    [Fact]
    public void Numbers_are_read_in_the_invariant_culture_whatever_the_current_one()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma and groups digits with a point. A parser that follows this
        // culture and allows grouping would read "0.5" as 5, which is out of range.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(0.5, Play("--ads-fill", "0.5").HouseAds.FillRate);
        }
        finally
        {
            // Restored even when the assertion fails, so the German culture does not reach code
            // that runs later.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The last case shows that a request for help wins over an option given before it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--dev", "--help")]
    public void Help_lists_every_option_with_its_value_and_the_exit_codes(params string[] arguments)
    {
        var help = Assert.IsType<CommandLineRequest.Print>(CommandLine.Read(arguments, "1.2.3")).Text;

        Assert.StartsWith("Usage: Markspell [OPTION]...", help, StringComparison.Ordinal);
        foreach (var line in new[]
        {
            "--data-dir DIR", "--levels DIR", "--remote-settings SOURCE", "--dev", "--ads-fill RATE", "--ads-load-delay SECONDS",
            "--ads-reel SECONDS", "--ads-fail-display", "-h, --help", "--version",
        })
        {
            // The two blanks after the entry make sure that it is complete: "--dev" followed by a
            // value name would not match.
            Assert.Contains(line + "  ", help, StringComparison.Ordinal);
        }

        Assert.Contains("3 already running", help, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_version()
    {
        Assert.Equal("Markspell 1.2.3", Assert.IsType<CommandLineRequest.Print>(CommandLine.Read(["--version"], "1.2.3")).Text);
    }

    /// <summary>
    /// The exact type is asserted, so a refused command line fails here and not later on missing
    /// options.
    /// </summary>
    private static GameOptions Play(params string[] arguments) =>
        Assert.IsType<CommandLineRequest.Play>(CommandLine.Read(arguments, "1.2.3")).Options;
}
