using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Ads;
using Markspell.Platform.Folders;
using Markspell.Platform.Notifications;
using Markspell.Platform.Share;
using Markspell.Platform.Web;
using Scripts;
using Scripts.Domain.Manager;
using Scripts.Game.Controller;
using Scripts.Services;

namespace Markspell.Benchmarks;

/// <summary>
/// The whole game on a backend, wired as the program wires it, on a data folder of its own that is deleted at
/// the end; addresses and files it would open are only recorded, and its log is kept in memory.
/// </summary>
internal sealed class GameOnHost : IDisposable
{
    /// <summary>House ads that load at once and play the shortest reel.</summary>
    private static readonly GameOptions Options = new() { HouseAds = new HouseAdsOptions { LoadDelaySeconds = 0, ReelSeconds = 0.5 } };

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("markspell-benchmark-").FullName;

    public GameOnHost(IBackend backend)
    {
        var folders = DataFolders.Under(_dataFolder);
        folders.Create();
        Host = new Host(backend, Assets.Folder, Log);
        Program.InstallServices(Host, folders, Options, Log, new RecordingUrlOpener(), new RecordingFileOpener());
        Host.DefaultFont = Program.LoadFont(Host, Program.FontCharactersFor(Assets.Folder, pack: null));
        GameScene.Register(Host.Templates, new ScheduleFileNotifications(folders.Data, Log));
        GameScene.Load(Host);
    }

    public Host Host { get; }

    public RecordingLog Log { get; } = new();

    public UIManager Screens => UIManager.Instance!;

    public IScreen? Top => Screens.Top;

    public GameplayScreenController? Gameplay => Top as GameplayScreenController;

    /// <summary>Frames until the game's start-up has opened the first level, and one more that draws it.</summary>
    public void RunToFirstLevel()
    {
        while (Gameplay is null)
        {
            Host.RunFrame();
        }

        Host.RunFrame();
    }

    /// <summary>
    /// Frames, with no game time passing, until the social service's start has answered: a quarter second of real
    /// time, as a phone's answers over the network. The calls kept for it until then, and its answer running them, are
    /// no cost of a later frame or event, and a game played for longer never sees them.
    /// </summary>
    public void WaitForSocialService()
    {
        while (!GameServices.Current.Social.IsInitialized)
        {
            Thread.Sleep(10);
            Host.RunFrame();
        }
    }

    public void Dispose()
    {
        Host.Shutdown();
        foreach (var warning in Log.Warnings)
        {
            Console.Error.WriteLine("warning: " + warning);
        }

        Directory.Delete(_dataFolder, recursive: true);
    }
}
