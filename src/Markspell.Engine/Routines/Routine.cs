namespace Markspell.Engine;

/// <summary>
/// One running routine's state. The scheduler keeps these in a pool: an ended one is started again for a later
/// routine under a new generation, so that handles to the routine it ran before no longer reach it.
/// </summary>
internal sealed class Routine
{
    public int Generation { get; private set; }

    public bool IsRunning { get; private set; }

    public Component Owner { get; private set; } = null!;

    public IEnumerator<Wait> Steps { get; private set; } = null!;

    public Wait Waiting { get; set; }

    public double ResumeAt { get; set; }

    public int WaitFrame { get; set; }

    public long WaitPass { get; set; }

    public bool IsStepping { get; set; }

    public bool StopRequested { get; set; }

    public void Begin(Component owner, IEnumerator<Wait> steps)
    {
        Generation++;
        Owner = owner;
        Steps = steps;
        IsRunning = true;
        IsStepping = false;
        StopRequested = false;
    }

    public void MarkEnded() => IsRunning = false;

    /// <summary>Lets go of the owner and the steps so that a pooled routine keeps nothing alive.</summary>
    public void Release()
    {
        Owner = null!;
        Steps = null!;
    }
}
