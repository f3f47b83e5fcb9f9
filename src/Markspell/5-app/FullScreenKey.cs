using Markspell.Engine;
using Markspell.Engine.Backend;

namespace Scripts.Domain.Manager;

/// <summary>F11 toggles full screen wherever the scene has the keys; the screens take the rest of the keyboard.</summary>
public sealed class FullScreenKey : Component
{
    protected override void HandleCreated() => ReceivesKeys = true;

    protected override bool HandleKey(KeyPress key)
    {
        if (key.Key != Key.F11)
        {
            return false;
        }

        Host.Window.ToggleFullscreen();
        return true;
    }
}
