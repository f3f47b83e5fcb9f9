/*
 * Installs the desktop services on a temporary folder and checks that settings, progress and texts
 * work from there. The order matters: the folders are created first, then the settings file is
 * written, and only then are the services installed and the progress loaded and saved.
 */
using Markspell.Engine.Headless;
using Markspell.Platform.Folders;
using Markspell.Platform.Share;
using Markspell.Platform.Web;
using Scripts.Domain.Model;
using Scripts.Domain.Services;

namespace Markspell.Tests.Model;

public sealed class DataServicesTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("markspell-run-").FullName;

    public void Dispose()
    {
        // Runs after the test method has ended and its host is disposed, so the services' files go
        // with the folder.
        Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void The_desktop_layers_keep_everything_under_the_data_dir()
    {
        var folders = DataFolders.For(_dataDir);
        folders.Create();
        // The built-in default is 5, so a 3 can only have come from this file.
        File.WriteAllText(Path.Combine(folders.Config, "remote-settings.json"), """{ "InitialFreeHints": 3 }""");
        using var host = new HeadlessHost();

        var services = Program.InstallServices(host.Host, folders, new GameOptions(), host.Log, new RecordingUrlOpener(), new RecordingFileOpener());
        ConfigProvider.Initialize();
        PlayerModel.Load();
        PlayerModel.MaxLevelNumber = 6;
        PlayerModel.Save();
        // The remote settings are read on the thread pool, which a busy machine can keep waiting for seconds.
        host.StepUntil(() => ConfigProvider.InitialFreeHints == 3, TimeSpan.FromSeconds(30));
        Assert.Equal(3, ConfigProvider.InitialFreeHints);
        // Getting the key itself back would mean that no text was found for it.
        Assert.NotEqual("UI/Level", services.Localization.GetTerm("UI/Level"));
        Assert.True(File.Exists(Path.Combine(_dataDir, "data", "store.txt")));
        Assert.Empty(host.Log.Warnings);
    }
}
