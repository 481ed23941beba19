using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>The physics module of a host: owns the Jitter world and keeps it in step with the scene.</summary>
/// <remarks>
/// Each fixed step, after every <c>FixedUpdate</c>: transform changes made by game code go into
/// Jitter (a teleport for dynamic bodies, a move with real velocity for kinematic ones), Jitter
/// steps by the fixed delta single-threaded, poses are written back to the transforms, and the
/// collision and trigger callbacks of the step run on the main thread in a stable order. At the
/// start of each frame, static colliders and teleported dynamic bodies are synced so queries made
/// before the next fixed step see them. <see cref="Physics"/> finds or creates this module on the
/// current host. The work of a step looks only at what moved or changed since the last one.
/// The loops that run every step are compiled fully optimized from their first call: a game keeps meeting
/// new code, which holds tiered compilation back, so they would otherwise run unoptimized for many seconds of play.
/// </remarks>
public sealed partial class PhysicsWorld : IEngineModule
{
    private static PhysicsWorld? _lastUsed;

    private readonly EngineHost _host;
    private readonly World _native;
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private float _stepLength;
    private PhysicsStepStats _stats;
    private int _stamp;
    private bool _disposed;

    private PhysicsWorld(EngineHost host)
    {
        _host = host;
        // Jitter's regular solver walks contacts in the order its pair set hands them out, and that set hashes with
        // the process's random HashCode seed: two processes then solve in different orders and drift apart. The
        // deterministic solver sorts each island's contacts and joints by id first, so the same input ends the same.
        _native = new World { SolveMode = SolveMode.Deterministic };
        _native.BroadPhaseFilter = new LayerFilter(this);
        _native.DynamicTree.Filter = KeepsPotentialPair;
        PotentialPairTable.Shrink(_native.DynamicTree);
        _stepLength = host.Clock.FixedDeltaTime;
        Array.Fill(_layerMasks, -1);
        _rayPre = AcceptsRayProxy;
        _rayPost = AcceptsRayResult;
    }

    /// <summary>Runs after the other modules' fixed work (fixed-step tweens move bodies first).</summary>
    public int Order => 1000;

    /// <summary>The world's gravity (default 0, −9.81, 0).</summary>
    internal Vector3 Gravity
    {
        get => _native.Gravity;
        set => _native.Gravity = value;
    }

    /// <summary>How far the frame is between the last fixed step and the next one, 0 to 1.</summary>
    internal float InterpolationFactor
    {
        get
        {
            var clock = _host.Clock;
            return clock.FixedDeltaTime > 0f ? Math.Clamp(clock.FixedAccumulator / clock.FixedDeltaTime, 0f, 1f) : 1f;
        }
    }

    internal World Native => _native;

    /// <summary>Running totals of the time the steps took, for benchmarks and the frame-stats overlay.</summary>
    public PhysicsStepStats Stats => _stats;

    /// <summary>Height below which an awake dynamic body is put to sleep with whatever touches it; −∞ (the default) never.</summary>
    internal float SleepBelow { get; set; } = float.NegativeInfinity;

    /// <summary>Rigidbodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Collider pairs touching as of the last fixed step, sleeping pairs included.</summary>
    public int TouchingPairCount => _touching.Count;

    /// <summary>Shapes of awake bodies, which the broadphase refits every step; static shapes never count.</summary>
    public int AwakeShapeCount => _native.DynamicTree.Proxies.ActiveCount;

    /// <summary>The physics module of <paramref name="host"/>, added on first use.</summary>
    public static PhysicsWorld Of(EngineHost host)
    {
        var last = _lastUsed;
        if (last is not null && ReferenceEquals(last._host, host) && !last._disposed)
        {
            return last;
        }

        var world = host.GetModule<PhysicsWorld>() ?? host.AddModule(new PhysicsWorld(host));
        _lastUsed = world;
        return world;
    }

    internal static PhysicsWorld Require() =>
        Of(EngineHost.Current ?? throw new InvalidOperationException("Physics needs a running engine host"));

    /// <summary>Brings static colliders and teleported dynamic bodies up to date for the frame's queries.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void IEngineModule.FrameStart()
    {
        var start = Stopwatch.GetTimestamp();
        SyncTransforms(fixedStep: false);
        _stats = _stats with { FrameSyncTicks = _stats.FrameSyncTicks + (Stopwatch.GetTimestamp() - start) };
    }

    /// <summary>Pushes moves in, steps Jitter, writes poses back and runs the contact callbacks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void IEngineModule.FixedStep()
    {
        var dt = _host.Clock.FixedDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (dt != _stepLength)
        {
            _stepLength = dt;
            foreach (var body in _bodies)
            {
                ApplySettings(body);
            }
        }

        var start = Stopwatch.GetTimestamp();
        SyncTransforms(fixedStep: true);
        var nativeStart = Stopwatch.GetTimestamp();
        _native.Step(dt, multiThread: false);
        var nativeEnd = Stopwatch.GetTimestamp();
        WriteBack();
        _stamp++;
        _events.Clear();
        _eventContacts.Clear();
        var pairingStart = Stopwatch.GetTimestamp();
        FindTriggerPairs();
        FindCollisionPairs();
        FindKinematicPairs();
        ReportEndedContacts();
        var dispatchStart = Stopwatch.GetTimestamp();
        Dispatch();
        var end = Stopwatch.GetTimestamp();
        _stats = new PhysicsStepStats
        {
            Steps = _stats.Steps + 1,
            NativeStepTicks = _stats.NativeStepTicks + (nativeEnd - nativeStart),
            FixedStepTicks = _stats.FixedStepTicks + (end - start),
            SyncTicks = _stats.SyncTicks + (nativeStart - start),
            PairingTicks = _stats.PairingTicks + (dispatchStart - pairingStart),
            FrameSyncTicks = _stats.FrameSyncTicks,
            CallbackTicks = _stats.CallbackTicks + (end - dispatchStart),
        };
    }

    /// <summary>Releases the Jitter world.</summary>
    void IEngineModule.Shutdown()
    {
        _disposed = true;
        _native.Dispose();
    }

    // Jitter keeps every pair of overlapping boxes in a set that its narrow phase walks each step. A kinematic body
    // makes no contact with a static or another kinematic one, so a vehicle carried along the road keeps the road
    // triangles under it out of that set. Changing a body's motion type re-inserts its shapes (see ApplySettings).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool KeepsPotentialPair(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        World.DefaultDynamicTreeFilter(a, b)
        && !(a is RigidBodyShape { RigidBody: { } first } && b is RigidBodyShape { RigidBody: { } second }
            && first.MotionType != MotionType.Dynamic && second.MotionType != MotionType.Dynamic);

    internal Collider? ColliderOf(ulong shapeId) => _shapeOwners.GetValueOrDefault(shapeId);

    internal Collider? ColliderOf(RigidBodyShape shape) => _shapeOwners.GetValueOrDefault(shape.ShapeId);
}
