/*
 * Checks that an opener program which does not exist makes the start call return false and log one
 * warning, with no exception reaching the caller.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Processes;

namespace Markspell.Platform.Tests.Processes;

public sealed class SystemOpenerTests
{
    [Fact]
    public void An_opener_that_cannot_start_is_reported_as_not_opened_and_logged_with_the_reason()
    {
        var log = new RecordingLog();
        var missing = Path.Combine(Path.GetTempPath(), "markspell-no-such-opener");

        Assert.False(SystemOpener.Start(missing, ["/tmp/picture.jpg"], log, "Could not open the picture"));

        var warning = Assert.Single(log.Warnings);
        // The text after the colon is left open, so the test holds whatever reason is logged.
        Assert.StartsWith("Could not open the picture: ", warning, StringComparison.Ordinal);
    }
}
