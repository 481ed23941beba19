/*
 * Keeps a list of delayed calls, each with a method found by reflection and the game time it falls
 * due. Schedule adds entries, Cancel removes them, and RunDue collects those whose time has come
 * in a second list, sorts them by time and invokes them. Due times are measured on the clock's
 * scaled frame time, so a waiting call comes no closer while game time is stopped.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>Delayed calls of parameterless methods by name, in game time.</summary>
internal sealed class InvokeScheduler(Clock clock)
{
    /// <summary>
    /// Shared by all schedulers. A failed lookup is cached as null too, so the walk through the
    /// base types is not repeated for it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];

    public void Schedule(Component target, string methodName, float delay, float repeatRate)
    {
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Error($"Invoke: {target.GetType().Name} on '{target.Name}' has no parameterless method \"{methodName}\"");
            return;
        }

        _entries.Add(new Entry(target, methodName, method, clock.FrameTime + MathF.Max(0f, delay), repeatRate));
    }

    // Loops rather than predicates: a captured predicate would allocate for every destroyed component.
    public void Cancel(Component target, string? methodName)
    {
        // Runs backwards, so RemoveAt shifts only entries already checked.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (Matches(_entries[i], target, methodName))
            {
                _entries.RemoveAt(i);
            }
        }
    }

    public bool IsPending(Component target, string methodName)
    {
        foreach (var entry in _entries)
        {
            if (Matches(entry, target, methodName))
            {
                return true;
            }
        }

        return false;
    }

    public void RunDue()
    {
        if (_entries.Count == 0)
        {
            return;
        }

        var now = clock.FrameTime;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Time > now)
            {
                continue;
            }

            // Due entries are copied out before any call, so an invoked method can Schedule or
            // Cancel without disturbing this loop. Cancelling no longer stops a call already
            // copied.
            _due.Add(entry);
            if (entry.RepeatRate > 0f)
            {
                // Stepping from the due time, not from now, keeps the rhythm. An entry runs once
                // per pass: due at 1.0 with rate 0.5 and now at 2.2, it is next due at 1.5, so it
                // runs again on the next pass.
                _entries[i] = entry with { Time = entry.Time + entry.RepeatRate };
            }
            else
            {
                _entries.RemoveAt(i);
            }
        }

        _due.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        foreach (var entry in _due)
        {
            if (entry.Target.IsDestroyed)
            {
                continue;
            }

            try
            {
                entry.Method.Invoke(entry.Target, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Log.Exception(e.InnerException, $"Invoke of {entry.MethodName} on {entry.Target.GetType().Name} '{entry.Target.Name}'");
            }
        }

        _due.Clear();
    }

    private static bool Matches(Entry entry, Component target, string? methodName) =>
        ReferenceEquals(entry.Target, target) && (methodName is null || entry.MethodName == methodName);

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Searching level by level also finds private methods of base classes, and the most
        // derived declaration wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
            {
                return method;
            }
        }

        return null;
    }

    private readonly record struct Entry(Component Target, string MethodName, MethodInfo Method, float Time, float RepeatRate);
}
