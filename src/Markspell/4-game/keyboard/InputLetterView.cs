/*
 * Switches one keyboard key between absent, available and used, and reports its taps. The keyboard
 * controller makes a key visible, gives it a letter and calls Show; a tap then runs SelectHandler,
 * which raises Selected and leaves the key itself unchanged. The key turns used when the
 * controller calls Hide. Configure must run first, because visibility, Show and Hide work on the
 * parts it sets.
 */
using System.Diagnostics.CodeAnalysis;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Domain.Manager;
using Scripts.Services;
using Scripts.UI;
using UI;
using UI.FX;

namespace Scripts.Game.View;

/// <summary>One key of the letter keyboard: absent, available (opaque, tappable) or used (faded).</summary>
public sealed partial class InputLetterView : Component
{
    // InputLetter1 to InputLetter14 are the tap sounds; InputLetter15 is never picked here.
    private const int TapSoundCount = 14;

    // Set on the template.
    private TouchButton _selectButton = null!;
    private Image _backgroundImage = null!;
    private Label _letterText = null!;
    private FxLetterZoomInOut _showEffect = null!;
    private FxLetterFade _hideEffect = null!;

    // Made once: a key is hidden and shown again for every word.
    private readonly Action _select;

    public InputLetterView() => _select = SelectHandler;

    public event Action<InputLetterView> Selected = delegate { };

    public char Letter { get; set; }

    public bool IsVisible
    {
        get => Element.ActiveSelf;
        set
        {
            Element.SetActive(value);
            // Stopped with the switch, so that an effect begun for one word does not run on into
            // the next.
            _showEffect.Stop();
            _hideEffect.Stop();
        }
    }

    public bool IsInteractable
    {
        get => _selectButton.Interactable;
        set => _selectButton.Interactable = value;
    }

    public void SetLetter(char letter)
    {
        Letter = letter;
        UpdateLetterText();
    }

    public void Show(bool withFx)
    {
        IsInteractable = true;
        _backgroundImage.Paint(Paint.Card);
        if (withFx)
        {
            _hideEffect.Stop();
            _showEffect.Play();
            SoundManager.Instance?.Play(Sound.ClearLetter);
        }
    }

    public void Hide(bool withFx)
    {
        IsInteractable = false;
        if (withFx)
        {
            _showEffect.Stop();
            _hideEffect.Play();
            // The upper bound is exclusive: a draw of 0 gives InputLetter1, 13 gives
            // InputLetter14.
            SoundManager.Instance?.Play(Sound.InputLetter1 + GameServices.Current.Random.Range(0, TapSoundCount));
        }
        else
        {
            // With no fade to run, the tile takes at once the alpha the fade would end on.
            _backgroundImage.Paint(Paint.Card, _hideEffect.toAlpha);
        }
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_selectButton), nameof(_backgroundImage), nameof(_letterText), nameof(_showEffect), nameof(_hideEffect))]
    internal void Configure(TouchButton selectButton, Image backgroundImage, Label letterText, FxLetterZoomInOut showEffect, FxLetterFade hideEffect)
    {
        _selectButton = selectButton;
        _backgroundImage = backgroundImage;
        _letterText = letterText;
        _showEffect = showEffect;
        _hideEffect = hideEffect;
    }

    /// <summary>
    /// Upper case is for display only: Letter keeps the case it was given and the controller
    /// matches on that, so a key set to 'a' shows A but answers only to 'a'.
    /// </summary>
    private void UpdateLetterText() => _letterText.Text = OneLetterStrings.Of(char.ToUpperInvariant(Letter));

    /// <summary>
    /// Adding and removing the same delegate keeps a key that is reactivated for each word from
    /// reporting one tap twice.
    /// </summary>
    protected override void HandleActivated() => _selectButton.onTouch.AddListener(_select);

    protected override void HandleDeactivated() => _selectButton.onTouch.RemoveListener(_select);

    private void SelectHandler() => Selected(this);
}
