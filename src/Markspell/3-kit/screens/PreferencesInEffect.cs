using Markspell.Engine;
using Scripts.Services;
using UI;

namespace Scripts.Domain.Manager;

/// <summary>
/// Puts the player's preferences into effect, at start and whenever one changes: the theme's colours on everything
/// the host draws (every graphic in the scene, the page behind the screens and the focus ring), the text size and the
/// effects' loudness. Nothing is rebuilt and nothing runs per frame.
/// </summary>
public sealed class PreferencesInEffect : Component
{
    private PlayerPreferences _preferences = null!;
    private Palette _painted = null!;

    protected override void HandleCreated()
    {
        _preferences = GameServices.Current.Preferences;
        _painted = _preferences.Palette;
        _preferences.Changed += Apply;
        Apply();
    }

    protected override void HandleDisposed() => _preferences.Changed -= Apply;

    private void Apply()
    {
        var palette = _preferences.Palette;
        if (palette != _painted)
        {
            PaintParts.Repaint(Host.Root, _painted, palette);
            _painted = palette;
        }

        Host.Camera.BackgroundColor = palette[Paint.Page];
        Host.FocusRingColor = palette[Paint.FocusRing];
        Host.FocusRingInnerColor = palette[Paint.FocusRingInner];
        Host.TextScale = _preferences.TextSize / 100f;
        Host.Audio.EffectsVolume = _preferences.EffectsVolume / 100f;
    }
}
