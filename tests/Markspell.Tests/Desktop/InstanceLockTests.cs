/*
 * Takes InstanceLock on temporary folders to pin when a second acquisition gets null and when it
 * succeeds. Each test has its own folder, which Dispose deletes.
 */
using Markspell.Platform.Instance;

namespace Markspell.Tests.Desktop;

public sealed class InstanceLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_until_the_first_has_ended()
    {
        var first = InstanceLock.TryAcquire(_folder);
        Assert.NotNull(first);

        Assert.Null(InstanceLock.TryAcquire(_folder));
        // The second refusal shows that a failed attempt leaves the first holder's lock intact.
        Assert.Null(InstanceLock.TryAcquire(_folder));

        first.Dispose();
        Assert.False(File.Exists(Path.Combine(_folder, InstanceLock.FileName)));
        using var next = InstanceLock.TryAcquire(_folder);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_lock_file_left_by_a_crashed_game_does_not_keep_the_next_one_out()
    {
        File.WriteAllText(Path.Combine(_folder, InstanceLock.FileName), "left behind");

        // The file's presence alone must not count as a lock, or a crash would block later starts.
        using var held = InstanceLock.TryAcquire(_folder);

        Assert.NotNull(held);
    }

    [Fact]
    public void Games_on_different_data_folders_run_side_by_side()
    {
        // The other folder lies inside the first, so this also shows that a lock does not extend
        // to subfolders.
        var other = Directory.CreateDirectory(Path.Combine(_folder, "other")).FullName;

        using var first = InstanceLock.TryAcquire(_folder);
        using var second = InstanceLock.TryAcquire(other);

        Assert.NotNull(first);
        Assert.NotNull(second);
    }
}
