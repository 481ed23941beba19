/*
 * Splits the triangles of a mesh along a plane and closes both halves with caps. Slice measures
 * how far each vertex is from the plane and returns early unless the used vertices lie on both
 * sides; otherwise an instance performs one cut in Run. SplitTriangle hands triangles to the two
 * SideBuilders and, through CutEdge, collects new surface vertices and the directed segments of
 * the cut, from which CapLoopBuilder and CapTriangulator make the caps. The instance works in
 * rented buffers, so it must not outlive the Slice call that made it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;

namespace Engine.Slicing;

/// <summary>Cuts a mesh by a plane into a capped negative and positive half. Pure: safe on any thread.</summary>
/// <remarks>
/// Vertices closer to the plane than a small tolerance count as lying on it (on the positive side),
/// so near-misses leave no slivers. Cut points are shared along edges and, through a position weld,
/// across split vertices, so the cut loops close even on flat-shaded meshes. A level cuts too seldom for
/// its loops to be recompiled optimised while it plays, so they are compiled optimised from the first call.
/// </remarks>
internal sealed class MeshSlicer
{
    private readonly SliceMesh _mesh;
    private readonly SlicePlane _plane;
    private readonly CapStyle _style;
    private readonly SliceBuffers _buffers;
    /// <summary>
    /// Signed distance per vertex, where exactly 0 means on the plane and counts as positive.
    /// </summary>
    private readonly float[] _distance;
    private readonly int[] _weld;
    /// <summary>
    /// One point per cut pair of vertex indices, so split vertices keep their own normals and Uv on
    /// the surface.
    /// </summary>
    private readonly List<CutPoint> _surfaceCuts;
    private readonly Dictionary<long, int> _surfaceCutOfEdge;
    /// <summary>
    /// Points of the cap outline, shared by welded position, so triangles without common indices
    /// still meet in one loop.
    /// </summary>
    private readonly List<CutPoint> _loopPoints;
    private readonly Dictionary<long, int> _loopPointOfEdge;
    private readonly Dictionary<int, int> _loopPointOfVertex;
    private readonly List<(int From, int To)> _segments;
    private readonly float _tolerance;

    private MeshSlicer(SliceMesh mesh, SlicePlane plane, CapStyle style, SliceBuffers buffers, float tolerance)
    {
        _mesh = mesh;
        _plane = plane;
        _style = style;
        _buffers = buffers;
        // This must be the array Slice has just filled, because Run reads the distances without
        // computing them.
        _distance = buffers.Distance(mesh.Positions.Length);
        _tolerance = tolerance;
        _weld = Weld(mesh.Positions, buffers);
        // The lists and dictionaries must start empty: an edge key left from another mesh would
        // return that mesh's point.
        _surfaceCuts = buffers.SurfaceCuts;
        _surfaceCutOfEdge = buffers.SurfaceCutOfEdge;
        _loopPoints = buffers.LoopPoints;
        _loopPointOfEdge = buffers.LoopPointOfEdge;
        _loopPointOfVertex = buffers.LoopPointOfVertex;
        _segments = buffers.Segments;
    }

    /// <summary>Cuts <paramref name="mesh"/> by <paramref name="plane"/> (both in the mesh's local space).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static MeshSliceResult Slice(SliceMesh mesh, SlicePlane plane, CapStyle style = default)
    {
        var tolerance = Tolerance(mesh.Positions);
        var buffers = SliceBuffers.Rent();
        try
        {
            var distance = buffers.Distance(mesh.Positions.Length);
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                var d = plane.SignedDistance(mesh.Positions[i]);
                // An infinite or NaN distance also becomes 0, which puts the vertex on the
                // positive side.
                distance[i] = MathF.Abs(d) <= tolerance || !float.IsFinite(d) ? 0f : d;
            }

            var side = Sides(mesh, distance);
            if (side != (true, true))
            {
                // A mesh lying wholly in the plane has neither side, so both halves are null.
                return side.Negative ? MeshSliceResult.Whole(mesh, null) : MeshSliceResult.Whole(null, side.Positive ? mesh : null);
            }

            return new MeshSlicer(mesh, plane, style, buffers, tolerance).Run();
        }
        finally
        {
            SliceBuffers.Return(buffers);
        }
    }

    /// <summary>
    /// Goes by the indices, so a vertex that no sub-mesh refers to cannot cause a cut. A distance
    /// of 0 sets neither flag.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (bool Negative, bool Positive) Sides(SliceMesh mesh, float[] distance)
    {
        bool negative = false, positive = false;
        foreach (var indices in mesh.SubMeshes)
        {
            foreach (var i in indices)
            {
                negative |= distance[i] < 0f;
                positive |= distance[i] > 0f;
            }
        }

        return (negative, positive);
    }

    /// <summary>
    /// Scales with the longest side of the bounding box: a side of 2 gives 2e-5 + 1e-7 = 2.01e-5.
    /// The constant keeps the result above zero when the points coincide.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Tolerance(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return 0f;
        }

        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var size = max - min;
        return (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 1e-5f) + 1e-7f;
    }

    /// <summary>
    /// Maps each vertex to the first one with an equal position: A, B, A gives 0, 1, 0. The match
    /// is exact, with no tolerance.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int[] Weld(Vector3[] positions, SliceBuffers buffers)
    {
        var weld = buffers.Weld(positions.Length);
        var first = buffers.FirstOfPosition;
        first.EnsureCapacity(positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            weld[i] = first.TryAdd(positions[i], i) ? i : first[positions[i]];
        }

        return weld;
    }

    /// <summary>
    /// The order of the ends matters, so callers pass the negative end first. The uint cast keeps b
    /// out of the upper half: (1, 2) gives 4294967298.
    /// </summary>
    private static long EdgeKey(int a, int b) => ((long)a << 32) | (uint)b;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private MeshSliceResult Run()
    {
        // Each half holds about its side's share of the vertices and indices, plus the cut's seam.
        var vertices = _mesh.Positions.Length;
        var below = 0;
        for (var i = 0; i < vertices; i++)
        {
            below += _distance[i] < 0f ? 1 : 0;
        }

        // The cast binds before the product: 1000 vertices give 64 + 31 * 8 = 312.
        var seam = 64 + (int)MathF.Sqrt(vertices) * 8;
        var indexCount = 0;
        foreach (var subMesh in _mesh.SubMeshes)
        {
            indexCount += subMesh.Length;
        }

        // The product is taken as long because it could overflow an int. With 3000 indices, 250 of
        // 1000 vertices below and a seam of 312, the estimates are 562 vertices and 750 + 936 =
        // 1686 indices.
        var negative = new SideBuilder(_mesh, _surfaceCuts, _style, _buffers.Negative, below + seam, (int)((long)indexCount * below / Math.Max(1, vertices)) + (seam * 3));
        var positive = new SideBuilder(_mesh, _surfaceCuts, _style, _buffers.Positive, vertices - below + seam, (int)((long)indexCount * (vertices - below) / Math.Max(1, vertices)) + (seam * 3));
        for (var s = 0; s < _mesh.SubMeshes.Count; s++)
        {
            var indices = _mesh.SubMeshes[s];
            // One or two indices left over at the end of a sub-mesh are ignored.
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                SplitTriangle(s, indices[t], indices[t + 1], indices[t + 2], negative, positive);
            }
        }

        // Sides also counts vertices of triangles that SplitTriangle skips for repeating an index,
        // so a half can still come out empty here. The source mesh is then returned whole.
        if (negative.TriangleCount == 0 || positive.TriangleCount == 0)
        {
            return negative.TriangleCount > 0 ? MeshSliceResult.Whole(_mesh, null) : MeshSliceResult.Whole(null, _mesh);
        }

        // Ends of open chains may lie ten times further apart than the on-plane tolerance and
        // still be joined.
        var loops = CapLoopBuilder.Build(_segments, _loopPoints, _tolerance * 10f);
        var (u, v) = CapTriangulator.Basis(_plane.Normal);
        foreach (var shape in CapTriangulator.Triangulate(loops, _loopPoints, u, v))
        {
            // Segments run along the negative half's triangles, and neighbouring faces must run
            // opposite ways along a shared edge. So the negative cap is reversed and the positive
            // one is not.
            negative.AddCap(shape, _loopPoints, _plane.Normal, reverse: true, u, v, _style.Color);
            positive.AddCap(shape, _loopPoints, -_plane.Normal, reverse: false, u, v, _style.Color);
        }

        // The count is of closed loops, including those too small to have produced a cap.
        return new MeshSliceResult(negative.Build(), positive.Build(), negative.Caps, positive.Caps, loops.Count);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SplitTriangle(int subMesh, int i0, int i1, int i2, SideBuilder negative, SideBuilder positive)
    {
        if (i0 == i1 || i1 == i2 || i0 == i2)
        {
            return;
        }

        bool n0 = _distance[i0] < 0f, n1 = _distance[i1] < 0f, n2 = _distance[i2] < 0f;
        var negatives = (n0 ? 1 : 0) + (n1 ? 1 : 0) + (n2 ? 1 : 0);
        if (negatives == 0 || negatives == 3)
        {
            (negatives == 3 ? negative : positive).AddTriangle(subMesh, i0, i1, i2);
            return;
        }

        // Turn the triangle (keeping its winding) so that v0 is the corner alone on its side.
        var loneIsNegative = negatives == 1;
        // With only i1 negative the order becomes i1, i2, i0; with only i2 positive it becomes i2,
        // i0, i1.
        int v0, v1, v2;
        if (n0 == loneIsNegative)
        {
            (v0, v1, v2) = (i0, i1, i2);
        }
        else if (n1 == loneIsNegative)
        {
            (v0, v1, v2) = (i1, i2, i0);
        }
        else
        {
            (v0, v1, v2) = (i2, i0, i1);
        }

        var (s01, l01) = CutEdge(v0, v1);
        var (s02, l02) = CutEdge(v0, v2);
        var lone = loneIsNegative ? negative : positive;
        var other = loneIsNegative ? positive : negative;
        lone.AddTriangle(subMesh, v0, s01, s02);
        // The side with two corners keeps a quad, split here along s01 to v2. If v1 lies on the
        // plane, s01 is v1 itself and this triangle has two equal corners.
        other.AddTriangle(subMesh, s01, v1, v2);
        other.AddTriangle(subMesh, s01, v2, s02);

        // Record the edge the way the negative half's triangles run along it.
        if (l01 != l02)
        {
            // Equal loop points mean the triangle meets the plane in a single place, as when a
            // lone v0 has distance 0, and that bounds no cap.
            _segments.Add(loneIsNegative ? (l01, l02) : (l02, l01));
        }
    }

    /// <summary>The surface reference and the loop point where edge ab (one end negative) meets the plane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Surface, int Loop) CutEdge(int a, int b)
    {
        var (below, above) = _distance[a] < 0f ? (a, b) : (b, a);
        if (_distance[above] == 0f)
        {
            // The loop point is shared by the welded vertices, while the surface keeps the vertex
            // itself with its own attributes.
            var welded = _weld[above];
            if (!_loopPointOfVertex.TryGetValue(welded, out var vertexPoint))
            {
                vertexPoint = _loopPoints.Count;
                _loopPointOfVertex[welded] = vertexPoint;
                _loopPoints.Add(SourcePoint(above));
            }

            return (above, vertexPoint);
        }

        var edge = EdgeKey(below, above);
        if (!_surfaceCutOfEdge.TryGetValue(edge, out var surface))
        {
            surface = _surfaceCuts.Count;
            _surfaceCutOfEdge[edge] = surface;
            _surfaceCuts.Add(Interpolate(below, above));
        }

        // Copies of an edge with other indices find the same loop point here; it carries the
        // attributes of the copy cut first.
        var weldedEdge = EdgeKey(_weld[below], _weld[above]);
        if (!_loopPointOfEdge.TryGetValue(weldedEdge, out var loop))
        {
            loop = _loopPoints.Count;
            _loopPointOfEdge[weldedEdge] = loop;
            _loopPoints.Add(_surfaceCuts[surface]);
        }

        // Negative numbers mark new cut points, so they cannot be confused with vertex indices:
        // cut 0 becomes -1 and cut 4 becomes -5.
        return (-surface - 1, loop);
    }

    // Always interpolated from the negative end, so every copy of a welded edge lands on the same point.
    private CutPoint Interpolate(int below, int above)
    {
        // The ends are strictly below and above 0 here, so the divisor is not zero. Distances -1
        // and 3 give t = -1 / -4 = 0.25.
        var t = _distance[below] / (_distance[below] - _distance[above]);
        var m = _mesh;
        var normal = m.Normals is null ? default : Vector3.Lerp(m.Normals[below], m.Normals[above], t);
        // Opposite normals can blend to almost nothing, and dividing by that length would give NaN
        // or huge values. Bone weights are not blended but taken whole from the nearer end.
        var length = normal.Length();
        return new CutPoint(
            Vector3.Lerp(m.Positions[below], m.Positions[above], t),
            length > 1e-12f ? normal / length : normal,
            m.Uv is null ? default : Vector2.Lerp(m.Uv[below], m.Uv[above], t),
            m.Colors is null ? Color.White : Color.LerpUnclamped(m.Colors[below], m.Colors[above], t),
            m.BoneWeights is null ? default : m.BoneWeights[t < 0.5f ? below : above]);
    }

    /// <summary>
    /// Copies a vertex that lies on the plane, with the same fallbacks for absent channels as
    /// Interpolate, white for the colour.
    /// </summary>
    private CutPoint SourcePoint(int i) => new(
        _mesh.Positions[i],
        _mesh.Normals?[i] ?? default,
        _mesh.Uv?[i] ?? default,
        _mesh.Colors?[i] ?? Color.White,
        _mesh.BoneWeights?[i] ?? default);
}
