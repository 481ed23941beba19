/*
 * Exercises Rigidbody through scenes stepped at 0.02 s and compares the outcome with closed-form
 * motion or with bounds wide enough for solver error. A test builds bodies through PhysicsScenes,
 * changes their properties or queues forces, then calls t.Steps so that the simulation takes them
 * up. Many tests step once before acting, and several remove gravity or drag so that a single
 * effect can be measured. SleepBelow and Gravity are static physics settings, so they are assigned
 * after the test's TestHost is created. RunPileUp serves the repeatability test, which compares
 * two separate runs.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Physics.Physics;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class RigidbodyTests
{
    [Fact]
    public void FallsUnderGravityThenRestsAndSleepsOnAStaticBox()
    {
        using var t = new TestHost();
        Ground();
        var crate = Crate("crate", new Vector3(0f, 5f, 0f));

        t.Steps(20);
        // After 20 steps, 0.4 s, the fall is 0.785 m and the speed 3.92 m/s. Integrating in steps
        // misses the exact parabola by about 0.04 m, which the 0.1 tolerance allows.
        var fallen = 0.5f * 9.81f * (20 * Dt) * (20 * Dt);
        Assert.Equal(5f - fallen, crate.Transform.Position.Y, 0.1f);
        Assert.Equal(-9.81f * 20 * Dt, crate.Velocity.Y, 0.01f);

        // Four more seconds let the crate land, settle at half its height and fall asleep.
        t.Steps(200);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.True(crate.Velocity.Length() < 0.05f);
        Assert.True(crate.IsSleeping);

        crate.AddForce(Vector3.UnitX * 5f, ForceMode.VelocityChange);
        t.Steps(1);
        Assert.False(crate.IsSleeping);
        // The push gives 5 m/s; the bound of 4 leaves room for friction during the step.
        Assert.True(crate.Velocity.X > 4f);
    }

    [Fact]
    public void ABodyFallingPastTheSleepHeightStaysThereWithWhatFellWithItUntilTheHeightIsLifted()
    {
        using var t = new TestHost();
        SleepBelow = -20f;
        var crate = Crate("crate", new Vector3(0f, 5f, 0f));
        var rider = Crate("rider", new Vector3(0f, 6.2f, 0f));

        // Falling 25 m to the sleep height takes about 2.26 s, or 113 steps, at a final speed near
        // 22 m/s. That is about 0.44 m a step, so the crate stops somewhat below -20 rather than
        // exactly on it.
        t.Steps(200);
        Assert.True(crate.IsSleeping);
        Assert.True(rider.IsSleeping, "what falls with it sleeps too");
        Assert.InRange(crate.Transform.Position.Y, -24f, -20f);
        Assert.Equal(Vector3.Zero, crate.Velocity);

        var rested = crate.Transform.Position;
        // A sleeping body below the height still takes the push for one step, 3 × 0.02 = 0.06 m.
        // Had it stayed awake for the ten steps it would have moved 0.6 m.
        crate.AddForce(Vector3.UnitX * 3f, ForceMode.VelocityChange);
        t.Steps(10);
        Assert.True(crate.IsSleeping, "below the height a push moves it one step at most");
        Assert.InRange(crate.Transform.Position.X, rested.X + 0.01f, rested.X + (3f * Dt) + 0.01f);
        // Negative infinity is a height no body can fall below. The crate is still asleep, so it
        // is woken explicitly before it can fall on.
        SleepBelow = float.NegativeInfinity;
        crate.WakeUp();
        t.Steps(30);
        Assert.False(crate.IsSleeping);
        Assert.True(crate.Transform.Position.Y < rested.Y - 1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void DragScalesVelocityByOneOverOnePlusDragTimesDtEachStep(float drag)
    {
        using var t = new TestHost();
        var ball = Ball("ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.Drag = drag;
        ball.Velocity = new Vector3(10f, 0f, 0f);

        t.Steps(25);

        // Drag 0.5 divides the speed by 1.01 each step, leaving 7.80 m/s after 25 steps; drag 3
        // divides by 1.06 and leaves 2.33; drag 0 keeps 10.
        Assert.Equal(10f / MathF.Pow(1f + (drag * Dt), 25), ball.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// Force is multiplied by the step and divided by the mass: 10 × 0.02 / 6 = 0.033 m/s.
    /// Acceleration skips the mass (0.2), Impulse skips the step (1.67) and VelocityChange skips
    /// both (10). For torque the inertia of 1 takes the place of the mass, so dividing by it
    /// changes nothing and the modes pair up.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, false, 10f * Dt / 6f)]
    [InlineData(ForceMode.Acceleration, false, 10f * Dt)]
    [InlineData(ForceMode.Impulse, false, 10f / 6f)]
    [InlineData(ForceMode.VelocityChange, false, 10f)]
    [InlineData(ForceMode.Force, true, 10f * Dt)]
    [InlineData(ForceMode.Acceleration, true, 10f * Dt)]
    [InlineData(ForceMode.Impulse, true, 10f)]
    [InlineData(ForceMode.VelocityChange, true, 10f)]
    public void EachForceModeChangesVelocityByItsRule(ForceMode mode, bool torque, float expected)
    {
        using var t = new TestHost();
        // A 6 kg unit cube has inertia 6 × (1 + 1) / 12 = 1 about every axis.
        var crate = Crate("crate", Vector3.Zero, mass: 6f);
        crate.UseGravity = false;
        // Angular drag would shave the spin within the measured step and blur the expected value.
        crate.AngularDrag = 0f;
        t.Steps(1);

        if (torque)
        {
            crate.AddTorque(Vector3.UnitY * 10f, mode);
        }
        else
        {
            crate.AddForce(Vector3.UnitX * 10f, mode);
        }

        // The push is only queued by the call; the velocity must not change until the next step.
        Assert.Equal(Vector3.Zero, crate.Velocity);
        t.Steps(1);

        Assert.Equal(expected, torque ? crate.AngularVelocity.Y : crate.Velocity.X, 1e-4f);
        // A force without a position acts through the centre and must cause no spin, and a torque
        // must cause no travel.
        Assert.Equal(0f, torque ? crate.Velocity.Length() : crate.AngularVelocity.Length(), 1e-6f);
    }

    [Fact]
    public void VelocityChangeAtAPointChangesLinearAndAngularVelocity()
    {
        using var t = new TestHost();
        var crate = Crate("crate", Vector3.Zero, mass: 6f);
        crate.UseGravity = false;
        crate.AngularDrag = 0f;
        t.Steps(1);

        // The crate sits at the origin, so the point lies 0.5 m along X from its centre and the
        // push along Z turns it about Y.
        crate.AddForceAtPosition(new Vector3(0f, 0f, 2f), new Vector3(0.5f, 0f, 0f), ForceMode.VelocityChange);
        t.Steps(1);

        // Impulse 6 kg × 2 m/s at 0.5 m: spin = (r × J) / I = (0.5, 0, 0) × (0, 0, 12) / 1.
        Assert.Equal(2f, crate.Velocity.Z, 1e-4f);
        // The Y part of the cross product is 0 × 0 - 0.5 × 12 = -6.
        Assert.Equal(-6f, crate.AngularVelocity.Y, 1e-3f);
    }

    [Fact]
    public void ExplosionPushFallsOffWithDistanceIsZeroOutsideAndLiftsWithTheModifier()
    {
        using var t = new TestHost();
        Gravity = Vector3.Zero;
        // The balls have a radius of 0.5, so their surfaces lie half a metre nearer to the blast
        // than their centres.
        var near = Ball("near", new Vector3(2.5f, 0f, 0f));
        var far = Ball("far", new Vector3(0f, 0f, 6.5f));
        var outside = Ball("outside", new Vector3(-10.6f, 0f, 0f));
        var lifted = Ball("lifted", new Vector3(0f, 0f, -2.5f));
        t.Steps(1);

        foreach (var body in new[] { near, far, outside })
        {
            body.AddExplosionForce(10f, Vector3.Zero, 10f, 0f, ForceMode.VelocityChange);
        }

        lifted.AddExplosionForce(10f, Vector3.Zero, 10f, 2f, ForceMode.VelocityChange);
        t.Steps(1);

        // Distances are to the nearest surface point: 2, 6 and 10.1 (outside the radius).
        Assert.Equal(new Vector3(8f, 0f, 0f), near.Velocity, new VectorTolerance(1e-3f));
        // The push fades linearly to zero at the radius: 10 × (1 - 6 / 10) = 4, and likewise 10 ×
        // (1 - 2 / 10) = 8 for the near ball.
        Assert.Equal(new Vector3(0f, 0f, 4f), far.Velocity, new VectorTolerance(1e-3f));
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.True(lifted.Velocity.Y > 0f, "the upward modifier lifts the body");
        Assert.True(lifted.Velocity.Z < 0f, "and still pushes it away");
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndImpactsButCarriesItsMoves()
    {
        using var t = new TestHost();
        var platform = Crate("platform", Vector3.Zero, size: new Vector3(4f, 1f, 4f));
        platform.IsKinematic = true;
        var load = Crate("load", new Vector3(0f, 3f, 0f), mass: 50f);
        t.Steps(100);

        // Compared without tolerance: neither gravity nor the landing of a 50 kg load may shift
        // the platform at all.
        Assert.Equal(Vector3.Zero, platform.Transform.Position);
        Assert.Equal(1f, load.Transform.Position.Y, 0.03f);

        platform.Transform.Position = new Vector3(0f, 0.1f, 0f);
        t.Steps(1);
        // A kinematic body moved by its transform gets the velocity that covers the move in one
        // step: 0.1 m / 0.02 s = 5 m/s. That velocity is what lifts the load.
        Assert.Equal(5f, platform.Velocity.Y, 1e-3f);
        Assert.Equal(0.1f, platform.Transform.Position.Y, 1e-4f);
        Assert.True(load.Velocity.Y > 1f, "the lift carries the load up");

        t.Steps(1);
        // With no new move the velocity has to drop back to zero, or the platform would keep
        // pushing its load.
        Assert.Equal(Vector3.Zero, platform.Velocity);

        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        platform.MoveRotation(quarterTurn);
        t.Steps(1);
        // A quarter turn in one step is 1.571 / 0.02 = 78.5 rad/s.
        Assert.Equal(MathF.PI / 2f / Dt, platform.AngularVelocity.Y, 0.01f);
        Assert.True(Quaternion.Dot(quarterTurn, platform.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void FrozenRotationAndPositionAxesStayPut()
    {
        using var t = new TestHost();
        var crate = Crate("crate", new Vector3(0f, 2f, 0f));
        crate.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        t.Steps(1);

        // The point is off the centre in X and Y, so this push would spin an unfrozen crate about
        // both axes.
        crate.AddForceAtPosition(new Vector3(0f, 0f, 3f), new Vector3(0.5f, 2.5f, 0f), ForceMode.VelocityChange);
        t.Steps(10);

        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
        // Gravity is still on, so only the frozen Y axis holds the crate at 2 m.
        Assert.Equal(2f, crate.Transform.Position.Y, 1e-4f);
        Assert.Equal(3f * 10 * Dt, crate.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void SettingATransformTeleportsADynamicBodyAndKeepsItsVelocity()
    {
        using var t = new TestHost();
        var crate = Crate("crate", Vector3.Zero);
        crate.UseGravity = false;
        crate.Velocity = new Vector3(1f, 0f, 0f);
        t.Steps(1);

        crate.Transform.Position = new Vector3(0f, 10f, 0f);
        t.Steps(1);

        // The new position replaces the old one, then the step adds 1 m/s × 0.02 s along X. Were
        // the 10 m jump treated as a kinematic move, it would show up as 500 m/s.
        Assert.Equal(new Vector3(Dt, 10f, 0f), crate.Transform.Position, new VectorTolerance(1e-4f));
        Assert.Equal(new Vector3(1f, 0f, 0f), crate.Velocity, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void TheInterpolatedPoseLiesBetweenTheLastTwoSteps()
    {
        using var t = new TestHost();
        var ball = Ball("ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        t.Steps(2);

        // Half a step's time is too little to run another fixed step, so only the interpolation
        // advances.
        t.Frame(Dt / 2f);

        Assert.Equal(2 * Dt, ball.Transform.Position.X, 1e-5f);
        // Halfway between the poses of step one (0.02) and step two (0.04) is 0.03, while the
        // transform stays at the latest step.
        Assert.Equal(1.5f * Dt, ball.InterpolatedPosition.X, 1e-4f);
    }

    [Fact]
    public void NestedBodiesEachKeepTheirOwnWorldPose()
    {
        using var t = new TestHost();
        Ground();
        var parent = Crate("parent", new Vector3(0f, 1f, 0f));
        var child = Crate("child", new Vector3(3f, 4f, 0f));
        // Transform parenting must not tie the bodies together: the parent is pushed along Z and
        // the child has to drop straight down at x = 3, z = 0.
        child.Transform.SetParent(parent.Transform);
        parent.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);

        t.Steps(150);

        Assert.Equal(0.5f, child.Transform.Position.Y, 0.03f);
        Assert.Equal(3f, child.Transform.Position.X, 0.03f);
        Assert.Equal(0f, child.Transform.Position.Z, 0.03f);
        Assert.True(parent.Transform.Position.Z > 0.2f, "the parent slid away on its own");
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, true)]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    public void ContinuousDetectionStopsAFastBodyPassingThroughAThinWall(CollisionDetectionMode mode, bool passesThrough)
    {
        using var t = new TestHost();
        Gravity = Vector3.Zero;
        StaticBox("wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.1f));
        var bullet = Ball("bullet", Vector3.Zero, radius: 0.05f);
        bullet.CollisionDetectionMode = mode;
        // At 300 m/s the ball covers 6 m a step and jumps from z = 0 to 6, clear over the 0.1 m
        // wall at 5. Checking only the end poses therefore sees no contact, and only a swept test
        // can stop it.
        bullet.Velocity = new Vector3(0f, 0f, 300f);

        t.Steps(3);

        Assert.Equal(passesThrough, bullet.Transform.Position.Z > 5f);
    }

    [Fact]
    public void MaxDepenetrationVelocityCapsHowFastOverlapsAreResolved()
    {
        using var t = new TestHost();
        Gravity = Vector3.Zero;
        Ground();
        var free = Crate("free", new Vector3(0f, 0f, 0f));
        var capped = Crate("capped", new Vector3(5f, 0f, 0f));
        capped.MaxDepenetrationVelocity = 1f;

        t.Steps(5);

        // Half sunk into the ground: the solver lifts the free crate at about 5 m/s, the capped one at 1 m/s.
        Assert.True(free.Transform.Position.Y > 0.3f, $"uncapped rose to {free.Transform.Position.Y}");
        // Rising at 1 m/s for 5 steps of 0.02 s gives 0.1 m, so the accepted range is 0.09 to
        // 0.13.
        Assert.InRange(capped.Transform.Position.Y, 5 * Dt * 0.9f, 5 * Dt * 1.3f);
    }

    [Fact]
    public void MaxAngularVelocityHoldsTheSpinAtItsLimitWhateverDrivesIt()
    {
        using var t = new TestHost();
        Gravity = Vector3.Zero;
        var free = Crate("free", new Vector3(0f, 0f, 0f));
        var capped = Crate("capped", new Vector3(5f, 0f, 0f));
        var spun = Crate("spun", new Vector3(10f, 0f, 0f));
        Assert.Equal(float.PositiveInfinity, free.MaxAngularVelocity);
        capped.MaxAngularVelocity = 3f;
        spun.MaxAngularVelocity = 3f;
        // A limit of 0 is refused with a warning and the earlier 3 stays in force, as the range
        // check in the loop shows.
        capped.MaxAngularVelocity = 0f;
        t.Steps(1);
        free.AngularVelocity = capped.AngularVelocity = new Vector3(0f, 20f, 0f);

        for (var i = 0; i < 10; i++)
        {
            // Adds 5 rad/s a step, which would reach 50 after ten steps without the limit.
            spun.AddTorque(new Vector3(5f, 0f, 0f), ForceMode.VelocityChange);
            t.Steps(1);
            // The lower bound matters too: the limit must trim the spin to 3 and not stop it.
            Assert.InRange(capped.AngularVelocity.Length(), 2.9f, 3.001f);
            Assert.True(spun.AngularVelocity.Length() <= 3.001f, $"a torque spun it up to {spun.AngularVelocity.Length()} rad/s");
        }

        Assert.True(free.AngularVelocity.Length() > 15f, $"the uncapped crate slowed to {free.AngularVelocity.Length()} rad/s");
        Assert.True(capped.AngularVelocity.Y > 0f, "the limit keeps the axis and sense of the spin");
        Assert.True(t.Capture.Contains(Diagnostics.LogLevel.Warning, "max angular velocity 0 of 'capped'"));
    }

    [Fact]
    public void TheSameSceneSteppedTwiceEndsInTheSamePoses()
    {
        // The two lists are compared element by element with no tolerance, so the smallest
        // difference between runs fails.
        Assert.Equal(RunPileUp(), RunPileUp());
    }

    [Fact]
    public void BadInputIsLoggedAndMadeSafe()
    {
        using var t = new TestHost();
        var crate = Crate("crate", Vector3.Zero);
        // Feeds in one bad value of each kind: zero mass, NaN velocity, infinite force and a flat
        // box. The checks below expect the mass to be raised to the minimum and the velocity to
        // stay finite.
        crate.Mass = 0f;
        crate.Velocity = new Vector3(float.NaN, 0f, 0f);
        crate.AddForce(new Vector3(0f, float.PositiveInfinity, 0f));
        crate.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 0f, 1f);
        t.Steps(1);
        crate.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        t.Steps(5);

        Assert.Equal(Rigidbody.MinimumMass, crate.Mass);
        Assert.True(float.IsFinite(crate.Velocity.Y) && crate.Velocity.Y < 0f, "still falls normally");
        Assert.True(t.Capture.Contains(Diagnostics.LogLevel.Warning, "mass 0 of 'crate'"));
        Assert.True(t.Capture.Contains(Diagnostics.LogLevel.Warning, "non-finite Velocity"));
        Assert.True(t.Capture.Contains(Diagnostics.LogLevel.Warning, "zero or negative size"));
        // The body is stepped five times after the NaN move, yet the error must be logged exactly
        // once.
        Assert.Single(t.Capture.Of(Diagnostics.LogLevel.Error), line => line.Contains("'crate' was moved to a non-finite pose", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers switching the whole object against switching single components, and switching back on
    /// at once against after 20 steps.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 20)]
    [InlineData(true, 0)]
    [InlineData(true, 20)]
    public void ABodySwitchedOffAndOnKeepsItsShapesAndStillCollidesTriggersAndSleeps(bool wholeObject, int stepsOff)
    {
        using var t = new TestHost();
        Ground();
        // The post spans x = 6 to 7. At x = 5 the crate ends at 5.5 and misses it, but the 1.5 m
        // sensor reaches 6.5, so only the trigger can meet the post, and only after the crate is
        // moved.
        StaticBox("post", new Vector3(6.5f, 0.5f, 0f), Vector3.One);
        var crate = Crate("crate", new Vector3(0f, 3f, 0f));
        var solid = crate.GetComponent<BoxCollider>()!;
        var sensor = new GameObject("sensor");
        sensor.Transform.SetParent(crate.Transform, false);
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.Radius = 1.5f;
        trigger.IsTrigger = true;
        var probe = crate.GameObject.AddComponent<ContactProbe>();
        t.Steps(1);
        // Remembers the shapes before switching, to check at the end that they were kept and not
        // built anew.
        var shapes = (solid.Shapes[0], trigger.Shapes[0]);
        // In the component branch the colliders go off before the body and come back after it, so
        // they are never on while the body is off.
        void Switch(bool on)
        {
            if (wholeObject)
            {
                crate.GameObject.SetActive(on);
            }
            else if (on)
            {
                crate.Enabled = true;
                solid.Enabled = true;
                trigger.Enabled = true;
            }
            else
            {
                solid.Enabled = false;
                trigger.Enabled = false;
                crate.Enabled = false;
            }
        }

        Switch(false);
        var y = crate.Transform.Position.Y;
        t.Steps(stepsOff);
        // Exact equality: a switched-off body must not fall, however many steps pass.
        Assert.Equal(y, crate.Transform.Position.Y);
        // The crate hangs between the ray's start and the ground, so it would be hit first if its
        // shapes were still in the world; hitting the ground or nothing is accepted.
        Assert.False(Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit) && hit.Collider != null && hit.Collider.Name != "ground");
        // Moved while off, so switching on has to pick up the new pose.
        crate.Transform.Position = new Vector3(5f, 3f, 0f);
        Switch(true);
        t.Steps(150);

        Assert.Equal((solid.Shapes[0], trigger.Shapes[0]), shapes);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(5f, crate.Transform.Position.X, 0.03f);
        Assert.Contains("Enter:ground", probe.Journal);
        Assert.Contains("TriggerEnter:post", probe.Journal);
        Assert.True(crate.IsSleeping);
    }

    private static List<Vector3> RunPileUp()
    {
        using var t = new TestHost();
        Ground();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // Crates start 1.1 m apart in height, so none overlap, and shifted sideways so that
            // the pile topples. For example, i = 4 gives (0.7, 5.4, 0).
            bodies.Add(Crate("crate" + i, new Vector3((i % 3) * 0.7f, 1f + (i * 1.1f), (i % 2) * 0.4f)));
        }

        t.Steps(150);
        // The positions are copied into a new list before the host is disposed on return.
        return bodies.ConvertAll(b => b.Transform.Position);
    }
}
