using Advertisements;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Headless;
using Markspell.Platform.Ads;
using Markspell.Platform.Folders;
using Markspell.Platform.Notifications;
using Markspell.Platform.Share;
using Markspell.Platform.Web;
using Scripts;
using Scripts.Analytics;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Domain.Services;
using Scripts.Game.Controller;
using Scripts.Services;
using Scripts.Util;

namespace Markspell.Tests.Endurance;

/// <summary>
/// The whole game on a headless host, wired as the program wires it (the file store, remote settings,
/// analytics files and house ads in a data folder of the test's, the shipped catalogue and pictures),
/// on a small window so that long runs stay quick. Addresses and files the game would open are only recorded. Frames are stepped coarsely, as far as the game's
/// waits need; a fault caught by the host fails the run at once.
/// </summary>
internal sealed class DesktopGame : IDisposable
{
    /// <summary>The longest frame the host accepts: waits end in as few frames as they can.</summary>
    public const float CoarseFrame = Host.MaxDeltaTime;

    /// <summary>House ads that load at once and play the shortest reel, so that a hint paid by a video costs few frames.</summary>
    public static readonly string[] QuickAds = ["--ads-load-delay", "0", "--ads-reel", "0.5"];

    private readonly bool _ownsDataFolder;

    /// <param name="dataFolder">Kept and reused when given (a restart on the same data); else a fresh one, deleted at the end.</param>
    /// <param name="arguments">The command line the services read (<c>--ads-*</c>, <c>--remote-settings</c>).</param>
    /// <param name="adsLayer">Puts a layer of the test's over the house ads, before the scene's facade starts them.</param>
    public DesktopGame(string? dataFolder = null, IReadOnlyList<string>? arguments = null, Func<IMediationSdk, IMediationSdk>? adsLayer = null)
    {
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("markspell-desktop-").FullName;
        Folders = DataFolders.Under(DataFolder);
        Folders.Create();

        Headless = new HeadlessHost(width: 108, height: 192);
        Host.DefaultFont = Host.Resources.LoadFont("Fonts/Quicksand-Bold");
        var options = Assert.IsType<CommandLineRequest.Play>(CommandLine.Read(arguments ?? [], "test")).Options;
        Program.InstallServices(Host, Folders, options, Headless.Log, new RecordingUrlOpener(), new RecordingFileOpener(), adsLayer);

        GameScene.Register(Host.Templates, new ScheduleFileNotifications(Folders.Data, Headless.Log));
        Context = GameScene.Load(Host);
    }

    public string DataFolder { get; }

    public DataFolders Folders { get; }

    public HeadlessHost Headless { get; }

    public Host Host => Headless.Host;

    public ContextManager Context { get; }

    /// <summary>The open screens, top first.</summary>
    public IReadOnlyList<IScreen> Screens => [.. UIManager.Instance!.Screens];

    public IScreen? Top => Screens.Count > 0 ? Screens[0] : null;

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> of host time have passed.</summary>
    public void Run(float seconds, float frame = CoarseFrame)
    {
        for (var passed = 0f; passed < seconds - 1e-4f; passed += frame)
        {
            Frame(frame);
        }
    }

    /// <summary>One frame of <paramref name="seconds"/>; the host's clamp makes anything above <see cref="CoarseFrame"/> count as it.</summary>
    public void Frame(float seconds = CoarseFrame)
    {
        Headless.Backend.ManualClock.Advance(seconds);
        Host.RunFrame();
        ThrowIfFaulted();
    }

    /// <summary>Runs coarse frames until <paramref name="done"/> holds; fails naming <paramref name="what"/> after <paramref name="limit"/> seconds.</summary>
    public void RunUntil(Func<bool> done, float limit, string what)
    {
        for (var passed = 0f; !done(); passed += CoarseFrame)
        {
            Assert.True(passed <= limit, $"Still waiting after {limit} s for {what} (level {PlayerModel.LevelNumber}).");
            Frame();
        }
    }

    /// <summary>A tap at the element's centre, in one frame.</summary>
    public void Tap(Element element)
    {
        Headless.Tap(element);
        ThrowIfFaulted();
    }

    /// <summary>Forgets what the headless devices recorded, so that a long run holds only its last moments.</summary>
    public void ForgetRecordings()
    {
        Headless.Log.Clear();
        Headless.Backend.RecordingAudio.Clear();
    }

    public void Dispose()
    {
        Headless.Dispose();
        if (_ownsDataFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    private void ThrowIfFaulted()
    {
        if (Host.FaultCount > 0)
        {
            var fault = Host.Faults[0];
            throw new InvalidOperationException($"{fault.Where} failed by frame {Host.FrameCount}.", fault.Exception);
        }
    }
}
