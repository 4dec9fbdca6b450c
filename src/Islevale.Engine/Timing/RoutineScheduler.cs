/*
 * Keeps a world's routines in one list and moves each one on when its wait is over. Start adds a
 * routine and steps it at once; Step drives its stack of enumerators until one yields a wait,
 * which SetWait stores on the routine as a kind plus a due value. The three public Resume methods
 * each hand Resume a test for the kinds they serve, and Resume steps the routines that pass.
 * Stopping only clears IsRunning; the sweep that ends each pass takes stopped routines out.
 * Nothing here locks, so calls must come from one thread.
 */
using System.Collections;

namespace Islevale.Engine;

/// <summary>
/// Steps routines: once per frame after Update (frames, seconds and conditions), after each fixed step,
/// and at the end of the frame. A routine runs to its first yield as it starts, ends with its owner's
/// object leaving play, and an exception inside it is recorded and ends it.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();

    public RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Stopped routines still count until the next pass sweeps them out.
    /// </summary>
    public int Count => _routines.Count;

    public Routine? Start(Behaviour owner, IEnumerator body, string? name)
    {
        if (owner.IsDestroyed || !owner.SceneObject.IsLive)
            return null;
        var routine = new Routine(owner, body, name);
        // Listed and counted before the first step, so that the body can already be found by
        // StopByName or StopAll while it runs. A body that ends in this step stays listed until
        // the next sweep.
        _routines.Add(routine);
        owner.SceneObject.RoutineCount++;
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Leaves the list alone, as a routine may call this while Resume is walking it.
    /// </summary>
    public void Stop(Routine routine) => routine.IsRunning = false;

    public void StopByName(Behaviour owner, string name)
    {
        foreach (Routine r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner) && r.Name == name)
                r.IsRunning = false;
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Routine r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner))
                r.IsRunning = false;
        }
    }

    /// <summary>
    /// RoutineCount drops only in the sweep, so it may include stopped routines, but zero proves
    /// that none is listed.
    /// </summary>
    public void StopAllOn(SceneObject obj)
    {
        // Deactivating a large subtree asks every object; most own no routine at all.
        if (obj.RoutineCount == 0)
            return;
        foreach (Routine r in _routines)
        {
            if (ReferenceEquals(r.Owner.SceneObject, obj))
                r.IsRunning = false;
        }
    }

    /// <summary>
    /// A wait on another routine tests only IsRunning, so stopping that routine releases the waiter
    /// too. If the awaited one ends earlier in the same pass, the waiter goes on in that pass; if
    /// it is listed later, one pass later.
    /// </summary>
    public void ResumeFrame() => Resume(static (r, s) => r.Kind switch
    {
        WaitKind.Frames => s._world.TimeState.FrameCount >= r.ResumeFrame,
        WaitKind.ScaledTime => s._world.TimeState.Time >= r.ResumeTime,
        WaitKind.UnscaledTime => s._world.TimeState.UnscaledTime >= r.ResumeTime,
        WaitKind.Condition => s.Evaluate(r),
        WaitKind.Routine => !r.Awaited!.IsRunning,
        _ => false,
    });

    public void ResumeFixed() => Resume(static (r, _) => r.Kind == WaitKind.FixedStep);

    public void ResumeEndOfFrame() => Resume(static (r, _) => r.Kind == WaitKind.EndOfFrame);

    private void Resume(Func<Routine, RoutineScheduler, bool> due)
    {
        // Routines started during the pass land beyond this count and wait for a later pass,
        // having already run to their first yield. The second bound keeps the index valid if the
        // list shrinks meanwhile.
        int count = _routines.Count;
        for (int i = 0; i < count && i < _routines.Count; i++)
        {
            Routine routine = _routines[i];
            if (routine.IsRunning && due(routine, this))
                Step(routine);
        }
        _routines.RemoveAll(static r =>
        {
            if (r.IsRunning)
                return false;
            // The only decrement, paired with the increment in Start.
            r.Owner.SceneObject.RoutineCount--;
            return true;
        });
    }

    private bool Evaluate(Routine routine)
    {
        try
        {
            // WaitUntil stores true and WaitWhile false, so one comparison serves both.
            return routine.Condition!() == routine.ConditionValue;
        }
        catch (Exception e)
        {
            _world.Errors.Record(routine.Owner, "Routine", e);
            routine.IsRunning = false;
            return false;
        }
    }

    private void Step(Routine routine)
    {
        while (routine.IsRunning)
        {
            if (routine.Owner.IsDestroyed || !routine.Owner.SceneObject.IsLive)
            {
                routine.IsRunning = false;
                return;
            }
            IEnumerator top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.Errors.Record(routine.Owner, "Routine", e);
                routine.IsRunning = false;
                return;
            }
            // The body may have stopped its own routine during MoveNext; what it yielded is then
            // dropped.
            if (!routine.IsRunning)
                return;
            if (!moved)
            {
                // The finished enumerator's parent goes on in this same step, so returning from a
                // nested one costs no frame.
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    routine.IsRunning = false;
                    return;
                }
                continue;
            }
            // A nested enumerator also runs to its first yield within this step.
            if (top.Current is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }
            SetWait(routine, top.Current);
            return;
        }
    }

    private void SetWait(Routine routine, object? instruction)
    {
        TimeState time = _world.TimeState;
        // Drops the references of the previous wait, so a finished routine or an old closure is
        // not kept alive.
        routine.Condition = null;
        routine.Awaited = null;
        switch (instruction)
        {
            case WaitFrames frames:
                routine.Kind = WaitKind.Frames;
                routine.ResumeFrame = time.FrameCount + frames.Frames;
                break;
            case WaitSeconds seconds:
                routine.Kind = WaitKind.ScaledTime;
                routine.ResumeTime = time.Time + seconds.Seconds;
                break;
            case WaitSecondsRealtime realtime:
                routine.Kind = WaitKind.UnscaledTime;
                routine.ResumeTime = time.UnscaledTime + realtime.Seconds;
                break;
            case WaitUntil until:
                routine.Kind = WaitKind.Condition;
                routine.Condition = until.Condition;
                routine.ConditionValue = true;
                break;
            case WaitWhile whileTrue:
                routine.Kind = WaitKind.Condition;
                routine.Condition = whileTrue.Condition;
                routine.ConditionValue = false;
                break;
            case WaitEndOfFrame:
                routine.Kind = WaitKind.EndOfFrame;
                break;
            case WaitFixedStep:
                routine.Kind = WaitKind.FixedStep;
                break;
            case Routine other:
                routine.Kind = WaitKind.Routine;
                routine.Awaited = other;
                break;
            // Null and any unrecognised object wait one frame: yielded in frame 10, it resumes in
            // frame 11.
            default:
                routine.Kind = WaitKind.Frames;
                routine.ResumeFrame = time.FrameCount + 1;
                break;
        }
    }
}
