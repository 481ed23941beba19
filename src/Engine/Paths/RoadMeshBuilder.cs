/*
 * Turns road cross-sections, fed in path order, into vertex lists shared by three index lists, one
 * per sub-mesh. Each AddRing call appends eight vertices and, from the second ring on, joins them
 * to the eight before. AddCaps therefore has to follow the last ring, because vertices it added in
 * between would be stitched as if they were a ring. ToMesh copies the lists into a Mesh at the
 * end.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Paths;

/// <summary>Collects the rings of a road slab (top, two sides, bottom) and stitches them into three sub-meshes.</summary>
internal sealed class RoadMeshBuilder
{
    private const int Top = 0;
    private const int Sides = 1;
    private const int Bottom = 2;

    private readonly List<Vector3> _vertices;
    private readonly List<Vector3> _normals;
    private readonly List<Vector2> _uv;
    private readonly List<int>[] _indices = [[], [], []];
    /// <summary>
    /// Corner positions are kept because a cap needs vertices of its own, with normals along the
    /// path, at the first and last ring.
    /// </summary>
    private readonly List<(Vector3 TopLeft, Vector3 TopRight, Vector3 BottomLeft, Vector3 BottomRight)> _rings;

    public RoadMeshBuilder(int rings)
    {
        _vertices = new List<Vector3>(rings * 8);
        _normals = new List<Vector3>(rings * 8);
        _uv = new List<Vector2>(rings * 8);
        _rings = new List<(Vector3, Vector3, Vector3, Vector3)>(rings);
    }

    public void AddRing(Vector3 topLeft, Vector3 topRight, Vector3 bottomLeft, Vector3 bottomRight, Vector3 up, Vector3 right, float v)
    {
        // Eight vertices per ring, two per face: top, left side, right side, bottom.
        Add(topLeft, up, new Vector2(0f, v));
        Add(topRight, up, new Vector2(1f, v));
        Add(topLeft, -right, new Vector2(0f, v));
        Add(bottomLeft, -right, new Vector2(1f, v));
        Add(topRight, right, new Vector2(0f, v));
        Add(bottomRight, right, new Vector2(1f, v));
        Add(bottomLeft, -up, new Vector2(0f, v));
        Add(bottomRight, -up, new Vector2(1f, v));
        _rings.Add((topLeft, topRight, bottomLeft, bottomRight));
        if (_rings.Count < 2)
        {
            return;
        }

        // The new ring is the last eight vertices and the previous ring the eight before: on the
        // third ring the count is 24, so b is 16 and a is 8.
        var b = _vertices.Count - 8;
        var a = b - 8;
        Quad(Top, a, a + 1, b + 1, b, up);
        Quad(Sides, a + 2, a + 3, b + 3, b + 2, -right);
        Quad(Sides, a + 4, a + 5, b + 5, b + 4, right);
        Quad(Bottom, a + 6, a + 7, b + 7, b + 6, -up);
    }

    /// <summary>
    /// Needs at least one ring, as indexing the empty list would throw.
    /// </summary>
    public void AddCaps(Vector3 startOutward, Vector3 endOutward)
    {
        Cap(_rings[0], startOutward);
        Cap(_rings[^1], endOutward);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            Uv = [.. _uv],
            SubMeshCount = 3,
        };
        for (var i = 0; i < 3; i++)
        {
            mesh.SetTriangles([.. _indices[i]], i);
        }

        return mesh;
    }

    private void Cap((Vector3 TopLeft, Vector3 TopRight, Vector3 BottomLeft, Vector3 BottomRight) ring, Vector3 outward)
    {
        var start = _vertices.Count;
        Add(ring.TopLeft, outward, new Vector2(0f, 0f));
        Add(ring.TopRight, outward, new Vector2(1f, 0f));
        Add(ring.BottomRight, outward, new Vector2(1f, 1f));
        Add(ring.BottomLeft, outward, new Vector2(0f, 1f));
        Quad(Sides, start, start + 1, start + 2, start + 3, outward);
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
    }

    // Corners a, b, c, d go round the quad; triangles are wound so that Cross(b - a, c - a) faces outward, the mesh's front.
    private void Quad(int subMesh, int a, int b, int c, int d, Vector3 outward)
    {
        var v = _vertices;
        // Only the first triangle is tested and the second follows its order. On a flat road along
        // +Z the top's cross product points down, against its outward normal, so that quad takes
        // the flipped order; a zero-area triangle gives 0 and counts as facing.
        var facing = Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), outward) >= 0f;
        var list = _indices[subMesh];
        if (facing)
        {
            list.AddRange([a, b, c, a, c, d]);
        }
        else
        {
            list.AddRange([a, c, b, a, d, c]);
        }
    }
}
