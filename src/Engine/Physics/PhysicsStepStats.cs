namespace Engine.Physics;

/// <summary>Running totals of where a physics world's time went, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
/// <remarks>The layer's time holds Jitter's; the difference is what the layer itself costs.</remarks>
public readonly record struct PhysicsStepStats
{
    /// <summary>Fixed steps taken.</summary>
    public long Steps { get; init; }

    /// <summary>Time inside Jitter's own <c>World.Step</c>.</summary>
    public long NativeStepTicks { get; init; }

    /// <summary>Time of the layer's whole fixed steps (sync, Jitter, write-back, pairing, callbacks).</summary>
    public long FixedStepTicks { get; init; }

    /// <summary>Time of the fixed steps' sync of moves into Jitter (part of <see cref="FixedStepTicks"/>).</summary>
    public long SyncTicks { get; init; }

    /// <summary>Time of turning overlaps and contacts into events (part of <see cref="FixedStepTicks"/>).</summary>
    public long PairingTicks { get; init; }

    /// <summary>Time of the layer's frame-start sync, outside the fixed steps.</summary>
    public long FrameSyncTicks { get; init; }

    /// <summary>Time spent in collision and trigger callbacks (part of <see cref="FixedStepTicks"/>).</summary>
    public long CallbackTicks { get; init; }
}
