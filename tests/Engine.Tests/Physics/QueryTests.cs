/*
 * Checks ray and sphere queries against scenes whose hit distances can be worked out by hand.
 * Boxes, balls and a road come from PhysicsScenes, and most queries run without a simulation step,
 * straight after the colliders are placed. The tests cover layer masks, trigger handling, moved
 * colliders, result order, short buffers and allocation.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Physics.Physics;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class QueryTests
{
    [Fact]
    public void RaycastReportsTheNearestHitWithinMaskAndTriggerOption()
    {
        using var t = new TestHost();
        // Unit boxes centred at z = 3, 6 and 9 have their near faces at 2.5, 5.5 and 8.5, so each
        // filter below exposes the next one.
        var trigger = StaticBox("trigger", new Vector3(0f, 0f, 3f), Vector3.One);
        trigger.IsTrigger = true;
        var wall = StaticBox("wall", new Vector3(0f, 0f, 6f), Vector3.One);
        wall.GameObject.Layer = 8;
        var crate = Crate("crate", new Vector3(0f, 0f, 9f));
        crate.IsKinematic = true;

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(trigger, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0f, 0f, 2.5f), hit.Point, new VectorTolerance(1e-4f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new VectorTolerance(1e-4f));
        Assert.Null(hit.Rigidbody);

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, triggers: QueryTriggerInteraction.Ignore));
        Assert.Same(wall, hit.Collider);

        // Clearing bit 8 removes the wall's layer and Ignore removes the trigger, leaving the
        // crate. The direction has length 7 to show that it need not be a unit vector.
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ * 7f, out hit, 100f, ~(1 << 8), QueryTriggerInteraction.Ignore));
        Assert.Same(crate, hit.Rigidbody);
        Assert.Same(crate.Transform, hit.Transform);

        // The range ends 0.1 m short of the trigger's face at 2.5.
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, 2.4f));
        Assert.False(Raycast(new Vector3(0f, 0f, 6f), Vector3.UnitX, 0.4f), "a ray starting inside a collider does not hit it");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMovedColliderIsFoundAtItsNewPlaceOnlyByTheNextQuery(bool rotateToo)
    {
        using var t = new TestHost();
        var wall = StaticBox("wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f));
        var crate = Crate("crate", new Vector3(20f, 0f, 5f));
        crate.UseGravity = false;
        t.Steps(1);

        // Covers both kinds of collider: the wall has no rigid body, the crate has a dynamic one.
        foreach (var moved in new[] { wall.Transform, crate.Transform })
        {
            moved.Position += new Vector3(0f, 10f, 0f);
            if (rotateToo)
            {
                moved.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            }
        }

        // No step runs between the moves and the rays, so this call alone has to carry the new
        // poses to the queries. The rays aim at the box centres, which the optional turn leaves in
        // place.
        SyncTransforms();
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.Collider);
        Assert.False(Raycast(new Vector3(20f, 0f, 0f), Vector3.UnitZ, 100f));
        Assert.True(Raycast(new Vector3(20f, 10f, 0f), Vector3.UnitZ, out hit, 100f));
        Assert.Same(crate, hit.Rigidbody);
    }

    [Fact]
    public void RaycastAllAndNonAllocGiveOneHitPerColliderNearestFirst()
    {
        using var t = new TestHost();
        Road();
        // The creation order differs from the distance order, so a result in creation order would
        // fail.
        var names = new[] { "c", "a", "d", "b" };
        var distances = new[] { 9f, 3f, 12f, 6f };
        for (var i = 0; i < names.Length; i++)
        {
            StaticBox(names[i], new Vector3(0f, 0.5f, distances[i]), Vector3.One);
        }

        var origin = new Vector3(0f, 0.5f, -10f);
        var all = RaycastAll(origin, Vector3.UnitZ, 100f);
        Assert.Equal(["a", "b", "c", "d"], all.Select(h => h.Collider.Name));
        Assert.True(all.Zip(all.Skip(1)).All(p => p.First.Distance <= p.Second.Distance));

        // Four boxes lie on the ray but the buffer holds two: the call must return 2 and keep the
        // nearest ones.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, RaycastNonAlloc(origin, Vector3.UnitZ, buffer, 100f));
        Assert.Equal(["a", "b"], buffer.Select(h => h.Collider.Name));

        // This ray misses the boxes, the nearest of which starts at z = 2.5, and meets the road,
        // whose many triangles must count as one collider.
        var down = RaycastAll(new Vector3(1f, 5f, 0.3f), -Vector3.UnitY, 100f);
        Assert.Equal("road", Assert.Single(down).Collider.Name);

        // An unmeasured call right before the reading keeps one-time allocations out of the count.
        RaycastNonAlloc(origin, Vector3.UnitZ, buffer, 100f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            RaycastNonAlloc(origin, Vector3.UnitZ, buffer, 100f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void OverlapSphereFindsCollidersTouchingItInJoinOrder()
    {
        using var t = new TestHost();
        var inside = StaticBox("inside", Vector3.Zero, Vector3.One);
        // The ball's surface comes to 2.4 - 0.5 = 1.9 m from the origin, just within the 2 m
        // sphere.
        var touching = Ball("touching", new Vector3(2.4f, 0f, 0f));
        touching.IsKinematic = true;
        StaticBox("apart", new Vector3(0f, 0f, 3f), Vector3.One);
        // The nearest edge passes through (1.5, 1.5), 2.12 m away: inside the sphere's bounding
        // box but outside the sphere.
        var corner = StaticBox("corner", new Vector3(2f, 2f, 0f), Vector3.One);
        var trigger = StaticBox("trigger", new Vector3(0f, -1.5f, 0f), Vector3.One);
        trigger.IsTrigger = true;
        trigger.GameObject.Layer = 9;

        var found = OverlapSphere(Vector3.Zero, 2f);
        // The order is that of creation, not distance: the ball is 1.9 m away, yet comes before
        // the trigger at 1 m.
        Assert.Equal(["inside", "touching", "trigger"], found.Select(c => c.Name));
        Assert.DoesNotContain(corner, found);

        var buffer = new Collider[4];
        // The trigger is dropped twice, first through its layer bit and then through the trigger
        // option.
        Assert.Equal(2, OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer, ~(1 << 9)));
        Assert.Equal(2, OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer, triggers: QueryTriggerInteraction.Ignore));
        var one = new Collider[1];
        Assert.Equal(1, OverlapSphereNonAlloc(Vector3.Zero, 2f, one));
        Assert.Same(inside, one[0]);
    }
}
