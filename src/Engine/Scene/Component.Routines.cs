using System.Collections;
using Engine.Timing;

namespace Engine;

public abstract partial class Component
{
    /// <summary>Starts an iterator routine owned by this component; it runs to its first wait at once.</summary>
    /// <remarks>It stops when the object is deactivated or destroyed. On an inactive object nothing starts and an error is logged.</remarks>
    public Routine StartRoutine(IEnumerator routine)
    {
        var host = EngineHost.Current;
        if (host is null || !IsAlive(this) || Owner is not GameObject { ActiveInHierarchy: true })
        {
            Diagnostics.Log.Error($"Routine on '{Name}' ({GetType().Name}) not started: the object is inactive");
            return Routine.Dead;
        }

        return host.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine.GetValueOrDefault().Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }

        for (var i = Routines.Count - 1; i >= 0; i--)
        {
            Routines[i].Stop();
        }

        Routines.Clear();
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => EngineHost.Current?.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> and then every <paramref name="repeatRate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        EngineHost.Current?.Invokes.Schedule(this, methodName, delay, MathF.Max(repeatRate, 0.0001f));

    /// <summary>Cancels the pending calls of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => EngineHost.Current?.Invokes.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this component.</summary>
    public void CancelInvoke() => EngineHost.Current?.Invokes.Cancel(this, null);

    /// <summary>True when a call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => EngineHost.Current?.Invokes.IsPending(this, methodName) ?? false;

    internal void CancelPendingWork()
    {
        StopAllRoutines();
        EngineHost.Current?.Invokes.Cancel(this, null);
    }
}
