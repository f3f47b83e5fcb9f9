/*
 * Checks which addresses count as openable: the web and mail schemes pass in either letter case,
 * while other schemes and texts without one, down to the empty string, are refused.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Web;

namespace Markspell.Tests.UI;

public sealed class SystemUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("HTTP://example.org", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_opened(string url, bool allowed) =>
        Assert.Equal(allowed, SystemUrlOpener.IsAllowed(url));

    [Fact]
    public async Task A_refused_address_starts_nothing_and_is_logged()
    {
        var log = new RecordingLog();

        // The theory above also refuses this address; here the refusal must come back as false and
        // leave exactly one warning.
        Assert.False(await new SystemUrlOpener(log).Open("file:///etc/passwd"));
        Assert.Single(log.Warnings);
    }
}
