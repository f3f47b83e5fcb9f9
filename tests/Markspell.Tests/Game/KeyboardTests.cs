/*
 * Checks the on-screen keyboard: how many keys a word gets, which letters they carry, how they
 * hide and return and how they sit in rows. A test builds a BoardScene, hands a word to
 * Keyboard.SetWord and inspects the keys in keyboard order. The generator given to the scene also
 * feeds the extra letters and the tap sounds, so HighestRandom and LowestRandom make both
 * predictable. Leftover separates the word's own letters from the extras.
 */
using Markspell.Engine.UI;
using Markspell.Tests.Model;
using Scripts.Game.Controller;
using Scripts.Game.View;
using UI;

namespace Markspell.Tests.Game;

public sealed class KeyboardTests
{
    /// <summary>
    /// Thirty different characters, as many as the longest case needs, so a cut of any tested
    /// length repeats no letter.
    /// </summary>
    private const string Distinct = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123";

    /// <summary>
    /// The lengths are the ends of each size band: up to 3 letters give 8 keys, 4 to 6 give 10, 7
    /// to 10 give 12, 11 to 14 give 16 and 15 to 20 give 20. From 21 on there is one key per letter
    /// and no extra.
    /// </summary>
    [Theory]
    [InlineData(2, 8)]
    [InlineData(3, 8)]
    [InlineData(4, 10)]
    [InlineData(6, 10)]
    [InlineData(7, 12)]
    [InlineData(10, 12)]
    [InlineData(11, 16)]
    [InlineData(14, 16)]
    [InlineData(15, 20)]
    [InlineData(20, 20)]
    [InlineData(21, 21)]
    [InlineData(30, 30)]
    public void The_keyboard_holds_the_word_and_fills_up_to_its_size_with_extra_letters(int length, int keys)
    {
        using var scene = new BoardScene();
        var word = Distinct[..length];

        scene.Keyboard.SetWord(word);

        var visible = scene.Keys.Where(k => k.IsVisible).ToList();
        Assert.Equal(keys, visible.Count);
        // The visible keys are the first ones of the list; the unused ones follow them and stay
        // hidden.
        Assert.All(scene.Keys.Skip(keys), k => Assert.False(k.IsVisible));
        Assert.All(visible, k => Assert.True(k.IsInteractable));
        var extras = Leftover(visible.Select(k => k.Letter), word);
        Assert.Equal(keys - length, extras.Count);
        Assert.All(extras, c => Assert.Contains(c, InputLettersController.Alphabet));
    }

    /// <summary>
    /// The size follows the letters that can be guessed, not the length of the word: the last case
    /// has 5 characters, which would give 10 keys, but only X counts, so it gets 8.
    /// </summary>
    [Theory]
    [InlineData("AB-CD EFGH", "ABCDEFGH", 12)]
    [InlineData("7UP", "7UP", 8)]
    [InlineData("ABc", "AB", 8)]
    [InlineData("É&'.X", "X", 8)]
    public void Only_upper_case_letters_and_digits_reach_the_keys(string word, string guessed, int keys)
    {
        using var scene = new BoardScene();

        scene.Keyboard.SetWord(word);

        var letters = scene.Keys.Where(k => k.IsVisible).Select(k => k.Letter).ToList();
        Assert.Equal(keys, letters.Count);
        var extras = Leftover(letters, guessed);
        Assert.Equal(keys - guessed.Length, extras.Count);
        Assert.All(extras, c => Assert.Contains(c, InputLettersController.Alphabet));
    }

    [Fact]
    public void Extra_letters_come_from_the_shared_generator_and_the_shuffle_keeps_every_letter()
    {
        using var scene = new BoardScene(new HighestRandom());

        // GetRandomLetters takes no generator, so getting the last letter four times shows that it
        // draws from the one the scene was built with.
        Assert.Equal("ZZZZ", RandomLetters(4));
        Assert.Equal(string.Empty, RandomLetters(0));

        var letters = InputLettersController.Alphabet.ToCharArray();
        InputLettersController.Shuffle(letters, new Scripts.Services.SystemRandom(Environment.TickCount));
        var shuffled = new string(letters);
        // Sorting must give back the alphabet, which is in order itself; a lost or doubled letter
        // would show.
        Assert.Equal(InputLettersController.Alphabet, string.Concat(shuffled.Order()));
        Assert.NotEqual(InputLettersController.Alphabet, shuffled);
    }

    [Fact]
    public void Letters_come_back_and_go_away_on_the_first_matching_key_in_keyboard_order()
    {
        // HighestRandom makes every extra a Z, so the A keys are exactly the two of the word.
        using var scene = new BoardScene(new HighestRandom());
        scene.Keyboard.SetWord("AAB");
        var aKeys = scene.Keys.Where(k => k.Letter == 'A').ToList();
        Assert.Equal(2, aKeys.Count);
        // Hidden in reverse, so a keyboard that returned the key hidden first would bring back the
        // second A and fail.
        aKeys[1].Hide(true);
        aKeys[0].Hide(true);

        scene.Keyboard.ActivateLetter('A');
        Assert.True(aKeys[0].IsInteractable);
        Assert.False(aKeys[1].IsInteractable);

        scene.Keyboard.DeactivateLetter('A');
        Assert.False(aKeys[0].IsInteractable);

        // Nothing may change from here: both A keys are used, there is no Q and B is still
        // available.
        var before = scene.Keys.Select(k => (k.IsVisible, k.IsInteractable)).ToList();
        scene.Keyboard.DeactivateLetter('A');
        scene.Keyboard.DeactivateLetter('Q');
        scene.Keyboard.ActivateLetter('B');
        Assert.Equal(before, scene.Keys.Select(k => (k.IsVisible, k.IsInteractable)).ToList());
    }

    /// <summary>
    /// The tap sound is drawn at random: the highest draw gives number 14, the lowest number 1.
    /// </summary>
    [Theory]
    [InlineData(false, "Sounds/InputLetter14")]
    [InlineData(true, "Sounds/InputLetter1")]
    public void A_used_key_fades_with_a_letter_sound_and_comes_back_with_its_zoom_and_sound(bool lowest, string tapSound)
    {
        using var scene = new BoardScene(lowest ? new LowestRandom() : new HighestRandom());
        scene.Keyboard.SetWord("AB");
        var key = scene.Keys[0];
        var background = key.Element.GetComponent<Image>()!;

        key.Hide(true);
        scene.Headless.Advance(Theme.Puzzle.KeyFadeDuration + 0.05f);
        Assert.Equal(Theme.Puzzle.KeyUsedAlpha, background.Color.A, 3);
        Assert.False(key.IsInteractable);

        // Coming back sets the full alpha at once and leaves the movement to the zoom, whereas
        // hiding fades over time.
        key.Show(true);
        Assert.Equal(1f, background.Color.A);
        Assert.True(BoardScene.Zooming(key));
        Assert.True(key.IsInteractable);

        // With false both calls take effect at once and silently, so the sounds below are those of
        // the two earlier calls.
        key.Show(false);
        key.Hide(false);
        Assert.Equal(Theme.Puzzle.KeyUsedAlpha, background.Color.A);
        Assert.Equal([tapSound, "Sounds/ClearLetter"], scene.Sounds);
    }

    [Fact]
    public void A_new_word_clears_the_keys_of_the_last_one_silently()
    {
        using var scene = new BoardScene(new HighestRandom());
        scene.Keyboard.SetWord(Distinct[..14]);
        foreach (var key in scene.Keys.Where(k => k.IsVisible))
        {
            key.Hide(true);
        }

        // Counted after the hiding, which plays sounds of its own.
        var soundsBefore = scene.Sounds.Count;
        scene.Keyboard.SetWord("AB");

        var visible = scene.Keys.Where(k => k.IsVisible).ToList();
        Assert.Equal(8, visible.Count);
        // No time has passed since the keys were hidden, so their fades are still under way. The
        // new word must end them and restore the full alpha at once, without the zoom of a
        // returning key.
        Assert.All(visible, k =>
        {
            Assert.True(k.IsInteractable);
            Assert.Equal(1f, k.Element.GetComponent<Image>()!.Color.A);
            Assert.False(BoardScene.Zooming(k));
        });
        Assert.Equal(soundsBefore, scene.Sounds.Count);
    }

    /// <summary>
    /// Up to 20 keys split into two equal rows: 7 letters make 12 keys, 6 and 6. With 23 keys two
    /// rows of 10 are filled and 3 remain for a third.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 4, 4 })]
    [InlineData(7, new[] { 6, 6 })]
    [InlineData(15, new[] { 10, 10 })]
    [InlineData(23, new[] { 10, 10, 3 })]
    public void Keys_sit_in_even_centred_rows_and_a_third_row_only_for_long_words(int length, int[] perRow)
    {
        using var scene = new BoardScene();
        scene.Keyboard.SetWord(Distinct[..length]);
        // One frame lets the layout place the keys before their rectangles are read.
        scene.Headless.Step();

        // Keys of one row share a parent. Groups come in the order their first key is met, which
        // the check of the tops below relies on.
        var rows = scene.Keys.Where(k => k.IsVisible).GroupBy(k => k.Element.Parent).ToList();
        Assert.Equal(perRow, rows.Select(r => r.Count()).ToArray());
        foreach (var row in rows)
        {
            var left = row.Min(k => k.Element.ScreenRect.X);
            var right = row.Max(k => k.Element.ScreenRect.Right);
            Assert.Equal(BoardScene.ScreenWidth / 2f, (left + right) / 2f, 1);
            Assert.InRange(left, 0f, BoardScene.ScreenWidth);
            Assert.InRange(right, 0f, BoardScene.ScreenWidth);
            Assert.Single(row.Select(k => k.Element.ScreenRect.Y).Distinct());
        }

        var tops = rows.Select(r => r.First().Element.ScreenRect.Y).ToList();
        Assert.Equal(tops.Order(), tops);
    }

    /// <summary>The letters left over once every character of <paramref name="word"/> is taken out once.</summary>
    private static List<char> Leftover(IEnumerable<char> letters, string word)
    {
        // Works on a copy and removes one match per character, so a word with two A's needs two A
        // keys. From A, B, Z and the word AB it returns Z.
        var rest = letters.ToList();
        foreach (var c in word)
        {
            Assert.True(rest.Remove(c), $"The keyboard lacks '{c}'.");
        }

        return rest;
    }

    private static string RandomLetters(int amount)
    {
        var letters = new char[amount];
        InputLettersController.GetRandomLetters(letters);
        return new string(letters);
    }
}
