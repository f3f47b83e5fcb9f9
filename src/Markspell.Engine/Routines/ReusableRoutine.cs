using System.Collections;

namespace Markspell.Engine;

/// <summary>
/// A routine its owner makes once and starts again for every run, so that starting it allocates nothing, where a
/// C# iterator is a new object at every call. Its steps are one method that takes the step's number (0 first) and
/// gives the wait that follows the step, or null once the routine is over. Started while its last run still goes,
/// it stops that run first: one object holds one run's place.
/// </summary>
public sealed class ReusableRoutine : IEnumerator<Wait>
{
    private readonly Func<int, Wait?> _steps;
    private int _next;
    private Wait _current;

    public ReusableRoutine(Func<int, Wait?> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        _steps = steps;
    }

    /// <summary>The run started last; it reaches nothing once that run is over.</summary>
    public RoutineHandle Run { get; internal set; }

    public bool IsRunning => Run.IsRunning;

    Wait IEnumerator<Wait>.Current => _current;

    object IEnumerator.Current => _current;

    bool IEnumerator.MoveNext()
    {
        if (_steps(_next++) is not { } wait)
        {
            return false;
        }

        _current = wait;
        return true;
    }

    void IEnumerator.Reset() => _next = 0;

    void IDisposable.Dispose()
    {
    }
}
