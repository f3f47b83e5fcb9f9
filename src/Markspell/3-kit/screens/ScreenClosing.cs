using Markspell.Engine;
using UI.FX;

namespace Scripts;

/// <summary>
/// How a closed screen goes away: it stays drawn while its hide effect plays, then the stack puts it away at the end of
/// that frame, so that the screen's other routines due in the same frame (the level-complete screen opening the next
/// level) still run, as they did before a destroy at the end of the frame.
/// </summary>
internal static class ScreenClosing
{
    public static IEnumerator<Wait> HideAndPutAway(FxBase hideFx, IScreen screen, IScreenLoadable screens, float delay)
    {
        hideFx.Play();
        yield return Wait.Seconds(delay);
        yield return Wait.EndOfFrame;

        // A kept screen's hide must not go on under its next show.
        hideFx.Stop();
        screens.PutAway(screen);
    }
}
