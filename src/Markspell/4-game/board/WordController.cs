using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Domain.Manager;
using Scripts.Game.View;
using UI;

namespace Scripts.Game.Controller;

/// <summary>
/// The answer row and the rules of the puzzle: typed letters fill the first empty cell, a full row
/// is checked, a wrong one shakes its typed letters back to the keyboard, a right one ripples and
/// completes the level. The keyboard is kept in step through <see cref="LetterAccepted"/> and
/// <see cref="LetterDenied"/>: a key is used up while its letter sits in the row.
/// </summary>
public sealed partial class WordController : Component
{
    private const float AcceptRippleStep = 0.05f;
    private const float LevelAcceptedDelay = 0.2f;
    private const float RejectHighlightDelay = 0.4f;

    /// <summary>A hint has opened this letter in the row.</summary>
    public event Action<char> LetterAccepted = delegate { };

    /// <summary>This letter has left the row (for a hint on an empty cell, the empty marker).</summary>
    public event Action<char> LetterDenied = delegate { };

    public event Action WordAccepted = delegate { };

    /// <summary>The success effect of the solved word has finished.</summary>
    public event Action LevelAccepted = delegate { };

    // Set on the template; the cell template is referred to by its path.
    private InputLettersController _inputLettersController = null!;
    private PushButton _removeButton = null!;
    private Element _lettersRoot = null!;
    private string _letterTemplate = null!;

    public string LogoWord { get; set; } = string.Empty;

    private readonly List<LetterView> _letterCells = [];
    private readonly List<int> _hiddenLettersIndex = [];

    // Every cell built so far, in row order: a word takes the first ones it needs and hides the rest, so that a
    // longer word than any before builds only the cells it lacks.
    private readonly List<LetterView> _builtCells = [];
    private readonly AnswerLayout _layout = new();

    // Whether the cells' reports reach the board: not while a word is being set up, nor once it is solved.
    private bool _cellsReport;
    private readonly Action<LetterView> _cellAccepted;
    private readonly Action<LetterView> _cellDenied;
    private readonly Action _removeLetter;
    private readonly ReusableRoutine _rejectWordFx;
    private readonly ReusableRoutine _acceptWordFx;

    public WordController()
    {
        _cellAccepted = LetterAcceptedHandler;
        _cellDenied = LetterDeniedHandler;
        _removeLetter = RemoveLetterHandler;
        _rejectWordFx = new ReusableRoutine(RejectWordStep);
        _acceptWordFx = new ReusableRoutine(AcceptWordStep);
    }

    public bool IsLevelAccepted { get; set; }

    /// <summary>The height the answer's rows take, for the screen to make room for them.</summary>
    public float RowsHeight { get; private set; }

    /// <summary>No cell is made smaller than this share of a key, while breaking the answer at spaces can help it.</summary>
    private static float MinCellSize => Theme.Puzzle.MinCellShareOfKey * Theme.Puzzle.KeyWidth;

    internal IReadOnlyList<LetterView> Cells => _letterCells;

    public void SetWord(int level)
    {
        IsLevelAccepted = false;
        LogoWord = GuessedCharacters.OnBoard(ResourcesLoader.GetLogoWord(level));

        _cellsReport = false;
        _letterCells.Clear();
        _hiddenLettersIndex.Clear();

        for (var i = 0; i < LogoWord.Length; i++)
        {
            var cell = i < _builtCells.Count ? _builtCells[i] : BuildCell();
            cell.ResetForWord();
            cell.Index = i;
            cell.Activate();
            _letterCells.Add(cell);
            cell.IsShowed = true;
            if (GuessedCharacters.IsGuessed(LogoWord[i]))
            {
                cell.SetHiddenLetter();
                _hiddenLettersIndex.Add(i);
            }
            else
            {
                cell.SetLetter(LogoWord[i], false);
            }
        }

        for (var i = LogoWord.Length; i < _builtCells.Count; i++)
        {
            _builtCells[i].IsShowed = false;
        }

        // After the first letters, so a character shown from the start reaches no handler.
        _cellsReport = true;
        HighlightNextLetter(true);
        _inputLettersController.SetWord(LogoWord);

        // The layout pass resizes the cells when the board's rectangle changes; a board that keeps
        // its size across words would otherwise leave the new cells unsized.
        SizeCells();
    }

    /// <summary>The hint: commit the correct typed letters at the front, then open the next letter.</summary>
    public void AcceptNextLetter()
    {
        // Each letter set here leaves the hidden list through its cell's report.
        for (var k = 0; k < _hiddenLettersIndex.Count;)
        {
            var i = _hiddenLettersIndex[k];
            if (_letterCells[i].Letter != LogoWord[i])
            {
                break;
            }

            _letterCells[i].SetLetter(LogoWord[i], true);
            _letterCells[i].MarkOpened();
            if (k < _hiddenLettersIndex.Count && _hiddenLettersIndex[k] == i)
            {
                k++;
            }
        }

        if (_hiddenLettersIndex.Count == 0)
        {
            return;
        }

        var position = _hiddenLettersIndex[0];
        var letter = LogoWord[position];
        var cell = _letterCells[position];
        if (cell.Letter != letter)
        {
            LetterDenied(cell.Letter);
        }

        cell.SetLetter(letter, true);
        cell.MarkOpened();
        HighlightNextLetter(true);

        // When a typed copy elsewhere in the row holds the letter's last key, no key changes: the copy
        // stays as a wrong letter the player can take back, and its key comes back with it.
        LetterAccepted(letter);
        CheckForAcceptWord();
        if (!IsLevelAccepted)
        {
            SoundManager.Instance?.Play(Sound.Hint);
        }
    }

    /// <summary>The left-most position still to open, or −1 when none is left.</summary>
    public int GetHintPosition() => _hiddenLettersIndex.Count > 0 ? _hiddenLettersIndex[0] : -1;

    public void HighlightNextLetter(bool value)
    {
        FirstEmptyCell()?.SetHighlighted(value);
        UpdateRemoveButton();
    }

    public bool TryShowNewLetter(char letter)
    {
        var cell = FirstEmptyCell();
        if (cell is null)
        {
            return false;
        }

        cell.SetTemporaryLetter(letter);
        HighlightNextLetter(true);
        return true;
    }

    public void CheckForAcceptWord()
    {
        for (var i = 0; i < _letterCells.Count; i++)
        {
            if (_letterCells[i].Letter == LetterView.EMPTY_CHAR)
            {
                return;
            }
        }

        if (RowMatchesWord())
        {
            AcceptWord();
            StartRoutine(_acceptWordFx);
        }
        else
        {
            RejectWord();
            StartRoutine(_rejectWordFx);
        }
    }

    public void AcceptWord()
    {
        SoundManager.Instance?.Play(Sound.WordSolved);
        for (var i = 0; i < _letterCells.Count; i++)
        {
            _letterCells[i].SetLetter(LogoWord[i], false);
        }

        _cellsReport = false;
        WordAccepted();
        IsLevelAccepted = true;
        UpdateRemoveButton();
    }

    public void RejectWord() => SoundManager.Instance?.Play(Sound.WrongWord);

    public void UpdateRemoveButton()
    {
        var anyTemporary = false;
        foreach (var cell in _letterCells)
        {
            anyTemporary |= cell.IsTemporary;
        }

        _removeButton.Element.SetActive(anyTemporary);
    }

    public void ResetLetters()
    {
        for (var i = 0; i < _letterCells.Count; i++)
        {
            var cell = _letterCells[i];
            if (_hiddenLettersIndex.Contains(i))
            {
                cell.SetHiddenLetter();
            }
            else
            {
                cell.SetLetter(LogoWord[i], false);
            }
        }

        foreach (var cell in _letterCells)
        {
            cell.IsSelected = true;
        }
    }

    public bool HasLetter(LetterView letter) => _letterCells.Contains(letter);

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_inputLettersController), nameof(_removeButton), nameof(_lettersRoot), nameof(_letterTemplate))]
    internal void Configure(InputLettersController inputLettersController, PushButton removeButton, Element lettersRoot, string letterTemplate)
    {
        _inputLettersController = inputLettersController;
        _removeButton = removeButton;
        _lettersRoot = lettersRoot;
        _letterTemplate = letterTemplate;
    }

    // The keyboard and the board's own events live as long as the board: subscribed once.
    protected override void HandleCreated()
    {
        _inputLettersController.LetterInputted += LetterInputtedHandler;
        LetterAccepted += LetterAcceptedHandler;
        LetterDenied += LetterDeniedHandler;
    }

    protected override void HandleActivated() => _removeButton.OnClick.AddListener(_removeLetter);

    protected override void HandleDeactivated() => _removeButton.OnClick.RemoveListener(_removeLetter);

    private LetterView BuildCell()
    {
        var cell = Host.Templates.Instantiate<LetterView>(_letterTemplate, _lettersRoot);
        cell.Accepted += _cellAccepted;
        cell.Denied += _cellDenied;
        _builtCells.Add(cell);
        return cell;
    }

    protected override void HandleResized() => SizeCells();

    /// <summary>
    /// Places the cells in rows (<see cref="AnswerLayout"/>): one row with a cell's width of margin at each end,
    /// broken at spaces onto more rows when one would make the cells smaller than the smallest readable cell.
    /// The cell caps its own size; the remove button follows the last row's last cell.
    /// </summary>
    private void SizeCells()
    {
        if (LogoWord.Length == 0)
        {
            return;
        }

        var layout = _layout;
        layout.Fit(LogoWord, Element.Rect.Width, MinCellSize, LetterView.MAX_SIZE);
        var size = MathF.Min(layout.CellSize, LetterView.MAX_SIZE);
        var cellHeight = size * Theme.Puzzle.CellHeightPerWidth;
        var rowStep = cellHeight * (1f + Theme.Puzzle.RowGapShare);
        var rows = layout.Rows;
        RowsHeight = (rows.Count * rowStep) - (cellHeight * Theme.Puzzle.RowGapShare);
        foreach (var cell in _letterCells)
        {
            cell.Size = size;
        }

        var top = (RowsHeight - cellHeight) / 2f;
        var lastRight = 0f;
        var previousEnd = 0;
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];

            // The space a row breaks at takes no room.
            for (var i = previousEnd; i < row.Start; i++)
            {
                _letterCells[i].Place(new Vector2(0f, top - (r * rowStep)), 0f);
            }

            var x = -AnswerLayout.RowUnits(LogoWord, row) * size / 2f;
            for (var i = row.Start; i < row.Start + row.Length; i++)
            {
                var width = LogoWord[i] == ' ' ? size * AnswerLayout.GapShare : size;
                _letterCells[i].Place(new Vector2(x + (width / 2f), top - (r * rowStep)), width);
                x += width;
            }

            lastRight = x;
            previousEnd = row.Start + row.Length;
        }

        _removeButton.Element.AnchoredPosition = new Vector2(lastRight + Theme.Puzzle.RemoveButtonGap, top - ((rows.Count - 1) * rowStep));
    }

    private void LetterInputtedHandler(InputLetterView key)
    {
        if (IsLevelAccepted)
        {
            return;
        }

        if (TryShowNewLetter(key.Letter))
        {
            key.Hide(true);
            CheckForAcceptWord();
        }
    }

    private void LetterAcceptedHandler(char letter) => _inputLettersController.DeactivateLetter(letter);

    private void LetterDeniedHandler(char letter) => _inputLettersController.ActivateLetter(letter);

    private void LetterAcceptedHandler(LetterView letter)
    {
        if (_cellsReport)
        {
            _hiddenLettersIndex.Remove(_letterCells.IndexOf(letter));
        }
    }

    private void LetterDeniedHandler(LetterView letter)
    {
        if (_cellsReport)
        {
            ReturnToKeyboard(letter);
        }
    }

    // The typed letter leaves its cell and its key comes back; the highlight moves to the new first empty cell.
    private void ReturnToKeyboard(LetterView cell)
    {
        HighlightNextLetter(false);
        LetterDenied(cell.Letter);
        cell.RemoveTemporaryLetter();
        HighlightNextLetter(true);
    }

    private void RemoveLetterHandler()
    {
        if (IsLevelAccepted)
        {
            return;
        }

        for (var i = _letterCells.Count - 1; i >= 0; i--)
        {
            var cell = _letterCells[i];
            if (cell.Letter == LetterView.EMPTY_CHAR || !GuessedCharacters.IsGuessed(cell.Letter))
            {
                continue;
            }

            // Hints open from the left, so the right-most filled guessed cell is a typed one if any is.
            if (cell.IsTemporary)
            {
                ReturnToKeyboard(cell);
            }

            return;
        }
    }

    // The success ripple: a cell a step, then a pause, then the level is reported solved.
    private Wait? AcceptWordStep(int step)
    {
        if (step < _letterCells.Count)
        {
            _letterCells[step].SetLetter(LogoWord[step], true);
            _letterCells[step].ShowSolved();
            return Wait.Seconds(AcceptRippleStep);
        }

        if (step == _letterCells.Count)
        {
            return Wait.Seconds(LevelAcceptedDelay);
        }

        LevelAccepted();
        return null;
    }

    private Wait? RejectWordStep(int step)
    {
        if (step == 0)
        {
            foreach (var cell in _letterCells)
            {
                cell.Reject();
            }

            return Wait.Seconds(RejectHighlightDelay);
        }

        HighlightNextLetter(true);
        return null;
    }

    private bool RowMatchesWord()
    {
        for (var i = 0; i < _letterCells.Count; i++)
        {
            if (_letterCells[i].Letter != LogoWord[i])
            {
                return false;
            }
        }

        return true;
    }

    private LetterView? FirstEmptyCell()
    {
        foreach (var cell in _letterCells)
        {
            if (cell.Letter == LetterView.EMPTY_CHAR)
            {
                return cell;
            }
        }

        return null;
    }
}
