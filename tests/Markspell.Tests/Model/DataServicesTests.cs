/*
 * Runs the desktop services together against a temporary data folder: a settings file is written
 * first, the services are installed over it, and the player's progress is saved. Frames are then
 * stepped until the remote value arrives, and the test looks at the files, the translations and
 * the log.
 */
using Markspell.Engine.Headless;
using Markspell.Platform.Folders;
using Scripts.Domain.Model;
using Scripts.Domain.Services;
using Scripts.Services;

namespace Markspell.Tests.Model;

[Collection(StaticGameState.Name)]
public sealed class DataServicesTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("markspell-run-").FullName;

    public DataServicesTests()
    {
        HostServices.ResetForTests();
        PlayerModel.ResetForTests();
        ConfigProvider.ResetForTests();
    }

    public void Dispose()
    {
        PlayerModel.ResetForTests();
        ConfigProvider.ResetForTests();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void The_desktop_layers_keep_everything_under_the_data_dir()
    {
        string[] arguments = ["--data-dir", _dataDir];
        var folders = DataFolders.FromArguments(arguments);
        folders.Create();
        // The config folder must exist by now, hence Create above. The value 3 differs from the
        // default of 5, so seeing it proves the file was read.
        File.WriteAllText(Path.Combine(folders.Config, "remote-settings.json"), """{ "InitialFreeHints": 3 }""");
        using var host = new HeadlessHost();
        HostServices.Log = host.Log;

        DataServices.InstallDesktop(host.Host, folders, arguments, host.Log);
        ConfigProvider.Initialize();
        PlayerModel.Load();
        PlayerModel.MaxLevelNumber = 6;
        PlayerModel.Save();
        // The value arrives some frames later. The short sleep gives background work time to
        // finish, and the limit of 600 frames turns a missing value into a failed assert instead
        // of a hang.
        for (var frame = 0; frame < 600 && ConfigProvider.InitialFreeHints != 3; frame++)
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(3, ConfigProvider.InitialFreeHints);
        Assert.NotEqual("UI/Level", HostServices.Localization.GetTerm("UI/Level"));
        Assert.True(File.Exists(Path.Combine(_dataDir, "data", "store.txt")));
        Assert.Empty(host.Log.Warnings);
    }
}
