using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Assets.Scripts.UI;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Domain.Manager;
using Scripts.Services;
using UI;
using UI.FX;

namespace Scripts.Settings;

/// <summary>
/// Opened from the settings: the game's own comfort preferences (theme, text size, effects volume, reduced motion).
/// Each change is saved to the preferences file and takes effect at once, on this screen and on those under it.
/// The stack keeps it closed: opened again, it reads the stored preferences as a new one does.
/// </summary>
public sealed partial class AccessibilityScreenController : Component, IKeptScreen
{
    private const float CloseDelay = 0.2f;

    private PushButton _closeButton = null!;
    private ChoiceRow _theme = null!;
    private ChoiceRow _textSize = null!;
    private PushButton _quieterButton = null!;
    private PushButton _louderButton = null!;
    private Label _volumeText = null!;
    private ToggleButton _reduceMotionButton = null!;
    private FxBase _showFx = null!;
    private ScreenClosing _closing = null!;
    private IScreenLoadable _screenLoadable = null!;
    private int _shownVolume = -1;
    private readonly Action<bool> _reduceMotionChanged = OnReduceMotionChanged;
    private readonly Action _close;
    private readonly Action _quieter;
    private readonly Action _louder;

    public AccessibilityScreenController()
    {
        _close = OnBackButton;
        _quieter = Quieter;
        _louder = Louder;
    }

    private static PlayerPreferences Preferences => GameServices.Current.Preferences;

    public void Init(IScreenLoadable screenLoadable) => _screenLoadable = screenLoadable;

    public void ResetForReuse() => _closeButton.Interactable = true;

    public void OnBackButton() => _screenLoadable.CloseScreen<AccessibilityScreenController>();

    public void OnClose()
    {
        _closeButton.Interactable = false;
        StartRoutine(_closing.HideAndPutAway(_screenLoadable));
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_closeButton), nameof(_theme), nameof(_textSize), nameof(_quieterButton), nameof(_louderButton), nameof(_volumeText), nameof(_reduceMotionButton), nameof(_showFx))]
    internal void Configure(PushButton closeButton, ChoiceRow theme, ChoiceRow textSize, PushButton quieterButton, PushButton louderButton, Label volumeText, ToggleButton reduceMotionButton, FxBase showFx, FxBase hideFx)
    {
        _closeButton = closeButton;
        _theme = theme;
        _textSize = textSize;
        _quieterButton = quieterButton;
        _louderButton = louderButton;
        _volumeText = volumeText;
        _reduceMotionButton = reduceMotionButton;
        _showFx = showFx;
        _closing = new ScreenClosing(this, hideFx, CloseDelay);
    }

    // Once for the life of the screen: an event's subscription makes a new delegate each time. Showing a choice
    // raises nothing, and a closed screen's rows take no taps.
    protected override void HandleCreated()
    {
        _theme.Chosen += OnThemeChosen;
        _textSize.Chosen += OnTextSizeChosen;
    }

    // The controls take the stored preferences before their handlers are attached, so opening writes nothing back.
    protected override void HandleActivated()
    {
        var preferences = Preferences;
        _theme.Show(IndexOf(Palette.All, preferences.Palette));
        _textSize.Show(IndexOf(PlayerPreferences.TextSizes, preferences.TextSize));
        ShowVolume();
        _reduceMotionButton.isOn = preferences.ReducedMotion;
        _reduceMotionButton.onValueChanged.AddListener(_reduceMotionChanged);
        _closeButton.OnClick.AddListener(_close);
        _quieterButton.OnClick.AddListener(_quieter);
        _louderButton.OnClick.AddListener(_louder);
        _showFx.Play();
    }

    protected override void HandleDeactivated()
    {
        _reduceMotionButton.onValueChanged.RemoveListener(_reduceMotionChanged);
        _closeButton.OnClick.RemoveListener(_close);
        _quieterButton.OnClick.RemoveListener(_quieter);
        _louderButton.OnClick.RemoveListener(_louder);
    }

    private static int IndexOf<T>(IReadOnlyList<T> items, T item)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(items[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    private static void OnReduceMotionChanged(bool value) => Preferences.SetReducedMotion(value);

    private static void OnThemeChosen(int index) => Preferences.SetPalette(Palette.All[index]);

    private static void OnTextSizeChosen(int index) => Preferences.SetTextSize(PlayerPreferences.TextSizes[index]);

    private void Quieter() => StepVolume(-1);

    private void Louder() => StepVolume(1);

    // A step is heard at once: the click of the button plays at the new loudness.
    private void StepVolume(int steps)
    {
        Preferences.StepEffectsVolume(steps);
        ShowVolume();
    }

    // The text is made again only when the volume has changed since it was last shown.
    private void ShowVolume()
    {
        var volume = Preferences.EffectsVolume;
        if (volume != _shownVolume)
        {
            _shownVolume = volume;
            _volumeText.Text = string.Format(CultureInfo.InvariantCulture, GameServices.Current.Localization.GetTerm("UI/Percent"), volume);
        }
    }
}
