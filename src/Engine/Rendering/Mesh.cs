using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Triangle geometry shared by renderers: vertices with optional normals, UVs and colours, and index lists per sub-mesh.</summary>
/// <remarks>
/// Front faces wind clockwise seen from the front (the engine's left-handed convention).
/// Every change bumps <see cref="Version"/> so a backend re-uploads the mesh before its next draw.
/// </remarks>
public sealed class Mesh
{
    private readonly List<int[]> _subMeshes = [[]];
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private Bounds _bounds;

    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex positions in local space; setting them refits <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            Change(ref _vertices, value);
            RecalculateBounds();
        }
    }

    /// <summary>Vertex normals (empty, or one per vertex).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set => Change(ref _normals, value);
    }

    /// <summary>Texture coordinates (empty, or one per vertex).</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set => Change(ref _uv, value);
    }

    /// <summary>Vertex colours multiplied into the material colour (empty, or one per vertex).</summary>
    public Color[] Colors
    {
        get => _colors;
        set => Change(ref _colors, value);
    }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Number of index lists; each is drawn with the renderer's material of the same slot.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (_subMeshes.Count > value)
            {
                _subMeshes.RemoveAt(_subMeshes.Count - 1);
            }

            while (_subMeshes.Count < value)
            {
                _subMeshes.Add([]);
            }

            Version++;
        }
    }

    /// <summary>All indices of every sub-mesh, in order; setting replaces them with one sub-mesh.</summary>
    public int[] Triangles
    {
        get => [.. _subMeshes.SelectMany(static s => s)];
        set
        {
            SubMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    /// <summary>The local bounding box (see <see cref="RecalculateBounds"/>).</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>Sets the index list of one sub-mesh: three indices per triangle, each below the vertex count.</summary>
    public void SetTriangles(int[] indices, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(indices);
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(subMesh, _subMeshes.Count);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices is not a whole number of triangles", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)_vertices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside the {_vertices.Length} vertices", nameof(indices));
            }
        }

        _subMeshes[subMesh] = (int[])indices.Clone();
        Version++;
    }

    /// <summary>A copy of the index list of one sub-mesh.</summary>
    public int[] GetTriangles(int subMesh) => (int[])_subMeshes[subMesh].Clone();

    /// <summary>The index list of one sub-mesh without copying (do not modify).</summary>
    public ReadOnlySpan<int> GetTrianglesSpan(int subMesh) => _subMeshes[subMesh];

    /// <summary>Area-weighted vertex normals from the triangles; vertices shared by faces are smoothed, split ones stay flat.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var indices in _subMeshes)
        {
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }

        Normals = normals;
    }

    /// <summary>Fits <see cref="Bounds"/> around the vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }

        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        _bounds.SetMinMax(min, max);
    }

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        _bounds = default;
        Version++;
    }

    /// <summary>A deep copy with its own arrays.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _bounds = _bounds,
        };
        copy._subMeshes.Clear();
        foreach (var s in _subMeshes)
        {
            copy._subMeshes.Add((int[])s.Clone());
        }

        return copy;
    }

    /// <summary>Marks the mesh changed after its arrays were edited in place, and refits the bounds.</summary>
    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    private void Change<T>(ref T[] field, T[]? value)
    {
        field = value ?? [];
        Version++;
    }
}
