/*
 * Checks the rules of the answer row and its keyboard by playing words in a BoardScene and reading
 * back the row, keys, colours, sounds and times. Play must come first, since it writes the level
 * and builds the row; after that letters go in through taps, and hints through direct calls to the
 * board. Most tests use HighestRandom, which makes the extra keys all 'Z', so a wrong letter is at
 * hand that the word does not contain. In the expected rows '_' is an empty cell. A typed letter
 * is temporary and holds its key until it is taken back, while an opened one stays.
 */
using System.Reflection;
using Markspell.Engine;
using Markspell.Tests.Model;
using Scripts.Game.Controller;
using Scripts.Game.View;
using UI;
using static UI.Theme.Puzzle;

namespace Markspell.Tests.Game;

public sealed class BoardTests
{
    /// <summary>
    /// The lateness allowed for each wait; the timing bounds below hold only while the headless
    /// host steps no more coarsely than this.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The second value is what the player has to type. Only ASCII letters and digits are guessed,
    /// so the Ë of CITROËN is shown from the start, and so is ß, which invariant upper-casing
    /// leaves as it is.
    /// </summary>
    [Theory]
    [InlineData("BURGER KING", "BURGERKING")]
    [InlineData("coca-cola", "COCACOLA")]
    [InlineData("MCDONALD'S", "MCDONALDS")]
    [InlineData("AT&T", "ATT")]
    [InlineData("7-ELEVEN", "7ELEVEN")]
    [InlineData(".NET", "NET")]
    [InlineData("Citroën", "CITRON")]
    [InlineData("Straße 5", "STRAE5")]
    public void Characters_that_are_not_letters_or_digits_are_shown_from_the_start_and_skipped(string word, string guessed)
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Play(word);
        var upper = word.ToUpperInvariant();
        var shown = Enumerable.Range(0, upper.Length).Where(i => !char.IsAsciiLetterOrDigit(upper[i])).ToList();
        // For .NET this is 1, as the dot fills cell 0; for the other words it is 0.
        var firstGuessed = Enumerable.Range(0, upper.Length).First(i => char.IsAsciiLetterOrDigit(upper[i]));

        Assert.Equal(upper, scene.Board.LogoWord);
        Assert.Equal(upper.Length, scene.Cells.Count);
        // A space is a gap in the row, not a tile.
        Assert.All(shown, i => Assert.Equal((upper[i], upper[i] == ' ' ? Palette.Light[Paint.Gap] : Palette.Light[Paint.CellOpened]), (scene.Cells[i].Letter, BoardScene.Background(scene.Cells[i]))));
        Assert.Equal(firstGuessed, scene.HighlightedCell());
        Assert.Equal(firstGuessed, scene.Board.GetHintPosition());
        Assert.All(scene.Keys.Where(k => k.IsVisible), k => Assert.DoesNotContain(k.Letter, " -'&."));

        scene.Type(guessed[..1]);
        Assert.Equal(guessed[0], scene.Cells[firstGuessed].Letter);
        Assert.True(scene.Cells[firstGuessed].IsTemporary);

        // The remove button passes over the characters shown from the start.
        scene.Type(guessed[1..2]);
        scene.TapRemove();
        Assert.All(shown, i => Assert.Equal(upper[i], scene.Cells[i].Letter));
        Assert.Equal([firstGuessed], Enumerable.Range(0, upper.Length).Where(i => scene.Cells[i].IsTemporary));

        // The first guessed letter is still in its cell, so typing goes on from the second.
        scene.Type(guessed[1..]);
        Assert.True(scene.Board.IsLevelAccepted);
        Assert.Equal(upper, scene.Row);
    }

    [Fact]
    public void A_tap_on_a_typed_letter_in_the_middle_empties_that_cell_for_the_next_tap()
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Play("BRAND");
        scene.Type("BRA");
        // BRAND has one A and the extra keys are all Z, so this is the key that was just used.
        var aKey = scene.Keys.First(k => k.Letter == 'A');
        Assert.False(aKey.IsInteractable);

        scene.TapCell(1);

        Assert.Equal("B_A__", scene.Row);
        Assert.True(scene.Keys.First(k => k.Letter == 'R').IsInteractable);
        Assert.Equal("Sounds/ClearLetter", scene.Sounds[^1]);
        Assert.Equal(1, scene.HighlightedCell());

        // Typing fills the first empty cell, not the one after the last typed letter: R lands in
        // cell 1, and the highlight then skips the A in cell 2 and moves to 3.
        scene.Type("R");
        Assert.Equal("BRA__", scene.Row);
        Assert.Equal(3, scene.HighlightedCell());
    }

    [Fact]
    public void A_full_wrong_row_shakes_and_gives_the_typed_letters_back_while_opened_ones_stay()
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Play("AB-CD");
        // Opens the A, so the row holds an opened letter, a character shown from the start and
        // typed letters when it fails.
        scene.Board.AcceptNextLetter();
        scene.Type("BZ");
        var before = scene.Sounds.Count;
        scene.Type("Z");
        Assert.Equal("AB-ZZ", scene.Row);
        // Each typed letter adds a key sound of its own, so those are filtered out before the
        // row's sounds are compared.
        Assert.Equal(["Sounds/WrongWord"], scene.Sounds.Skip(before).Where(s => !s.Contains("InputLetter")));
        Assert.All(scene.Cells, c => Assert.True(BoardScene.Shaking(c)));

        // The row is full while it shakes: a tap changes nothing and its key stays available.
        var spare = scene.AvailableKey('C');
        scene.Headless.Tap(spare.Element);
        Assert.True(spare.IsInteractable);
        Assert.Equal("AB-ZZ", scene.Row);

        // The extra frame covers a wait that ends on the first frame after its time has passed.
        scene.Headless.Advance(CellShakeDuration + Frame);
        Assert.Equal("A_-__", scene.Row);
        // One clearing sound for each typed letter given back: B, Z and Z.
        Assert.Equal(3, scene.Sounds.Skip(before).Count(s => s == "Sounds/ClearLetter"));
        Assert.Equal(1, scene.HighlightedCell());
        // Ten keys are visible for this word, four letters and six Z; the opened A keeps its key,
        // which leaves nine.
        Assert.Equal(9, scene.Keys.Count(k => k.IsVisible && k.IsInteractable));
        Assert.False(scene.Keys.Single(k => k.Letter == 'A').IsInteractable);
        Assert.False(scene.RemoveButton.Element.ActiveSelf);

        scene.Type("BCD");
        Assert.True(scene.Board.IsLevelAccepted);
    }

    [Fact]
    public void A_full_right_row_is_accepted_at_once_and_the_level_after_the_ripple()
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Play("MARKSPEL");
        var events = new List<(string Name, float Time)>();
        scene.Board.WordAccepted += () => events.Add(("word", scene.Host.Time));
        scene.Board.LevelAccepted += () => events.Add(("level", scene.Host.Time));
        var opened = new float[8];
        for (var i = 0; i < 8; i++)
        {
            // A for loop has one variable for all its rounds, so without this copy each handler
            // would see i at 8 and write past the array.
            var index = i;
            scene.Cells[i].Accepted += _ => opened[index] = scene.Host.Time;
        }

        scene.Type("MARKSPE");
        Assert.True(scene.RemoveButton.Element.ActiveSelf);

        scene.Type("L");
        var accepted = scene.Host.Time;
        // The word event comes in the same frame as the last tap, and the level event must not
        // have come yet.
        Assert.Equal([("word", accepted)], events);
        Assert.Equal("Sounds/WordSolved", scene.Sounds.Last(s => !s.Contains("InputLetter")));
        Assert.True(scene.Board.IsLevelAccepted);
        Assert.False(scene.RemoveButton.Element.ActiveSelf);
        Assert.Equal(-1, scene.Board.GetHintPosition());

        // Taps while the success effect runs change nothing.
        var spare = scene.AvailableKey('Z');
        // Each tap also runs a frame, which moves the effect on; the two-second limit ends the
        // loop if the level event never comes.
        while (events.Count < 2 && scene.Host.Time < accepted + 2f)
        {
            scene.Headless.Tap(spare.Element);
        }

        // Each wait resumes on the first frame at which its time has passed: at most a frame late.
        Assert.All(Enumerable.Range(0, 8), i => Assert.InRange(opened[i] - accepted, (0.05f * i) - 0.001f, (0.05f * i) + (i * Frame) + 0.001f));
        Assert.Equal("level", events[1].Name);
        // Nine frames of lateness are allowed, 9/60 = 0.15 s, so the level must follow between 0.6
        // and 0.75 s after the word.
        Assert.InRange(events[1].Time - accepted, 0.6f - 0.001f, 0.6f + (9 * Frame) + 0.001f);
        Assert.True(spare.IsInteractable);
        Assert.Equal("MARKSPEL", scene.Row);
        Assert.DoesNotContain("Sounds/WrongWord", scene.Sounds);
        Assert.Single(scene.Sounds, s => s == "Sounds/WordSolved");
    }

    [Fact]
    public void The_remove_button_takes_back_the_right_most_typed_letter_and_hides_with_none()
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Play("BRAND");
        Assert.False(scene.RemoveButton.Element.ActiveSelf);
        scene.Type("BRZ");
        scene.TapCell(1);
        Assert.Equal("B_Z__", scene.Row);

        // The gap at cell 1 is passed over, and the Z in cell 2 is the right-most typed letter.
        scene.TapRemove();
        Assert.Equal("B____", scene.Row);
        Assert.Equal("Sounds/ClearLetter", scene.Sounds[^1]);
        Assert.Equal(1, scene.HighlightedCell());

        scene.TapRemove();
        Assert.Equal("_____", scene.Row);
        Assert.False(scene.RemoveButton.Element.ActiveSelf);
        Assert.All(scene.Keys.Where(k => k.IsVisible), k => Assert.True(k.IsInteractable));
    }

    [Fact]
    public void A_hint_commits_a_right_typed_letter_and_replaces_a_wrong_one()
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Play("BRAND");
        scene.Type("BZ");
        var before = scene.Sounds.Count;

        // One hint deals with both cells: it commits the right B at no cost, goes on to the wrong
        // Z, gives that back and opens R in its place, then stops.
        scene.Board.AcceptNextLetter();

        Assert.Equal("BR___", scene.Row);
        Assert.False(scene.Cells[0].IsTemporary);
        Assert.False(scene.Cells[1].IsTemporary);
        Assert.True(BoardScene.Zooming(scene.Cells[0]));
        Assert.True(BoardScene.Zooming(scene.Cells[1]));
        Assert.Equal(2, scene.Board.GetHintPosition());
        Assert.Equal(2, scene.HighlightedCell());
        // The keyboard has five Z keys for BRAND, so five available ones mean that the replaced Z
        // got its key back.
        Assert.Equal(5, scene.Keys.Count(k => k.Letter == 'Z' && k.IsInteractable));
        Assert.False(scene.Keys.Single(k => k.Letter == 'R').IsInteractable);
        var sounds = scene.Sounds.Skip(before).ToList();
        Assert.Equal(["Sounds/ClearLetter", "Sounds/Hint"], sounds.Where(s => !s.Contains("InputLetter")));
        Assert.Single(sounds, s => s.Contains("InputLetter"));

        // Typed letters already committed stay with the row: the remove button finds none.
        Assert.False(scene.RemoveButton.Element.ActiveSelf);
    }

    [Fact]
    public void A_hint_opening_a_letter_whose_only_key_a_typed_copy_holds_changes_no_key_and_leaves_the_copy_to_take_back()
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Play("BRAND");
        // Cell 0 is wrong, and the word's only B key is held by the B typed in cell 2.
        scene.Type("ZRBZ");

        scene.Board.AcceptNextLetter();

        // The typed B further on keeps the only B key; the opened B holds none.
        Assert.Equal("BRBZ_", scene.Row);
        // The hint stops at the cell it opens: the R in cell 1 is right but stays temporary, as it
        // lies beyond that cell.
        Assert.Equal([false, true, true, true, false], scene.Cells.Select(c => c.IsTemporary));
        // Two Z were typed and one is listed, because the Z replaced in cell 0 returned its key.
        Assert.Equal(["B", "R", "Z"], UsedKeys(scene));
        Assert.Equal(4, scene.HighlightedCell());

        // Taken back, the copy returns its key, and the rest of the word solves the row.
        scene.TapCell(2);
        Assert.Equal(["R", "Z"], UsedKeys(scene));
        scene.TapRemove();
        scene.Type("AND");
        Assert.True(scene.Board.IsLevelAccepted);
    }

    [Fact]
    public void Resetting_empties_the_unopened_cells_and_leaves_the_keys_alone()
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Play("AB-C");
        scene.Board.AcceptNextLetter();
        scene.Type("Z");
        // Taken after the Z was typed, so the equality below shows that a reset leaves that key
        // used, unlike the shake of a wrong row, which gives keys back.
        var keys = scene.Keys.Select(k => k.IsInteractable).ToList();

        scene.Board.ResetLetters();

        Assert.Equal("A_-_", scene.Row);
        Assert.Equal(1, scene.Board.GetHintPosition());
        Assert.Equal(keys, scene.Keys.Select(k => k.IsInteractable).ToList());
        Assert.Equal([Palette.Light[Paint.CellOpened], Palette.Light[Paint.Card], Palette.Light[Paint.CellOpened], Palette.Light[Paint.Card]], scene.Cells.Select(BoardScene.Background));
        // True although the reset has left this cell empty: the answer does not depend on a letter
        // being shown.
        Assert.True(scene.Board.HasLetter(scene.Cells[3]));

        // Setting the word again takes the same cells and empties them at once.
        var old = scene.Cells[3];
        scene.Board.SetWord(1);
        Assert.Same(old, scene.Cells[3]);
        Assert.Equal(4, scene.Board.Element.GetComponentsInChildren<LetterView>().Length);
        // Setting the word closes the opened A as well, where a reset kept it; only the dash
        // remains.
        Assert.Equal("__-_", scene.Row);
    }

    [Fact]
    public void The_hint_position_is_the_first_unopened_one_even_when_it_holds_a_right_letter()
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Play("AB");
        scene.Type("A");
        Assert.Equal(0, scene.Board.GetHintPosition());

        // The typed A is committed and B opened by the same call. That completes the word, so the
        // solved sound is heard instead of the hint's.
        scene.Board.AcceptNextLetter();
        Assert.Equal(-1, scene.Board.GetHintPosition());
        Assert.True(scene.Board.IsLevelAccepted);
        Assert.Contains("Sounds/WordSolved", scene.Sounds);
        Assert.DoesNotContain("Sounds/Hint", scene.Sounds);

        var before = scene.Sounds.Count;
        scene.Board.AcceptNextLetter();
        Assert.Equal(before, scene.Sounds.Count);
    }

    /// <summary>
    /// A cell is the board's width divided by the cell count plus two, but no wider than 75: 600 /
    /// 12 gives 50 and 888 / 22 about 40.36, while 1000 / 10 would give 100 and is held at 75.
    /// </summary>
    [Theory]
    [InlineData(1000f, 8, 75f)]
    [InlineData(600f, 10, 50f)]
    [InlineData(888f, 20, 888f / 22f)]
    public void Cells_share_the_row_width_with_two_cells_of_margin(float boardWidth, int length, float size)
    {
        // The board gives up one end zone on each side of its slot, so the slot is made wider by
        // both to leave exactly boardWidth.
        using var scene = new BoardScene(boardSlotWidth: boardWidth + (2f * RowEndZone));
        scene.Play(new string('W', length));
        scene.Headless.Step();

        Assert.Equal(boardWidth, scene.Board.Element.Rect.Width);
        Assert.All(scene.Cells, c =>
        {
            Assert.Equal(size, c.Element.Rect.Width, 2);
            Assert.Equal(size * CellHeightPerWidth, c.Element.Rect.Height, 2);
        });
        var cells = scene.Cells.Select(c => c.Element.ScreenRect).ToList();
        var board = scene.Board.Element.ScreenRect;
        Assert.Equal(board.X + (board.Width / 2f), (cells[0].X + cells[^1].Right) / 2f, 2);

        // The remove button is hidden until a typed letter exists, so one is typed before its
        // place is measured.
        scene.Type("W");
        var remove = scene.RemoveButton.Element.ScreenRect;
        Assert.True(remove.X >= cells[^1].Right, "The remove button covers the last cell.");
        // The limit is the right edge of the slot, which is centred on the screen: half of what
        // the slot leaves free lies to its right.
        Assert.True(remove.Right <= BoardScene.ScreenWidth - ((BoardScene.ScreenWidth - boardWidth - (2f * RowEndZone)) / 2f));
    }

    [Fact]
    public void The_keyboard_template_builds_every_key_the_catalogue_can_need()
    {
        using var scene = new BoardScene();
        // A two-letter word shows that the number of keys built does not follow the length of the
        // word.
        scene.Play("AB");

        Assert.Equal(InputLettersController.MaxKeys, scene.Keys.Count);
        Assert.All(scene.Keys, k => Assert.NotNull(k));
    }

    /// <summary>
    /// Sorted, with one entry for each used key, so a letter held twice appears twice; hidden keys
    /// are left out because they belong to no letter on offer.
    /// </summary>
    private static string[] UsedKeys(BoardScene scene) =>
        [.. scene.Keys.Where(k => k.IsVisible && !k.IsInteractable).Select(k => k.Letter.ToString()).Order()];
}
