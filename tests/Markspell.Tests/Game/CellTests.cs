/*
 * Drives a single letter cell through its setters or by tapping its element, then reads back its
 * colours, label text, layout sizes and raised events. xUnit creates a new instance for each test
 * case, so the constructor gives every case its own scene and cell, and Dispose releases the
 * scene. The constructor's handlers write events to one list in the order they arrive, and tests
 * compare the whole list, so an extra or repeated event fails too. Time moves only by the amounts
 * a test advances, which lets zoom and shake be checked partway and after their end.
 */
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Markspell.Tests.Model;
using Scripts.Game.View;
using UI;
using static UI.Theme.Puzzle;

namespace Markspell.Tests.Game;

public sealed class CellTests : IDisposable
{
    // The page behind every screen.
    private static readonly Color Page = Color.FromHtml("#EDEAED");

    private readonly BoardScene _scene = new();
    private readonly LetterView _cell;
    private readonly List<string> _events = [];

    public CellTests()
    {
        _cell = _scene.Host.Templates.Instantiate<LetterView>(LetterView.TemplatePath, _scene.Host.Root);
        _cell.Activate();
        // Each handler formats the letter at the moment of the event, so a later change to the
        // cell does not alter the recorded line.
        _cell.Accepted += c => _events.Add("Accepted " + c.Letter);
        _cell.Denied += c => _events.Add("Denied " + c.Letter);
        _cell.Selected += c => _events.Add("Selected " + c.Letter);
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(100f, 75f)]
    [InlineData(75f, 75f)]
    [InlineData(30.5f, 30.5f)]
    public void The_size_sets_font_and_minimum_width_up_to_the_cap(float size, float expected)
    {
        // The cases sit above, on and below the cap: 100 is cut to 75, 75 stays, and 30.5 passes
        // through without rounding.
        _cell.Size = size;

        var layout = _cell.Element.GetComponent<LayoutElement>()!;
        Assert.Equal(expected, BoardScene.Label(_cell).FontSize);
        Assert.Equal(expected, layout.MinWidth);
        Assert.Equal(expected * CellHeightPerWidth, layout.MinHeight);
    }

    [Fact]
    public void Hidden_highlighted_temporary_and_opened_cells_look_different_and_stay_readable()
    {
        var looks = new List<(string State, Color Background, Color Text)>();
        void Look(string state) => looks.Add((state, BoardScene.Background(_cell), BoardScene.Label(_cell).Color));

        _cell.SetHiddenLetter();
        Look("hidden");
        _cell.SetHighlighted(true);
        Look("highlighted");
        _cell.SetTemporaryLetter('K');
        Look("temporary");
        _cell.SetLetter('K', false);
        Look("opened");

        // Colours are compared as pairs, so two states may share a background or a text colour but
        // not both.
        Assert.Equal(looks.Count, looks.Select(l => (l.Background, l.Text)).Distinct().Count());
        // A background may be translucent, so it is first blended over the page; the ratio is then
        // taken against the colour the player sees.
        Assert.All(looks, l => Assert.True(
            ColourContrast.Ratio(l.Text, ColourContrast.Over(l.Background, Page)) >= 4.5,
            $"The {l.State} cell's text is hard to read."));
    }

    [Fact]
    public void Taking_back_a_letter_leaves_an_empty_selected_cell_in_the_regular_colour()
    {
        // Lower case on purpose: the label shows "K" while Letter keeps the typed 'k'.
        _cell.SetTemporaryLetter('k');
        Assert.True(_cell.IsTemporary);
        Assert.Equal("K", BoardScene.Label(_cell).Text);
        Assert.Equal('k', _cell.Letter);
        Assert.Equal(Palette.Light[Paint.Accent], BoardScene.Label(_cell).Color);

        _cell.RemoveTemporaryLetter();

        Assert.False(_cell.IsTemporary);
        Assert.Equal(LetterView.EMPTY_CHAR, _cell.Letter);
        Assert.Equal("_", BoardScene.Label(_cell).Text);
        Assert.Equal(Palette.Light[Paint.Ink], BoardScene.Label(_cell).Color);
        Assert.Equal(Palette.Light[Paint.Card], BoardScene.Background(_cell));
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Taking_back_or_selecting_changes_nothing_on_a_cell_without_a_typed_letter(bool opened)
    {
        if (opened)
        {
            _cell.SetLetter('Q', false);
        }
        else
        {
            _cell.SetHiddenLetter();
            _cell.SetHighlighted(true);
        }

        // The tuple is a snapshot compared by value, so it must be taken before the calls that
        // should change nothing.
        var look = (BoardScene.Background(_cell), BoardScene.Label(_cell).Text, BoardScene.Label(_cell).Color, _cell.Letter);
        _cell.RemoveTemporaryLetter();
        // Only the opened cell is also selected; the highlighted one is checked for taking back
        // alone.
        if (opened)
        {
            _cell.IsSelected = true;
        }

        Assert.Equal(look, (BoardScene.Background(_cell), BoardScene.Label(_cell).Text, BoardScene.Label(_cell).Color, _cell.Letter));
    }

    [Fact]
    public void Opening_raises_accepted_with_or_without_the_zoom_and_typing_zooms_silently()
    {
        _cell.SetLetter('A', false);
        Assert.False(BoardScene.Zooming(_cell));
        _cell.SetLetter('B', true);
        Assert.True(BoardScene.Zooming(_cell));
        Assert.Equal(["Accepted A", "Accepted B"], _events);

        // Runs past the end of B's zoom, so the zoom seen next can only come from typing C.
        _scene.Headless.Advance(CellZoomDuration + 0.05f);
        _cell.SetTemporaryLetter('C');
        Assert.True(BoardScene.Zooming(_cell));
        Assert.Equal(["Accepted A", "Accepted B"], _events);
    }

    [Fact]
    public void A_tap_on_a_typed_letter_asks_for_it_back_once_and_a_tap_on_an_empty_cell_selects()
    {
        // Runs after the constructor's handler, which has by then recorded "Denied M". Emptying
        // the cell here is what turns the second tap into a selection.
        _cell.Denied += c => c.RemoveTemporaryLetter();
        _cell.SetTemporaryLetter('M');

        _scene.Headless.Tap(_cell.Element);
        _scene.Headless.Tap(_cell.Element);

        Assert.Equal(["Denied M", "Selected _"], _events);
    }

    [Fact]
    public void The_reject_shake_asks_back_only_the_letter_still_typed_when_it_ends()
    {
        _cell.SetTemporaryLetter('M');
        _cell.Reject();
        Assert.True(BoardScene.Shaking(_cell));
        _scene.Headless.Advance(CellShakeDuration / 2f);
        Assert.Empty(_events);

        // Taken back and typed again during the shake: the new letter is the one asked back.
        _cell.RemoveTemporaryLetter();
        _cell.SetTemporaryLetter('N');
        // Together with the first half this ends just past one shake duration from Reject, so
        // retyping must not have restarted the shake.
        _scene.Headless.Advance(CellShakeDuration / 2f + 0.05f);
        Assert.Equal(["Denied N"], _events);

        // No handler here removes N, so it is still typed and can be rejected again. Opening it
        // during the shake must leave the end of the shake without a Denied event.
        _cell.Reject();
        _cell.SetLetter('N', false);
        _scene.Headless.Advance(CellShakeDuration + 0.05f);
        Assert.Equal(["Denied N", "Accepted N"], _events);
        Assert.False(BoardScene.Shaking(_cell));
    }
}
