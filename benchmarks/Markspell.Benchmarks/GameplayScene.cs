using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Raylib;
using Markspell.Platform.Folders;
using Markspell.Platform.Notifications;
using Markspell.Platform.Share;
using Markspell.Platform.Web;
using Scripts.Domain.Manager;
using Scripts.Services;

namespace Markspell.Benchmarks;

/// <summary>
/// The game itself, started as Program starts it on a fresh data folder, up to its gameplay screen: the
/// screen the budgets are set for.
/// </summary>
internal sealed class GameplayScene : IDisposable
{
    private const string FontPath = "Fonts/Quicksand-Bold";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("markspell-benchmark-");
    private readonly TextLog _log;

    private GameplayScene(IBackend backend)
    {
        var folders = DataFolders.Under(_folder.FullName);
        folders.Create();
        _log = new TextLog(folders.LogFile, TextWriter.Null);
        HostServices.Log = _log;
        Host = new Host(backend, Assets.Folder, _log);
        Host.DefaultFont = Host.Resources.LoadFont(FontPath);
        Program.InstallServices(Host, folders, [], _log, new RecordingUrlOpener(), new RecordingFileOpener());
        GameScene.Register(Host.Templates, new ScheduleFileNotifications(folders.Data, _log));
        GameScene.Load(Host);

        // The game asks for 60 frames a second; the benchmark waits for no frame.
        Host.TargetFrameRate = 0;
    }

    public Host Host { get; }

    public static void RunToFirstFrame()
    {
        using var game = new GameplayScene(new RaylibBackend(new StandardErrorLog(), audio: false));
        // The gameplay screen opens on the first frame and is drawn in it; the second frame's poll shows it.
        game.Host.RunFrame();
        game.Host.RunFrame();
        Report.Signal(Report.FirstFrame);
    }

    public static void MeasureFrames()
    {
        var backend = new TimedBackend(new RaylibBackend(new StandardErrorLog(), audio: false));
        using var game = new GameplayScene(backend);
        var stats = new FrameStats(Assets.MeasuredFrames);
        for (var frame = 0; !stats.IsFull; frame++)
        {
            if (frame == Assets.WarmUpFrames)
            {
                stats.Start();
            }

            game.Host.RunFrame();
            if (frame >= Assets.WarmUpFrames)
            {
                stats.Add(backend.LastUpdateAndDraw.TotalMilliseconds);
            }
        }

        stats.Print("gameplay");
    }

    public void Dispose()
    {
        Host.Dispose();
        _log.Dispose();
        _folder.Delete(recursive: true);
    }
}
