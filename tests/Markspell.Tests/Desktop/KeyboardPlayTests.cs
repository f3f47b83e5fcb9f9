/*
 * Proves that the keyboard does what tapping does during play, on the dialogs and on the level
 * complete screen. Two tests play the same situation twice, once tapped and once typed, with the
 * same random seed, and compare what each run left behind. The helpers at the end set up those
 * runs and condense a scene into records of strings. The other tests check when a key must have no
 * effect: no matching letter key, a button not ready, a screen on top or a cover drawn over it.
 */
using Domain.Services;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Markspell.Tests.Around;
using Markspell.Tests.Game;
using Markspell.Tests.Model;
using RateUs;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Game.View;
using Scripts.Services;
using UI;

namespace Markspell.Tests.Desktop;

public sealed class KeyboardPlayTests
{
    private static readonly string[] Words = ["Alpha", "Bravo", "Charlie"];

    [Fact]
    public void Typing_a_word_solves_the_level_exactly_as_tapping_its_keys_does()
    {
        var tapped = PlayFirstLevel(scene =>
        {
            foreach (var letter in GuessedLetters(scene))
            {
                // The key is looked up for each letter just before its tap, among those available
                // at that moment.
                scene.Headless.Tap(scene.AvailableKey(letter).Element);
            }
        });
        var typed = PlayFirstLevel(scene =>
        {
            foreach (var letter in GuessedLetters(scene))
            {
                // The board's word is in upper case, so typing in lower case also shows that case
                // does not matter.
                scene.Headless.Type(char.ToLowerInvariant(letter));
            }
        });

        // Equal runs could both have done nothing. This line shows that the tapped run completed
        // level 1, and the comparisons below carry that over to the typed one.
        Assert.Contains(tapped.Analytics, l => l.StartsWith("profile level_completed level=int 1", StringComparison.Ordinal));
        Assert.Equal(tapped.Analytics, typed.Analytics);
        Assert.Equal(tapped.Sounds, typed.Sounds);
        Assert.Equal(tapped.Store, typed.Store);
    }

    /// <summary>
    /// Both cases start from "AL___". Backspace takes the L away and leaves "A____"; the hint adds
    /// the next letter and gives "ALP__".
    /// </summary>
    [Theory]
    [InlineData(Key.Backspace, "RemoveButton", "A____")]
    [InlineData(Key.F1, "HintButton", "ALP__")]
    public void A_button_key_does_what_a_tap_on_its_button_does(Key key, string button, string row)
    {
        var tapped = AfterTwoLettersAnd(scene => scene.Headless.Tap(GameplayTestScene.FindElement(scene.Gameplay.Element, button)));
        var pressed = AfterTwoLettersAnd(scene => scene.Headless.PressKey(key));

        Assert.Equal(row, tapped.Row);
        // Compares the row, the available keys, the sounds and the analytics at once, so a key
        // that skips a side effect of the tap fails.
        Assert.Equal(tapped, pressed);
    }

    [Fact]
    public void A_character_that_no_available_key_bears_changes_nothing()
    {
        // After one Z the row is "Z_", so a cell is still open and an accepted character would
        // show.
        using var scene = new GameplayTestScene(["Zz"], new SystemRandom(7));
        scene.Start();
        scene.Headless.Advance(1f);
        scene.Headless.Type('z');
        var before = Snapshot(scene);
        // First throws if the available keys cover the whole alphabet, so the test relies on the
        // keys dealt with this seed.
        var missing = InputLettersController.Alphabet.First(c => !scene.Gameplay.Element.GetComponentsInChildren<InputLetterView>()
            .Any(k => k.IsVisible && k.IsInteractable && k.Letter == c));

        foreach (var character in new[] { missing, char.ToLowerInvariant(missing), '-', ' ', '#', 'é', 'Ω', '٣' })
        {
            scene.Headless.Type(character);
        }

        Assert.Equal("Z_", before.Row);
        Assert.Equal(before, Snapshot(scene));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void On_the_level_complete_screen_the_main_key_continues_only_once_the_button_is_interactable(Key key)
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        scene.TypeWord();
        // Steps frame by frame instead of waiting a fixed time, to act as soon as the screen
        // appears, while its button does not respond yet.
        while (scene.Screens[0] is not LevelUpScreenController)
        {
            scene.Headless.Step();
        }

        var levelUp = scene.LevelUp;

        scene.Headless.PressKey(key);
        scene.Headless.Advance(0.5f);
        // Half a second later the same screen is still there, so the early key did not continue.
        Assert.Same(levelUp, scene.Screens.Single());

        while (!scene.ContinueButton.IsInteractable())
        {
            scene.Headless.Step();
        }

        scene.Headless.PressKey(key);
        scene.Headless.Advance(0.5f);
        Assert.Equal("BRAVO", scene.Board.LogoWord);
    }

    [Fact]
    public void Keys_go_to_the_top_screen_only_and_a_dialog_is_left_with_enter()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();
        scene.Headless.Advance(1f);
        var gameplay = scene.Gameplay;
        var board = scene.Board;
        var dialog = UIManager.Instance!.ShowScreen<ErrorDialogController>();
        scene.Headless.Step();

        scene.Headless.Type('a');
        scene.Headless.PressKey(Key.Backspace);
        // Alpha has five cells, and neither the letter nor Backspace changed them under the
        // dialog.
        Assert.Equal("_____", Row(board));

        scene.Headless.PressKey(Key.Enter);
        scene.Headless.Advance(0.5f);
        Assert.False(dialog.Element.ActiveInHierarchy);
        Assert.Same(gameplay, scene.Screens.Single());

        scene.Headless.Type('a');
        // The same letter works once the dialog is gone, so the dialog was what held it back.
        Assert.Equal("A____", Row(scene.Board));
    }

    [Fact]
    public void A_key_reaches_no_button_that_something_drawn_over_it_hides()
    {
        using var scene = new GameplayTestScene(Words, new SystemRandom(42));
        // With free hints in the store, a hint that stays away under the cover is not due to an
        // empty supply.
        scene.Store.SetInt(PlayerModel.Constants.FreeHints, 3);
        scene.Start();
        scene.Headless.Advance(1f);
        scene.Headless.Type('a');
        // Added to the root after the game's screens and stretched over it, so it is drawn on top
        // of the buttons without being a screen itself.
        var cover = scene.Host.Root.CreateChild("Cover").Stretch();
        cover.Fill(Color.Black);

        scene.Headless.Type('l');
        scene.Headless.PressKey(Key.Backspace);
        scene.Headless.PressKey(Key.F1);
        scene.Headless.Advance(0.5f);
        Assert.Equal("A____", Row(scene.Board));

        // Only the cover is taken away, and the letter refused before is now accepted, which ties
        // the refusal to the cover.
        cover.SetActive(false);
        scene.Headless.Type('l');
        Assert.Equal("AL___", Row(scene.Board));
    }

    [Fact]
    public void F2_opens_the_ask_a_friend_panel_over_the_keys_Enter_shares_and_Escape_closes_it()
    {
        using var around = new AroundScene(levelNumber: 1);
        var scene = around.Game;
        var board = scene.Board;

        scene.Headless.PressKey(Key.F2);
        scene.Headless.Step();
        Assert.True(around.FriendHelp.IsVisible);

        scene.Headless.Type('a');
        // The panel lies over the letter keys, so a typed letter must not reach the board beneath
        // it.
        Assert.Equal("_____", Row(board));

        scene.Headless.PressKey(Key.Enter);
        Assert.Single(around.ShareSheet.Shown);

        scene.Headless.Back();
        scene.Headless.Advance(0.3f);
        Assert.False(around.FriendHelp.IsVisible);
        scene.Headless.Type('a');
        Assert.Equal("A____", Row(board));
    }

    [Fact]
    public void Enter_on_the_rate_us_dialog_rates()
    {
        // The stored answer "postponed" is set before play, and solving level 5 then brings the
        // dialog up ahead of the level complete screen.
        using var around = new AroundScene(levelNumber: 5, game =>
            game.Store.SetInt(PlayerModel.Constants.RateUsResult, (int)RateUsResult.Postponed));
        var scene = around.Game;
        scene.TypeWord();
        scene.Headless.Advance(3f);
        Assert.IsType<RateUsScreenController>(Assert.Single(scene.Screens));

        scene.Headless.PressKey(Key.Enter);

        // The one rating recorded belongs to level 5, and the level complete screen follows in
        // place of the dialog.
        Assert.Equal(["5 rate"], around.Ratings);
        Assert.IsType<LevelUpScreenController>(Assert.Single(scene.Screens));
    }

    [Fact]
    public void F11_toggles_full_screen_on_every_screen()
    {
        using var scene = new GameplayTestScene(Words);
        scene.Start();

        scene.Headless.PressKey(Key.F11);
        scene.SolveLevel();
        scene.Headless.PressKey(Key.F11);

        // The toggles are counted because two of them cancel out: the final window state would
        // look the same if neither key had worked.
        Assert.Equal(2, scene.Headless.Window.FullscreenToggleCount);
    }

    /// <summary>
    /// Leaves out characters of the word that the player does not have to guess. The word is read
    /// when the method is called, so a later change of board does not affect the letters.
    /// </summary>
    private static IEnumerable<char> GuessedLetters(GameplayTestScene scene) =>
        scene.Board.LogoWord.Where(GuessedCharacters.IsGuessed);

    /// <summary>
    /// Plays the first level with the given way of entering letters. The fixed seed makes two runs
    /// comparable, and the results are copied out before the scene is disposed. The store is read
    /// from what was flushed, so a value set but not saved does not count.
    /// </summary>
    private static Played PlayFirstLevel(Action<GameplayTestScene> solve)
    {
        using var scene = new GameplayTestScene(Words, new SystemRandom(42));
        scene.Start();
        scene.Headless.Advance(1f);
        solve(scene);
        scene.Headless.Advance(3f);
        Assert.IsType<LevelUpScreenController>(scene.Screens[0]);
        return new Played(
            [.. scene.Analytics.Lines],
            [.. scene.Headless.PlayedSounds],
            string.Join(" ", scene.Store.Flushed.Sorted.Select(p => $"{p.Key}={p.Value}")));
    }

    /// <summary>
    /// Gives both runs the same start: three free hints, the same seed and "AL" typed. The half
    /// second after the press lets its effects finish before the snapshot.
    /// </summary>
    private static BoardState AfterTwoLettersAnd(Action<GameplayTestScene> press)
    {
        using var scene = new GameplayTestScene(Words, new SystemRandom(42));
        scene.Store.SetInt(PlayerModel.Constants.FreeHints, 3);
        scene.Start();
        scene.Headless.Advance(1f);
        scene.Headless.Type('a');
        scene.Headless.Type('l');
        press(scene);
        scene.Headless.Advance(0.5f);
        return Snapshot(scene);
    }

    /// <summary>
    /// The letters are sorted, so where a key sits does not matter, just which are available.
    /// Sounds and analytics are joined into strings because record equality compares strings by
    /// content but arrays by reference.
    /// </summary>
    private static BoardState Snapshot(GameplayTestScene scene)
    {
        var keys = scene.Gameplay.Element.GetComponentsInChildren<InputLetterView>()
            .Where(k => k.IsVisible && k.IsInteractable)
            .Select(k => k.Letter)
            .Order();
        return new BoardState(Row(scene.Board), new string([.. keys]), string.Join(",", scene.Headless.PlayedSounds), string.Join("|", scene.Analytics.Lines));
    }

    /// <summary>
    /// An empty cell holds an underscore, so Alpha with one letter typed reads "A____".
    /// </summary>
    private static string Row(WordController board) =>
        new([.. board.Cells.Select(c => c.Letter)]);

    /// <summary>
    /// Holds arrays, so the test compares its parts one by one: Assert.Equal goes through the
    /// elements, while the record's own equality would not.
    /// </summary>
    private sealed record Played(string[] Analytics, string[] Sounds, string Store);

    private sealed record BoardState(string Row, string AvailableKeys, string Sounds, string Analytics);
}
