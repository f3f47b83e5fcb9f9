using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Game.Progress;
using Scripts.Settings;
using UI;

namespace Markspell.Tests.Game;

public sealed class ProgressScreenTests
{
    // Thirty levels: the grid shows twelve at a time, so scrolling loads and frees pictures.
    private static readonly string[] Words = [.. Enumerable.Range(0, 30).Select(i => "Word" + (char)('A' + (i % 26)))];

    [Fact]
    public void F4_opens_the_collection_solved_tiles_show_their_logo_and_name_the_others_a_lock_and_their_number()
    {
        using var scene = new GameplayTestScene(Words);
        scene.StoreProgress(levelNumber: 3);
        scene.Start();
        scene.Headless.Advance(1f);

        scene.Headless.PressKey(Key.F4);
        scene.Headless.Step();
        var progress = Assert.IsType<ProgressScreenController>(scene.Screens[0]);
        WaitForLogos(scene, progress);

        Assert.Equal("2 of 30 logos solved", GameplayTestScene.Text(progress, "Summary"));
        var tiles = progress.Tiles;
        Assert.Equal([1, 2, 3, 4], tiles.Take(4).Select(t => t.Level));
        Assert.All(tiles.Take(2), t => Assert.True(t.IsSolved && t.Logo.Sprite is not null && t.Logo.Element.ActiveSelf));
        Assert.Equal("WordA", GameplayTestScene.Text(tiles[0], "Name"));
        Assert.All(tiles.Skip(2), t => Assert.True(!t.IsSolved && t.Logo.Sprite is null && !t.Logo.Element.ActiveSelf));
        Assert.Equal("3", GameplayTestScene.Text(tiles[2], "Number"));
        Assert.True(GameplayTestScene.FindElement(tiles[2].Element, "Lock").ActiveSelf);

        // Escape closes it; the level goes on below.
        scene.Headless.Back();
        scene.Headless.Advance(0.5f);
        Assert.IsType<GameplayScreenController>(Assert.Single(scene.Screens));
    }

    [Fact]
    public void Scrolling_shows_later_levels_and_the_logos_stay_within_the_cache_until_the_screen_closes()
    {
        using var scene = new GameplayTestScene(Words);
        scene.StoreProgress(levelNumber: 30);
        scene.Start();
        scene.Headless.Advance(1f);
        var before = scene.Host.LiveTextureCount;
        var progress = Open(scene);
        WaitForLogos(scene, progress);
        var cached = progress.Tiles.Count + (2 * Theme.Progress.Columns);
        Assert.InRange(scene.Host.LiveTextureCount - before, 12, cached);

        // The row below is decoded ahead: scrolled into view, it shows its logos in the same frame.
        Assert.True(scene.Headless.StepUntil(() => scene.Host.LiveTextureCount - before == 16, TimeSpan.FromSeconds(10)));
        scene.Headless.Scroll(-1f);
        scene.Headless.Step();
        Assert.All(progress.Tiles.Skip(8), t => Assert.NotNull(t.Logo.Sprite));
        scene.Headless.Scroll(1f);
        scene.Headless.Step();

        // Down to the end and back: each row's logos arrive as it comes into view (or before), in the textures of rows
        // that left.
        for (var row = 1; row <= 5; row++)
        {
            scene.Headless.Scroll(-1f);
            scene.Headless.Step();
            WaitForLogos(scene, progress);
            Assert.Equal(row, progress.TopRow);
            Assert.Equal((row * 4) + 1, progress.Tiles[0].Level);
            Assert.InRange(scene.Host.LiveTextureCount - before, 12, cached);
        }

        Assert.Equal([29, 30, 0, 0], progress.Tiles.Skip(8).Select(t => t.Level));
        Assert.False(progress.Tiles[9].IsSolved); // level 30 is the one being played: locked
        scene.Headless.PressKey(Key.Home);
        scene.Headless.Step();
        WaitForLogos(scene, progress);
        Assert.Equal(0, progress.TopRow);
        Assert.Equal(cached, scene.Host.LiveTextureCount - before);

        scene.Headless.Back();
        scene.Headless.Advance(0.5f);
        Assert.Equal(before, scene.Host.LiveTextureCount);
    }

    // The stack keeps the screen: opened again after more levels are solved it counts and shows them, from the top
    // row, without the large view left open, its caches' textures made anew and freed again at its close.
    [Fact]
    public void Opened_again_the_kept_screen_shows_the_progress_made_since_from_the_top_and_frees_its_pictures_again()
    {
        using var scene = new GameplayTestScene(Words);
        scene.StoreProgress(levelNumber: 3);
        scene.Start();
        scene.Headless.Advance(1f);
        var before = scene.Host.LiveTextureCount;
        var first = Open(scene);
        WaitForLogos(scene, first);
        first.ScrollBy(2);
        first.OpenLevel(2);
        UIManager.Instance!.CloseScreen();
        scene.Headless.Advance(0.5f);
        Assert.Equal(before, scene.Host.LiveTextureCount);

        PlayerModel.MaxLevelNumber = 6;
        scene.Services.Statistics.HintUsed(paid: false);
        var again = Open(scene);
        WaitForLogos(scene, again);

        Assert.Same(first, again);
        Assert.Equal((0, 0), (again.TopRow, again.LargeLevel));
        Assert.Equal("5 of 30 logos solved", GameplayTestScene.Text(again, "Summary"));
        var numbers = again.Element.GetComponentsInChildren<Label>().Where(l => l.Element.Name == "Number").Select(l => l.Text).ToList();
        Assert.Equal(["Solved: 0", "Replays: 0", "Free hints: 1", "Paid hints: 0"], numbers.Take(4));
        Assert.Equal([true, true, true, true, true, false], again.Tiles.Take(6).Select(t => t.IsSolved));
        Assert.Equal("WordE", GameplayTestScene.Text(again.Tiles[4], "Name"));
        Assert.NotNull(again.Tiles[4].Logo.Sprite);
        Assert.Equal("6", GameplayTestScene.Text(again.Tiles[5], "Number"));

        scene.Headless.Tap(again.Tiles[4].Button.Element);
        Assert.Equal(5, again.LargeLevel);
        scene.Headless.Back();
        scene.Headless.Back();
        scene.Headless.Advance(0.5f);
        Assert.IsType<GameplayScreenController>(Assert.Single(scene.Screens));
        Assert.Equal(before, scene.Host.LiveTextureCount);
    }

    // The focus ring is the engine's own in the grid too: the first arrow shows it on the first tile, the arrows move
    // it by column and row, the page keys by a page or to an end, and the grid scrolls with it; off the grid's start
    // or end it goes on to the close cross (no tile is focused then).
    [Theory]
    [InlineData(new[] { Key.Down }, 1, 0)]
    [InlineData(new[] { Key.Down, Key.Right, Key.Right, Key.Down }, 7, 0)]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down, Key.Down }, 13, 1)]
    [InlineData(new[] { Key.Down, Key.Down, Key.Left }, 4, 0)]
    [InlineData(new[] { Key.Down, Key.PageDown }, 13, 1)]
    [InlineData(new[] { Key.Down, Key.End }, 30, 5)]
    [InlineData(new[] { Key.Down, Key.End, Key.Up, Key.Home }, 1, 0)]
    [InlineData(new[] { Key.Down, Key.Up }, 0, 0)]
    [InlineData(new[] { Key.Down, Key.End, Key.Right }, 0, 5)]
    [InlineData(new[] { Key.End }, 0, 5)]
    [InlineData(new[] { Key.End, Key.PageUp }, 0, 2)]
    public void The_keys_move_the_focus_through_the_grid_or_scroll_it(Key[] keys, int focusedLevel, int topRow)
    {
        using var scene = new GameplayTestScene(Words);
        scene.StoreProgress(levelNumber: 30);
        scene.Start();
        scene.Headless.Advance(1f);
        var progress = Open(scene);

        foreach (var key in keys)
        {
            scene.Headless.PressKey(key);
            scene.Headless.Step();
        }

        Assert.Equal((focusedLevel, topRow), (progress.FocusedLevel, progress.TopRow));
        if (focusedLevel > 0)
        {
            var focused = progress.Tiles.Single(t => t.Level == focusedLevel).Button;
            Assert.Same(focused, scene.Host.Focus);
            Assert.True(scene.Host.FocusRingVisible);
        }
    }

    [Fact]
    public void A_solved_tile_opens_large_with_its_name_and_time_a_locked_one_does_not_and_the_back_key_puts_it_away_first()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        scene.Headless.Advance(1f);
        scene.TypeWord();
        scene.Headless.Advance(3f);
        scene.Continue();
        var progress = Open(scene);

        scene.Headless.Tap(progress.Tiles[1].Button.Element);
        Assert.Equal(0, progress.LargeLevel);

        // Enter presses the focused tile: the first arrow shows the ring on the first one.
        scene.Headless.PressKey(Key.Right);
        scene.Headless.Step();
        scene.Headless.PressKey(Key.Enter);
        scene.Headless.Step();
        Assert.Equal(1, progress.LargeLevel);
        var large = GameplayTestScene.FindElement(progress.Element, "LargeView").GetComponent<LargeTileView>()!;
        Assert.Equal("WordA", GameplayTestScene.Text(large, "Name"));
        Assert.StartsWith("Solved in 0:0", large.Time.Text, StringComparison.Ordinal);
        Assert.True(scene.Headless.StepUntil(() => large.Logo.Sprite is not null, TimeSpan.FromSeconds(10)), "The large view got no logo.");

        // The large view takes the arrows; the back key puts it away and the focus is on the tile again.
        scene.Headless.PressKey(Key.Right);
        scene.Headless.Step();
        scene.Headless.Back();
        scene.Headless.Step();
        Assert.Equal(0, progress.LargeLevel);
        Assert.Same(progress, scene.Screens[0]);
        Assert.Equal(1, progress.FocusedLevel);
        scene.Headless.PressKey(Key.Space);
        scene.Headless.Step();
        Assert.Equal(1, progress.LargeLevel);
        scene.Headless.PressKey(Key.Enter);
        scene.Headless.Step();
        Assert.Equal((0, 1), (progress.LargeLevel, progress.FocusedLevel));

        scene.Headless.Tap(progress.Tiles[0].Button.Element);
        Assert.Equal(1, progress.LargeLevel);
    }

    [Fact]
    public void It_opens_only_while_the_level_is_played_and_a_screen_above_takes_its_keys()
    {
        using var scene = new GameplayTestScene(Words);
        scene.StoreProgress(levelNumber: 3);
        scene.Start();
        scene.Headless.Advance(1f);

        // Under the settings the shortcut reaches nothing.
        scene.Headless.Tap(GameplayTestScene.FindElement(scene.Gameplay.Element, "SettingsButton"));
        scene.Headless.PressKey(Key.F4);
        scene.Headless.Step();
        Assert.IsType<SettingsScreenController>(scene.Screens[0]);
        scene.Headless.Back();
        scene.Headless.Advance(0.5f);

        // Over the progress screen, the settings' back key closes the settings only.
        var progress = Open(scene);
        UIManager.Instance!.ShowScreen<SettingsScreenController>();
        scene.Headless.PressKey(Key.End);
        scene.Headless.Back();
        scene.Headless.Advance(0.5f);
        Assert.Same(progress, scene.Screens[0]);
        Assert.Equal(0, progress.TopRow);
        scene.Headless.Back();
        scene.Headless.Advance(0.5f);

        // Once the word is solved the button does nothing.
        var gameplay = scene.Gameplay;
        scene.TypeWord();
        scene.Headless.Step();
        gameplay.OpenProgress();
        Assert.DoesNotContain(scene.Screens, s => s is ProgressScreenController);
    }

    // The tall card shrank as one piece into a landscape window, to tile names of 10 px; landscape sets the overview
    // and the collection side by side. Switched live, both ways, with the large view open too.
    [Fact]
    public void Every_text_is_at_least_12_pixels_tall_at_540_by_960_and_at_1280_by_720_while_the_window_turns()
    {
        using var scene = new GameplayTestScene(Words);
        scene.StoreProgress(levelNumber: 30);
        scene.Headless.Window.Size = new Vector2(540f, 960f);
        scene.Start();
        scene.Headless.Advance(1f);
        var progress = Open(scene);
        scene.Headless.Step();
        void AllReadable(string where)
        {
            var labels = progress.Element.GetComponentsInChildren<Label>().Where(l => l.Text.Length > 0 && l.Element.ActiveInHierarchy).ToList();
            Assert.NotEmpty(labels);
            Assert.All(labels, label =>
            {
                var pixels = label.FontSize * (label.Element.ScreenRect.Height / label.Element.Rect.Height);
                Assert.True(pixels >= 11.99f, $"{where}: \"{label.Text}\" ({label.Element.Name}) is {pixels:0.0} px.");
            });
        }

        AllReadable("540 x 960");
        scene.Headless.Window.Size = new Vector2(1280f, 720f);
        scene.Headless.Step();
        AllReadable("1280 x 720");
        var overview = GameplayTestScene.FindElement(progress.Element, "Summary").ScreenRect;
        Assert.True(overview.Right <= progress.Tiles[0].Element.ScreenRect.X, "Landscape does not set the collection beside the overview.");

        progress.OpenLevel(3);
        scene.Headless.Step();
        AllReadable("1280 x 720, large");
        scene.Headless.Window.Size = new Vector2(540f, 960f);
        scene.Headless.Step();
        AllReadable("540 x 960, large");
    }

    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(-3f, "0:00")]
    [InlineData(8.4f, "0:08")]
    [InlineData(59.6f, "1:00")]
    [InlineData(750f, "12:30")]
    [InlineData(3599.5f, "1:00:00")]
    [InlineData(3723f, "1:02:03")]
    public void Solve_times_read_as_minutes_and_seconds_and_hours_once_there_are_some(float seconds, string text) =>
        Assert.Equal(text, SolveTimeText.Format(seconds));

    // The logos are decoded on the screen's worker and shown a few frames later.
    private static void WaitForLogos(GameplayTestScene scene, ProgressScreenController progress) =>
        Assert.True(
            scene.Headless.StepUntil(() => progress.Tiles.All(t => !t.IsSolved || t.Logo.Sprite is not null), TimeSpan.FromSeconds(10)),
            "The solved tiles on screen did not get their logos.");

    private static ProgressScreenController Open(GameplayTestScene scene)
    {
        scene.Headless.Tap(GameplayTestScene.FindElement(scene.Gameplay.Element, "ProgressButton"));
        return Assert.IsType<ProgressScreenController>(scene.Screens[0]);
    }
}
