using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// Shows a finished frame at the start of the next one instead of at its end, so that end-of-frame work
/// (a screen capture) still reads the frame just drawn from the back buffer. raylib's EndDrawing swaps
/// the buffers, waits for the target frame rate and polls input, which is also the right order for the
/// poll at the start of a frame. The window opens hidden, so that it can be sized and placed first; it is shown
/// just before its first frame is, so the player sees it appear once, where it belongs and with its picture.
/// </summary>
internal sealed class FramePresenter
{
    private bool _windowShown;

    public bool IsDrawing { get; private set; }

    public bool IsPending { get; private set; }

    public void Begin()
    {
        PresentPending();
        Rl.BeginDrawing();
        IsDrawing = true;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        IsDrawing = false;
        IsPending = true;
    }

    /// <summary>Shows the pending frame; without one, still takes in the window's events.</summary>
    public void PresentOrPoll()
    {
        if (IsPending)
        {
            PresentPending();
        }
        else
        {
            Rl.PollInputEvents();
        }
    }

    public void PresentPending()
    {
        if (IsDrawing)
        {
            End();
        }

        if (!IsPending)
        {
            return;
        }

        IsPending = false;
        if (!_windowShown)
        {
            _windowShown = true;
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        Rl.EndDrawing();
    }
}
