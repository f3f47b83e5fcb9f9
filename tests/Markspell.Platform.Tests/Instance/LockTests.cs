/*
 * Checks the instance lock on a read-only disk, and the log file when two games share a state
 * folder. The first test expects an exception that names the lock file and the cause. The second
 * opens one TextLog inside the lifetime of another on the same path, then reads the log, its ".1"
 * predecessor and the second log's error output.
 */
using Markspell.Platform.Folders;
using Markspell.Platform.Instance;

namespace Markspell.Platform.Tests.Instance;

/// <summary>The locks that keep two games apart tell a lock held by another game from a folder that cannot be used.</summary>
[Collection(ChildProcesses.Name)]
public sealed class LockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_leftover_lock_in_a_read_only_data_folder_is_a_folder_that_cannot_be_used_not_a_running_game()
    {
        using var disk = new SmallDisk();
        // The file has to be written before the disk is made read-only.
        File.WriteAllText(disk[InstanceLock.FileName], "left by a crash");
        disk.MakeReadOnly();

        var e = Assert.Throws<IOException>(() => InstanceLock.TryAcquire(disk.Path));

        Assert.Contains("the lock file " + disk[InstanceLock.FileName] + " cannot be written", e.Message, StringComparison.Ordinal);
        Assert.Contains("Read-only file system", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_game_sharing_the_state_folder_leaves_the_first_ones_log_alone()
    {
        var logFile = _folder["markspell.log"];
        File.WriteAllText(logFile, "the run before\n");
        var firstError = new StringWriter();
        var secondError = new StringWriter();

        using (var first = new TextLog(logFile, firstError))
        {
            first.Info("first game started");
            // The first log must still be open here, or the second would find the file free.
            using (var second = new TextLog(logFile, secondError))
            {
                second.Info("second game started");
            }

            first.Info("first game still logging");
        }

        var log = File.ReadAllText(logFile);
        Assert.Contains("first game started", log, StringComparison.Ordinal);
        Assert.Contains("first game still logging", log, StringComparison.Ordinal);
        Assert.DoesNotContain("second game", log, StringComparison.Ordinal);
        // The earlier run's text moved to ".1" when the first log opened. Had the second log moved
        // files too, the first game's lines would be there instead.
        Assert.Equal("the run before\n", File.ReadAllText(logFile + ".1"));
        Assert.Contains("written by another game", secondError.ToString(), StringComparison.Ordinal);
        Assert.Contains("second game started", secondError.ToString(), StringComparison.Ordinal);
    }
}
