using System.Numerics;
using Engine.Mathematics;

namespace Engine.Paths;

/// <summary>A Bezier path flattened into evenly spaced vertices in world space, with a frame at each; answers queries by distance.</summary>
/// <remarks>
/// Frame at every point, in the engine's basis (Y up, +Z forward, +X right):
/// <list type="bullet">
/// <item>the tangent is the unit direction of increasing distance;</item>
/// <item>the normal is the road's sideways direction: horizontal, pointing to the right of the
/// tangent (world up × tangent, normalised), so a path along +Z has normal +X;</item>
/// <item>the road's up is tangent × normal (<c>Vector3.Cross</c>): +Y on a flat road, leaning back
/// or forward with the slope;</item>
/// <item>the rotation looks along the tangent with the normal as its up (an object with it lies on
/// its right side); turned 90° about the tangent afterwards, <c>AngleAxis(90, tangent) * rotation</c>,
/// its up becomes tangent × normal, so it stands upright on the road facing along it.</item>
/// </list>
/// Only a vertical tangent has no horizontal right; there the previous normal carries on.
/// Distance queries binary-search the cumulative lengths (logarithmic); closest-point queries test
/// bounding spheres of 32 edges and scan only the spheres that could hold a closer point. A closed
/// path repeats its first vertex at the end.
/// </remarks>
public sealed class VertexPath
{
    // Edges per bounding sphere of the closest-point search.
    private const int ChunkEdges = 32;

    private readonly Vector3[] _points;
    private readonly Vector3[] _tangents;
    private readonly Vector3[] _normals;
    private readonly float[] _distances;
    private readonly Vector3[] _chunkCentres;
    private readonly float[] _chunkRadii;

    /// <summary>Flattens <paramref name="path"/> into vertices <paramref name="spacing"/> apart, mapped through <paramref name="localToWorld"/>.</summary>
    public VertexPath(BezierPath path, float spacing = 0.25f, Matrix4x4? localToWorld = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var matrix = localToWorld ?? Matrix4x4.Identity;
        var (points, tangents) = VertexSampler.Sample(path, MathF.Max(spacing, 1e-3f), matrix);
        IsClosed = path.IsClosed;
        _points = points;
        _tangents = tangents;
        _normals = new Vector3[points.Length];
        _distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }

        FillNormals();
        Length = _distances[^1];
        (_chunkCentres, _chunkRadii) = BuildChunks(points);
    }

    /// <summary>Total length along the vertices.</summary>
    public float Length { get; }

    /// <summary>The <see cref="Length"/> a path flattened from <paramref name="path"/> would have, found without building its frames.</summary>
    public static float MeasureLength(BezierPath path, float spacing = 0.25f, Matrix4x4? localToWorld = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var points = VertexSampler.SamplePoints(path, MathF.Max(spacing, 1e-3f), localToWorld ?? Matrix4x4.Identity);
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    /// <summary>Whether the path joins back to its start.</summary>
    public bool IsClosed { get; }

    /// <summary>Number of vertices (a closed path counts its first vertex again at the end).</summary>
    public int VertexCount => _points.Length;

    /// <summary>Vertex positions in world space.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    /// <summary>Unit tangents at the vertices.</summary>
    public ReadOnlySpan<Vector3> Tangents => _tangents;

    /// <summary>Unit normals (sideways, to the right) at the vertices.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Distance from the start to each vertex.</summary>
    public ReadOnlySpan<float> CumulativeLengths => _distances;

    /// <summary>The point at <paramref name="distance"/> along the path.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (i, t) = Locate(distance, end);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The unit tangent at <paramref name="distance"/> (the path's own direction, also while a Reverse instruction runs back).</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (i, t) = Locate(distance, end);
        return Blend(_tangents, i, t);
    }

    /// <summary>The unit normal (sideways, to the right of the tangent) at <paramref name="distance"/>.</summary>
    public Vector3 GetNormalAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (i, t) = Locate(distance, end);
        return Blend(_normals, i, t);
    }

    /// <summary>The rotation at <paramref name="distance"/>: forward along the tangent, up along the normal (see the remarks).</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (i, t) = Locate(distance, end);
        return QuaternionUtil.LookRotation(Blend(_tangents, i, t), Blend(_normals, i, t));
    }

    /// <summary>The point at <paramref name="time"/> (0 start, 1 end) of the length.</summary>
    public Vector3 GetPointAtTime(float time, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetPointAtDistance(time * Length, end);

    /// <summary>The distance along the path of the point closest to <paramref name="point"/>.</summary>
    public float GetClosestDistanceAlongPath(Vector3 point)
    {
        var (i, t) = Closest(point);
        return _distances[i] + ((_distances[i + 1] - _distances[i]) * t);
    }

    /// <summary>The point of the path closest to <paramref name="point"/>.</summary>
    public Vector3 GetClosestPointOnPath(Vector3 point)
    {
        var (i, t) = Closest(point);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    private static Vector3 Blend(Vector3[] values, int i, float t)
    {
        var v = Vector3.Lerp(values[i], values[i + 1], t);
        var length = v.Length();
        return length > 1e-6f ? v / length : values[i];
    }

    private float Wrap(float distance, EndOfPathInstruction end)
    {
        var length = Length;
        if (length <= 0f)
        {
            return 0f;
        }

        switch (end)
        {
            case EndOfPathInstruction.Loop:
                var wrapped = distance % length;
                return wrapped < 0f ? wrapped + length : wrapped;
            case EndOfPathInstruction.Reverse:
                var cycle = distance % (2f * length);
                if (cycle < 0f)
                {
                    cycle += 2f * length;
                }

                return cycle > length ? (2f * length) - cycle : cycle;
            default:
                return Math.Clamp(distance, 0f, length);
        }
    }

    private (int Index, float T) Locate(float distance, EndOfPathInstruction end)
    {
        var d = Wrap(distance, end);
        var last = _distances.Length - 2;
        var lo = 0;
        var hi = last;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_distances[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        var span = _distances[lo + 1] - _distances[lo];
        return (lo, span > 0f ? Math.Clamp((d - _distances[lo]) / span, 0f, 1f) : 0f);
    }

    private static (Vector3[] Centres, float[] Radii) BuildChunks(Vector3[] points)
    {
        var edges = points.Length - 1;
        var count = (edges + ChunkEdges - 1) / ChunkEdges;
        var centres = new Vector3[count];
        var radii = new float[count];
        for (var c = 0; c < count; c++)
        {
            var first = c * ChunkEdges;
            var last = Math.Min(first + ChunkEdges, edges);
            var min = points[first];
            var max = min;
            for (var i = first + 1; i <= last; i++)
            {
                min = Vector3.Min(min, points[i]);
                max = Vector3.Max(max, points[i]);
            }

            var centre = (min + max) * 0.5f;
            var radius = 0f;
            for (var i = first; i <= last; i++)
            {
                radius = MathF.Max(radius, Vector3.Distance(centre, points[i]));
            }

            centres[c] = centre;
            radii[c] = radius;
        }

        return (centres, radii);
    }

    private (int Index, float T) Closest(Vector3 point)
    {
        var nearest = 0;
        var nearestBound = float.PositiveInfinity;
        for (var c = 0; c < _chunkCentres.Length; c++)
        {
            var bound = Vector3.Distance(point, _chunkCentres[c]) - _chunkRadii[c];
            if (bound < nearestBound)
            {
                nearestBound = bound;
                nearest = c;
            }
        }

        var best = (Index: 0, T: 0f, DistanceSquared: float.PositiveInfinity);
        ScanChunk(nearest, point, ref best);
        for (var c = 0; c < _chunkCentres.Length; c++)
        {
            var bound = MathF.Max(0f, Vector3.Distance(point, _chunkCentres[c]) - _chunkRadii[c]);
            if (c != nearest && bound * bound <= best.DistanceSquared)
            {
                ScanChunk(c, point, ref best);
            }
        }

        return (best.Index, best.T);
    }

    // Ties go to the lower edge index, so a closed path's start reads 0, not its length.
    private void ScanChunk(int chunk, Vector3 point, ref (int Index, float T, float DistanceSquared) best)
    {
        var points = _points;
        var first = chunk * ChunkEdges;
        var last = Math.Min(first + ChunkEdges, points.Length - 1);
        for (var i = first; i < last; i++)
        {
            var a = points[i];
            var edge = points[i + 1] - a;
            var lengthSquared = edge.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, edge) / lengthSquared, 0f, 1f) : 0f;
            var distanceSquared = Vector3.DistanceSquared(point, a + (edge * t));
            if (distanceSquared < best.DistanceSquared || (distanceSquared == best.DistanceSquared && i < best.Index))
            {
                best = (i, t, distanceSquared);
            }
        }
    }

    private void FillNormals()
    {
        var previous = Vector3.UnitX;
        for (var i = 0; i < _points.Length; i++)
        {
            var tangent = _tangents[i];
            var right = Vector3.Cross(Vector3.UnitY, tangent);
            if (right.LengthSquared() < 1e-8f)
            {
                // Vertical tangent: keep the last sideways direction, made perpendicular again.
                right = previous - (tangent * Vector3.Dot(previous, tangent));
                if (right.LengthSquared() < 1e-8f)
                {
                    right = Vector3.Cross(Vector3.UnitZ, tangent);
                }
            }

            previous = Vector3.Normalize(right);
            _normals[i] = previous;
        }
    }
}
