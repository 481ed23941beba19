namespace Engine;

/// <summary>Base of scene objects and components: a name, and "destroyed equals none" semantics.</summary>
/// <remarks>
/// <c>obj == null</c> is true once the object is destroyed; <c>obj is null</c> is not,
/// so engine and game code compare with <c>==</c>.
/// </remarks>
public abstract partial class EngineObject
{
    /// <summary>True once destroyed (immediately or at the end of the frame it was queued in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Queued by <see cref="Destroy"/> for the end of this frame.</summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>The object's name.</summary>
    public abstract string Name { get; set; }

    /// <summary>True when <paramref name="obj"/> is neither null nor destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Compares by identity, with destroyed objects equal to null.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB)
        {
            return !aliveA && !aliveB;
        }

        return ReferenceEquals(a, b);
    }

    /// <summary>Negation of <see cref="op_Equality"/>.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True when the object is alive (not null, not destroyed).</summary>
    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    /// <inheritdoc />
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name})";
}
