namespace Markspell.Engine;

/// <summary>
/// A started routine; stop it through <see cref="Component.StopRoutine"/>. A handle names one start: once that
/// routine has ended it reaches nothing, even when the engine runs a later routine in the same place.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    /// <summary>False once the routine has ended, been stopped, or its element was deactivated or destroyed.</summary>
    public bool IsRunning => Running is not null;

    /// <summary>The routine this handle started, while it still runs.</summary>
    internal Routine? Running => _routine is { IsRunning: true } routine && routine.Generation == _generation ? routine : null;
}
