using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Vehicles;

/// <summary>Gathers flat-shaded parts, each in its own colour, into one mesh drawn with a white material.</summary>
public sealed class LowPolyModel
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<List<int>> _subMeshes = [[]];
    private int _subMesh;

    /// <summary>The sub-mesh that parts added from now on go to; each sub-mesh is drawn with the renderer's material of the same index.</summary>
    public int SubMesh
    {
        get => _subMesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_subMeshes.Count <= value)
            {
                _subMeshes.Add([]);
            }

            _subMesh = value;
        }
    }

    /// <summary>A box centred on <paramref name="center"/>.</summary>
    public LowPolyModel Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(MeshShapes.Box(size), Place(center, rotation), color);

    /// <summary>A cylinder whose axis runs along <paramref name="axis"/>.</summary>
    public LowPolyModel Cylinder(Vector3 center, float radius, float length, Vector3 axis, Color color, int segments = 10) =>
        Add(MeshShapes.Cylinder(radius, length, segments), Place(center, QuaternionUtil.FromToRotation(Vector3.UnitY, axis)), color);

    /// <summary>A sphere of <paramref name="radius"/>.</summary>
    public LowPolyModel Sphere(Vector3 center, float radius, Color color, int segments = 8) =>
        Add(MeshShapes.Sphere(radius, segments, 6), Place(center, null), color);

    /// <summary>A block whose top is narrower than its base (a cabin, a bonnet): base and top sizes are x by z, the top shifted along z.</summary>
    public LowPolyModel Taper(Vector3 baseCenter, Vector2 baseSize, Vector2 topSize, float height, float topShiftZ, Color color)
    {
        var b = baseSize * 0.5f;
        var t = topSize * 0.5f;
        Vector3[] c =
        [
            new(-b.X, 0f, -b.Y), new(b.X, 0f, -b.Y), new(b.X, 0f, b.Y), new(-b.X, 0f, b.Y),
            new(-t.X, height, topShiftZ - t.Y), new(t.X, height, topShiftZ - t.Y), new(t.X, height, topShiftZ + t.Y), new(-t.X, height, topShiftZ + t.Y),
        ];
        var centre = new Vector3(0f, height * 0.5f, topShiftZ * 0.5f);
        var builder = new MeshBuilder();
        Face(builder, centre, c[0], c[1], c[2], c[3]);
        Face(builder, centre, c[4], c[5], c[6], c[7]);
        Face(builder, centre, c[0], c[1], c[5], c[4]);
        Face(builder, centre, c[1], c[2], c[6], c[5]);
        Face(builder, centre, c[2], c[3], c[7], c[6]);
        Face(builder, centre, c[3], c[0], c[4], c[7]);
        return Add(builder.ToMesh("Taper"), Matrix4x4.CreateTranslation(baseCenter), color);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/>, moved by <paramref name="transform"/>.</summary>
    public LowPolyModel Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        var start = _vertices.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        for (var i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(vertices[i], transform));
            _normals.Add(i < normals.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[i], transform)) : Vector3.UnitY);
            _colors.Add(color);
        }

        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            foreach (var index in mesh.GetTrianglesSpan(s))
            {
                _subMeshes[_subMesh].Add(start + index);
            }
        }

        return this;
    }

    /// <summary>The gathered parts as one mesh with vertex colours.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            Colors = [.. _colors],
        };
        mesh.SubMeshCount = _subMeshes.Count;
        for (var s = 0; s < _subMeshes.Count; s++)
        {
            mesh.SetTriangles([.. _subMeshes[s]], s);
        }

        return mesh;
    }

    private static Matrix4x4 Place(Vector3 center, Quaternion? rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);

    private static void Face(MeshBuilder builder, Vector3 centre, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var mid = (a + b + c + d) * 0.25f;
        builder.Quad(a, b, c, d, mid - centre);
    }
}
