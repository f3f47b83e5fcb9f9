using System.Diagnostics.CodeAnalysis;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.UI;
using UI;
using UI.FX;

namespace Scripts.Game.View;

/// <summary>
/// One cell of the answer row: hidden (waiting for a letter), temporary (typed, not yet checked)
/// or opened (confirmed). The cell decides nothing about the puzzle; a tap on a typed letter only
/// asks the board, through <see cref="Denied"/>, to take it back.
/// </summary>
public sealed partial class LetterView : Component
{
    public const float MAX_SIZE = 75f;

    /// <summary>The empty marker; a word containing it cannot be played.</summary>
    public const char EMPTY_CHAR = '_';

    // Set on the template.
    private TouchButton _selectButton = null!;
    private Image _backgroundImage = null!;
    private Label _letterText = null!;

    // The backgrounds are rounded colour fills of the tile: the toolkit draws tiles without pictures.
    private Paint _emptySprite;
    private Paint _selectedSprite;
    private Paint _openedSprite;
    private Paint _hiddenSprite;
    private Paint _highlightedSprite;
    private Paint _regularColor;
    private Paint _activeColor;
    private FxLetterZoomInOut _showEffect = null!;
    private FxLetterShaking _shakingEffect = null!;
    private Element _openedMark = null!;
    private Paint _solvedColor;
    private Paint _solvedLetterColor;
    private Paint _wrongColor;
    private Paint _wrongLetterColor;

    // The cell's height for each unit of its width, so that the tiles of long words keep their shape.
    private float _heightPerWidth;
    private LayoutElement _layoutElement = null!;
    private bool _isTemporary;
    private float _size;

    // Made once: a cell is hidden and shown again as words come and go, and shakes at every wrong row.
    private readonly Action _select;
    private readonly ReusableRoutine _reject;
    private bool _flashed;

    public LetterView()
    {
        _select = SelectHandler;
        _reject = new ReusableRoutine(RejectStep);
    }

    public event Action<LetterView> Selected = delegate { };

    public event Action<LetterView> Accepted = delegate { };

    public event Action<LetterView> Denied = delegate { };

    public char Letter { get; set; } = EMPTY_CHAR;

    public int Index { get; set; }

    public bool IsTemporary => _isTemporary;

    public bool IsSelected
    {
        set
        {
            if (Letter == EMPTY_CHAR)
            {
                _backgroundImage.Paint(value ? _selectedSprite : _hiddenSprite);
            }
        }
    }

    public bool IsShowed
    {
        get => Element.ActiveSelf;
        set => Element.SetActive(value);
    }

    public float Size
    {
        set
        {
            var size = Math.Min(value, MAX_SIZE);
            _size = size;
            _letterText.FontSize = size;
            _layoutElement.MinWidth = size;
            _layoutElement.MinHeight = size * _heightPerWidth;
        }
    }

    /// <summary>A space of the answer: a gap in the row, with no tile.</summary>
    private bool IsGap => Letter == ' ';

    /// <summary>Puts the cell's centre at <paramref name="centre"/> in its row's units, <paramref name="width"/> wide and as tall as its size.</summary>
    public void Place(System.Numerics.Vector2 centre, float width)
    {
        Element.AnchoredPosition = centre;
        Element.SizeDelta = new System.Numerics.Vector2(width, _size * _heightPerWidth);
    }

    /// <summary>Marks a letter a hint has opened: it stays, and it shows so by the lock as well as by its colour.</summary>
    public void MarkOpened() => _openedMark.SetActive(true);

    /// <summary>The solved look, given cell by cell as the success ripple passes.</summary>
    public void ShowSolved()
    {
        _openedMark.SetActive(false);
        if (!IsGap)
        {
            _backgroundImage.Paint(_solvedColor);
            _letterText.Paint(_solvedLetterColor);
        }
    }

    public void SetLetter(char letter, bool withFx)
    {
        Letter = letter;
        _isTemporary = false;
        UpdateLetterText();
        _backgroundImage.Paint(IsGap ? _emptySprite : _openedSprite);
        _letterText.Paint(_regularColor);
        if (withFx)
        {
            _showEffect.Play();
        }

        Accepted(this);
    }

    public void SetHiddenLetter()
    {
        _isTemporary = false;
        Letter = EMPTY_CHAR;
        UpdateLetterText();
        _backgroundImage.Paint(_hiddenSprite);
        _openedMark.SetActive(false);
    }

    public void SetTemporaryLetter(char letter)
    {
        Letter = letter;
        _isTemporary = true;
        UpdateLetterText();
        _backgroundImage.Paint(_openedSprite);
        _letterText.Paint(_activeColor);
        _showEffect.Play();
    }

    public void RemoveTemporaryLetter()
    {
        if (!_isTemporary)
        {
            return;
        }

        _isTemporary = false;
        Letter = EMPTY_CHAR;
        UpdateLetterText();
        _letterText.Paint(_regularColor);
        SetHighlighted(false);
    }

    public void SetHighlighted(bool value)
    {
        _backgroundImage.Paint(value ? _highlightedSprite : _selectedSprite);
        _letterText.Paint(value ? Paint.LetterOnHighlight : _regularColor);
    }

    /// <summary>
    /// A cell taken for a new word: no letter, nothing opened, and its tile back in place and at its size, where an
    /// effect cut short by the end of the last word may have left it.
    /// </summary>
    public void ResetForWord()
    {
        _showEffect.Stop();
        _shakingEffect.Stop();
        var tile = _backgroundImage.Element;
        tile.LocalScale = System.Numerics.Vector3.One;
        tile.AnchoredPosition = System.Numerics.Vector2.Zero;
        _isTemporary = false;
        Letter = EMPTY_CHAR;
        UpdateLetterText();
        _letterText.Paint(_regularColor);
        _openedMark.SetActive(false);
    }

    public void Activate()
    {
        _backgroundImage.Paint(_hiddenSprite);
        _selectButton.Interactable = true;
    }

    public void Deactivate()
    {
        Letter = EMPTY_CHAR;
        UpdateLetterText();
        _backgroundImage.Paint(_emptySprite);
        _selectButton.Interactable = false;
    }

    public void Reject() => StartRoutine(_reject);

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_selectButton), nameof(_backgroundImage), nameof(_letterText), nameof(_showEffect), nameof(_shakingEffect), nameof(_openedMark))]
    internal void Configure(TouchButton selectButton, Image backgroundImage, Label letterText, FxLetterZoomInOut showEffect, FxLetterShaking shakingEffect, Element openedMark)
    {
        _selectButton = selectButton;
        _backgroundImage = backgroundImage;
        _letterText = letterText;
        _showEffect = showEffect;
        _shakingEffect = shakingEffect;
        _openedMark = openedMark;
    }

    /// <summary>
    /// Shakes with its tile in the error colour, then asks for the typed letter to be taken back if it is still
    /// there; a letter that stays gets its own colours back.
    /// </summary>
    private Wait? RejectStep(int step)
    {
        if (step == 0)
        {
            _shakingEffect.Play();
            _flashed = Letter != EMPTY_CHAR && !IsGap;
            if (_flashed)
            {
                _backgroundImage.Paint(_wrongColor);
                _letterText.Paint(_wrongLetterColor);
            }

            return Wait.Seconds(_shakingEffect.duration);
        }

        if (_isTemporary)
        {
            Denied(this);
        }

        if (_flashed && Letter != EMPTY_CHAR && _backgroundImage.Wears(_wrongColor))
        {
            _backgroundImage.Paint(_openedSprite);
            _letterText.Paint(_isTemporary ? _activeColor : _regularColor);
        }

        return null;
    }

    private void UpdateLetterText() => _letterText.Text = OneLetterStrings.Of(char.ToUpperInvariant(Letter));

    protected override void HandleCreated() => _layoutElement = Element.GetComponent<LayoutElement>()!;

    protected override void HandleActivated() => _selectButton.onTouch.AddListener(_select);

    protected override void HandleDeactivated() => _selectButton.onTouch.RemoveListener(_select);

    private void SelectHandler()
    {
        if (!_isTemporary)
        {
            Selected(this);
        }
        else if (Letter != EMPTY_CHAR)
        {
            Denied(this);
        }
    }
}
