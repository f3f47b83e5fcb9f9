/*
 * Runs a store on a small tmpfs and repeats one flush while the free space grows a byte at a time.
 * Two good flushes first leave a store file and a backup to compare against; then each round fills
 * the disk, flushes, checks the files and deletes the filler. The store keeps its unsaved values
 * throughout, so the last flush can still write them.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Storage;
using Xunit.Abstractions;

namespace Markspell.Platform.Tests.Storage;

/// <summary>
/// Flushes on a tiny tmpfs with every amount of free space from zero to the new file's size: each
/// flush reports failure, the files on disk stay byte-identical, nothing is left behind, and a
/// flush after space is freed succeeds.
/// </summary>
[Collection(ChildProcesses.Name)]
public sealed class DiskFullTests(ITestOutputHelper output)
{
    private const int PageSize = 4096;

    [SkippableFact]
    public void A_full_disk_fails_the_flush_and_changes_nothing_on_disk()
    {
        using var disk = new SmallDisk(64 * 1024);

        var folder = disk["data"];
        var log = new RecordingLog();
        var store = FileKeyValueStore.Open(folder, log);
        Fill(store, "a", 2000);
        Assert.True(store.Flush());
        Fill(store, "b", 2000);
        Assert.True(store.Flush());
        var storeBytes = File.ReadAllBytes(store.StorePath);
        var backupBytes = File.ReadAllBytes(store.StorePath + ".bak");

        // Needs more than one page, so some rounds have room for part of the new file but not for
        // the whole.
        Fill(store, "c", 7000);
        var wanted = store.Snapshot();
        var newSize = new StoreFileWriter().Write(wanted).ToArray().Length;
        // Space is handed out in whole pages, which is why even free == newSize must fail: for a
        // size of 7100, leaving 7100 bytes frees one page while the file needs two. A size that is
        // an exact multiple of the page would fit in the last round.
        Assert.NotEqual(0, newSize % PageSize);

        var filler = disk["filler"];
        for (var free = 0; free <= newSize; free++)
        {
            FillDiskLeaving(disk, filler, free);
            // Each round must log its own single warning.
            log.Clear();

            Assert.False(store.Flush(), $"{free} bytes free");

            Assert.Single(log.Warnings);
            Assert.Equal("the disk is full", store.SaveProblem);
            Assert.Equal(storeBytes, File.ReadAllBytes(store.StorePath));
            Assert.Equal(backupBytes, File.ReadAllBytes(store.StorePath + ".bak"));
            Assert.Equal(["store.txt", "store.txt.bak"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.True(wanted.SameAs(store.Snapshot()));
            File.Delete(filler);
        }

        Assert.True(store.Flush());
        Assert.Null(store.SaveProblem);
        Assert.True(wanted.SameAs(FileKeyValueStore.Open(folder, new RecordingLog()).Snapshot()));
        output.WriteLine("{0} failed flushes, free space 0 to {1} bytes; the flush after freeing space succeeded", newSize + 1, newSize);
    }

    /// <summary>
    /// Changes an entry of each type, and length sets the size of the file.
    /// </summary>
    private static void Fill(IKeyValueStore store, string letter, int length)
    {
        store.SetString("padding", new string(letter[0], length));
        store.SetInt("LevelNumber", length);
        store.SetFloat("LevelTime", length / 3f);
    }

    /// <summary>
    /// Measures the space afresh, so the previous filler must be deleted first. A request above
    /// what is available writes an empty filler.
    /// </summary>
    private static void FillDiskLeaving(SmallDisk disk, string filler, int freeBytes)
    {
        var available = new DriveInfo(disk.Path).AvailableFreeSpace;
        var size = Math.Max(0, available - freeBytes);
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write);
        stream.Write(new byte[size]);
    }
}
