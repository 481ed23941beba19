using System.Collections;

namespace Engine.Timing;

/// <summary>Handle of a running iterator routine.</summary>
public sealed class Routine
{
    /// <summary>A routine that never ran (returned when a routine could not start).</summary>
    public static readonly Routine Dead = new(null, null) { Wait = RoutineWait.Done };

    internal readonly Stack<IEnumerator> Stack = new(4);

    internal Routine(Component? owner, IEnumerator? body)
    {
        Owner = owner;
        if (body is not null)
        {
            Stack.Push(body);
        }
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning => Wait != RoutineWait.Done;

    internal Component? Owner { get; }

    internal RoutineWait Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal int YieldFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ConditionWhile { get; set; }

    internal Routine? Awaited { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (Wait == RoutineWait.Done)
        {
            return;
        }

        Wait = RoutineWait.Done;
        Stack.Clear();
        if (Owner is Component owner)
        {
            owner.Routines?.Remove(this);
        }
    }
}
