/*
 * Turns a mode's name into one measurement and runs it to its end in the current process. The two
 * effects modes are set up here, since they drive the same gameplay phases on different backends;
 * the other cases go straight to the class that measures. One mode to a process matters for the
 * memory figures: peak resident memory belongs to the whole process and never falls, so a second
 * mode would report the first one's peak as well.
 */
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Headless;
using Markspell.Engine.Raylib;

namespace Markspell.Benchmarks;

/// <summary>The measurements one child process can run; each prints its result lines and exits.</summary>
internal static class Modes
{
    public const string BareWindowStartup = "--bare-window-startup";
    public const string SceneStartup = "--scene-startup";
    public const string BareWindowMemory = "--bare-window-memory";
    public const string BareSceneFrames = "--bare-scene-frames";
    public const string SceneFrames = "--scene-frames";
    public const string GameplayStartup = "--gameplay-startup";

    /// <summary>Followed by a data folder: the game started on it, a returning player's start once a run has used it.</summary>
    public const string GameplayStartupIn = "--gameplay-startup-in";
    public const string GameplayFrames = "--gameplay-frames";
    public const string GameplayEffects = "--gameplay-effects";
    public const string GameplayEffectsHeadless = "--gameplay-effects-headless";
    public const string ScreenAllocations = "--screen-allocations";
    public const string ProgressOpen = "--progress-open";
    public const string EventAllocations = "--event-allocations";
    public const string RewardedVideos = "--rewarded-videos";
    public const string Catalogue = "--catalogue";
    public const string PackCheck = "--pack-check";
    public const string HugePicture = "--huge-picture";

    /// <summary>
    /// The modes that are complete as a single word. GameplayStartupIn is not among them, because
    /// it has to be followed by a folder. A new mode needs its constant, its entry here and its
    /// case in TryRun, as nothing ties the three together.
    /// </summary>
    public static readonly string[] Names =
    [
        BareWindowStartup, SceneStartup, BareWindowMemory, BareSceneFrames, SceneFrames, GameplayStartup, GameplayFrames,
        GameplayEffects, GameplayEffectsHeadless, ScreenAllocations, ProgressOpen, EventAllocations, RewardedVideos, Catalogue, PackCheck,
        HugePicture,
    ];

    /// <summary>
    /// Returns false, having run nothing, for a name without a case, which includes
    /// GameplayStartupIn: there is no parameter here to carry its folder. The exit code stays 0 in
    /// every case, so a measurement that fails shows it by throwing, not through the code.
    /// </summary>
    public static bool TryRun(string mode, out int exitCode)
    {
        exitCode = 0;
        switch (mode)
        {
            case BareWindowStartup:
                BareWindow.RunToFirstFrame();
                return true;
            case SceneStartup:
                EngineScene.RunToFirstFrame();
                return true;
            case BareWindowMemory:
                BareWindow.MeasureMemory();
                return true;
            case BareSceneFrames:
                BareScene.MeasureFrames();
                return true;
            case SceneFrames:
                EngineScene.MeasureFrames();
                return true;
            case GameplayStartup:
                GameplayScene.RunToShownFrame(dataFolder: null);
                return true;
            case GameplayFrames:
                GameplayScene.MeasureFrames();
                return true;
            case GameplayEffects:
                MeasureEffectsInWindow();
                return true;
            case GameplayEffectsHeadless:
                MeasureEffectsHeadless();
                return true;
            case ScreenAllocations:
                // The namespace is spelled out because the constant of the same name hides the
                // class inside Modes; without it the name would mean a string.
                Benchmarks.ScreenAllocations.Measure();
                return true;
            case ProgressOpen:
                Benchmarks.ProgressOpen.Measure();
                return true;
            case EventAllocations:
                Benchmarks.EventAllocations.Measure();
                return true;
            case RewardedVideos:
                RewardedVideoMemory.Measure();
                return true;
            case Catalogue:
                CatalogueParse.Measure();
                return true;
            case PackCheck:
                Benchmarks.PackCheck.MeasureLargePack();
                return true;
            case HugePicture:
                Benchmarks.PackCheck.MeasureHugePicture();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Nothing has to happen before a frame here, as there is no sound recorder to empty and no
    /// manual clock to move.
    /// </summary>
    private static void MeasureEffectsInWindow()
    {
        var backend = new TimedBackend(new RaylibBackend(new StandardErrorLog()));
        using var game = new GameOnHost(backend);
        new GameplayFrames(game, backend, () => { }).MeasureAndPrint("window");
        Report.Value("window-peak-rss-mb", ProcessMemory.PeakResidentMegabytes());
    }

    private static void MeasureEffectsHeadless()
    {
        var headless = new HeadlessBackend();
        var backend = new TimedBackend(headless);
        using var game = new GameOnHost(backend);
        // The recorder's lists of plays grow with every sound; emptied before each frame, as the event figures do, so
        // that their growth is not counted as the game's.
        void BeforeFrame()
        {
            headless.RecordingAudio.Clear();
            // Game time moves one frame's length at a time. GameDriver waits for Host.Time to pass
            // a moment, so with a clock standing still it would run into its frame limit and
            // throw.
            headless.ManualClock.Advance(HeadlessHost.FrameSeconds);
        }

        new GameplayFrames(game, backend, BeforeFrame).MeasureAndPrint("headless");
    }
}
