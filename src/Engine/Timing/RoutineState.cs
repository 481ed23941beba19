using System.Collections;

namespace Engine.Timing;

/// <summary>The scheduler's record of one running routine; reused for a later routine once the scheduler has let go of it.</summary>
internal sealed class RoutineState
{
    internal readonly Stack<IEnumerator> Stack = new(4);

    /// <summary>Counts the routines this record has ended; a handle taken before the last end no longer matches.</summary>
    internal int Version { get; private set; }

    internal Component? Owner { get; private set; }

    internal RoutineWait Wait { get; set; } = RoutineWait.Done;

    internal double ResumeAt { get; set; }

    internal int YieldFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ConditionWhile { get; set; }

    internal Routine Awaited { get; set; }

    internal void Begin(Component owner, IEnumerator body)
    {
        Owner = owner;
        Wait = RoutineWait.NextFrame;
        Stack.Push(body);
    }

    /// <summary>Ends the routine; it never resumes and every handle to it stops matching.</summary>
    internal void Stop()
    {
        if (Wait == RoutineWait.Done)
        {
            return;
        }

        Wait = RoutineWait.Done;
        Version++;
        Stack.Clear();
        Condition = null;
        Awaited = default;
        if (Owner is Component owner)
        {
            owner.Routines?.Remove(this);
        }
    }

    /// <summary>Drops what the ended routine held, so a pooled record keeps no component or closure alive.</summary>
    internal void Clear()
    {
        Owner = null;
        Condition = null;
        Awaited = default;
    }
}
