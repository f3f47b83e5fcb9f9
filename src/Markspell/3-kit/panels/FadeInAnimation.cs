using Markspell.Engine;
using Markspell.Engine.UI;

namespace Scripts.UI;

/// <summary>Fades its element in from transparent every time the element becomes active.</summary>
public sealed class FadeInAnimation : Component
{
    private CanvasGroup? _canvasGroup;
    public float duration;
    private float _elapsedTime;

    protected override void HandleCreated() => _canvasGroup = Element.GetComponent<CanvasGroup>();

    protected override void HandleActivated()
    {
        _elapsedTime = 0f;
        _canvasGroup!.Alpha = duration > 0f ? 0f : 1f;
    }

    protected override void HandleFrame()
    {
        if (_elapsedTime >= duration)
        {
            return;
        }

        // The step that crosses the duration gives a ratio a little above 1: show it fully opaque.
        _elapsedTime += Host.DeltaTime;
        _canvasGroup!.Alpha = MathF.Min(_elapsedTime / duration, 1f);
    }
}
