/*
 * Checks the layout of the gameplay screen in three ways. AnswerLayout.Arrange and
 * GameplayLayout.Place are called directly with sizes in canvas units, a BoardScene shows a
 * wrapped answer on a real board, and a GameplayTestScene runs whole screens through window
 * changes, text sizes and logo card colours. Rectangles on screen are in pixels, so tests that
 * compare them with canvas sizes first work out the scale. Overlap and Inside compare rectangles
 * with a small tolerance, and a frame has to run after a change before rectangles are read.
 */
using System.Numerics;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Markspell.Tests.Model;
using RateUs;
using Scripts.Domain.Manager;
using Scripts.Game.Controller;
using Scripts.Game.View;
using Scripts.Settings;
using UI;
using UI.FX;
using static UI.Theme.Puzzle;

namespace Markspell.Tests.Game;

/// <summary>How long answers break into rows, and how the gameplay screen sits in portrait and landscape windows.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// The width left for a row on a canvas 1080 wide, once the end zone is taken off both sides.
    /// </summary>
    private const float BoardWidth = 1080f - (2f * RowEndZone);
    /// <summary>
    /// The smallest cell worth having, as a share of a key's width; an answer that would fall below
    /// it is broken into rows.
    /// </summary>
    private static readonly float MinCell = MinCellShareOfKey * KeyWidth;

    // The answer, then its rows as they read (the space a row breaks at belongs to none).
    [Theory]
    [InlineData("ADIDAS", "ADIDAS")]
    [InlineData("BURGER KING", "BURGER KING")]
    [InlineData("TRANSPORT FOR LONDON", "TRANSPORT|FOR LONDON")]
    [InlineData("THE ROYAL BANK OF SCOTLAND GROUP", "THE ROYAL BANK|OF SCOTLAND|GROUP")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData("INTERNATIONAL BUSINESS MACHINES CORPORATION", "INTERNATIONAL|BUSINESS MACHINES|CORPORATION")]
    public void A_long_answer_breaks_at_spaces_onto_at_most_three_rows_only_when_one_row_would_be_too_small(string word, string expected)
    {
        var layout = AnswerLayout.Arrange(word, BoardWidth, MinCell, LetterView.MAX_SIZE);

        Assert.Equal(expected, string.Join('|', layout.Rows.Select(r => word.Substring(r.Start, r.Length))));
        Assert.InRange(layout.Rows.Count, 1, AnswerLayout.MaxRows);
        // The cell size if the whole answer stood in one row: the board's width shared among the
        // row's units and two more, capped at the largest letter size.
        var oneRow = Math.Min(LetterView.MAX_SIZE, BoardWidth / (AnswerLayout.RowUnits(word, new AnswerRow(0, word.Length)) + 2f));
        // An answer without a space cannot break, so the 26 letters stay in one row even if their
        // cells fall below the minimum.
        if (oneRow < MinCell && word.Contains(' ', StringComparison.Ordinal))
        {
            // As large as breaking can make them: the minimum, or three rows when even those fall short.
            Assert.True(layout.CellSize >= MinCell || layout.Rows.Count == AnswerLayout.MaxRows, $"{word}: cells of {layout.CellSize} after breaking.");
            // Breaking has to pay off: the cells must come out larger than in one row.
            Assert.True(layout.CellSize > oneRow);
        }
        else
        {
            Assert.Single(layout.Rows);
        }
    }

    [Fact]
    public void A_wrapped_answer_on_the_board_keeps_its_cells_apart_at_least_the_minimum_size_with_the_remove_button_after_the_last()
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Play("TRANSPORT FOR LONDON");
        // Some letters are typed so that the remove button has something to remove when its place
        // is checked below.
        scene.Type("TRA");
        scene.Headless.Step();

        // Cells of spaces are left out, so from the tenth cell on an index here is lower than the
        // same cell's index in scene.Cells.
        var cells = scene.Cells.Where(c => c.Letter != ' ').Select(c => c.Element.ScreenRect).ToList();
        // Pixels per canvas unit, needed because the minimum size is in canvas units and the cells
        // are measured on screen.
        var scale = scene.Board.Element.ScreenRect.Width / scene.Board.Element.Rect.Width;
        Assert.All(cells, c => Assert.True(c.Width >= MinCell * scale - 0.01f, $"a cell of {c.Width / scale} units"));
        for (var i = 0; i < cells.Count; i++)
        {
            for (var j = i + 1; j < cells.Count; j++)
            {
                Assert.False(Overlap(cells[i], cells[j]), $"cells {i} and {j} overlap");
            }
        }

        // "TRANSPORT" above "FOR LONDON": two rows, reading order kept.
        Assert.Equal(2, cells.Select(c => MathF.Round(c.Y)).Distinct().Count());
        // Without the spaces, 8 is the last T of TRANSPORT and 9 the F of FOR.
        Assert.True(cells[8].Y < cells[9].Y, "The second word is not below the first.");
        // In scene.Cells, 9 is the space where the row breaks; it must take no width, or the rows
        // would sit off.
        Assert.Equal(0f, scene.Cells[9].Element.Rect.Width);
        Assert.Equal("TRA", scene.Row[..3]);

        var remove = scene.RemoveButton.Element.ScreenRect;
        var last = cells[^1];
        // The button starts at the last cell's right edge or at most its own width further, level
        // with the last row.
        Assert.InRange(remove.X - last.Right, 0f, RemoveButtonSize * scale);
        Assert.InRange(remove.Center.Y, last.Y, last.Bottom);
    }

    // Canvas size and orientation: the play column must be whole on the canvas and clear of the logo's room.
    [Theory]
    [InlineData(1080f, 1920f, false)]
    [InlineData(1920f, 1920f, false)]
    [InlineData(1920f, 1080f, true)]
    [InlineData(1920f, 1440f, true)]
    [InlineData(3456f, 1080f, true)]
    public void The_logo_and_the_play_column_fit_the_canvas_without_covering_each_other(float width, float height, bool landscape)
    {
        var play = new Vector2(1080f, 640f);
        var placement = GameplayLayout.Place(new Vector2(width, height), landscape, play, 210f, 180f, 700f);

        var size = play * placement.PlayScale;
        // Placement gives a centre and a scale, so the column's corner is half its scaled size
        // back from the centre. The canvas has its origin in the middle too.
        var column = new Rect(placement.PlayCentre.X - (size.X / 2f), placement.PlayCentre.Y - (size.Y / 2f), size.X, size.Y);
        var canvas = new Rect(-width / 2f, -height / 2f, width, height);
        Assert.True(Inside(column, canvas) && Inside(placement.Picture, canvas), "A part leaves the canvas.");
        Assert.False(Overlap(column, placement.Picture), "The column covers the logo's room.");
        // Covers both orientations: the logo's room must end left of the column in landscape and
        // must not in portrait.
        Assert.Equal(landscape, placement.Picture.Right <= column.X);
        Assert.True(GameplayLayout.CardScale(placement.Picture, 700f) * 700f >= 500f, "The logo card is too small.");
    }

    [Fact]
    public void Resizing_into_landscape_and_back_mid_level_moves_the_same_board_with_its_letters_and_running_shake()
    {
        using var scene = new GameplayTestScene(["Alpha", "Bravo"]);
        scene.Start();
        scene.Headless.Advance(0.5f);
        var board = scene.Board;
        var cells = board.Cells.ToList();
        // The right letters in the wrong order: they fill the row without solving it, which starts
        // the shake.
        foreach (var letter in "ALPAH")
        {
            scene.Headless.Tap(scene.AvailableKey(letter).Element);
        }

        var shaking = cells[0].Element.GetComponentInChildren<FxLetterShaking>()!;
        Assert.True(shaking.IsPlaying);

        // Changed while the shake runs, so a board that was built anew would lose both the letters
        // and the shake.
        scene.Headless.Window.Size = new Vector2(1280f, 720f);
        scene.Headless.Step();

        Assert.Same(board, scene.Board);
        // The same cells in the same order, so they were moved and not replaced.
        Assert.Equal(cells, board.Cells);
        Assert.Equal("ALPAH", string.Concat(board.Cells.Select(c => c.Letter)));
        Assert.True(shaking.IsPlaying, "The shake stopped at the switch.");
        var picture = GameplayTestScene.FindElement(scene.Gameplay.Element, "LogoCard").ScreenRect;
        var play = GameplayTestScene.FindElement(scene.Gameplay.Element, "Play").ScreenRect;
        Assert.True(picture.Right <= play.X, "Landscape does not set the logo beside the column.");
        var key = scene.Gameplay.Element.GetComponentsInChildren<InputLetterView>().First(k => k.IsVisible).Element.ScreenRect;
        Assert.True(key.Width >= 44f, $"Keys of {key.Width} px at 1280 × 720.");

        // After the shake the typed letters go back, as in any window.
        scene.Headless.Advance(1f);
        Assert.Equal("_____", string.Concat(board.Cells.Select(c => c.Letter)));

        scene.Headless.Window.Size = new Vector2(270f, 480f);
        scene.Headless.Step();
        picture = GameplayTestScene.FindElement(scene.Gameplay.Element, "LogoCard").ScreenRect;
        play = GameplayTestScene.FindElement(scene.Gameplay.Element, "Play").ScreenRect;
        Assert.True(picture.Bottom <= play.Y, "Portrait does not set the logo above the column.");
        Assert.Same(board, scene.Board);
    }

    // Every screen the player meets, opened over a level at the smallest window the game supports.
    [Theory]
    [InlineData("gameplay")]
    [InlineData("settings")]
    [InlineData("rate us")]
    [InlineData("level complete")]
    public void Every_text_is_at_least_12_pixels_tall_at_270_by_480(string screen)
    {
        using var scene = new GameplayTestScene(["Alpha", "Bravo"]);
        scene.Start();
        var screens = UIManager.Instance!;
        // The gameplay case needs no branch, since the started level is already the screen to
        // measure.
        switch (screen)
        {
            case "settings":
                screens.ShowScreen<SettingsScreenController>();
                break;
            case "rate us":
                screens.ShowScreen<RateUsScreenController>();
                break;
            case "level complete":
                scene.SolveLevel();
                break;
        }

        // Gives the opened screen a second to finish its opening effects, which could change the
        // measured sizes.
        scene.Headless.Advance(1f);
        // Empty labels and those hidden by themselves or a parent are skipped, as the player sees
        // no text there.
        var labels = scene.Host.Root.GetComponentsInChildren<Label>()
            .Where(l => l.Text.Length > 0 && l.Element.ActiveInHierarchy).ToList();
        Assert.NotEmpty(labels);
        Assert.All(labels, label =>
        {
            // The label's height on screen over its own height is the scale in effect; at 0.25 a
            // font size of 48 gives 12 pixels. The check allows 0.01 for rounding.
            var pixels = label.FontSize * (label.Element.ScreenRect.Height / label.Element.Rect.Height);
            Assert.True(pixels >= 11.99f, $"\"{label.Text}\" ({label.Element.Name}) is {pixels:0.0} px.");
        });
    }

    [Fact]
    public void A_light_logo_gets_the_whole_card_dark_on_its_level_and_on_its_completion_and_the_next_logo_a_white_one()
    {
        // The levels text's fourth field flags the light logo.
        using var scene = new GameplayTestScene(["Shell,logo,dark", "Bravo"]);
        scene.Start();
        // The coloured image is either a part named Face or the card element itself, depending on
        // the screen.
        Color Face(Markspell.Engine.Component screen, string card) =>
            GameplayTestScene.FindElement(screen.Element, card).GetComponentsInChildren<Image>().First(i => i.Element.Name is "Face" or "LogoCard").Color;

        Assert.Equal(global::UI.Palette.Light[Paint.DarkLogoCard], Face(scene.Gameplay, "LogoCard"));
        scene.SolveLevel();
        Assert.Equal(global::UI.Palette.Light[Paint.DarkLogoCard], Face(scene.LevelUp, "LogoCard"));
        scene.Continue();
        // The next level has no such flag, so the dark colour must not carry over.
        Assert.Equal(global::UI.Palette.Light[Paint.Card], Face(scene.Gameplay, "LogoCard"));
    }

    /// <summary>
    /// Edges that touch, or cross by up to 0.01, do not count: a rectangle ending at 100 and one
    /// starting at 100 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Right - 0.01f && b.X < a.Right - 0.01f && a.Y < b.Bottom - 0.01f && b.Y < a.Bottom - 0.01f;

    /// <summary>
    /// The tolerance works the other way here: an edge may stick out by 0.01 and still count as
    /// inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Y >= outer.Y - 0.01f && inner.Bottom <= outer.Bottom + 0.01f;
}
