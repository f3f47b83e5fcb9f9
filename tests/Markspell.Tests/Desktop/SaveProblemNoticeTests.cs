/*
 * Installs the game's services on a temporary data folder where a folder occupies one of the
 * store's two file names, then watches the notice board. The obstacle is in place before the
 * services are installed, so the store meets it on its first read or write. The test then saves,
 * lets time pass and, in the case that starts without a notice, removes the obstacle and saves
 * again.
 */
using Markspell.Engine.Headless;
using Markspell.Platform.Folders;
using Markspell.Platform.Share;
using Markspell.Platform.Storage;
using Markspell.Platform.Web;
using Scripts.Domain.Model;
using UI;

namespace Markspell.Tests.Desktop;

/// <summary>The game as the program installs it, on a data folder where the store cannot save.</summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("markspell-unsaved-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// A folder named store.txt already breaks loading, so the notice stands before any save; one
    /// named store.txt.tmp shows up only once a save is tried.
    /// </summary>
    [Theory]
    [InlineData(FileKeyValueStore.FileName, "store.txt cannot be read", true)]
    [InlineData(FileKeyValueStore.FileName + ".tmp", "store.txt.tmp is a folder", false)]
    public void A_lasting_notice_says_the_progress_cannot_be_saved_until_a_save_succeeds(string folderInTheWay, string problem, bool fromTheStart)
    {
        var folders = DataFolders.For(_dataDir);
        folders.Create();
        Directory.CreateDirectory(Path.Combine(folders.Data, folderInTheWay));
        using var host = new HeadlessHost();
        host.Host.DefaultFont = HeadlessBackend.CreateFont();
        Program.InstallServices(host.Host, folders, new GameOptions(), host.Log, new RecordingUrlOpener(), new RecordingFileOpener());
        PlayerModel.Load();
        host.Step();
        host.Step();
        var board = NoticeBoard.Of(host.Host);
        var text = $"Progress can't be saved: {problem} ({folders.Data})";

        Assert.Equal(fromTheStart ? [text] : [], board.Notices.Select(n => n.Text));
        PlayerModel.MaxLevelNumber = 2;
        PlayerModel.Save();
        // Repeating the failed save must not put a second notice on the board.
        PlayerModel.Save();
        var notice = Assert.Single(board.Notices);
        Assert.Equal(text, notice.Text);
        Assert.True(notice.IsLasting);
        host.Advance(NoticeBoard.ShortSeconds * 3);
        Assert.True(notice.IsShown);

        if (!fromTheStart)
        {
            Directory.Delete(Path.Combine(folders.Data, folderInTheWay));
            PlayerModel.Save();
            host.Step();
            Assert.False(notice.IsShown);
        }
    }
}
