/*
 * Builds a slab from a straight 10-long road and checks its extents and the facing of its
 * triangles. AssertFacing works out each triangle's normal from its winding and passes it, with
 * the centre, to a rule for that sub-mesh.
 */
using System.Numerics;
using Engine.Paths;

namespace Engine.Tests.Paths;

public sealed class RoadMeshTests
{
    [Fact]
    public void SlabHasTopSidesAndBottomFacingOutward()
    {
        var path = new VertexPath(new BezierPath([Vector3.Zero, new Vector3(0f, 0f, 10f)]), 1f);
        var mesh = RoadMesh.Build(path, width: 4f, thickness: 0.5f);

        Assert.Equal(3, mesh.SubMeshCount);
        var bounds = mesh.Bounds;
        // The road line runs along the middle of the top face: width 4 reaches 2 to each side, and
        // the thickness goes down from Y 0.
        Assert.Equal(new Vector3(-2f, -0.5f, 0f), bounds.Min);
        Assert.Equal(new Vector3(2f, 0f, 10f), bounds.Max);
        AssertFacing(mesh, 0, static (_, n) => n.Y > 0.99f);
        AssertFacing(mesh, 2, static (_, n) => n.Y < -0.99f);
        // Sub-mesh 1 holds the sides. Subtracting 5 measures from the slab's middle, so an outward
        // normal has a positive dot product at the ends too.
        AssertFacing(mesh, 1, static (centre, n) => Vector3.Dot(n, new Vector3(centre.X, 0f, centre.Z - 5f)) > 0f);
    }

    // Every triangle's front (Cross(b - a, c - a), the mesh convention) must satisfy the rule for its centre and unit normal.
    private static void AssertFacing(Engine.Rendering.Mesh mesh, int subMesh, Func<Vector3, Vector3, bool> outward)
    {
        var v = mesh.Vertices;
        var indices = mesh.GetTriangles(subMesh);
        // Without this an empty sub-mesh would pass, as the loop would check nothing.
        Assert.NotEmpty(indices);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (v[indices[i]], v[indices[i + 1]], v[indices[i + 2]]);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(outward((a + b + c) / 3f, normal), $"sub-mesh {subMesh} triangle {i / 3} faces {normal}");
        }
    }
}
