using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;
using Markspell.Platform.Notifications;
using Markspell.Platform.Storage;
using Markspell.Platform.Window;

namespace Markspell.Platform.Tests.Files;

/// <summary>
/// The game's small writers (window placement, notification schedule, store) on a full disk, with a
/// folder in the way, or with a link planted at their temporary file's name: a failed write leaves no
/// temporary file, says so in one line and throws nothing; a planted link is never followed.
/// </summary>
[Collection(ChildProcesses.Name)]
public sealed class FailedWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Failures()
    {
        var cases = new TheoryData<string, string>();
        foreach (var writer in new[] { WindowSettingsFile.FileName, ScheduleFileNotifications.FileName })
        {
            cases.Add(writer, "full disk");
            cases.Add(writer, "folder at its name");
        }

        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Failures))]
    public void A_write_that_fails_leaves_no_temporary_file_and_one_line(string writer, string failure)
    {
        using var disk = failure == "full disk" ? new SmallDisk() : null;
        var folder = disk?.Path ?? _folder.Path;
        if (disk is not null)
        {
            disk.Fill();
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(folder, writer));
        }

        var before = Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).ToArray();
        var log = new RecordingLog();

        Assert.False(Writer(writer, folder, log)());

        Assert.Equal(before, Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal));
        // A folder at the name is also refused, with its own line, each time the schedule is read.
        var saveLine = Assert.Single(log.Warnings, w => w.Contains("not saved", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(folder, writer), saveLine, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(WindowSettingsFile.FileName)]
    [InlineData(ScheduleFileNotifications.FileName)]
    [InlineData(FileKeyValueStore.FileName)]
    public void A_link_planted_at_the_temporary_name_is_replaced_not_followed(string writer)
    {
        var target = _folder["precious"];
        File.WriteAllText(target, "not the game's");
        var write = Writer(writer, _folder.Path, new RecordingLog());
        File.CreateSymbolicLink(_folder[writer + ".tmp"], target);

        Assert.True(write());

        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.False(File.Exists(_folder[writer + ".tmp"]));
        Assert.Null(new FileInfo(_folder[writer]).LinkTarget);
    }

    // The writer, opened (the store cleans its folder as it opens); its write is true when it reports success.
    private static Func<bool> Writer(string writer, string folder, RecordingLog log)
    {
        switch (writer)
        {
            case WindowSettingsFile.FileName:
                var window = new WindowSettingsFile(folder, log);
                return () => window.Save(new WindowPlacement(10, 20, 540, 960, false));
            case ScheduleFileNotifications.FileName:
                var notifications = new ScheduleFileNotifications(folder, log);
                return () =>
                {
                    notifications.SendWithAppIcon(TimeSpan.FromHours(1), "title", "message", Color.White, NotificationIcon.Bell);
                    return notifications.Read().Pending.Count == 1;
                };
            default:
                var store = FileKeyValueStore.Open(folder, log);
                return () =>
                {
                    store.SetInt("LevelNumber", 3);
                    return store.Flush();
                };
        }
    }
}
