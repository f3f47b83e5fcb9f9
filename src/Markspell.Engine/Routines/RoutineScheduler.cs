namespace Markspell.Engine;

/// <summary>
/// Steps routines when their wait is over. A routine started during a pass runs its first step at once but joins
/// the waiting list only when the next pass begins; every pass gets a number so that a wait set during a pass
/// never ends in that same pass. Ended routines go back to a pool once no list holds them, so that starting one
/// allocates nothing once as many have run at the same time.
/// </summary>
internal sealed class RoutineScheduler(Host host)
{
    // Frame times are sums of float deltas; this keeps 12 frames of 1/60 s from falling short of 0.2 s.
    private const double TimeTolerance = 1e-6;

    private readonly List<Routine> _waiting = [];
    private readonly List<Routine> _started = [];
    private readonly Stack<Routine> _pool = new();
    private long _pass;

    public int Count => _waiting.Count + _started.Count;

    public RoutineHandle Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = _pool.Count > 0 ? _pool.Pop() : new Routine();
        routine.Begin(owner, steps);
        var handle = new RoutineHandle(routine);
        if (!owner.Element.ActiveInHierarchy || owner.IsDisposed)
        {
            host.Log.Warning($"A routine of {owner.GetType().Name} on \"{owner.Element.Name}\" was not started: the element is inactive.");
            End(routine);
            Recycle(routine);
            return handle;
        }

        owner.AddRoutine(routine);
        if (Step(routine))
        {
            _started.Add(routine);
        }
        else
        {
            Recycle(routine);
        }

        return handle;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        if (routine.IsStepping)
        {
            routine.StopRequested = true;
            return;
        }

        End(routine);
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
            var routine = _waiting[i];
            if (!routine.IsRunning)
            {
                ended = true;
                continue;
            }

            if (IsDue(routine, endOfFrame, pass) && !Step(routine))
            {
                ended = true;
            }
        }

        if (ended)
        {
            RemoveEnded();
        }
    }

    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < _waiting.Count; i++)
        {
            var routine = _waiting[i];
            if (routine.IsRunning)
            {
                _waiting[kept++] = routine;
            }
            else
            {
                Recycle(routine);
            }
        }

        _waiting.RemoveRange(kept, _waiting.Count - kept);
    }

    private void Recycle(Routine routine)
    {
        routine.Release();
        _pool.Push(routine);
    }

    private bool IsDue(Routine routine, bool endOfFrame, long pass)
    {
        var wait = routine.Waiting;
        if (endOfFrame)
        {
            return wait.Kind == WaitKind.EndOfFrame && routine.WaitPass < pass;
        }

        return wait.Kind switch
        {
            WaitKind.NextFrame => routine.WaitFrame < host.FrameCount,
            WaitKind.Seconds => routine.WaitFrame < host.FrameCount && host.PreciseTime + TimeTolerance >= routine.ResumeAt,
            _ => false,
        };
    }

    /// <summary>Runs one step; true when the routine now waits, false when it has ended.</summary>
    private bool Step(Routine routine)
    {
        bool more;
        routine.IsStepping = true;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception ex)
        {
            host.ReportFault(routine.Owner, "a routine step", ex);
            more = false;
        }
        finally
        {
            routine.IsStepping = false;
        }

        if (!more || routine.StopRequested || !routine.IsRunning)
        {
            End(routine);
            return false;
        }

        var wait = routine.Steps.Current;
        routine.Waiting = wait;
        routine.WaitFrame = host.FrameCount;
        routine.WaitPass = _pass;
        routine.ResumeAt = host.PreciseTime + wait.Duration;
        return true;
    }

    private void End(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.MarkEnded();
        routine.Owner.RemoveRoutine(routine);
        try
        {
            routine.Steps.Dispose();
        }
        catch (Exception ex)
        {
            host.ReportFault(routine.Owner, "ending a routine", ex);
        }
    }
}
