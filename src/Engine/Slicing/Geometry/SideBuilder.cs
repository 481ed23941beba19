/*
 * Accumulates one half of a mesh cut as parallel vertex lists plus one index list per sub-mesh,
 * then copies them into a SliceMesh. AddTriangle resolves each corner through Map, which appends a
 * vertex on first use and afterwards returns its index, while AddCap appends vertices of its own.
 * Both write through Append, which keeps the collected attribute lists as long as the positions.
 * The lists belong to a SideBuffers that the next builder on it clears, so Build must run before
 * then.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;

namespace Engine.Slicing;

/// <summary>Collects the vertices and triangles of one half of a cut.</summary>
/// <remarks>
/// A reference <c>r</c> names source vertex <c>r</c> when it is zero or more, and cut point <c>-r - 1</c>
/// when negative; each is copied into this half the first time a triangle uses it.
/// </remarks>
internal sealed class SideBuilder
{
    private readonly SliceMesh _source;
    private readonly List<CutPoint> _cuts;
    private readonly int[] _sourceMap;
    private readonly List<int> _cutMap;
    private readonly List<Vector3> _positions;

    // Only the attributes the half will keep are collected: a few thousand vertices each, per cut.
    private readonly List<Vector3>? _normals;
    private readonly List<Vector2>? _uv;
    private readonly List<Color>? _colors;
    private readonly List<BoneWeight>? _boneWeights;
    private readonly List<int>[] _triangles;

    /// <summary>Starts a half in <paramref name="buffers"/>; <paramref name="vertices"/> and <paramref name="indices"/> are the expected sizes, so the lists rarely grow.</summary>
    public SideBuilder(SliceMesh source, List<CutPoint> cuts, CapStyle style, SideBuffers buffers, int vertices, int indices)
    {
        _source = source;
        _cuts = cuts;
        _sourceMap = buffers.SourceMap(source.Positions.Length);
        // Leaves the sub-mesh index lists alone; Triangles empties each one as it is fetched
        // below.
        buffers.ClearVertices();
        _cutMap = buffers.CutMap;
        _positions = Reserved(buffers.Positions, vertices);
        _normals = source.Normals is null ? null : Reserved(buffers.Normals, vertices);
        _uv = source.Uv is null ? null : Reserved(buffers.Uv, vertices);
        // A cap colour alone is enough to need this list; source vertices without colours then
        // enter it as white, through SourcePoint.
        _colors = source.Colors is not null || style.Color is not null ? Reserved(buffers.Colors, vertices) : null;
        _boneWeights = source.BoneWeights is null ? null : Reserved(buffers.BoneWeights, vertices);
        // With 2 source sub-meshes and a separate cap sub-mesh there are 3 lists and caps go to
        // index 2; without one there are 2 and caps join index 0. A source with no sub-meshes
        // still gets one list.
        var subMeshes = Math.Max(1, source.SubMeshes.Count) + (style.OwnSubMesh ? 1 : 0);
        _triangles = new List<int>[subMeshes];
        for (var i = 0; i < subMeshes; i++)
        {
            _triangles[i] = buffers.Triangles(i, i < source.SubMeshes.Count ? Math.Min(indices, source.SubMeshes[i].Length) : 0);
        }

        CapSubMesh = style.OwnSubMesh ? subMeshes - 1 : 0;
    }

    public int CapSubMesh { get; }

    public int TriangleCount { get; private set; }

    public List<CapPolygon> Caps { get; } = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTriangle(int subMesh, int a, int b, int c)
    {
        // A repeated corner means no area. Leaving before Map also keeps vertices that no triangle
        // uses out of the half.
        if (a == b || b == c || a == c)
        {
            return;
        }

        var list = _triangles[subMesh];
        list.Add(Map(a));
        list.Add(Map(b));
        list.Add(Map(c));
        TriangleCount++;
    }

    /// <summary>Adds a cap: new vertices facing <paramref name="normal"/>, triangles reversed when <paramref name="reverse"/>.</summary>
    public void AddCap(CapShape shape, List<CutPoint> points, Vector3 normal, bool reverse, Vector3 uAxis, Vector3 vAxis, Color? color)
    {
        // Maps a cut point's index to its new cap vertex. It bypasses _cutMap so that the rim
        // vertices of the surface keep their own normals and UVs. Triangle corners are looked up
        // here, so each must also occur in shape.Points.
        var local = new Dictionary<int, int>();
        var vertices = new Vector3[shape.Points.Length];
        var boneWeights = new BoneWeight[shape.Points.Length];
        for (var i = 0; i < shape.Points.Length; i++)
        {
            var point = points[shape.Points[i]];
            local[shape.Points[i]] = _positions.Count;
            vertices[i] = point.Position;
            boneWeights[i] = point.BoneWeight;
            Append(point with
            {
                Normal = normal,
                Uv = new Vector2(Vector3.Dot(point.Position, uAxis), Vector3.Dot(point.Position, vAxis)),
                Color = color ?? point.Color,
            });
        }

        var list = _triangles[CapSubMesh];
        var triangles = shape.Triangles;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            list.Add(local[triangles[i]]);
            // Swapping the last two corners turns (0, 1, 2) into (0, 2, 1) and flips the winding;
            // the normal is used as passed, so the caller must give one that matches.
            list.Add(local[triangles[reverse ? i + 2 : i + 1]]);
            list.Add(local[triangles[reverse ? i + 1 : i + 2]]);
        }

        TriangleCount += triangles.Length / 3;
        Caps.Add(new CapPolygon(vertices, Enumerable.Repeat(normal, vertices.Length).ToArray(), boneWeights));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SliceMesh Build()
    {
        var subMeshes = new List<int[]>(_triangles.Length);
        foreach (var triangles in _triangles)
        {
            // Copies the indices, as the vertex lists are copied below, so the mesh stays intact
            // when the buffers are reused.
            subMeshes.Add([.. triangles]);
        }

        return new()
        {
            Positions = [.. _positions],
            Normals = _normals?.ToArray(),
            Uv = _uv?.ToArray(),
            Colors = _colors?.ToArray(),
            BoneWeights = _boneWeights?.ToArray(),
            SubMeshes = subMeshes,
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Map(int reference)
    {
        if (reference >= 0)
        {
            ref var slot = ref _sourceMap[reference];
            if (slot < 0)
            {
                // The count before Append is the index the new vertex is about to get, so the slot
                // must be set first.
                slot = _positions.Count;
                Append(SourcePoint(reference));
            }

            return slot;
        }

        // Undoes the reference encoding: -1 gives cut 0 and -3 gives cut 2.
        var cut = -reference - 1;
        // Grows only as far as the highest cut used so far, with -1 for unmapped: cut 2 on an
        // empty map adds three entries.
        while (_cutMap.Count <= cut)
        {
            _cutMap.Add(-1);
        }

        if (_cutMap[cut] < 0)
        {
            _cutMap[cut] = _positions.Count;
            Append(_cuts[cut]);
        }

        return _cutMap[cut];
    }

    private static List<T> Reserved<T>(List<T> list, int capacity)
    {
        list.EnsureCapacity(capacity);
        return list;
    }

    private CutPoint SourcePoint(int i) => new(
        _source.Positions[i],
        _source.Normals?[i] ?? default,
        _source.Uv?[i] ?? default,
        _source.Colors?[i] ?? Color.White,
        _source.BoneWeights?[i] ?? default);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Append(CutPoint point)
    {
        _positions.Add(point.Position);
        _normals?.Add(point.Normal);
        _uv?.Add(point.Uv);
        _colors?.Add(point.Color);
        _boneWeights?.Add(point.BoneWeight);
    }
}
