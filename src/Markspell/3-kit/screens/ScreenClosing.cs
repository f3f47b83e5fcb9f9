using Markspell.Engine;
using UI.FX;

namespace Scripts;

/// <summary>How a closed screen goes away: it stays drawn while its hide effect plays, then its tree is destroyed.</summary>
internal static class ScreenClosing
{
    public static IEnumerator<Wait> HideAndDestroy(FxBase hideFx, Element screen, float delay)
    {
        hideFx.Play();
        yield return Wait.Seconds(delay);
        screen.Destroy();
    }
}
