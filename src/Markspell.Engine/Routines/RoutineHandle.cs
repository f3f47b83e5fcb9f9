namespace Markspell.Engine;

/// <summary>A started routine; stop it through <see cref="Component.StopRoutine"/>.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    /// <summary>False once the routine has ended, been stopped, or its element was deactivated or destroyed.</summary>
    public bool IsRunning { get; private set; } = true;

    internal Component Owner { get; }

    internal IEnumerator<Wait> Steps { get; }

    internal Wait Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal int WaitFrame { get; set; }

    internal long WaitPass { get; set; }

    internal bool IsStepping { get; set; }

    internal bool StopRequested { get; set; }

    internal void MarkEnded() => IsRunning = false;
}
