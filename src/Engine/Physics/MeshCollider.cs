using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A collider from vertex and triangle-index arrays: their convex hull, or the triangles themselves.</summary>
/// <remarks>
/// Triangles are one-sided: the front face is the one a ray sees with the vertices in clockwise
/// order, in our left-handed frame (normal = (b − a) × (c − a)). Triangle meshes are meant for
/// static and kinematic geometry (the road); on a dynamic body they take no part in its mass.
/// </remarks>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private bool _convex;

    /// <summary>Use the convex hull of the vertices (a solid that can move) instead of the triangles.</summary>
    public bool Convex
    {
        get => _convex;
        set
        {
            _convex = value;
            GeometryChanged();
        }
    }

    /// <summary>The vertices in local space.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three indices into <see cref="Vertices"/> per triangle.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    internal override bool IsSolidVolume => _convex;

    /// <summary>Sets the geometry; the arrays are kept, so call again after changing their contents.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices;
        _triangles = triangles;
        GeometryChanged();
    }

    /// <summary>Sets the geometry from a rendering mesh: its vertices and the triangles of every sub-mesh.</summary>
    public void SetMesh(Rendering.Mesh mesh)
    {
        var triangles = new List<int>();
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            triangles.AddRange(mesh.GetTriangles(i));
        }

        SetMesh((Vector3[])mesh.Vertices.Clone(), [.. triangles]);
    }

    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> output)
    {
        if (_vertices.Length == 0)
        {
            return;
        }

        var points = new JVector[_vertices.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Vector3.Transform(_vertices[i], toBody);
        }

        if (_convex)
        {
            output.Add(CreateHull(points));
        }
        else
        {
            CreateTriangles(points, output);
        }
    }

    private RigidBodyShape CreateHull(JVector[] points)
    {
        try
        {
            return new HullShape(points);
        }
        catch (InvalidOperationException)
        {
            var box = JBoundingBox.CreateFromPoints(points);
            Vector3 min = box.Min;
            Vector3 max = box.Max;
            var size = Vector3.Max(max - min, new Vector3(ShapeTools.MinimumExtent));
            Log.Warning($"Physics: mesh collider '{Name}' has a flat or degenerate hull; using a {size} box around its points");
            return ShapeTools.Place(new BoxShape(size), Quaternion.Identity, (min + max) * 0.5f);
        }
    }

    private void CreateTriangles(JVector[] points, List<RigidBodyShape> output)
    {
        if (_triangles.Length % 3 != 0 || Array.Exists(_triangles, i => i < 0 || i >= points.Length))
        {
            Log.Error($"Physics: mesh collider '{Name}' has triangle indices that are not in threes or point past its {points.Length} vertices; it gets no shape");
            return;
        }

        var mesh = new TriangleMesh(points, _triangles, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            output.Add(new TriangleShape(mesh, i));
        }
    }
}
