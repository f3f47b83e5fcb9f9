using Markspell.Engine.Diagnostics;
using Markspell.Platform.Files;
using Markspell.Platform.Notifications;
using Markspell.Platform.RemoteSettings;
using Markspell.Platform.Window;

namespace Markspell.Platform.Tests.Files;

/// <summary>
/// A FIFO, a device or a folder where the game reads a file of its own: each reader returns at once,
/// as if the file were missing, with one warning naming it; a device is never read without end.
/// </summary>
public sealed class NonRegularFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var reader in new[] { "window.json", "notifications.json", "remote-settings.json" })
        {
            foreach (var kind in new[] { "fifo", "device", "folder" })
            {
                cases.Add(reader, kind);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_is_not_a_regular_one_is_refused_with_one_warning_without_blocking(string reader, string kind)
    {
        var path = _folder[reader];
        NonRegularFiles.Make(path, kind);
        var log = new RecordingLog();

        var empty = NonRegularFiles.WithinSeconds(10, () => Read(reader, path, log));

        Assert.True(empty);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains("not a regular file", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_cap_counts_the_bytes_read_not_the_size_the_file_claims()
    {
        // /proc files claim a size of 0 and hold more.
        Assert.NotEmpty(RegularFile.ReadIfPresent("/proc/self/status", 64 * 1024)!);
        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadIfPresent("/proc/self/status", 16));
        File.WriteAllBytes(_folder["exact"], new byte[100]);
        Assert.Equal(100, RegularFile.ReadIfPresent(_folder["exact"], 100)!.Length);
        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadIfPresent(_folder["exact"], 99));
        Assert.Null(RegularFile.ReadIfPresent(_folder["missing"], 99));
    }

    // True when the reader came back with nothing read.
    private static bool Read(string reader, string path, RecordingLog log)
    {
        switch (reader)
        {
            case "window.json":
                return new WindowSettingsFile(Path.GetDirectoryName(path)!, log).Load() is null;
            case "notifications.json":
                return new ScheduleFileNotifications(Path.GetDirectoryName(path)!, log).Read().Pending.Count == 0;
            default:
                using (var mainThread = new MainThreadQueue())
                {
                    var service = new RemoteSettingsService(path, log);
                    var updated = true;
                    service.Completed += (u, _, _) => updated = u;
                    service.Fetch();
                    mainThread.RunNext();
                    return !updated;
                }
        }
    }
}
