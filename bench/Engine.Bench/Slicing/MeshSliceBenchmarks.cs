using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.Slicing;

namespace Engine.Bench.Slicing;

/// <summary>The geometric cut of a closed, flat-shaded 2,000-triangle mesh through its middle, caps included (budget 2 ms).</summary>
[MemoryDiagnoser]
public class MeshSliceBenchmarks
{
    private SliceMesh _mesh = null!;
    private SlicePlane _plane;

    [GlobalSetup]
    public void Setup()
    {
        _mesh = SliceMesh.FromMesh(MeshShapes.Sphere(1f, 40, 25));
        _plane = new SlicePlane(new Vector3(0.2f, 1f, 0.1f), 0.05f);
    }

    [Benchmark]
    public int CutAndCap() => MeshSlicer.Slice(_mesh, _plane).LoopCount;
}
