/*
 * Checks what SystemOpener.Start returns and logs when the program cannot be started, when it
 * exits with a failure, and when it succeeds. The awaited result is the opened flag, and the
 * caller's message becomes the start of the warning.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Processes;

namespace Markspell.Platform.Tests.Processes;

public sealed class SystemOpenerTests
{
    [Fact]
    public async Task An_opener_that_cannot_start_is_reported_as_not_opened_and_logged_with_the_reason()
    {
        var log = new RecordingLog();
        // No program is expected at this path, so starting it fails before there is an exit code
        // to judge.
        var missing = Path.Combine(Path.GetTempPath(), "markspell-no-such-opener");

        Assert.False(await SystemOpener.Start(missing, ["/tmp/picture.jpg"], log, "Could not open the picture"));

        var warning = Assert.Single(log.Warnings);
        Assert.StartsWith("Could not open the picture: ", warning, StringComparison.Ordinal);
    }

    // xdg-open exits 3 or 4 when nothing on the desktop opens the address, a moment after it started.
    [SkippableTheory]
    [InlineData("true", true, null)]
    [InlineData("false", false, "Could not open the address: false exited with code 1")]
    public async Task An_opener_that_exits_with_a_failure_is_reported_as_not_opened(string program, bool opened, string? warning)
    {
        Skip.If(!OperatingSystem.IsLinux(), "true and false are the Linux programs.");
        var log = new RecordingLog();

        Assert.Equal(opened, await SystemOpener.Start(program, ["https://example.org"], log, "Could not open the address"));

        // A null warning means the log must stay empty, so success is silent.
        Assert.Equal(warning is null ? [] : [warning], log.Warnings);
    }
}
