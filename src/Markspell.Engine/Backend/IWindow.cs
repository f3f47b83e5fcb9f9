using System.Numerics;

namespace Markspell.Engine.Backend;

public interface IWindow
{
    /// <summary>The drawable area in screen units (not framebuffer pixels).</summary>
    Vector2 Size { get; }

    /// <summary>The close button was pressed or the process was asked to stop.</summary>
    bool CloseRequested { get; }

    /// <summary>Minimised or unfocused: the application counts as paused.</summary>
    bool IsPaused { get; }

    int TargetFrameRate { get; set; }

    /// <summary>Sends the application to the background (a phone's "move task to back").</summary>
    void Minimize();

    void ToggleFullscreen();

    /// <summary>Puts the text on the system clipboard, where other applications can paste it.</summary>
    void SetClipboardText(string text);
}
