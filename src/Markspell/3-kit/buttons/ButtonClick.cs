using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Domain.Manager;

namespace UI;

/// <summary>Plays the click sound whenever the push button beside it is clicked while it is active.</summary>
public sealed class ButtonClick : Component
{
    private PushButton? _button;

    // Made once: a kept screen activates its buttons again each time it opens.
    private readonly Action _playSound;

    public ButtonClick() => _playSound = PlaySound;

    public void PlaySound() => SoundManager.Instance?.Play(Sound.ButtonClick);

    protected override void HandleCreated() => _button = Element.GetComponent<PushButton>();

    protected override void HandleActivated() => _button!.OnClick.AddListener(_playSound);

    protected override void HandleDeactivated() => _button!.OnClick.RemoveListener(_playSound);
}
