/*
 * Saves and loads the window placement through a settings file in a temporary folder, and checks
 * what is logged when that goes wrong. Loading gives null for a missing or unusable file, with a
 * warning only for the unusable one; saving reports failure by returning false. xUnit builds a new
 * instance for each case, so the folder and the log start empty and warnings can be counted
 * exactly.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Window;

namespace Markspell.Tests.Desktop;

public sealed class WindowSettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("markspell-window-").FullName;
    private readonly RecordingLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Negative coordinates are valid: a monitor left of the main one has them, as in the second
    /// case, which spans x = -1600 to 0.
    /// </summary>
    [Theory]
    [InlineData(120, 80, 540, 960, false)]
    [InlineData(-1600, -20, 1600, 900, true)]
    public void A_saved_placement_loads_back_unchanged(int x, int y, int width, int height, bool fullscreen)
    {
        var placement = new WindowPlacement(x, y, width, height, fullscreen);
        var file = new WindowSettingsFile(_folder, _log);

        Assert.True(file.Save(placement));

        // A second instance does the loading, so the values must come from the disk and not from
        // memory kept by the first.
        Assert.Equal(placement, new WindowSettingsFile(_folder, _log).Load());
        Assert.Empty(_log.Warnings);
        Assert.False(File.Exists(file.FilePath + ".tmp"));
    }

    [Fact]
    public void No_file_is_no_placement_and_no_warning()
    {
        Assert.Null(new WindowSettingsFile(_folder, _log).Load());
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// The cases are, in order: a missing closing brace, an array, a missing member, a zero width,
    /// an excessive height, a fraction, a number in quotes, a number for a boolean, and text that
    /// is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":960")]
    [InlineData("[1,2,540,960,false]")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":960}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":0,\"height\":960,\"fullscreen\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":99999,\"fullscreen\":false}")]
    [InlineData("{\"x\":1.5,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false}")]
    [InlineData("{\"x\":\"1\",\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":1}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_ignored_with_one_warning_and_a_new_save_replaces_it(string text)
    {
        var file = new WindowSettingsFile(_folder, _log);
        File.WriteAllText(file.FilePath, text);

        Assert.Null(file.Load());
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("Window settings in " + file.FilePath + " ignored", warning, StringComparison.Ordinal);

        // The damaged file must not block later saves, and loading must recover with the same
        // instance.
        var placement = new WindowPlacement(10, 20, 800, 600, false);
        Assert.True(file.Save(placement));
        Assert.Equal(placement, file.Load());
    }

    [Fact]
    public void An_oversized_file_is_ignored_without_being_read_whole()
    {
        var file = new WindowSettingsFile(_folder, _log);
        // Trailing spaces are legal JSON, so the content would parse to a valid placement and only
        // the size limit can reject it.
        File.WriteAllText(file.FilePath, "{\"x\":1,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false}" + new string(' ', 10_000));

        Assert.Null(file.Load());
        Assert.Contains("larger than 4096 bytes", Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_fails_the_save_with_a_warning()
    {
        // A plain file at the folder's path makes the save fail whatever the user's permissions
        // are.
        var blocked = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocked, "a file where the settings folder should be");

        Assert.False(new WindowSettingsFile(blocked, _log).Save(new WindowPlacement(0, 0, 540, 960, false)));
        Assert.Contains("Window settings not saved", Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }
}
