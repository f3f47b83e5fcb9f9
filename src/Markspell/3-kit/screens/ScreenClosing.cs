using Markspell.Engine;
using UI.FX;

namespace Scripts;

/// <summary>
/// How a closed screen goes away: it stays drawn while its hide effect plays, then the stack puts it away at the end of
/// that frame, so that the screen's other routines due in the same frame (the level-complete screen opening the next
/// level) still run, as they did before a destroy at the end of the frame. Each screen makes one and closes with it
/// every time, so that closing allocates nothing.
/// </summary>
internal sealed class ScreenClosing
{
    private readonly IScreen _screen;
    private readonly FxBase _hideFx;
    private readonly float _delay;
    private readonly ReusableRoutine _routine;
    private IScreenLoadable? _screens;

    public ScreenClosing(IScreen screen, FxBase hideFx, float delay)
    {
        _screen = screen;
        _hideFx = hideFx;
        _delay = delay;
        _routine = new ReusableRoutine(Step);
    }

    /// <summary>The routine the screen starts: it hides the screen, then hands it back to <paramref name="screens"/>.</summary>
    public ReusableRoutine HideAndPutAway(IScreenLoadable screens)
    {
        _screens = screens;
        return _routine;
    }

    private Wait? Step(int step)
    {
        switch (step)
        {
            case 0:
                _hideFx.Play();
                return Wait.Seconds(_delay);
            case 1:
                return Wait.EndOfFrame;
            default:
                // A kept screen's hide must not go on under its next show.
                _hideFx.Stop();
                _screens!.PutAway(_screen);
                return null;
        }
    }
}
