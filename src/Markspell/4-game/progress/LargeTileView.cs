using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Services;

namespace Scripts.Game.Progress;

/// <summary>
/// A solved level shown large over the progress card: its number, its logo, its name and the time its first solve took. A
/// tap anywhere on it (its button), Enter or the back key puts it away, as the screen decides, which also gives it
/// its logo once decoded.
/// </summary>
public sealed class LargeTileView : Component
{
    private PushButton _button = null!;
    private Label _caption = null!;
    private Image _logo = null!;
    private Label _name = null!;
    private Label _time = null!;

    /// <summary>The level shown, 0 while hidden.</summary>
    public int Level { get; private set; }

    public PushButton Button => _button;

    internal Image Logo => _logo;

    internal Label Caption => _caption;

    internal Label Name => _name;

    internal Label Time => _time;

    /// <param name="seconds">The first solve's time; null for a level solved before times were kept.</param>
    public void Show(int level, float? seconds)
    {
        Level = level;
        ShowLogo(null);
        _name.Text = ResourcesLoader.GetLogoWord(level);
        var localization = GameServices.Current.Localization;
        _caption.Text = GameServices.Current.LevelCaptions.Of(level, replay: false);
        _time.Text = seconds is { } s
            ? string.Format(CultureInfo.InvariantCulture, localization.GetTerm("UI/SolvedIn"), SolveTimeText.Format(s))
            : localization.GetTerm("UI/SolvedEarlier");
        Element.SetActive(true);
    }

    /// <summary>The level's logo, or nothing while it is not decoded yet.</summary>
    public void ShowLogo(Sprite? logo)
    {
        _logo.Sprite = logo;
        _logo.Element.SetActive(logo is not null);
    }

    public void Hide()
    {
        ShowLogo(null);
        Level = 0;
        Element.SetActive(false);
    }

    /// <summary>Set on the template: the parts its builder made.</summary>
    [MemberNotNull(nameof(_button), nameof(_caption), nameof(_logo), nameof(_name), nameof(_time))]
    internal void Configure(PushButton button, Label caption, Image logo, Label name, Label time)
    {
        _button = button;
        _caption = caption;
        _logo = logo;
        _name = name;
        _time = time;
    }
}
