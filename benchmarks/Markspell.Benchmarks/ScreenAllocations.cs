using Advertisements;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Headless;
using Markspell.Platform.Share;
using RateUs;
using Scripts;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Game.Progress;
using Scripts.Services;
using Scripts.Settings;
using UI;

namespace Markspell.Benchmarks;

/// <summary>
/// Managed bytes per frame on every screen and layer of the game, headless: over the first half second after
/// it opens (its show effects running; the opening frame itself, which builds the screen, left out) and over
/// a second once it is idle. Each screen opens over a fresh gameplay screen, in a portrait window and then in a
/// landscape one (names ending "-wide").
/// </summary>
internal static class ScreenAllocations
{
    private const double FrameSeconds = 1d / 60d;
    public const int AnimatingFrames = 30;
    private const int SettleFrames = 90;
    public const int IdleFrames = 60;
    private const int ScrolledRows = 10;

    public static void Measure()
    {
        var backend = new HeadlessBackend();
        using var game = new GameOnHost(backend);
        void Step()
        {
            backend.ManualClock.Advance(FrameSeconds);
            game.Host.RunFrame();
        }

        void Steps(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Step();
            }
        }

        // A layer over the screens (the share sheet, a video) outlives the gameplay screen loaded again: the back key
        // closes it, so that the next measurement opens over the gameplay screen alone.
        void MeasureOpening(string name, Action open, bool closedByBackKey)
        {
            game.Screens.LoadScreen<GameplayScreenController>();
            Steps(SettleFrames);
            open();
            Step();
            Measured(name + "-animating", AnimatingFrames, Step);
            Steps(SettleFrames);
            Measured(name + "-idle", IdleFrames, Step);
            if (closedByBackKey)
            {
                backend.HeadlessInput.Enqueue(InputEvent.KeyDown(Key.Escape));
                Steps(SettleFrames);
            }
        }

        game.RunToFirstLevel();
        game.WaitForSocialService();
        foreach (var (suffix, size) in (ReadOnlySpan<(string, System.Numerics.Vector2)>)[("", new(540f, 960f)), ("-wide", new(1280f, 720f))])
        {
            backend.HeadlessWindow.Size = size;
            MeasureScreens(game, suffix, MeasureOpening);
        }

        // The same screens in the dark theme with the largest text ("-dark-150"), chosen while the game runs.
        backend.HeadlessWindow.Size = new(540f, 960f);
        var preferences = GameServices.Current.Preferences;
        preferences.SetPalette(Palette.Dark);
        preferences.SetTextSize(PlayerPreferences.TextSizes[^1]);
        MeasureScreens(game, "-dark-150", MeasureOpening);
        preferences.SetPalette(Palette.Light);
        preferences.SetTextSize(PlayerPreferences.TextSizes[0]);

        // The collection scrolled a row a frame by the wheel, down and back: first over locked tiles, then over
        // solved ones, whose logos the screen's picture cache decodes on its worker as their row comes into view and
        // uploads into the textures of rows that left it. One sweep down and back before the measured frames fills
        // every place of the cache (its first textures are made then); the figures count the main thread's bytes and,
        // apart, every thread's (the worker's too).
        void Scrolling(string name)
        {
            game.Screens.LoadScreen<GameplayScreenController>();
            Steps(SettleFrames);
            var progress = game.Screens.ShowScreen<ProgressScreenController>();
            Steps(SettleFrames);
            var down = -1f;
            void ScrollStep()
            {
                backend.HeadlessInput.Enqueue(InputEvent.Scroll(down));
                Step();
                down = progress.TopRow switch { >= ScrolledRows => 1f, 0 => -1f, _ => down };
            }

            for (var i = 0; i < 2 * ScrolledRows; i++)
            {
                ScrollStep();
            }

            var everyThread = GC.GetTotalAllocatedBytes(precise: true);
            Measured(name, IdleFrames, ScrollStep);
            Report.Value(name + "-every-thread-bytes-per-frame", (double)(GC.GetTotalAllocatedBytes(precise: true) - everyThread) / IdleFrames);
        }

        backend.HeadlessWindow.Size = new(540f, 960f);
        Scrolling("progress-scrolling-locked");
        var reached = PlayerModel.MaxLevelNumber;
        PlayerModel.MaxLevelNumber = ResourcesLoader.MaxLevelNumber;
        Scrolling("progress-scrolling-solved");
        PlayerModel.MaxLevelNumber = reached;
    }

    private static void MeasureScreens(GameOnHost game, string suffix, Action<string, Action, bool> measureOpening)
    {
        void MeasureOpening(string name, Action open, bool closedByBackKey = false) => measureOpening(name + suffix, open, closedByBackKey);
        MeasureOpening("gameplay", () => game.Screens.LoadScreen<GameplayScreenController>());
        MeasureOpening("level-complete", () => game.Screens.ShowScreen<LevelUpScreenController>());
        MeasureOpening("settings", () => game.Screens.ShowScreen<SettingsScreenController>());
        MeasureOpening("credits", () => game.Screens.ShowScreen<CreditsScreenController>());
        MeasureOpening("accessibility", () => game.Screens.ShowScreen<AccessibilityScreenController>());
        MeasureOpening("rate-us", () => game.Screens.ShowScreen<RateUsScreenController>());
        MeasureOpening("error-dialog", () => game.Screens.ShowScreen<ErrorDialogController>().Message = "No video is available right now.");
        MeasureOpening("loader", () => game.Screens.ShowScreen<LoaderScreenController>());
        MeasureOpening("ask-a-friend", () => game.Gameplay!.Element.GetComponentInChildren<FriendHelpController>()!.OpenHandler());
        MeasureOpening("share-sheet", () => GameServices.Current.ShareSheet.Show(new ShareRequest("Can you name this logo?", "Help me spell it.")), closedByBackKey: true);
        MeasureOpening("rewarded-video", () => AdvertisementManager.Instance.ShowRewardedVideo(null, null, null, null), closedByBackKey: true);
        MeasureOpening("progress", () => game.Screens.ShowScreen<ProgressScreenController>());
    }

    /// <summary>
    /// Bytes per frame over <paramref name="frames"/> frames, and how many of them allocated at all: a screen that
    /// allocates as it animates does so in every frame, while the one-off work that lands in a window (the screen it
    /// replaced being destroyed, a service's report arriving) shows as one frame.
    /// </summary>
    private static void Measured(string name, int frames, Action step)
    {
        long total = 0;
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            total += allocated;
            allocating += allocated > 0 ? 1 : 0;
        }

        Report.Value(name + "-bytes-per-frame", (double)total / frames);
        Report.Value(name + "-allocating-frames", allocating);
    }
}
