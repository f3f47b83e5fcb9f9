using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Markspell.Engine.Raylib;

/// <summary>
/// Shows a finished frame at the start of the next one instead of at its end, so that end-of-frame work
/// (a screen capture) still reads the frame just drawn from the back buffer. raylib's EndDrawing swaps
/// the buffers, waits for the target frame rate and polls input, which is also the right order for the
/// poll at the start of a frame.
/// </summary>
internal sealed class FramePresenter
{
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
        Rl.EndDrawing();
    }
}
