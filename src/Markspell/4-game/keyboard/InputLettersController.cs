using System.Diagnostics.CodeAnalysis;
using Domain.Services;
using Markspell.Engine;
using Scripts.Game.View;
using Scripts.Services;
using Scripts.UI;

namespace Scripts.Game.Controller;

/// <summary>
/// The letter keyboard: for each word it offers the characters to guess mixed with random extra
/// letters, shuffled, and reports every tap. Keys are laid out on the template; this class only
/// gives them letters and switches them.
/// </summary>
public sealed partial class InputLettersController : Component
{
    // Set on the template.
    private Element _viewPanelGO = null!;
    private Element _hintTextGO = null!;
    private InputLetterView[] _letterCells = [];

    // The word's letters and the extras, shuffled in place: setting a word allocates nothing. The shuffle has a
    // generator of its own, so the order does not follow the letters drawn from the shared one.
    private char[] _letters = new char[MaxKeys];
    private readonly SystemRandom _shuffler = new(Environment.TickCount);

    public event Action<InputLetterView> LetterInputted = delegate { };

    public const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Room for the longest answer the catalogue check lets through.</summary>
    public const int MaxKeys = CatalogueCheck.KeyboardCapacity;

    /// <summary>The keys in keyboard order, the order in which they are filled and scanned.</summary>
    internal IReadOnlyList<InputLetterView> Keys => _letterCells;

    /// <summary>
    /// Taps the first available key, in keyboard order, that bears the letter or digit typed, where a tap on
    /// it would reach it; true when the character is a keyboard letter at all (a letter no key bears does nothing).
    /// </summary>
    public bool Type(int character)
    {
        if (KeyboardLetter(character) is not { } letter)
        {
            return false;
        }

        foreach (var key in _letterCells)
        {
            if (key.IsVisible && key.IsInteractable && key.Letter == letter)
            {
                if (key.Element.GetComponent<TouchButton>() is { } button && ShortcutKey.IsReachable(button))
                {
                    button.Touch();
                }

                break;
            }
        }

        return true;
    }

    public bool IsShowed
    {
        set
        {
            _viewPanelGO.SetActive(value);
            _hintTextGO.SetActive(!value);
        }
    }

    public void SetWord(string word)
    {
        HideAllLetterCells();
        var guessed = 0;
        foreach (var character in word)
        {
            guessed += GuessedCharacters.IsGuessed(character) ? 1 : 0;
        }

        var total = guessed + GetRandomLetterAmount(guessed);
        if (_letters.Length < total)
        {
            _letters = new char[total];
        }

        var letters = _letters.AsSpan(0, total);
        guessed = 0;
        foreach (var character in word)
        {
            if (GuessedCharacters.IsGuessed(character))
            {
                letters[guessed++] = character;
            }
        }

        GetRandomLetters(letters[guessed..]);
        Shuffle(letters, _shuffler);
        var count = Math.Min(letters.Length, _letterCells.Length);
        for (var i = 0; i < count; i++)
        {
            var key = _letterCells[i];
            key.IsVisible = true;
            key.SetLetter(letters[i]);
            key.Show(false);
        }
    }

    /// <summary>A letter left the answer row: the first used key bearing it comes back.</summary>
    public void ActivateLetter(char letter)
    {
        foreach (var key in _letterCells)
        {
            if (key.Letter == letter && key.IsVisible && !key.IsInteractable)
            {
                key.Show(true);
                return;
            }
        }
    }

    /// <summary>A hint opened a letter: the first available key bearing it is used up.</summary>
    public void DeactivateLetter(char letter)
    {
        foreach (var key in _letterCells)
        {
            if (key.Letter == letter && key.IsVisible && key.IsInteractable)
            {
                key.Hide(true);
                return;
            }
        }
    }

    public void DeactivateLetter(InputLetterView letterCell)
    {
        if (letterCell.IsVisible && letterCell.IsInteractable)
        {
            letterCell.Hide(true);
        }
    }

    /// <summary>
    /// Extra letters that bring a word of that many characters to guess up to its keyboard size.
    /// A word with more characters than the largest size gets its own characters alone.
    /// </summary>
    public static int GetRandomLetterAmount(int wordLength) => Math.Max(0, KeyCountFor(wordLength) - wordLength);

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_viewPanelGO), nameof(_hintTextGO))]
    internal void Configure(Element viewPanelGO, Element hintTextGO, InputLetterView[] letterCells)
    {
        _viewPanelGO = viewPanelGO;
        _hintTextGO = hintTextGO;
        _letterCells = letterCells;
    }

    private static int KeyCountFor(int wordLength) => wordLength switch
    {
        <= 3 => 8,
        <= 6 => 10,
        <= 10 => 12,
        <= 14 => 16,
        _ => 20,
    };

    /// <summary>Fills <paramref name="letters"/> with letters drawn from the shared generator.</summary>
    public static void GetRandomLetters(Span<char> letters)
    {
        var random = GameServices.Current.Random;
        for (var i = 0; i < letters.Length; i++)
        {
            letters[i] = Alphabet[random.Range(0, Alphabet.Length)];
        }
    }

    /// <summary>Fisher–Yates from the end, in place.</summary>
    internal static void Shuffle(Span<char> letters, IRandom random)
    {
        var k = letters.Length;
        while (k > 1)
        {
            var j = random.Range(0, k);
            k--;
            (letters[j], letters[k]) = (letters[k], letters[j]);
        }
    }

    public void HideAllLetterCells()
    {
        foreach (var key in _letterCells)
        {
            key.IsVisible = false;
        }
    }

    // The keys live and die with the keyboard: subscribed once, so that opening its screen again allocates nothing.
    protected override void HandleCreated()
    {
        foreach (var key in _letterCells)
        {
            key.Selected += InputLetterSelectedHandler;
        }
    }

    private void InputLetterSelectedHandler(InputLetterView letterCell) => LetterInputted(letterCell);

    /// <summary>The letter or digit a typed character stands for on the keyboard, or null for any other.</summary>
    private static char? KeyboardLetter(int character)
    {
        if (character is >= 'a' and <= 'z')
        {
            return (char)(character - 'a' + 'A');
        }

        return character is (>= 'A' and <= 'Z') or (>= '0' and <= '9') ? (char)character : null;
    }
}
