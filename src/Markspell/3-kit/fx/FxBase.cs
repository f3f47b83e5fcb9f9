using Markspell.Engine;
using Scripts.Services;

namespace UI.FX;

/// <summary>
/// The base of every timed effect. It owns the clock: each frame it counts the remaining time down and
/// hands the subclass a progress <c>t</c> from 0 to 1; subclasses only map <c>t</c> to one property. Between runs
/// its frame hook is off, so the many idle effects of a screen cost nothing per frame. With reduced motion on, an
/// effect that moves its element holds still for its run and only finishes, so callers keep their timing.
/// </summary>
public class FxBase : Component
{
    private bool _isPaused;
    private bool _holdsStill;
    private float _remaining;

    /// <summary>Length of one run in seconds; callers wait this long for the effect.</summary>
    public float duration;

    public bool IsPlaying => !_isPaused && _remaining > 0f;

    /// <summary>Resumes a paused effect where it stood; otherwise (re)starts it and applies <c>t</c> = 0 at once.</summary>
    public void Play()
    {
        ReceivesFrames = true;
        if (_isPaused)
        {
            _isPaused = false;
            return;
        }

        _remaining = duration;
        _holdsStill = Moves && IsMotionReduced;
        Prepare();
        if (!_holdsStill)
        {
            UpdateValues(0f);
        }
    }

    /// <summary>Whether the player asked for effects that move to hold still.</summary>
    public static bool IsMotionReduced => GameServices.IsInstalled && GameServices.Current.Preferences.ReducedMotion;

    /// <summary>Whether the effect moves, scales or turns its element (rather than fading it).</summary>
    protected virtual bool Moves => false;

    public void Pause() => _isPaused = true;

    /// <summary>Ends the run where it stands: the property keeps its current value.</summary>
    public void Stop() => _remaining = 0f;

    /// <summary>Ends the run and forgets a pause, so that the next play starts a new run.</summary>
    public void Reset()
    {
        _remaining = 0f;
        _isPaused = false;
    }

    /// <summary>Ends the run as if its time had run out: the end value is applied and the effect finishes.</summary>
    public void Complete()
    {
        if (_remaining <= 0f)
        {
            return;
        }

        _remaining = 0f;
        _isPaused = false;
        if (!_holdsStill)
        {
            UpdateValues(1f);
        }

        Finish();
    }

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
            ReceivesFrames = false;
            return;
        }

        _remaining -= Host.DeltaTime;
        if (_remaining < 0f)
        {
            _remaining = 0f;
            if (!_holdsStill)
            {
                UpdateValues(1f);
            }

            Finish();
        }
        else if (!_holdsStill)
        {
            UpdateValues(1f - (_remaining / duration));
        }
    }
}
