using System.Numerics;
using Engine.Mathematics;

namespace Engine.Slicing;

/// <summary>The working lists of one half of a cut, cleared and reused by the next cut.</summary>
internal sealed class SideBuffers
{
    private readonly List<List<int>> _triangles = [];
    private int[] _sourceMap = [];

    public List<int> CutMap { get; } = [];

    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector2> Uv { get; } = [];

    public List<Color> Colors { get; } = [];

    public List<BoneWeight> BoneWeights { get; } = [];

    /// <summary>A map of <paramref name="vertices"/> source vertices, every one unmapped (-1).</summary>
    public int[] SourceMap(int vertices)
    {
        var map = SliceBuffers.Grown(ref _sourceMap, vertices);
        Array.Fill(map, -1, 0, vertices);
        return map;
    }

    /// <summary>The index list of sub-mesh <paramref name="subMesh"/>, empty and able to take <paramref name="capacity"/> indices.</summary>
    public List<int> Triangles(int subMesh, int capacity)
    {
        while (_triangles.Count <= subMesh)
        {
            _triangles.Add([]);
        }

        var list = _triangles[subMesh];
        list.Clear();
        list.EnsureCapacity(capacity);
        return list;
    }

    public void ClearVertices()
    {
        CutMap.Clear();
        Positions.Clear();
        Normals.Clear();
        Uv.Clear();
        Colors.Clear();
        BoneWeights.Clear();
    }
}
