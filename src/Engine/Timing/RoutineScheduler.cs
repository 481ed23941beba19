/*
 * Drives iterators as routines that run until they yield something to wait for. Start runs a body
 * to its first wait at once, Step advances it, Classify turns the yielded value into a wait, and
 * ListOf picks the list that wait belongs to. The three Resume methods each pass over one list,
 * stepping what is ready, moving what now waits elsewhere and releasing what has ended. Records
 * are pooled, so one may be released only when no list will keep it.
 */
using System.Collections;
using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>Runs the routines of a host: per frame after the updates, after each fixed step, and at the end of the frame.</summary>
/// <remarks>A routine's record goes back to a pool once it has ended and no list holds it, so starting routines in play allocates no record.</remarks>
internal sealed class RoutineScheduler(Clock clock)
{
    private readonly List<RoutineState> _frame = [];
    private readonly List<RoutineState> _fixed = [];
    private readonly List<RoutineState> _endOfFrame = [];
    private readonly Stack<RoutineState> _free = new();

    /// <summary>
    /// Includes stopped routines until a pass over their list releases them.
    /// </summary>
    public int Count => _frame.Count + _fixed.Count + _endOfFrame.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = _free.Count > 0 ? _free.Pop() : new RoutineState();
        routine.Begin(owner, body);
        // Taken before the first step, because a body that ends at once sends its record back to
        // the pool below.
        var handle = new Routine(routine);
        (owner.Routines ??= []).Add(routine);
        Step(routine);
        if (routine.Wait == RoutineWait.Done)
        {
            Release(routine);
        }

        return handle;
    }

    public void ResumeFrame() => Resume(_frame, false);

    public void ResumeFixed() => Resume(_fixed, true);

    public void ResumeEndOfFrame() => Resume(_endOfFrame, true);

    private void Release(RoutineState routine)
    {
        routine.Clear();
        _free.Push(routine);
    }

    private void Resume(List<RoutineState> list, bool always)
    {
        // The count is fixed up front, so routines added to this list during the pass wait for the
        // next one. Kept entries are packed down to the write index, which never passes i, so no
        // unread entry is overwritten.
        var count = list.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var routine = list[i];
            if (routine.Wait == RoutineWait.Done)
            {
                Release(routine);
                continue;
            }

            if (!ReferenceEquals(ListOf(routine.Wait), list))
            {
                continue;
            }

            // An inactive owner ends its routines for good; they do not resume when it is
            // activated again.
            if (routine.Owner is Component owner && (owner.IsDestroyed || owner.Owner is not GameObject { ActiveInHierarchy: true }))
            {
                routine.Stop();
                Release(routine);
                continue;
            }

            if (!always && !IsReady(routine))
            {
                list[write++] = routine;
                continue;
            }

            // Step must not enqueue here, since the code below places the routine itself and it
            // would otherwise be listed twice.
            Step(routine, enqueue: false);
            if (routine.Wait == RoutineWait.Done)
            {
                Release(routine);
                continue;
            }

            var target = ListOf(routine.Wait);
            if (ReferenceEquals(target, list))
            {
                list[write++] = routine;
            }
            else
            {
                target.Add(routine);
            }
        }

        // Routines added during the pass sit after the old entries; keep them.
        var added = list.Count - count;
        // With 3 old entries, 2 of them kept, and 1 added, list[3] moves to list[2] and the one
        // slot left at index 3 is removed.
        for (var i = 0; i < added; i++)
        {
            list[write + i] = list[count + i];
        }

        list.RemoveRange(write + added, list.Count - write - added);
    }

    private bool IsReady(RoutineState routine)
    {
        // A routine that yielded in frame 10 is ready in frame 11 at the earliest, even after a
        // wait of zero seconds. Waiting on another routine is exempt, so the waiter can go on in
        // the same frame the other ends.
        if (routine.YieldFrame >= clock.FrameCount && routine.Wait != RoutineWait.Routine)
        {
            return false;
        }

        return routine.Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.GameSeconds => clock.FrameTime >= routine.ResumeAt,
            RoutineWait.RealSeconds => clock.RealtimeSinceStartup >= routine.ResumeAt,
            RoutineWait.Condition => Evaluate(routine),
            RoutineWait.Routine => !routine.Awaited.IsRunning,
            _ => true,
        };
    }

    private static bool Evaluate(RoutineState routine)
    {
        try
        {
            var value = routine.Condition!();
            return routine.ConditionWhile ? !value : value;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Wait condition of a routine on '{(routine.Owner is Component owner ? owner.Name : null)}'");
            // A condition that throws counts as met, so the routine resumes instead of waiting on
            // it again.
            return true;
        }
    }

    private List<RoutineState> ListOf(RoutineWait wait) => wait switch
    {
        RoutineWait.FixedStep => _fixed,
        RoutineWait.EndOfFrame => _endOfFrame,
        _ => _frame,
    };

    private void Step(RoutineState routine, bool enqueue = true)
    {
        while (routine.Stack.Count > 0)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the outer iterators
                // get no chance to catch it.
                Log.Exception(e, routine.Owner is Component owner ? $"Routine of {owner.GetType().Name} on '{owner.Name}'" : "Routine of  on ''");
                routine.Stop();
                return;
            }

            // The body may have stopped its own routine while running; classifying its yield would
            // overwrite Done and bring it back to life.
            if (routine.Wait == RoutineWait.Done)
            {
                return;
            }

            if (!moved)
            {
                // The outer iterator goes on within the same step, without waiting a frame.
                routine.Stack.Pop();
                continue;
            }

            if (Classify(routine, top.Current))
            {
                if (enqueue)
                {
                    ListOf(routine.Wait).Add(routine);
                }

                return;
            }
        }

        routine.Stop();
    }

    /// <summary>Records what the yielded value waits for; false when the routine goes straight on.</summary>
    private bool Classify(RoutineState routine, object? yielded)
    {
        routine.YieldFrame = clock.FrameCount;
        switch (yielded)
        {
            case WaitForSeconds seconds:
                routine.Wait = RoutineWait.GameSeconds;
                routine.ResumeAt = clock.Time + seconds.Seconds;
                return true;
            case WaitForRealSeconds real:
                routine.Wait = RoutineWait.RealSeconds;
                routine.ResumeAt = clock.RealtimeSinceStartup + real.Seconds;
                return true;
            case WaitForFixedStep:
                routine.Wait = RoutineWait.FixedStep;
                return true;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                return true;
            case WaitUntil until:
                routine.Wait = RoutineWait.Condition;
                routine.Condition = until.Condition;
                routine.ConditionWhile = false;
                return true;
            case WaitWhile @while:
                routine.Wait = RoutineWait.Condition;
                routine.Condition = @while.Condition;
                routine.ConditionWhile = true;
                return true;
            case IEnumerator nested:
                routine.Stack.Push(nested);
                return false;
            case Routine other when other.IsRunning:
                routine.Wait = RoutineWait.Routine;
                routine.Awaited = other;
                return true;
            case Routine:
                // The other routine has already ended, so there is nothing to wait for.
                return false;
            default:
                // Null and any value not matched above wait for the next frame.
                routine.Wait = RoutineWait.NextFrame;
                return true;
        }
    }
}
