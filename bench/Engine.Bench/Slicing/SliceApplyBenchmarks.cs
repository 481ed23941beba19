using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Slicing;

namespace Engine.Bench.Slicing;

/// <summary>
/// The main-thread part of a cut of a 2,000-triangle body (budget 1.5 ms): the two halves as scene objects
/// with their meshes and convex colliders; the second case adds the fixed step that builds the hulls.
/// </summary>
[MemoryDiagnoser]
public class SliceApplyBenchmarks
{
    private readonly SlicePlane _plane = new(new Vector3(0.2f, 1f, 0.1f), 0.05f);
    private EngineHost _host = null!;
    private Mesh _mesh = null!;
    private StaticComponentManager _manager = null!;
    private SliceResult? _result;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetConsole(false);
        _host = new EngineHost();
        _mesh = MeshShapes.Sphere(1f, 40, 25);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void Prepare()
    {
        var crate = new GameObject("Crate");
        crate.AddComponent<MeshRenderer>().Mesh = _mesh;
        crate.AddComponent<SphereCollider>();
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<SliceableObject>();
        _host.Step(0.02);
        _manager = new StaticComponentManager(crate, _plane, crate.GetComponentsInChildren<Collider>());
        _manager.Compute();
    }

    [IterationCleanup]
    public void Clear()
    {
        EngineObject.DestroyImmediate(_result?.Negative);
        EngineObject.DestroyImmediate(_result?.Positive);
        _host.Step(0.02);
    }

    [Benchmark]
    [InvocationCount(1)]
    public void Apply() => _result = _manager.Apply(null, 0);

    [Benchmark]
    [InvocationCount(1)]
    public void ApplyAndBuildHulls()
    {
        _result = _manager.Apply(null, 0);
        _host.Step(0.02);
    }
}
