using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Raylib;
using Markspell.Platform.Folders;
using Markspell.Platform.Notifications;
using Markspell.Platform.Share;
using Markspell.Platform.Web;
using Markspell.Platform.Window;
using Scripts.Domain.Manager;
using Scripts.Game.Controller;
using Scripts.Services;

namespace Markspell.Benchmarks;

/// <summary>
/// The game itself, started as Program starts it (audio opened, on whatever device the system has; under Xvfb
/// that is the null device), up to its gameplay screen: the screen the budgets are set for. A first launch gets a
/// fresh data folder; a returning player's folder is one an earlier run has left.
/// </summary>
internal sealed class GameplayScene : IDisposable
{
    private const int FrameLimit = 600;

    private readonly DirectoryInfo? _ownFolder;
    private readonly TextLog _log;
    private readonly WindowSettingsFile? _windowSettings;

    /// <summary>
    /// The folders, the log, the start-up profile and the font's characters first, then the window, its icon and its
    /// place, as Program opens them; a window that is timed (the frame runs) keeps the bare scene's size instead.
    /// </summary>
    private GameplayScene(Func<IBackend> openWindow, string? dataFolder, bool placeWindow)
    {
        _ownFolder = dataFolder is null ? Directory.CreateTempSubdirectory("markspell-benchmark-") : null;
        var folders = DataFolders.Under(dataFolder ?? _ownFolder!.FullName);
        folders.Create();
        _log = new TextLog(folders.LogFile, TextWriter.Null);
        StartupJitProfile.Start(folders.Cache, _log);
        var fontCharacters = Task.Run(() => Program.FontCharactersFor(Assets.Folder, pack: null));
        Backend = openWindow();
        if (placeWindow)
        {
            _windowSettings = Program.PlaceWindow((RaylibBackend)Backend, folders, _log);
        }

        Host = new Host(Backend, Assets.Folder, _log);
        Program.InstallServices(Host, folders, new GameOptions(), _log, new RecordingUrlOpener(), new RecordingFileOpener());
        ContextManager.PrefetchFirstPicture();
        Host.DefaultFont = Program.LoadFont(Host, fontCharacters.Result);
        GameScene.Register(Host.Templates, new ScheduleFileNotifications(folders.Data, _log));
        GameScene.Load(Host);

        // The game asks for 60 frames a second; the benchmark waits for no frame.
        Host.TargetFrameRate = 0;
    }

    public IBackend Backend { get; }

    public Host Host { get; }

    /// <summary>
    /// Frames until one shows the gameplay screen (a pixel of its logo card, read back from the frame, is no
    /// longer the background), then the input poll that presents it, as the next frame's would; then the
    /// signal. Null <paramref name="dataFolder"/>: a first launch.
    /// </summary>
    public static void RunToShownFrame(string? dataFolder)
    {
        using var game = new GameplayScene(() => OpenWindow(withIcon: true), dataFolder, placeWindow: true);
        for (var frame = 0; !game.ShowsGameplay(); frame++)
        {
            if (frame == FrameLimit)
            {
                throw new InvalidOperationException($"No frame showed the gameplay screen within {FrameLimit} frames.");
            }

            game.Host.RunFrame();
        }

        game.Backend.Input.Poll([]);
        Report.Signal(Report.FirstFrame);
    }

    public static void MeasureFrames()
    {
        using var game = new GameplayScene(() => new TimedBackend(OpenWindow(withIcon: false)), dataFolder: null, placeWindow: false);
        var backend = (TimedBackend)game.Backend;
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

    /// <summary>The window as Program opens it, with the first screen's pictures (and its icon) decoded while it opens.</summary>
    private static RaylibBackend OpenWindow(bool withIcon) =>
        new(new StandardErrorLog(), firstPictures: Program.FirstPictures(Assets.Folder), windowIcon: withIcon ? Program.WindowIconFile : null);

    public void Dispose()
    {
        if (_windowSettings is not null)
        {
            Program.RememberWindow((RaylibBackend)Backend, _windowSettings);
        }

        Host.Dispose();
        _log.Dispose();
        _ownFolder?.Delete(recursive: true);
    }

    private bool ShowsGameplay() =>
        Host.FrameCount > 0
        && UIManager.Instance?.Screens.FirstOrDefault() is GameplayScreenController screen
        && screen.Element.GetComponentInChildren<LogoImageController>() is { } logo
        && ShownFrame.Shows(logo.Element, Host.Camera.BackgroundColor);
}
