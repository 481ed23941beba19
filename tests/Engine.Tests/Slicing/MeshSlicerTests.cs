/*
 * Checks MeshSlicer.Slice on the solids from TestMeshes, plus the plane conversion in
 * SlicePlane.ToLocal. Most tests cut a mesh and then measure the halves with MeshChecks: the
 * volumes must add up to that of the input, and no edge may be left without a partner, which shows
 * that the caps close the halves. Others look at cap style, interpolated vertex data, loop counts,
 * planes that only touch, and whether one cut affects the next. Negative is the half where the
 * plane's signed distance is at most zero, Positive the other.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Slicing;

namespace Engine.Tests.Slicing;

public sealed class MeshSlicerTests
{
    /// <summary>
    /// The planes run through the middle, off centre, exactly through two opposite edges of the
    /// cube, and at a slant. The third is the awkward one, as existing vertices lie on the plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0.3f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0.3f, 1f, -0.7f, 0.1f)]
    public void Cube_cut_gives_two_closed_halves_whose_volumes_add_up(float nx, float ny, float nz, float distance)
    {
        var plane = new SlicePlane(new Vector3(nx, ny, nz), distance);

        var result = MeshSlicer.Slice(TestMeshes.Cube(), plane);

        Assert.True(result.IsCut);
        var negative = MeshChecks.Volume(result.Negative!);
        var positive = MeshChecks.Volume(result.Positive!);
        // Checked apart from the sum, since an empty or inside-out half could still let the two
        // add up to 1.
        Assert.True(negative > 0 && positive > 0);
        Assert.Equal(1.0, negative + positive, 5);
        Assert.Equal(0, MeshChecks.UnmatchedEdges(result.Negative!));
        Assert.Equal(0, MeshChecks.UnmatchedEdges(result.Positive!));
        Assert.Equal(1, result.LoopCount);
        // The small tolerance allows for rounding where cut points are computed on the plane.
        Assert.All(result.Negative!.Positions, p => Assert.True(plane.SignedDistance(p) <= 1e-5f));
        Assert.All(result.Positive!.Positions, p => Assert.True(plane.SignedDistance(p) >= -1e-5f));
    }

    [Fact]
    public void Caps_face_away_from_their_half_and_take_the_cap_style()
    {
        var plane = new SlicePlane(Vector3.UnitY, 0.1f);
        var red = new Color(1f, 0f, 0f);

        var result = MeshSlicer.Slice(TestMeshes.Cube(), plane, new CapStyle(red, OwnSubMesh: true));

        // A cap looks towards the half that was taken away: along the plane normal on the negative
        // half, against it on the positive one.
        foreach (var (half, caps, outward) in new[] { (result.Negative!, result.NegativeCaps, plane.Normal), (result.Positive!, result.PositiveCaps, -plane.Normal) })
        {
            Assert.Equal(2, half.SubMeshes.Count);
            // OwnSubMesh puts the cap's triangles in a second submesh, so the indices here belong
            // to the cap alone.
            var cap = half.SubMeshes[1];
            Assert.NotEmpty(cap);
            Assert.All(cap, i => Assert.Equal(outward, half.Normals![i]));
            Assert.All(cap, i => Assert.Equal(red, half.Colors![i]));
            Assert.All(cap, i => Assert.Equal(0.1f, half.Positions[i].Y, 5));
            var polygon = Assert.Single(caps);
            // Each of the four side faces is two triangles. The plane crosses the four upright
            // edges and the four face diagonals, which gives eight points.
            Assert.Equal(8, polygon.Vertices.Length);
            Assert.All(polygon.Normals, n => Assert.Equal(outward, n));
        }
    }

    [Fact]
    public void Cut_points_interpolate_position_normal_colour_and_uv()
    {
        // A single open triangle with one corner above the plane. The edge from vertex 0 to vertex
        // 1 runs from y = 0 to y = 4, so y = 1 cuts it a quarter of the way along.
        var mesh = new SliceMesh
        {
            Positions = [new(0, 0, 0), new(0, 4, 0), new(4, 0, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitX, Vector3.UnitZ],
            Uv = [new(0, 0), new(0, 1), new(1, 0)],
            Colors = [new Color(0f, 0f, 1f), new Color(1f, 0f, 0f), new Color(0f, 0f, 1f)],
            SubMeshes = [[0, 1, 2]],
        };

        var result = MeshSlicer.Slice(mesh, new SlicePlane(Vector3.UnitY, 1f));

        Assert.True(result.IsCut);
        var positive = result.Positive!;
        // The other cut point lies at x = 3 on the slanted edge, so x = 0 picks out the one
        // between vertices 0 and 1.
        var onEdge = Array.FindIndex(positive.Positions, p => p.X == 0f && Math.Abs(p.Y - 1f) < 1e-6f);
        Assert.True(onEdge >= 0);
        Assert.Equal(0.25f, positive.Uv![onEdge].Y, 5);
        Assert.Equal(0.25f, positive.Colors![onEdge].R, 5);
        Assert.Equal(0.75f, positive.Colors![onEdge].B, 5);
        // A quarter of UnitX plus three quarters of UnitZ is shorter than 1, so the blended normal
        // has to be normalized again.
        Assert.Equal(Vector3.Normalize(new Vector3(0.25f, 0f, 0.75f)), positive.Normals![onEdge]);
        // The corner above the plane stays one triangle; the four-sided rest below needs two.
        Assert.Single(result.Positive!.SubMeshes[0].Chunk(3));
        Assert.Equal(2, result.Negative!.SubMeshes[0].Length / 3);
    }

    [Fact]
    public void Concave_cut_through_both_prongs_gives_a_cap_loop_per_prong()
    {
        var result = MeshSlicer.Slice(TestMeshes.UPrism(), new SlicePlane(Vector3.UnitY, 2f));

        Assert.True(result.IsCut);
        Assert.Equal(2, result.LoopCount);
        Assert.Equal(2, result.NegativeCaps.Count);
        Assert.Equal(2, result.PositiveCaps.Count);
        // The outline covers 3 x 3 less a 1 x 2 notch, which is 7 at depth 1. Above y = 2 only two
        // prong tips of volume 1 each remain.
        Assert.Equal(7.0, MeshChecks.Volume(result.Negative!) + MeshChecks.Volume(result.Positive!), 4);
        Assert.Equal(2.0, MeshChecks.Volume(result.Positive!), 4);
        Assert.Equal(0, MeshChecks.UnmatchedEdges(result.Negative!));
        Assert.Equal(0, MeshChecks.UnmatchedEdges(result.Positive!));
    }

    [Fact]
    public void Cut_through_a_cavity_caps_a_ring_with_its_hole_open()
    {
        var result = MeshSlicer.Slice(TestMeshes.HollowBox(), new SlicePlane(new Vector3(0.2f, 1f, 0.1f), 0f));

        Assert.True(result.IsCut);
        // The outer wall and the cavity wall each give a loop, but they must end up in one cap
        // polygon, with the inner loop as its hole.
        Assert.Equal(2, result.LoopCount);
        var ring = Assert.Single(result.NegativeCaps);
        // The plane crosses four upright edges on each of the two boxes, so the ring has at least
        // four points per loop.
        Assert.True(ring.Vertices.Length >= 8);
        Assert.Equal(7.0, MeshChecks.Volume(result.Negative!) + MeshChecks.Volume(result.Positive!), 4);
        // The solid is 8 less a cavity of 1. It is symmetric about the origin and the plane passes
        // through the origin, so each half gets 3.5.
        Assert.Equal(3.5, MeshChecks.Volume(result.Negative!), 4);
        Assert.Equal(0, MeshChecks.UnmatchedEdges(result.Negative!));
        Assert.Equal(0, MeshChecks.UnmatchedEdges(result.Positive!));
    }

    /// <summary>
    /// The second and third rows lie on a face, with the cube on opposite sides of the plane. The
    /// last is about 1e-7 inside the top face and must still count as touching, so vertices that
    /// close may not be split off as a sliver.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 2f)]
    [InlineData(0f, 1f, 0f, 0.5f)]
    [InlineData(0f, -1f, 0f, 0.5f)]
    [InlineData(1f, 1f, 1f, 1.5f)]
    [InlineData(0f, 1f, 0f, 0.4999999f)]
    public void A_plane_that_misses_or_only_touches_reports_not_cut_and_keeps_the_mesh(float nx, float ny, float nz, float distance)
    {
        var cube = TestMeshes.Cube();

        var result = MeshSlicer.Slice(cube, new SlicePlane(new Vector3(nx, ny, nz), distance));

        Assert.False(result.IsCut);
        // The mesh may be reported on either side, but it must be the same instance and not a
        // rebuilt one.
        Assert.Same(cube, result.Negative ?? result.Positive);
        Assert.Empty(result.NegativeCaps);
        Assert.Empty(result.PositiveCaps);
    }

    [Fact]
    public void Random_planes_near_vertices_and_edges_leave_valid_closed_halves()
    {
        // The fixed seed gives the same planes on each run, so a failure can be repeated.
        var random = new Random(7);
        SliceMesh[] meshes = [TestMeshes.Sphere(12, 16), TestMeshes.Cube(), TestMeshes.HollowBox()];
        foreach (var mesh in meshes)
        {
            var volume = MeshChecks.Volume(mesh);
            for (var i = 0; i < 60; i++)
            {
                var normal = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
                if (i % 3 == 0)
                {
                    // X and Z become -1, 0 or 1 with Y at 1, so these planes run parallel to a box
                    // face or diagonally to it and often meet whole edges.
                    normal = new Vector3(MathF.Round(normal.X * 2f), 1f, MathF.Round(normal.Z * 2f));
                }

                // Through a vertex, a hair beside one, or anywhere.
                var vertex = mesh.Positions[random.Next(mesh.Positions.Length)];
                // Since 3 and 4 share no factor, each offset is paired with both rounded and free
                // normals within every twelve rounds.
                var offset = (i % 4) switch { 0 => 0f, 1 => 1e-6f, 2 => -3e-5f, _ => random.NextSingle() - 0.5f };
                var plane = SlicePlane.FromPointNormal(vertex + (Vector3.Normalize(normal) * offset), normal);

                var result = MeshSlicer.Slice(mesh, plane);

                // A plane through a vertex may only touch the mesh, so not being cut is a valid
                // answer here.
                if (!result.IsCut)
                {
                    continue;
                }

                MeshChecks.AssertValid(result.Negative!);
                MeshChecks.AssertValid(result.Positive!);
                Assert.Equal(volume, MeshChecks.Volume(result.Negative!) + MeshChecks.Volume(result.Positive!), 3);
                Assert.Equal(0, MeshChecks.UnmatchedEdges(result.Negative!));
                Assert.Equal(0, MeshChecks.UnmatchedEdges(result.Positive!));
            }
        }
    }

    [Fact]
    public void Degenerate_triangles_in_the_input_do_not_break_the_cut()
    {
        var cube = TestMeshes.Cube();
        var count = cube.Positions.Length;
        // Adds three triangles without area. The middle one repeats an index and runs along an
        // upright cube edge from y = -0.5 to y = 0.5, so it spans the cutting plane.
        var mesh = new SliceMesh
        {
            Positions = [.. cube.Positions, new Vector3(0.5f, -0.5f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f)],
            SubMeshes = [[.. cube.SubMeshes[0], 0, 0, 1, count, count + 1, count + 1, 2, 2, 2]],
        };

        var result = MeshSlicer.Slice(mesh, new SlicePlane(Vector3.UnitY, 0f));

        Assert.True(result.IsCut);
        // AssertValid rejects a triangle that repeats a vertex, so the added ones may not survive
        // into the halves.
        MeshChecks.AssertValid(result.Negative!);
        MeshChecks.AssertValid(result.Positive!);
        Assert.Equal(1.0, MeshChecks.Volume(result.Negative!) + MeshChecks.Volume(result.Positive!), 5);
    }

    [Fact]
    public void A_plane_moved_into_local_space_cuts_the_same_points()
    {
        // System.Numerics multiplies row vectors, so this scales first, then rotates, then moves.
        // The uneven scale matters: a normal carried over like a plain direction would tilt the
        // plane.
        var localToWorld = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f) * Matrix4x4.CreateTranslation(5f, -2f, 1f);
        var world = SlicePlane.FromPointNormal(new Vector3(4f, -1f, 2f), new Vector3(0.3f, 1f, -0.2f));

        var local = world.ToLocal(localToWorld);

        foreach (var p in new[] { new Vector3(0.2f, 0.1f, -0.3f), new Vector3(-1f, 2f, 0.5f), Vector3.Zero })
        {
            // Only the side is compared, because scaling changes the distances themselves.
            var onWorld = world.SignedDistance(Vector3.Transform(p, localToWorld)) > 0f;
            Assert.Equal(onWorld, local.SignedDistance(p) > 0f);
        }

        // For a unit normal this product is a point on the local plane, so once moved to world
        // space it must lie on the world plane.
        var inWorld = Vector3.Transform(local.Normal * local.Distance, localToWorld);
        Assert.Equal(0f, world.SignedDistance(inWorld), 4);
    }

    [Fact]
    public void A_cut_after_a_larger_one_gives_the_same_halves_as_before_it()
    {
        var plane = new SlicePlane(Vector3.Normalize(new Vector3(0.2f, 1f, 0.1f)), 0.05f);
        var first = MeshSlicer.Slice(TestMeshes.Cube(), plane, new CapStyle(null, OwnSubMesh: true));

        // The sphere needs far more vertices than the cube, so anything it leaves behind in shared
        // working storage would show in the next cut.
        Assert.True(MeshSlicer.Slice(TestMeshes.Sphere(24, 32, 3f), new SlicePlane(Vector3.UnitX, 0.4f)).IsCut);
        var again = MeshSlicer.Slice(TestMeshes.Cube(), plane, new CapStyle(null, OwnSubMesh: true));

        // The comparison is exact, with no tolerance. It also covers the first result's arrays,
        // which must not have been overwritten by the later cuts.
        foreach (var (a, b) in new[] { (first.Negative!, again.Negative!), (first.Positive!, again.Positive!) })
        {
            Assert.Equal(a.Positions, b.Positions);
            Assert.Equal(a.Normals, b.Normals);
            Assert.Equal(a.Uv, b.Uv);
            Assert.Equal(a.Colors, b.Colors);
            Assert.Equal(a.SubMeshes, b.SubMeshes);
        }
    }
}
