/*
 * Checks where the game's data, config, state and cache folders are placed: under one given
 * directory, by the XDG variables on Linux, or by the application data variables on Windows.
 * Variables are looked up through a function backed by a dictionary, so the result does not depend
 * on the machine's environment. Apart from the last test, which creates folders in a temporary
 * place, these compare paths alone.
 */
using Markspell.Platform.Folders;

namespace Markspell.Platform.Tests.Folders;

public sealed class DataFoldersTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("/tmp/run")]
    [InlineData("/tmp/run/../run")]
    public void A_data_dir_puts_all_four_folders_under_it(string directory)
    {
        // Both rows expect the same paths, so ".." must be resolved before the folder names are
        // appended.
        var folders = DataFolders.For(directory);

        Assert.Equal(new DataFolders("/tmp/run/data", "/tmp/run/config", "/tmp/run/state", "/tmp/run/cache"), folders);
        Assert.Equal("/tmp/run/state/analytics", folders.Analytics);
        Assert.Equal("/tmp/run/state/markspell.log", folders.LogFile);
    }

    [Fact]
    public void Linux_uses_the_xdg_folders_and_their_defaults()
    {
        // The state path is relative, so it is ignored in favour of the default under the home
        // folder. Config and cache are not set and get their defaults too.
        var set = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/data", ["XDG_STATE_HOME"] = "relative/state" };

        var folders = DataFolders.ForPlatform(v => set.GetValueOrDefault(v), Home, HostPlatform.Unix);

        Assert.Equal("/data/markspell", folders.Data);
        Assert.Equal("/home/player/.config/markspell", folders.Config);
        Assert.Equal("/home/player/.local/state/markspell", folders.State);
        Assert.Equal("/home/player/.cache/markspell", folders.Cache);
    }

    [Theory]
    [InlineData("/roaming", "/local", "/roaming/Markspell", "/local/Markspell")]
    [InlineData(null, "", "/home/player/AppData/Roaming/Markspell", "/home/player/AppData/Local/Markspell")]
    public void Windows_keeps_progress_and_settings_in_roaming_and_state_and_cache_on_the_machine(
        string? appData, string? localAppData, string roaming, string local)
    {
        // The second row has one variable unset and the other empty, and both fall back to AppData
        // under the home folder.
        var set = new Dictionary<string, string?> { ["APPDATA"] = appData, ["LOCALAPPDATA"] = localAppData };

        var folders = DataFolders.ForPlatform(v => set.GetValueOrDefault(v), Home, HostPlatform.Windows);

        Assert.Equal(new DataFolders(roaming + "/data", roaming + "/config", local + "/state", local + "/cache"), folders);
    }

    [Fact]
    public void Create_makes_every_folder_with_the_analytics_one()
    {
        using var temp = new TempFolder();
        var folders = DataFolders.Under(temp["run"]);

        folders.Create();

        // The folder's path is passed as the message, so a failure names the missing one.
        Assert.All(new[] { folders.Data, folders.Config, folders.State, folders.Analytics, folders.Cache }, f => Assert.True(Directory.Exists(f), f));
    }
}
