/*
 * Checks that TextLog writes each line both to its file and to standard error, moves an earlier
 * log aside under the suffix .1, and carries on with standard error alone when the file cannot be
 * opened. The test framework makes a new instance for each test, so each has its own folder.
 */
using Markspell.Platform.Folders;

namespace Markspell.Platform.Tests.Folders;

public sealed class TextLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_go_to_the_file_and_standard_error_and_the_previous_log_is_kept()
    {
        var logFile = _folder["state/markspell.log"];
        Directory.CreateDirectory(_folder["state"]);
        File.WriteAllText(logFile, "last run\n");
        var standardError = new StringWriter();

        // The inner scope closes the log before its file is read back.
        using (var log = new TextLog(logFile, standardError, new FixedClock(new DateTimeOffset(2026, 12, 23, 9, 5, 1, TimeSpan.Zero))))
        {
            log.Info("Remote settings received");
            log.Warning("Levels text line 3 skipped");
        }

        var expected = "2026-12-23T09:05:01.000Z [info] Remote settings received\n2026-12-23T09:05:01.000Z [warn] Levels text line 3 skipped\n";
        Assert.Equal(expected, File.ReadAllText(logFile));
        Assert.Equal(expected, standardError.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("last run\n", File.ReadAllText(logFile + ".1"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_standard_error()
    {
        // With a file named state in the way, no folder of that name can exist and opening the log
        // fails.
        File.WriteAllText(_folder["state"], "a file where the folder belongs");
        var standardError = new StringWriter();

        using var log = new TextLog(_folder["state/markspell.log"], standardError);
        log.Info("still heard");

        var lines = standardError.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first line reports the failure and the second is the message itself.
        Assert.Equal(2, lines.Length);
        Assert.Contains("cannot be written", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[info] still heard", lines[1], StringComparison.Ordinal);
    }
}

/// <summary>
/// Pins the UTC time, so that whole log lines can be compared, timestamps included.
/// </summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
