/*
 * Puts a FIFO, a device or a folder where the startup JIT profile belongs and checks that starting
 * the profile returns and logs a single warning. Each case works in its own temporary cache
 * folder, deleted afterwards.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Tests;

namespace Markspell.Tests.Desktop;

public sealed class StartupJitProfileTests : IDisposable
{
    private readonly string _cache = Directory.CreateTempSubdirectory("markspell-jit-profile-").FullName;

    public void Dispose() => Directory.Delete(_cache, recursive: true);

    // The runtime would open what stands there as it finds it: a FIFO without a writer would hang the start.
    [Theory]
    [InlineData("fifo", "FIFO")]
    [InlineData("device", "character device")]
    [InlineData("folder", "folder")]
    public void Something_other_than_a_file_at_the_profile_s_name_is_left_alone_with_a_warning(string what, string kind)
    {
        var file = Path.Combine(_cache, StartupJitProfile.FileName);
        NonRegularFiles.Make(file, what);
        var log = new RecordingLog();

        // The start runs under a ten-second limit because a blocked open would never return by
        // itself; the returned 0 only satisfies the helper.
        NonRegularFiles.WithinSeconds(10, () =>
        {
            StartupJitProfile.Start(_cache, log);
            return 0;
        });

        // One warning must name both the kind of thing found and its full path.
        var warning = Assert.Single(log.Warnings);
        Assert.StartsWith($"A {kind} stands where", warning, StringComparison.Ordinal);
        Assert.Contains(file, warning, StringComparison.Ordinal);
    }
}
