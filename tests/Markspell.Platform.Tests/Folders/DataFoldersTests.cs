/*
 * Checks how DataFolders chooses the data, config, state and cache folders: from a --data-dir
 * option, from environment variables and the home folder, or under a given root. The analytics
 * folder and the log file sit below state. The last test creates real folders inside a TempFolder.
 */
using Markspell.Platform.Folders;

namespace Markspell.Platform.Tests.Folders;

public sealed class DataFoldersTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("--data-dir /tmp/run")]
    [InlineData("--dev --data-dir=/tmp/run")]
    [InlineData("--data-dir /tmp/run/../run --dev")]
    public void The_data_dir_option_puts_all_four_folders_under_it(string commandLine)
    {
        // The row with /../ has to come out in its short form, or it would not equal the /tmp/run
        // paths.
        var folders = DataFolders.FromArguments(commandLine.Split(' '));

        Assert.Equal(new DataFolders("/tmp/run/data", "/tmp/run/config", "/tmp/run/state", "/tmp/run/cache"), folders);
        Assert.Equal("/tmp/run/state/analytics", folders.Analytics);
        Assert.Equal("/tmp/run/state/markspell.log", folders.LogFile);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir ")]
    [InlineData("--data-dir=")]
    public void The_data_dir_option_without_a_directory_is_refused(string commandLine)
    {
        // In the second row the trailing space splits off an empty argument, which counts as no
        // directory.
        Assert.Throws<ArgumentException>(() => DataFolders.FromArguments(commandLine.Split(' ')));
    }

    [Fact]
    public void Linux_uses_the_xdg_folders_and_their_defaults()
    {
        // A relative path is ignored, so state falls back to its default under home, just as the
        // unset config and cache do.
        var set = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/data", ["XDG_STATE_HOME"] = "relative/state" };

        var folders = DataFolders.ForPlatform(v => set.GetValueOrDefault(v), Home, HostPlatform.Unix);

        Assert.Equal("/data/markspell", folders.Data);
        Assert.Equal("/home/player/.config/markspell", folders.Config);
        Assert.Equal("/home/player/.local/state/markspell", folders.State);
        Assert.Equal("/home/player/.cache/markspell", folders.Cache);
    }

    [Fact]
    public void Create_makes_every_folder_with_the_analytics_one()
    {
        using var temp = new TempFolder();
        var folders = DataFolders.Under(temp["run"]);

        folders.Create();

        Assert.All(new[] { folders.Data, folders.Config, folders.State, folders.Analytics, folders.Cache }, f => Assert.True(Directory.Exists(f), f));
    }
}
