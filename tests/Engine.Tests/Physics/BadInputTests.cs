/*
 * Feeds the physics world boxes, meshes and body poses whose numbers are NaN, infinite or
 * enormous, and checks that the offending object alone is left out. Each test builds a scene with
 * the PhysicsScenes helpers, steps a TestHost, then reads positions, raycasts or the captured log.
 * PhysicsErrors narrows that log to the physics layer, so Assert.Single proves one line per
 * refusal however many steps ran.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics;
using static Engine.Physics.Physics;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Physics;

/// <summary>Shapes and poses the physics engine cannot take stay out of the simulation with one line, and the step goes on.</summary>
[Collection("Host")]
public sealed class BadInputTests
{
    /// <summary>
    /// The last two rows are finite, one near the top of the float range and one 200,000 units
    /// deep, yet both must be refused with the same message as NaN.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(3.4e38f, 1f)]
    [InlineData(1f, 2e5f)]
    public void An_absurd_box_stays_out_and_the_rest_still_collides(float width, float depth)
    {
        using var t = new TestHost();
        Ground();
        var bad = StaticBox("bad", new Vector3(0f, 5f, 0f), new Vector3(width, 1f, depth));
        var crate = Crate("crate", new Vector3(3f, 2f, 0f));

        t.Steps(100);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        // The ray drops from y = 10 through y = 5, where the refused box was placed, and must
        // reach something else.
        Assert.True(Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.NotSame(bad, hit.Collider);
        var line = Assert.Single(PhysicsErrors(t));
        Assert.Contains("the BoxCollider of 'bad' has a shape that is not finite", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_road_mesh_of_huge_thickness_is_refused_instead_of_throwing_in_the_step()
    {
        using var t = new TestHost();
        var road = Road();
        var vertices = road.Vertices.ToArray();
        vertices[0].Y = -3.4e38f;
        road.SetMesh(vertices, [.. road.Triangles]);
        var crate = Crate("crate", new Vector3(0f, 2f, 0f));

        t.Steps(50);

        Assert.True(crate.Transform.Position.Y < 0f, "nothing is left to land on");
        Assert.Contains("the MeshCollider of 'road'", Assert.Single(PhysicsErrors(t)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(1e9f)]
    public void A_body_that_joins_at_an_absurd_pose_waits_out_of_the_world_until_moved_back(float x)
    {
        using var t = new TestHost();
        Ground();
        var crate = Crate("crate", new Vector3(x, 2f, 0f));

        t.Steps(10);
        Assert.False(Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit) && hit.Collider.GameObject == crate.GameObject);
        // The refused pose is kept, not reset. Assert.Equal compares through Equals, for which NaN
        // matches NaN, unlike ==.
        Assert.Equal(x, crate.Transform.Position.X);
        Assert.Contains("'crate' is refused", Assert.Single(PhysicsErrors(t)), StringComparison.Ordinal);

        // Moving the transform is enough to let the body in; nothing is re-added or re-enabled.
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        t.Steps(100);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
    }

    // Tests outside this collection log alongside; these lines are the physics layer's.
    private static IEnumerable<string> PhysicsErrors(TestHost t) => t.Capture.Of(LogLevel.Error).Where(l => l.StartsWith("Physics:", StringComparison.Ordinal));
}
