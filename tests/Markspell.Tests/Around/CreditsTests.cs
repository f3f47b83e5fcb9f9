/*
 * Checks how the credits markdown becomes display lines, and how the credits screen opens, scrolls
 * and closes. The first test calls CreditsText.Lines directly on a small sample. The second takes
 * the shipped file through a headless scene, from the settings button into the credits and back,
 * once by the back key and once by the close button. Its steps share one scene and depend on their
 * order, since a scroll starts from the line the step before it left on top.
 */
using Markspell.Engine.Backend;
using Markspell.Tests.Game;
using Scripts.Domain.Manager;
using Scripts.Settings;

namespace Markspell.Tests.Around;

public sealed class CreditsTests
{
    [Fact]
    public void The_credits_file_reads_as_headings_wrapped_lines_and_list_items_without_markup()
    {
        const string markdown = """
            # Credits

            ## Font

            The text is set in [Quicksand](https://example.org/q), licensed under `OFL`
            1.1, which is long enough to wrap.

            - one item, long enough to wrap
              onto a second line;
            - another.

            | picture | logo |
            |---|---|
            | `Images/a.png` | the A logo |
            """;

        // Lines may be 24 characters long: "Quicksand, licensed" has 19, and " under" would make
        // it 25, so it wraps. The page title, the table's header row and its separator row are
        // absent from the expected lines.
        var lines = CreditsText.Lines(markdown, 24);

        Assert.Equal(
            [
                ("Font", true),
                ("The text is set in", false),
                ("Quicksand, licensed", false),
                ("under OFL 1.1, which is", false),
                ("long enough to wrap.", false),
                (string.Empty, false),
                ("- one item, long enough", false),
                ("  to wrap onto a second", false),
                ("  line;", false),
                ("- another.", false),
                (string.Empty, false),
                ("Images/a.png · the A", false),
                ("logo", false),
            ],
            lines.Select(l => (l.Text, l.IsHeading)));
        // A single word longer than the width cannot be wrapped, so a line without spaces may
        // exceed it.
        Assert.All(lines, l => Assert.True(l.Text.Length <= 24 || !l.Text.Contains(' ', StringComparison.Ordinal)));
    }

    [Fact]
    public void The_shipped_credits_open_from_settings_and_scroll_by_wheel_and_keys_to_the_trademark_notice()
    {
        using var scene = new GameplayTestScene(["Alpha", "Bravo"]);
        // The scene reads from an assets folder of its own, so the shipped file is copied there
        // before the start.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", CreditsScreenController.CreditsFile), Path.Combine(scene.Host.Resources.AssetsFolder, CreditsScreenController.CreditsFile));
        scene.Start();
        var settings = UIManager.Instance!.ShowScreen<SettingsScreenController>();
        scene.Headless.Advance(0.3f);
        scene.Headless.Tap(GameplayTestScene.FindElement(settings.Element, "CreditsButton"));
        var credits = Assert.IsType<CreditsScreenController>(UIManager.Instance!.Screens.First());
        Assert.Contains(credits.Lines, l => l.IsHeading && l.Text == "Trademarks");
        Assert.Contains(credits.Lines, l => l.Text.Contains("Lucide", StringComparison.Ordinal));

        scene.Headless.Scroll(-1f);
        Assert.Equal(3, credits.TopLine);
        scene.Headless.Scroll(2f);
        Assert.Equal(0, credits.TopLine);
        scene.Headless.PressKey(Key.Down);
        scene.Headless.PressKey(Key.PageDown);
        var page = credits.TopLine;
        Assert.True(page > 10, $"A page down moved to line {page}.");
        scene.Headless.PressKey(Key.End);
        var rows = GameplayTestScene.FindElement(credits.Element, "Card").GetComponentsInChildren<Markspell.Engine.UI.Label>()
            .Where(l => l.Element.Name == "Row").Select(l => l.Text).ToList();
        // Rows may be blank, so the last filled one is compared with the last line.
        Assert.Equal(credits.Lines[^1].Text, rows.Last(t => t.Length > 0));
        scene.Headless.PressKey(Key.Home);
        Assert.Equal(0, credits.TopLine);

        scene.Headless.PressKey(Key.End);
        scene.Headless.Back();
        scene.Headless.Advance(0.5f);
        Assert.Same(settings, UIManager.Instance!.Screens.First());

        // Opened again it is the same screen, from its top, and closes again.
        scene.Headless.Tap(GameplayTestScene.FindElement(settings.Element, "CreditsButton"));
        Assert.Same(credits, UIManager.Instance!.Screens.First());
        Assert.Equal(0, credits.TopLine);
        // The position alone could be reset while the rows still held the old text, so the first
        // row is compared too.
        Assert.Equal(credits.Lines[0].Text, GameplayTestScene.FindElement(credits.Element, "Row").GetComponent<Markspell.Engine.UI.Label>()!.Text);
        scene.Headless.Advance(0.3f);
        scene.Headless.Tap(GameplayTestScene.FindElement(credits.Element, "CloseButton"));
        scene.Headless.Advance(0.5f);
        Assert.Same(settings, UIManager.Instance!.Screens.First());
    }
}
