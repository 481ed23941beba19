/*
 * Compares ray and overlap queries made through the engine with a ray cast straight into a Jitter2
 * tree. Setup fills both worlds with boxes of the same sizes and positions and prepares a fixed
 * set of rays from a seeded generator. Each benchmark takes the next ray from the shared ring, so
 * a single call varies its input without generating anything while timed. The hit and overlap
 * arrays are reused between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Diagnostics;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Bench.Physics;

/// <summary>Queries in a scene of 500 colliders (a grid of boxes, some of them triggers), one query per call.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int RayCount = 64;

    private readonly (Vector3 Origin, Vector3 Direction)[] _rays = new (Vector3, Vector3)[RayCount];
    private readonly RaycastHit[] _hits = new RaycastHit[20];
    private readonly Collider[] _overlaps = new Collider[32];
    private EngineHost _host = null!;
    private World _raw = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetConsole(false);
        _host = new EngineHost();
        _raw = new World();
        for (var i = 0; i < 500; i++)
        {
            // The grid is 10 by 5 by 10 with centres 3 m apart: i = 123 gives column 3, row 2,
            // layer 2, so (9, 6, 6).
            var position = new Vector3((i % 10) * 3f, ((i / 10) % 5) * 3f, (i / 50) * 3f);
            // Widths run from 1 to 2 and depths from 1 to 1.75, so neighbours 3 m apart never
            // overlap.
            var size = new Vector3(1f + ((i * 7) % 3 * 0.5f), 1f, 1f + ((i * 11) % 4 * 0.25f));
            var go = new GameObject("box" + i);
            go.Transform.Position = position;
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            // Every tenth box is a trigger, which is the whole column at x = 0; the raw bodies
            // have no such distinction.
            box.IsTrigger = i % 10 == 0;

            var body = _raw.CreateRigidBody();
            body.AddShape(new BoxShape(size));
            body.Position = position;
            body.MotionType = MotionType.Static;
        }

        var random = new Random(7);
        for (var i = 0; i < RayCount; i++)
        {
            // Rays start in front of the grid and aim behind it. The longest such line is about 46
            // m, so the 50 m query range covers it.
            var origin = new Vector3(random.NextSingle() * 27f, random.NextSingle() * 12f, -5f);
            var target = new Vector3(random.NextSingle() * 27f, random.NextSingle() * 12f, 30f);
            _rays[i] = (origin, Vector3.Normalize(target - origin));
        }

        // One step runs before any query, so the new colliders have been through the host's
        // physics update.
        _host.Step(0.02);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _raw.Dispose();
    }

    [Benchmark(Baseline = true)]
    public bool RawTreeRaycast()
    {
        var (origin, direction) = NextRay();
        return _raw.DynamicTree.RayCast(origin, direction, 50f, null, null, out _, out _, out _);
    }

    [Benchmark]
    public bool Raycast()
    {
        var (origin, direction) = NextRay();
        return Engine.Physics.Physics.Raycast(origin, direction, out _, 50f);
    }

    [Benchmark]
    public int RaycastNonAlloc()
    {
        var (origin, direction) = NextRay();
        return Engine.Physics.Physics.RaycastNonAlloc(origin, direction, _hits, 50f);
    }

    [Benchmark]
    public int OverlapSphereNonAlloc()
    {
        var (origin, _) = NextRay();
        // Moving the origin from z = -5 to z = 3 centres the sphere on the second layer of boxes.
        return Engine.Physics.Physics.OverlapSphereNonAlloc(origin + new Vector3(0f, 0f, 8f), 3f, _overlaps);
    }

    private (JVector Origin, JVector Direction) NextRay()
    {
        var ray = _rays[_next];
        _next = (_next + 1) % RayCount;
        return (ray.Origin, ray.Direction);
    }
}
