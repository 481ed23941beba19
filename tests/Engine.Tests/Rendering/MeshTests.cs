/*
 * Checks mesh editing and the built-in shapes: winding, normals, bounds, the version number, index
 * validation, cloning and submesh layout. Quad supplies a small known mesh for the editing tests,
 * while the shape tests walk the triangles that MeshShapes produces. No host is opened, since
 * these operations work on the mesh alone.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    private static Mesh Quad()
    {
        // Seen from -Z (looking along +Z) the corners run clockwise: the engine's front face.
        var mesh = new Mesh { Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f)] };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    [Fact]
    public void NormalsOfClockwiseFacesPointAtTheViewer()
    {
        var mesh = Quad();
        // For triangle 0, 1, 2 the edges give (0, 1, 0) x (1, 1, 0) = (0, 0, -1), which points at
        // a viewer on the -Z side.
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(-Vector3.UnitZ, n) < 1e-5f));
    }

    [Fact]
    public void EveryChangeBumpsTheVersionAndVerticesRefitTheBounds()
    {
        var mesh = Quad();
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Bounds.Center);
        // Add returns false for a number it already holds, so falling back to an earlier version
        // fails just like not changing at all.
        var versions = new HashSet<int> { mesh.Version };
        mesh.Vertices = [new(-2f, 0f, 0f), new(0f, 3f, 0f), new(2f, 0f, 4f), new(0f, 0f, 0f)];
        Assert.True(versions.Add(mesh.Version));
        Assert.Equal(new Vector3(-2f, 0f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(2f, 3f, 4f), mesh.Bounds.Max);
        mesh.SubMeshCount = 2;
        Assert.True(versions.Add(mesh.Version));
        mesh.SetTriangles([1, 2, 3], 1);
        Assert.True(versions.Add(mesh.Version));
        mesh.Colors = [];
        Assert.True(versions.Add(mesh.Version));
        // Writing into the array bypasses the setter, so MarkChanged has to be called to raise the
        // version and refit the bounds.
        mesh.Vertices[0] = new Vector3(-5f, 0f, 0f);
        mesh.MarkChanged();
        Assert.True(versions.Add(mesh.Version));
        Assert.Equal(-5f, mesh.Bounds.Min.X);
    }

    /// <summary>
    /// In turn: a count that is not a multiple of three, an index past the last of the four
    /// vertices, and a negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 4 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void BadIndexListsAreRefused(int[] indices)
    {
        var mesh = Quad();
        // Assert.Throws wants the exact exception type, not a subclass. Both refusals must leave
        // the old triangles in place.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(indices, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 2], 1));
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.GetTriangles(0));
    }

    [Fact]
    public void CloneIsIndependent()
    {
        var mesh = Quad();
        var copy = mesh.Clone();
        copy.Vertices[0] = new Vector3(9f, 9f, 9f);
        copy.SetTriangles([0, 1, 2], 0);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal(6, mesh.GetTriangles(0).Length);
        // The bounds still match because neither the write into the array nor SetTriangles refits
        // them.
        Assert.Equal(mesh.Bounds, copy.Bounds);
    }

    public static TheoryData<string, Mesh> ClosedShapes() => new()
    {
        { "box", MeshShapes.Box(new Vector3(1f, 2f, 3f)) },
        { "cylinder", MeshShapes.Cylinder(0.5f, 2f, 9) },
        { "sphere", MeshShapes.Sphere(1f, 10, 7) },
        { "capsule", MeshShapes.Capsule(0.5f, 3f, 8, 6) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesFaceOutwardWithFlatNormals(string name, Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.GetTriangles(0);
        Assert.True(t.Length >= 36, name);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The capsule's straight part runs from y = -1 to 1, as 3 / 2 - 0.5 = 1, so outward is
            // measured from the nearest point on that segment.
            var axis = new Vector3(0f, Math.Clamp(centroid.Y, -1f, 1f), 0f);
            var outward = name == "box" ? centroid : centroid - (name == "capsule" ? axis : Vector3.Zero);
            // Side triangles face straight away from the axis, so y is dropped. Cap triangles lie
            // at y = 1 or -1 and keep the direction from the centre.
            if (name == "cylinder" && MathF.Abs(centroid.Y) < 0.99f)
            {
                outward = centroid with { Y = 0f };
            }

            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name} triangle {i / 3} faces inward");
            // This holds only if faces do not share vertices, as a shared one would need a single
            // normal for several faces.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), mesh.Normals[t[i]]) > 0.999f, $"{name} normal is not the face normal");
        }
    }

    [Fact]
    public void StripHasTopSidesAndBottomSubMeshes()
    {
        var strip = MeshShapes.Strip([new(0f, 0f, 0f), new(0f, 0f, 5f), new(3f, 0f, 10f)], null, 4f, 0.5f);
        Assert.Equal(3, strip.SubMeshCount);
        var top = strip.GetTriangles(0);
        // Three path points make two segments of two triangles each: 2 * 2 * 3 = 12 indices.
        Assert.Equal(12, top.Length);
        Assert.All(top, i => Assert.True(strip.Normals[i].Y > 0.99f));
        Assert.All(strip.GetTriangles(2), i => Assert.True(strip.Normals[i].Y < -0.99f));
        Assert.All(strip.GetTriangles(1), i => Assert.True(MathF.Abs(strip.Normals[i].Y) < 1e-4f));
        // Half the width of 4 lies on either side of the path, and the thickness goes down from
        // it.
        Assert.Equal(-2f, strip.Bounds.Min.X, 3);
        Assert.Equal(-0.5f, strip.Bounds.Min.Y, 4);
    }
}
