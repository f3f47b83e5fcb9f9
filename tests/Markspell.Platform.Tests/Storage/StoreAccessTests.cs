/*
 * Opens FileKeyValueStore on a temporary folder where one of its files is unusable, then checks
 * the values, warnings, SaveProblem and Flush results. WriteBackupAndStore first makes good files
 * through the store itself; a test then spoils one on disk, or has the operation callback throw,
 * and opens the folder anew. xUnit builds a new instance for each test case, so no two cases share
 * a folder.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Storage;

namespace Markspell.Platform.Tests.Storage;

/// <summary>
/// Store files that exist but cannot be used: the store keeps running from what it could read, never
/// writes over a file it could not read, says so at load, and reports every failed save until one succeeds.
/// </summary>
public sealed class StoreAccessTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> UnreadableStores => ["read error", "folder", "fifo", "device", "link loop"];

    [Theory]
    [MemberData(nameof(UnreadableStores))]
    public void A_store_that_cannot_be_read_is_kept_and_never_replaced_while_the_game_runs_from_the_backup(string what)
    {
        // Different levels in the two files tell which one a later read came from: 4 is the
        // backup, 9 the store.
        WriteBackupAndStore(backupLevel: 4, storeLevel: 9);
        var storeBytes = File.ReadAllBytes(_folder["store.txt"]);
        if (what != "read error")
        {
            File.Delete(_folder["store.txt"]);
            NonRegularFiles.Make(_folder["store.txt"], what);
        }

        var log = new RecordingLog();
        // Opening a fifo can block until a writer appears, so the open runs under a time limit.
        var store = NonRegularFiles.WithinSeconds(10, () => FileKeyValueStore.Open(_folder.Path, log, FailReading("read store.txt", what)));

        Assert.Equal(4, store.GetInt("LevelNumber"));
        Assert.Contains("cannot read", Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.NotNull(store.SaveProblem);
        store.SetInt("LevelNumber", 5);
        // Drops the load warning, so the count of 2 below is one warning for each failed flush.
        log.Clear();
        Assert.False(store.Flush());
        Assert.False(store.Flush());
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains("never written over", log.Warnings.First(), StringComparison.Ordinal);
        if (what == "read error")
        {
            // Once the file reads again, the newer progress is all there.
            Assert.Equal(storeBytes, File.ReadAllBytes(_folder["store.txt"]));
            Assert.Equal(9, FileKeyValueStore.Open(_folder.Path, new RecordingLog()).GetInt("LevelNumber"));
        }
        else
        {
            // The level 5 set above stayed in memory, so a new store still finds the backup's 4.
            Assert.Equal(4, FileKeyValueStore.Open(_folder.Path, new RecordingLog()).GetInt("LevelNumber"));
        }
    }

    [Theory]
    [InlineData("store.txt.bak")]
    [InlineData("store.txt.tmp")]
    public void A_folder_in_the_way_of_every_flush_is_named_at_load_and_reported_until_a_save_succeeds(string name)
    {
        WriteBackupAndStore(backupLevel: 4, storeLevel: 9);
        if (name.EndsWith(".bak", StringComparison.Ordinal))
        {
            // The two flushes left a backup file here, and CreateDirectory throws when a file
            // already has the name.
            File.Delete(_folder[name]);
        }

        Directory.CreateDirectory(_folder[name]);
        var log = new RecordingLog();
        var store = FileKeyValueStore.Open(_folder.Path, log);
        var reported = new List<string?>();
        store.SaveProblemChanged += () => reported.Add(store.SaveProblem);

        Assert.Contains(name + " in " + _folder.Path + " is a folder", Assert.Single(log.Warnings), StringComparison.Ordinal);
        // The store file itself was read, so the folder is only a warning until a flush fails on
        // it.
        Assert.Null(store.SaveProblem);
        store.SetInt("LevelNumber", 10);
        Assert.False(store.Flush());
        Assert.False(store.Flush());
        Directory.Delete(_folder[name]);
        Assert.True(store.Flush());

        // Two failed flushes raise the event once, as the problem stays the same; the flush that
        // succeeds raises it again with null.
        Assert.Equal([name + " is a folder", null], reported);
        Assert.Equal(10, FileKeyValueStore.Open(_folder.Path, new RecordingLog()).GetInt("LevelNumber"));
    }

    /// <summary>
    /// Gives no callback for the special files, which fail by themselves; for "read error" it
    /// throws at the one named operation and lets the others run.
    /// </summary>
    private static Action<string>? FailReading(string operation, string what) => what != "read error"
        ? null
        : op =>
        {
            if (op == operation)
            {
                throw new IOException("Input/output error");
            }
        };

    private void WriteBackupAndStore(int backupLevel, int storeLevel)
    {
        var store = FileKeyValueStore.Open(_folder.Path, new RecordingLog());
        store.SetInt("LevelNumber", backupLevel);
        Assert.True(store.Flush());
        // This second flush leaves the first one's level in the backup, so the order of the two
        // levels matters.
        store.SetInt("LevelNumber", storeLevel);
        Assert.True(store.Flush());
    }
}
