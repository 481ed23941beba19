/*
 * Times lookups on one fixed path using inputs prepared in advance. Setup bends a curve through
 * twelve anchors, samples it into vertices, then draws distances and nearby points from a seeded
 * generator, so runs query the same data. Each benchmark loops over those arrays and returns a
 * sum, which keeps the calls from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Paths;

namespace Engine.Bench.Paths;

/// <summary>Queries on a winding 2,000-vertex road: by distance (binary search) and closest point (scan).</summary>
[MemoryDiagnoser]
public class PathQueryBenchmarks
{
    private const int Queries = 1024;

    private readonly float[] _distances = new float[Queries];
    private readonly Vector3[] _points = new Vector3[Queries];
    private VertexPath _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        var anchors = new List<Vector3>();
        for (var i = 0; i < 12; i++)
        {
            anchors.Add(new Vector3(MathF.Sin(i * 0.9f) * 30f, MathF.Sin(i * 0.4f) * 4f, i * 40f));
        }

        var bezier = new BezierPath(anchors);
        var length = new VertexPath(bezier, 0.5f).Length;
        // The first, coarse path only supplies the length; dividing it by 1,999 gaps gives a
        // spacing for about 2,000 vertices.
        _path = new VertexPath(bezier, length / 1999f);
        var random = new Random(7);
        for (var i = 0; i < Queries; i++)
        {
            // Distances reach 1.5 path lengths, so roughly a third lie past the end and exercise
            // the looping or reversing branch.
            _distances[i] = (float)random.NextDouble() * _path.Length * 1.5f;
            _points[i] = _path.GetPointAtDistance(_distances[i]) + new Vector3((float)random.NextDouble() * 6f, 1f, 0f);
        }
    }

    /// <summary>Point at a distance, looping.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public Vector3 PointAtDistance()
    {
        var sum = Vector3.Zero;
        foreach (var d in _distances)
        {
            sum += _path.GetPointAtDistance(d);
        }

        return sum;
    }

    /// <summary>Rotation at a distance, reversing at the ends.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public Quaternion RotationAtDistance()
    {
        var sum = default(Quaternion);
        foreach (var d in _distances)
        {
            sum += _path.GetRotationAtDistance(d, EndOfPathInstruction.Reverse);
        }

        return sum;
    }

    /// <summary>Closest distance along the path to a point near it.</summary>
    [Benchmark(OperationsPerInvoke = 64)]
    public float ClosestDistance()
    {
        var sum = 0f;
        // The count must equal OperationsPerInvoke above, or the time per query is scaled wrongly.
        for (var i = 0; i < 64; i++)
        {
            sum += _path.GetClosestDistanceAlongPath(_points[i]);
        }

        return sum;
    }
}
