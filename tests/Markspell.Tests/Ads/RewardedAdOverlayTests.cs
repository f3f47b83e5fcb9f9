/*
 * Plays the rewarded-ad overlay on a headless host and checks its countdown, its reports, when it
 * may close, how it blocks input, and how it handles its pictures. Each test makes its own
 * OverlayScene, calls Present, then moves the host's time with Advance or Step, so nothing waits
 * for the wall clock. The three callbacks given to the presenter append a word each to Reports,
 * and comparing that list checks both the number and the order of the reports.
 */
using Markspell.Engine;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using Markspell.Platform.Ads;

namespace Markspell.Tests.Ads;

public sealed class RewardedAdOverlayTests
{
    /// <summary>
    /// Goes into the presenter's options and also drives the advances. The countdown texts in the
    /// tests are written out for 3 seconds, so they must change along with this value.
    /// </summary>
    private const float ReelSeconds = 3f;

    [Fact]
    public void The_countdown_grants_the_reward_once_at_its_end_and_only_then_offers_the_close_button()
    {
        using var scene = new OverlayScene();
        scene.Present();
        Assert.Equal("Reward in 3 s", scene.CountdownText());

        // At 2.95 s there are 0.05 s left and the text still says 1, because the seconds left are
        // rounded up.
        scene.Headless.Advance(ReelSeconds - 0.05f);
        Assert.Equal("Reward in 1 s", scene.CountdownText());
        Assert.False(scene.Overlay.Find("CloseButton").ActiveSelf);
        Assert.Empty(scene.Reports);

        scene.Headless.Advance(0.05f);
        Assert.Equal(["reward"], scene.Reports);
        Assert.True(scene.Overlay.Find("CloseButton").ActiveSelf);
        Assert.Equal("Reward earned", scene.CountdownText());

        // Time past the end must not grant the reward again.
        scene.Headless.Advance(2f);
        Assert.Equal(["reward"], scene.Reports);
    }

    [Fact]
    public void Clicks_on_the_reel_are_reported_and_closing_reports_once_and_takes_the_overlay_away()
    {
        using var scene = new OverlayScene();
        scene.Present();
        scene.Headless.Tap(scene.Overlay.Find("Reel"));
        scene.Headless.Tap(scene.Overlay.Find("Tile"));
        scene.Headless.Advance(ReelSeconds);
        // Held in locals so that the second tap and the check after closing look at the very
        // elements that were on show.
        var overlay = scene.Overlay;
        var close = overlay.Find("CloseButton");

        scene.Headless.Tap(close);
        // This tap comes after the ad has closed and must add no second "closed".
        scene.Headless.Tap(close);

        Assert.Equal(["clicked", "clicked", "reward", "closed"], scene.Reports);
        Assert.False(overlay.ActiveInHierarchy);
        Assert.False(scene.Presenter.IsShowing);
    }

    [Fact]
    public void The_running_reel_and_its_countdown_allocate_nothing_per_frame()
    {
        using var scene = new OverlayScene();
        scene.Present();
        // The first frames run before the measurement, so that what they allocate to get going is
        // not counted.
        scene.Headless.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The countdown text changes from 3 to 2 within this stretch, so the zero covers a change
        // of text as well as plain frames. The counter is per thread and takes in whatever the
        // host itself allocates here.
        scene.Headless.Advance(1.5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal("Reward in 2 s", scene.CountdownText());
    }

    [Fact]
    public void The_back_key_closes_the_ad_only_once_the_reward_is_earned()
    {
        using var scene = new OverlayScene();
        scene.Present();

        // Pressed before the reward, back must do nothing: the reports below hold no "closed"
        // ahead of "reward".
        scene.Headless.Back();
        scene.Headless.Advance(ReelSeconds);
        Assert.True(scene.Presenter.IsShowing);
        scene.Headless.Back();

        Assert.Equal(["reward", "closed"], scene.Reports);
        Assert.False(scene.Presenter.IsShowing);
    }

    [Fact]
    public void The_overlay_takes_every_click_above_screens_made_before_and_while_it_is_up()
    {
        using var scene = new OverlayScene();
        var before = scene.ScreenWithButton("Before");
        scene.Present();
        // Made after the overlay, so by creation order alone it would be the last child of the
        // root and lie above the ad.
        var during = scene.ScreenWithButton("During");

        scene.Headless.Tap(before.Element);
        scene.Headless.Tap(during.Element);

        Assert.Equal(0, before.Clicks);
        Assert.Equal(0, during.Clicks);
        // The overlay is the last child again although "During" was added after it, so it has to
        // be moved back to the end while it is up.
        Assert.Equal(scene.Headless.Root.Children[^1], scene.Overlay);
    }

    [Fact]
    // The presenter keeps its one overlay: a new show plays it from the start with pictures of its own.
    public void The_reel_shows_the_pictures_that_load_in_turn_and_a_new_show_plays_the_overlay_from_the_start()
    {
        using var scene = new OverlayScene();
        scene.Present();

        var pictureWidths = scene.Overlay.Find("Strip").Children
            .Select(tile => tile.GetComponent<Image>()!.Sprite!.Texture.Width);
        // "alpha" is 32 wide and "beta" 64. The missing picture leaves no gap, and the two that
        // load repeat in turn to fill four tiles.
        Assert.Equal([32, 64, 32, 64], pictureWidths);
        Assert.Contains(scene.Headless.Log.Warnings, w => w.Contains("Images/missing", StringComparison.Ordinal));

        scene.Headless.Advance(ReelSeconds);
        scene.Headless.Tap(scene.Overlay.Find("CloseButton"));
        scene.Present();
        Assert.Equal("Reward in 3 s", scene.CountdownText());
        Assert.Single(scene.Headless.Root.Children);
        Assert.False(scene.Overlay.Find("CloseButton").ActiveSelf);
        var sprites = scene.Overlay.Find("Strip").Children.Select(tile => tile.GetComponent<Image>()!.Sprite!).ToList();
        Assert.Equal([32, 64, 32, 64], sprites.Select(s => s.Texture.Width));
        // Closing frees the pictures of a show, so the second show must not hold on to sprites
        // from the first.
        Assert.All(sprites, s => Assert.False(s.IsReleased));

        scene.Headless.Advance(ReelSeconds);
        // Reports is not cleared between shows, so the list runs on from the first one.
        Assert.Equal(["reward", "closed", "reward"], scene.Reports);
        scene.Headless.Back();
        Assert.Equal(["reward", "closed", "reward", "closed"], scene.Reports);
    }

    [Fact]
    public void Closing_an_ad_frees_its_pictures_and_a_missing_one_is_named_once()
    {
        using var scene = new OverlayScene();
        var texturesBefore = scene.Headless.Host.LiveTextureCount;

        for (var show = 0; show < 3; show++)
        {
            scene.Present();
            scene.Headless.Advance(ReelSeconds);
            // Two textures for four tiles: the tiles share one texture per picture, and the
            // missing file adds none.
            Assert.Equal(texturesBefore + 2, scene.Headless.Host.LiveTextureCount);
            scene.Headless.Tap(scene.Overlay.Find("CloseButton"));
            // The count is read one frame after closing, so a release put off until that frame
            // still passes.
            scene.Headless.Step();
            Assert.Equal(texturesBefore, scene.Headless.Host.LiveTextureCount);
        }

        // Three shows want the missing file, yet the log may name it just once over all of them.
        Assert.Single(scene.Headless.Log.Warnings, w => w.Contains("Images/missing", StringComparison.Ordinal));
    }

    /// <summary>A headless host with the overlay's presenter; made and disposed inside each test.</summary>
    private sealed class OverlayScene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the folder exists when the host
        /// is given its root.
        /// </summary>
        private readonly PictureFolder _pictures = new("alpha", "beta");

        public OverlayScene()
        {
            // A small window keeps the software rasteriser quick; layout scales the canvas to it.
            Headless = new HeadlessHost(_pictures.Root, width: 108, height: 192);
            Presenter = new RewardedAdOverlayPresenter(
                Headless.Host,
                [_pictures.FileOf("alpha"), _pictures.FileOf("missing"), _pictures.FileOf("beta")],
                new HouseAdsOptions { ReelSeconds = ReelSeconds });
        }

        public HeadlessHost Headless { get; }

        public RewardedAdOverlayPresenter Presenter { get; }

        public List<string> Reports { get; } = [];

        /// <summary>
        /// Read afresh from the presenter on each use; it needs a Present first, since the
        /// presenter's overlay can be null.
        /// </summary>
        public Element Overlay => Presenter.Overlay!.Element;

        public void Present() =>
            Presenter.Present(() => Reports.Add("clicked"), () => Reports.Add("reward"), () => Reports.Add("closed"));

        public string CountdownText() => Overlay.Find("Countdown").GetComponentInChildren<Label>()!.Text;

        /// <summary>
        /// Adds a canvas with one counting button under the root and runs a frame, so that the host
        /// has processed the new elements before a tap. If an ad is up, that frame moves its reel
        /// on too.
        /// </summary>
        public ClickCounter ScreenWithButton(string name)
        {
            var screen = Headless.Root.CreateChild(name);
            screen.AddComponent<Canvas>();
            var button = screen.CreateChild("Button");
            button.AddComponent<Image>();
            var counter = button.AddComponent<ClickCounter>();
            Headless.Step();
            return counter;
        }

        public void Dispose()
        {
            // The host goes first, so the folder it loads from outlives it.
            Headless.Dispose();
            _pictures.Dispose();
        }
    }

    private sealed class ClickCounter : PushButton
    {
        public int Clicks { get; private set; }

        protected override void HandleCreated() => OnClick.AddListener(() => Clicks++);
    }
}
