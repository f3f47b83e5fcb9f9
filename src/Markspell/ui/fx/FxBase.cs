using Markspell.Engine;

namespace UI.FX;

/// <summary>
/// The base of every timed effect. It owns the clock: each frame it counts the remaining time down and
/// hands the subclass a progress <c>t</c> from 0 to 1; subclasses only map <c>t</c> to one property.
/// </summary>
public class FxBase : Component
{
    private bool _isPaused;
    private float _remaining;

    /// <summary>Length of one run in seconds; callers wait this long for the effect.</summary>
    public float duration;

    public bool IsPlaying => !_isPaused && _remaining > 0f;

    /// <summary>Resumes a paused effect where it stood; otherwise (re)starts it and applies <c>t</c> = 0 at once.</summary>
    public void Play()
    {
        if (_isPaused)
        {
            _isPaused = false;
            return;
        }

        _remaining = duration;
        Prepare();
        UpdateValues(0f);
    }

    public void Pause() => _isPaused = true;

    /// <summary>Ends the run where it stands: the property keeps its current value.</summary>
    public void Stop() => _remaining = 0f;

    protected internal virtual void Prepare()
    {
    }

    protected internal virtual void UpdateValues(float t)
    {
    }

    protected internal virtual void Finish()
    {
    }

    protected override void HandleFrame()
    {
        if (_isPaused || _remaining <= 0f)
        {
            return;
        }

        _remaining -= Host.DeltaTime;
        if (_remaining < 0f)
        {
            _remaining = 0f;
            UpdateValues(1f);
            Finish();
        }
        else
        {
            UpdateValues(1f - (_remaining / duration));
        }
    }
}
