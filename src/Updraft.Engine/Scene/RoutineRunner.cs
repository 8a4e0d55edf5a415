/*
 * Drives iterator-based routines by advancing each body to its next yield and turning the yielded
 * object into a wait stored on the routine itself. Start makes the first advance; Step then polls
 * the stored waits and advances those that are met. Both go through Resume, which ends the routine
 * when its body finishes or throws. Ended routines stay in the list, skipped, until the sweep that
 * closes a step.
 */
using System.Collections;
using Updraft.Engine.Time;

namespace Updraft.Engine.Scene;

/// Resumes every waiting routine once per step, after Update, in the order they were started.
public sealed class RoutineRunner
{
    readonly World _world;
    readonly List<Routine> _routines = new();

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    internal void Start(Routine routine)
    {
        // Added before its body runs, so a routine nested in its first yield lands behind it in
        // the list.
        _routines.Add(routine);
        Resume(routine);
    }

    internal void Step()
    {
        var clock = _world.Clock;
        // Routines started during the loop are appended past this count; Start has already run
        // them to their first yield.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || routine.EarliestStep > clock.StepCount || !IsReady(routine, clock)) continue;
            Resume(routine);
        }
        _routines.RemoveAll(Routine.IsDoneCheck);
    }

    static bool IsReady(Routine routine, GameClock clock) => routine.Kind switch
    {
        Routine.WaitKind.NextStep => true,
        Routine.WaitKind.GameTime => TimeTolerance.Reached(clock.TimeExact, routine.Due),
        Routine.WaitKind.RealTime => TimeTolerance.Reached(clock.UnscaledTimeExact, routine.Due),
        Routine.WaitKind.Condition => routine.Condition!(),
        Routine.WaitKind.OtherRoutine => routine.Awaited!.IsDone,
        _ => false,
    };

    void Resume(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch
        {
            routine.Finish();
            throw;
        }
        // Going on would store a new wait, or start a nested routine, for a routine that has
        // already ended.
        if (routine.IsDone) return; // stopped from inside its own body
        if (!more)
        {
            routine.Finish();
            return;
        }

        var clock = _world.Clock;
        // A yield in step 10 gives 11, so even a zero-second wait skips the rest of step 10.
        routine.EarliestStep = clock.StepCount + 1;
        routine.Condition = null;
        routine.Awaited = null;
        switch (routine.Body.Current)
        {
            case null:
                routine.Kind = Routine.WaitKind.NextStep;
                break;
            case WaitForSeconds wait:
                routine.Kind = Routine.WaitKind.GameTime;
                routine.Due = clock.TimeExact + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Kind = Routine.WaitKind.RealTime;
                routine.Due = clock.UnscaledTimeExact + wait.Seconds;
                break;
            case WaitUntil wait:
                routine.Kind = Routine.WaitKind.Condition;
                routine.Condition = wait.Condition;
                break;
            case Routine other:
                routine.Kind = Routine.WaitKind.OtherRoutine;
                routine.Awaited = other;
                break;
            case IEnumerator nested:
                var child = routine.Owner.StartRoutine(nested);
                // Lets Stop on the parent reach this child; a Routine yielded directly keeps
                // running.
                child.StartedByParent = true;
                routine.Kind = Routine.WaitKind.OtherRoutine;
                routine.Awaited = child;
                break;
            default:
                routine.Finish();
                throw new InvalidOperationException($"A routine of {routine.Owner} yielded {routine.Body.Current.GetType().Name}, which is not something to wait for.");
        }
    }
}
