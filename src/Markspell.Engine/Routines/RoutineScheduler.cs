namespace Markspell.Engine;

/// <summary>
/// Steps routines when their wait is over. A routine started during a pass runs its first step at once but joins
/// the waiting list only when the next pass begins; every pass gets a number so that a wait set during a pass
/// never ends in that same pass.
/// </summary>
internal sealed class RoutineScheduler(Host host)
{
    // Frame times are sums of float deltas; this keeps 12 frames of 1/60 s from falling short of 0.2 s.
    private const double TimeTolerance = 1e-6;

    private readonly List<RoutineHandle> _waiting = [];
    private readonly List<RoutineHandle> _started = [];
    private long _pass;

    public int Count => _waiting.Count + _started.Count;

    public RoutineHandle Start(Component owner, IEnumerator<Wait> steps)
    {
        var handle = new RoutineHandle(owner, steps);
        if (!owner.Element.ActiveInHierarchy || owner.IsDisposed)
        {
            host.Log.Warning($"A routine of {owner.GetType().Name} on \"{owner.Element.Name}\" was not started: the element is inactive.");
            End(handle);
            return handle;
        }

        owner.AddRoutine(handle);
        if (Step(handle))
        {
            _started.Add(handle);
        }

        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (!handle.IsRunning)
        {
            return;
        }

        if (handle.IsStepping)
        {
            handle.StopRequested = true;
            return;
        }

        End(handle);
    }

    /// <summary>Steps every routine waiting for the next frame or for time that has now passed.</summary>
    public void RunFrameSteps() => RunPass(endOfFrame: false);

    /// <summary>Steps every routine that was waiting for the end of this frame.</summary>
    public void RunEndOfFrameSteps() => RunPass(endOfFrame: true);

    private void RunPass(bool endOfFrame)
    {
        var pass = ++_pass;
        _waiting.AddRange(_started);
        _started.Clear();
        var count = _waiting.Count;
        var ended = false;
        for (var i = 0; i < count; i++)
        {
            var handle = _waiting[i];
            if (!handle.IsRunning)
            {
                ended = true;
                continue;
            }

            if (IsDue(handle, endOfFrame, pass) && !Step(handle))
            {
                ended = true;
            }
        }

        if (ended)
        {
            _waiting.RemoveAll(HasEnded);
        }
    }

    private bool IsDue(RoutineHandle handle, bool endOfFrame, long pass)
    {
        var wait = handle.Waiting;
        if (endOfFrame)
        {
            return wait.Kind == WaitKind.EndOfFrame && handle.WaitPass < pass;
        }

        return wait.Kind switch
        {
            WaitKind.NextFrame => handle.WaitFrame < host.FrameCount,
            WaitKind.Seconds => handle.WaitFrame < host.FrameCount && host.PreciseTime + TimeTolerance >= handle.ResumeAt,
            _ => false,
        };
    }

    /// <summary>Runs one step; true when the routine now waits, false when it has ended.</summary>
    private bool Step(RoutineHandle handle)
    {
        bool more;
        handle.IsStepping = true;
        try
        {
            more = handle.Steps.MoveNext();
        }
        catch (Exception ex)
        {
            host.ReportFault(handle.Owner, "a routine step", ex);
            more = false;
        }
        finally
        {
            handle.IsStepping = false;
        }

        if (!more || handle.StopRequested || !handle.IsRunning)
        {
            End(handle);
            return false;
        }

        var wait = handle.Steps.Current;
        handle.Waiting = wait;
        handle.WaitFrame = host.FrameCount;
        handle.WaitPass = _pass;
        handle.ResumeAt = host.PreciseTime + wait.Duration;
        return true;
    }

    private void End(RoutineHandle handle)
    {
        if (!handle.IsRunning)
        {
            return;
        }

        handle.MarkEnded();
        handle.Owner.RemoveRoutine(handle);
        try
        {
            handle.Steps.Dispose();
        }
        catch (Exception ex)
        {
            host.ReportFault(handle.Owner, "ending a routine", ex);
        }
    }

    private static bool HasEnded(RoutineHandle handle) => !handle.IsRunning;
}
