namespace Engine.Timing;

/// <summary>Handle of a running iterator routine; it stays valid for that routine only, even after the engine reuses its record.</summary>
public readonly struct Routine : IEquatable<Routine>
{
    internal Routine(RoutineState state)
    {
        State = state;
        Version = state.Version;
    }

    /// <summary>A routine that never ran (returned when a routine could not start).</summary>
    public static Routine Dead => default;

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning => State is { } state && state.Version == Version && state.Wait != RoutineWait.Done;

    internal RoutineState? State { get; }

    internal int Version { get; }

    /// <summary>True when both handles name the same start of a routine.</summary>
    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    /// <summary>True when the handles name different starts.</summary>
    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);

    /// <summary>Stops the routine; it never resumes. A handle of a routine that already ended does nothing.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            State!.Stop();
        }
    }

    /// <inheritdoc/>
    public bool Equals(Routine other) => ReferenceEquals(State, other.State) && Version == other.Version;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(State, Version);
}
