/*
 * Checks how colliders turn into physics shapes: which body they belong to, where their surfaces
 * lie, and when a shape is rebuilt or kept. Scenes are built from game objects, then examined
 * through raycasts, bounds and the identity of the first entry in Shapes, where the same instance
 * means no rebuild. Cast turns a ray into a distance and AddChildBox hangs a box under a parent
 * for the compound tests.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using static Engine.Physics.Physics;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class ColliderTests
{
    [Fact]
    public void ChildCollidersBelongToTheNearestBodyAboveAndMakeOneCompound()
    {
        using var t = new TestHost();
        Ground();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0f, 3f, 0f);
        var front = AddChildBox(car, "front", new Vector3(0f, 0f, 1f));
        var back = AddChildBox(car, "back", new Vector3(0f, 0f, -1f));
        var grandchild = AddChildBox(front.GameObject, "bumper", new Vector3(0f, 0f, 0.6f));
        var body = car.AddComponent<Rigidbody>();

        Assert.Same(body, front.AttachedRigidbody);
        Assert.Same(body, grandchild.AttachedRigidbody);
        t.Steps(1);
        // Three equal boxes sit at z = 1, -1 and 1 + 0.6 = 1.6, because the bumper is placed
        // relative to the front box. Their mean is 1.6 / 3, about 0.53.
        Assert.Equal(new Vector3(0f, 3f, 1.6f / 3f), body.WorldCenterOfMass, new VectorTolerance(0.02f));
        // An explicit centre replaces the computed one. Zero is local to the body, so the world
        // centre becomes the car's own position.
        body.CenterOfMass = Vector3.Zero;
        t.Steps(1);
        Assert.Equal(car.Transform.Position, body.WorldCenterOfMass, new VectorTolerance(1e-4f));

        t.Steps(150);
        Assert.Equal(0.5f, car.Transform.Position.Y, 0.03f);
        Assert.True(QuaternionUtil.Angle(Quaternion.Identity, car.Transform.Rotation) < 1f, "rests level on both boxes");

        // Without the body the boxes stay in the world as static colliders: the car no longer
        // moves, and a ray above z = -1 still finds the back box.
        EngineObject.DestroyImmediate(body);
        Assert.Null(back.AttachedRigidbody);
        t.Steps(30);
        Assert.Equal(0.5f, car.Transform.Position.Y, 0.03f);
        Assert.True(Raycast(new Vector3(0f, 5f, -1f), -Vector3.UnitY, out var hit));
        Assert.Same(back, hit.Collider);
    }

    [Fact]
    public void AChildColliderFarFromTheOriginKeepsItsShapeWhileTheBodyMoves()
    {
        using var t = new TestHost();
        var car = new GameObject("car");
        // Near 4200 neighbouring floats are about 0.0005 apart, so a child offset worked out from
        // world poses shifts slightly with each move. That rounding must not count as a changed
        // shape.
        car.Transform.Position = new Vector3(3000f, 12f, 4200f);
        car.Transform.Rotation = QuaternionUtil.Euler(0f, 37f, 0f);
        var bumper = AddChildBox(car, "bumper", new Vector3(0.3f, 0.2f, 2.1f));
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        t.Steps(1);
        var shape = bumper.Shapes[0];

        for (var i = 0; i < 30; i++)
        {
            car.Transform.Position += new Vector3(0.37f, 0f, 0.41f);
            car.Transform.Rotation *= QuaternionUtil.Euler(0f, 0.5f, 0f);
            t.Steps(1);
            // Being the same instance proves that moving and turning the body did not rebuild the
            // child's shape.
            Assert.Same(shape, bumper.Shapes[0]);
        }

        // A real change of 0.4 in the child's local position has to give a new shape, so the
        // tolerance for rounding cannot simply ignore offsets.
        bumper.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 2.5f);
        t.Steps(1);
        Assert.NotSame(shape, bumper.Shapes[0]);
    }

    [Fact]
    public void AColliderUnderAnotherChildFollowsTheMiddleTransformAndTheBodysScaleButNotItsMoves()
    {
        using var t = new TestHost();
        var car = new GameObject("car");
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var frame = new GameObject("frame");
        frame.Transform.SetParent(car.Transform, false);
        var bumper = AddChildBox(frame, "bumper", new Vector3(0f, 0f, 2f));
        t.Steps(1);
        var shape = bumper.Shapes[0];

        // The whole hierarchy moves with the body, so the bounds shift while the shape instance
        // stays.
        car.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Steps(1);
        Assert.Same(shape, bumper.Shapes[0]);
        Assert.Equal(new Vector3(5f, 0f, 2f), bumper.Bounds.Center, new VectorTolerance(1e-3f));

        // The frame has neither collider nor body, yet moving it changes where the bumper sits
        // relative to the body.
        frame.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        t.Steps(1);
        Assert.Equal(new Vector3(5f, 1f, 2f), bumper.Bounds.Center, new VectorTolerance(1e-3f));

        // Scaling the car doubles the offsets below it: the frame's 1 becomes y = 2 and the
        // bumper's 2 becomes z = 4. The car's own x = 5 is unaffected, and the collider's Size
        // property stays unscaled while its bounds double.
        car.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        t.Steps(1);
        Assert.Equal(new Vector3(5f, 2f, 4f), bumper.Bounds.Center, new VectorTolerance(1e-3f));
        Assert.Equal(bumper.Size * 2f, bumper.Bounds.Size, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void ChangingScaleAtRunTimeRebuildsTheShape()
    {
        using var t = new TestHost();
        var box = StaticBox("box", Vector3.Zero, Vector3.One);
        var crate = Crate("crate", new Vector3(5f, 0f, 0f));
        // Kinematic, so gravity does not pull it out of the second ray's path.
        crate.IsKinematic = true;
        t.Steps(1);

        box.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        crate.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        t.Steps(1);

        // The box now reaches from x = -2 to 2, so a ray from -5 travels 3. The crate at 5 has
        // shrunk to half a metre, which puts its near face at 5.25, or 4.75 from the second ray's
        // start at 10.
        Assert.True(Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal(3f, hit.Distance, 1e-3f);
        Assert.True(Raycast(new Vector3(10f, 0f, 0f), -Vector3.UnitX, out hit));
        Assert.Equal(4.75f, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(4f, 1f, 1f), box.Bounds.Size, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void DisablingOrDestroyingTakesCollidersAndBodiesOutOfTheWorld()
    {
        using var t = new TestHost();
        var box = StaticBox("box", Vector3.Zero, Vector3.One);
        // Called between changes without a step, so enabling, disabling and deactivating must show
        // in queries at once.
        bool Hit() => Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f);

        Assert.True(Hit());
        box.Enabled = false;
        Assert.False(Hit());
        box.Enabled = true;
        Assert.True(Hit());
        box.GameObject.SetActive(false);
        Assert.False(Hit());
        box.GameObject.SetActive(true);
        EngineObject.Destroy(box.GameObject);
        // Destroy takes effect when the frame runs, so the box can still be hit until then.
        Assert.True(Hit());
        t.Frame(Dt);
        Assert.False(Hit());

        var crate = Crate("crate", new Vector3(0f, 10f, 0f));
        t.Steps(5);
        crate.Enabled = false;
        // Read after disabling; the later comparison is exact because a disabled body must not
        // move at all.
        var y = crate.Transform.Position.Y;
        t.Steps(5);
        Assert.Equal(y, crate.Transform.Position.Y);
        crate.Enabled = true;
        t.Steps(5);
        Assert.True(crate.Transform.Position.Y < y);
    }

    [Fact]
    public void EveryShapeKindIsHitWhereItsSurfaceIs()
    {
        using var t = new TestHost();
        var sphere = new GameObject("sphere").AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, 0f, 0f);
        sphere.Radius = 1f;
        // The ray runs along Z, where the scale is 1, yet the expected distance of 3 means a
        // radius of 2: the largest axis scale applies to the whole sphere.
        sphere.Transform.LocalScale = new Vector3(1f, 2f, 1f);

        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(10f, 0f, 0f);
        capsule.Direction = CapsuleDirection.Z;
        // The height includes the round ends: half of 6 puts the tip at z = -3, which is 2 from
        // the ray's start at -5.
        capsule.Height = 6f;

        var hull = new GameObject("hull").AddComponent<MeshCollider>();
        hull.Transform.Position = new Vector3(20f, 0f, 0f);
        hull.Convex = true;
        // A hull needs points only, so the triangle list is empty. The last point lies inside the
        // tetrahedron formed by the other four and must not alter the surface.
        hull.SetMesh([new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(0.2f, 0.2f, 0.2f)], []);

        Assert.Equal(3f, Cast(new Vector3(0f, 0f, -5f), Vector3.UnitZ), 1e-3f);
        Assert.Equal(2f, Cast(new Vector3(10f, 0f, -5f), Vector3.UnitZ), 1e-3f);
        Assert.Equal(4.5f, Cast(new Vector3(10f, 5f, 0f), -Vector3.UnitY), 1e-3f);
        Assert.Equal(5f, Cast(new Vector3(20.1f, 0.1f, -5f), Vector3.UnitZ), 1e-3f);
    }

    [Fact]
    public void AStaticMeshFromARenderingMeshUsesEverySubMesh()
    {
        using var t = new TestHost();
        var box = new GameObject("box").AddComponent<MeshCollider>();
        // The box has its top at y = 0.5 and a side at x = -2, which gives 5 - 0.5 = 4.5 and 5 - 2
        // = 3 for the two rays below.
        box.SetMesh(Engine.Rendering.MeshShapes.Box(new Vector3(4f, 1f, 4f)));

        // Off the diagonals: a ray exactly along a shared edge may slip between the two triangles.
        Assert.Equal(4.5f, Cast(new Vector3(0.3f, 5f, 0.7f), -Vector3.UnitY), 1e-3f);
        Assert.Equal(3f, Cast(new Vector3(-5f, 0.2f, 0.6f), Vector3.UnitX), 1e-3f);
    }

    [Fact]
    public void AFlatHullIsLoggedAndGivenAThinBox()
    {
        using var t = new TestHost();
        var hull = new GameObject("sheet").AddComponent<MeshCollider>();
        hull.Convex = true;
        // The four points share y = 0 and enclose no volume. The looser tolerance on the cast
        // leaves room for the thickness of the box used instead.
        hull.SetMesh([new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f)], []);

        Assert.Equal(5f, Cast(new Vector3(0.5f, 5f, 0.5f), -Vector3.UnitY), 1e-2f);
        Assert.True(t.Capture.Contains(Diagnostics.LogLevel.Warning, "'sheet' has a flat or degenerate hull"));
    }

    /// <summary>
    /// A miss gives NaN, which equals no expected distance, so the calling assertion fails on it.
    /// </summary>
    private static float Cast(Vector3 origin, Vector3 direction) =>
        Raycast(origin, direction, out var hit, 100f) ? hit.Distance : float.NaN;

    private static BoxCollider AddChildBox(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        // The child is parented and placed before the collider is added, so the collider starts at
        // its final pose.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.AddComponent<BoxCollider>();
    }
}
