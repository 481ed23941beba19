using System.Numerics;

namespace Engine.Rendering;

/// <summary>Collects flat-shaded faces (each with its own vertices and face normal) into sub-meshes.</summary>
/// <remarks>Faces are given with an outward direction and wound to face it, so shape code never has to think about winding.</remarks>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<List<int>> _subMeshes = [[]];

    /// <summary>The sub-mesh new faces go into.</summary>
    public int SubMesh { get; set; }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
            normal = -normal;
        }

        var length = normal.Length();
        if (length < 1e-12f)
        {
            return;
        }

        normal /= length;
        var indices = Indices();
        var start = _vertices.Count;
        Add(a, normal, uvA);
        Add(b, normal, uvB);
        Add(c, normal, uvC);
        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
    }

    /// <summary>Adds a four-cornered face (corners in order around it) whose front faces <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, outward, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f));
        Triangle(a, c, d, outward, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f));
    }

    /// <summary>Builds the mesh.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            Uv = [.. _uv],
            SubMeshCount = _subMeshes.Count,
        };
        for (var i = 0; i < _subMeshes.Count; i++)
        {
            mesh.SetTriangles([.. _subMeshes[i]], i);
        }

        return mesh;
    }

    private List<int> Indices()
    {
        while (_subMeshes.Count <= SubMesh)
        {
            _subMeshes.Add([]);
        }

        return _subMeshes[SubMesh];
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
    }
}
