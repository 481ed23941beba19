/*
 * Follows a rocket from launch to its end: the timed flight to the tracker point on the player,
 * the wobble, catching and throwing back, the barrier, and the explosion on impact or level
 * completion. Muzzle places a start point relative to the player, and Fire clones the rocket,
 * prepares it and launches it. Tests of the flight path use fixed steps with the wobble or the
 * colliders switched off, while those about hits keep the colliders on and run frames until
 * something happens.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Timing;
using Game.Tests.Levels;
using Game.Tests.Player;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class AmmoTests
{
    /// <summary>
    /// Flight time in seconds, equal to 100 fixed steps, so 50 steps are half the way.
    /// </summary>
    private const float Flight = 2f;

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(50, 0.5f)]
    [InlineData(100, 1f)]
    [InlineData(160, 1f)]
    public void TheFlightRunsStraightFromTheMuzzleToTheTrackerPointAndStaysThere(int steps, float fraction)
    {
        using var s = new DragScene();
        var muzzle = Muzzle(s, 40f);
        var rocket = Fire(s, muzzle, noise: 0f, solid: false);
        var from = muzzle.Position;
        // Read once before the flight, so the comparison relies on the tracker point staying put
        // during the steps.
        var to = Tracker(s).Position;

        for (var i = 0; i < steps; i++)
        {
            s.FixedStep();
        }

        // One fixed step of slack either way: the launch falls between steps.
        var expected = Vector3.Lerp(from, to, fraction);
        // One step is 1/100 of the flight, and 0.011 allows that plus a little rounding.
        Assert.True(Vector3.Distance(expected, rocket.Transform.Position) <= Vector3.Distance(from, to) * 0.011f, $"{rocket.Transform.Position} vs {expected}");
        Assert.True(rocket.isLaunched && rocket.IsFlyToPlayer);
    }

    [Fact]
    public void TheWobbleMovesItSidewaysAndUpWithinHalfTheNoiseScaleAndNeverAlongTheLine()
    {
        using var s = new DragScene();
        var muzzle = Muzzle(s, 40f);
        // Launched alongside the wobbling rocket as a reference, so subtracting the positions
        // leaves only the wobble.
        var straight = Fire(s, muzzle, noise: 0f, solid: false);
        var wobbling = Fire(s, muzzle, noise: 2f, solid: false);
        var largest = Vector2.Zero;
        for (var i = 0; i < 150; i++)
        {
            s.FixedStep();
            var off = wobbling.Transform.Position - straight.Transform.Position;
            // Half of a noise scale of 2 is 1, the limit on each axis. Z must match exactly
            // because the wobble adds nothing in the direction of flight.
            Assert.True(MathF.Abs(off.X) <= 1f && MathF.Abs(off.Y) <= 1f && off.Z == 0f, $"step {i}: {off}");
            largest = Vector2.Max(largest, new Vector2(MathF.Abs(off.X), MathF.Abs(off.Y)));
        }

        // Without this a rocket that never wobbled would pass too.
        Assert.True(largest.X > 0.1f && largest.Y > 0.1f, $"{largest}");
    }

    [Fact]
    public void ThePositionStepsAheadIsWhereTheFlightGoesAndZeroBeforeTheLaunch()
    {
        using var s = new DragScene();
        var muzzle = Muzzle(s, 40f);
        var rocket = EngineObject.Instantiate(Korvane.Content.Enemies.Projectiles.Rocket, s.Race.Level.Transform);
        Assert.Equal(Vector3.Zero, rocket.GetNextFrameIntarpolatePosition(5));

        rocket.noiseScale = 0f;
        rocket.Launch(Flight, muzzle, 0f);
        var probe = rocket.GameObject.AddComponent<AheadProbe>();
        s.FixedStep();
        // Copied now because the probe overwrites its value on every fixed step, including the ten
        // that follow.
        var ahead = probe.Ahead;
        for (var i = 0; i < 10; i++)
        {
            s.FixedStep();
        }

        Assert.True(Vector3.Distance(ahead, rocket.Transform.Position) < 1e-3f, $"{rocket.Transform.Position} vs {ahead}");
        // A dot product above 0.999 means the nose is within about 2.6 degrees of the line of
        // flight.
        Assert.True(Vector3.Dot(rocket.Transform.Forward, Vector3.Normalize(Tracker(s).Position - muzzle.Position)) > 0.999f, $"{rocket.Transform.Forward}");
    }

    [Fact]
    public void ACaughtRocketStopsFlyingIgnoresBlastsWhileHeldAndThrownBackBreaksARival()
    {
        using var s = new DragScene(RaceFixture.Rival(3f, 27f, 0f));
        var rival = s.Race.Rival(0);
        var rocket = Fire(s, Muzzle(s, 30f, lane: -2f), noise: 1f, solid: true, seconds: 4f);
        s.Frames(20);

        s.Press(s.ScreenOf(rocket.Transform.Position));
        s.Instant();
        Assert.Same(rocket.GetComponent<Draggable>(), s.Drag.draggingNow);
        Assert.False(rocket.IsFlyToPlayer);
        Assert.True(rocket.isInHands);
        Assert.False(rocket.isLaunched);
        Assert.False(rocket.rigidBody!.IsKinematic);

        // Explosions are ignored while the rocket is held, so the body must still be visible some
        // frames later.
        rocket.Explode(null);
        s.Frames(20);
        Assert.True(rocket != null && rocket.rocketBody!.GameObject.ActiveSelf);

        s.Move(s.ScreenOf(rival.Transform.Position + Vector3.UnitY));
        s.Frames(15);
        s.Release();
        Assert.True(s.Race.Host.Host.RunUntil(() => rival.breaked, 120, DragScene.Frame));
        Assert.True(rival.PhysicsEnabled);
        // The rocket is gone a frame after the break at the latest.
        s.Frames(1);
        Assert.True(rocket == null);
    }

    [Fact]
    public void ARocketHittingThePlayersCarCostsHealthAndIsGone()
    {
        using var s = new DragScene();
        var rocket = Fire(s, Muzzle(s, 20f), noise: 1f, solid: true, seconds: 1f);

        // The variable is never reassigned; the comparison becomes true because a destroyed engine
        // object equals null.
        Assert.True(s.Race.Host.Host.RunUntil(() => rocket == null, 120, DragScene.Frame));
        Assert.Equal(100f - s.Data.vehicleCollisionDamage, s.Player.Health);
    }

    [Fact]
    public void TheBarrierHoldsARocketOnItsSphereUntilItsVehicleBreaks()
    {
        using var s = new DragScene(RaceFixture.Rival(0f, 50f, 0f));
        var rival = s.Race.Rival(0);
        var shield = AmmoTemplates.Barrier(rival.Transform, 6f, new Vector3(0f, 1f, 0f)).GameObject;
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(rival.Transform, false);
        // 3 above the barrier's centre and so inside its radius of 6: the rocket starts within the
        // sphere and has to be pushed out to its surface.
        muzzle.LocalPosition = new Vector3(0f, 4f, 0f);
        var rocket = Fire(s, muzzle, noise: 1f, solid: true, seconds: 3f);
        var centre = shield.Transform.Position;

        for (var i = 0; i < 10; i++)
        {
            s.FixedStep();
            // The first step is skipped because the launch falls between steps.
            if (i > 0)
            {
                Assert.Equal(6f, Vector3.Distance(centre, rocket.Transform.Position), 3);
                // The rocket is held at the point of the sphere that lies in the direction of its
                // unhindered flight position, which goes on advancing meanwhile.
                var toFlight = Vector3.Normalize(rocket.InterpolatePosition - centre);
                Assert.True(Vector3.Dot(toFlight, Vector3.Normalize(rocket.Transform.Position - centre)) > 0.999f);
            }
        }

        rival.Breake();
        Assert.False(shield.ActiveSelf);
        s.FixedStep();
        // Only 11 steps, 0.22 s of a 3 s flight, have passed, so the free flight position is still
        // close to the centre. A rocket still held would be at 6.
        Assert.True(Vector3.Distance(centre, rocket.Transform.Position) < 5f);
        Assert.True(s.Race.Host.Host.RunUntil(() => rocket == null, 240, DragScene.Frame));
        Assert.Equal(100f - s.Data.vehicleCollisionDamage, s.Player.Health);
    }

    [Fact]
    public void CompletingTheLevelBlowsUpEveryRocketWhereItIs()
    {
        using var s = new DragScene();
        var rockets = new[] { Fire(s, Muzzle(s, 40f), 1f, true), Fire(s, Muzzle(s, 60f, lane: 3f), 1f, true) };
        s.Frames(10);
        var stops = rockets.Select(r => r.Transform.Position).ToArray();

        s.Race.Level.CompleteLevel(false);
        s.Frames(30);

        for (var i = 0; i < rockets.Length; i++)
        {
            var rocket = rockets[i];
            Assert.False(rocket.rocketBody!.GameObject.ActiveSelf);
            Assert.True(rocket.explosionParticles!.IsPlaying);
            Assert.False(rocket.dragCollider!.ActiveSelf);
            // The nearer rocket covers about 40 units in 2 s, so 1.5 units is less than a tenth of
            // a second of flight and shows that it stopped.
            Assert.True(Vector3.Distance(stops[i], rocket.Transform.Position) < 1.5f, $"{stops[i]} vs {rocket.Transform.Position}");
        }
    }

    private static Transform Tracker(DragScene s) => s.Player.Transform.FindDeep(Ammo.TrackerPointName)!;

    private static Transform Muzzle(DragScene s, float ahead, float lane = 0f)
    {
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(s.Race.Level.Transform, false);
        muzzle.Position = s.Player.Transform.Position + new Vector3(lane, 2f, ahead);
        return muzzle;
    }

    private static Ammo Fire(DragScene s, Transform muzzle, float noise, bool solid, float seconds = Flight)
    {
        var rocket = EngineObject.Instantiate(Korvane.Content.Enemies.Projectiles.Rocket, s.Race.Level.Transform);
        rocket.Transform.Position = muzzle.Position;
        rocket.noiseScale = noise;
        if (!solid)
        {
            // Without colliders the rocket can reach the tracker point and stay there instead of
            // exploding on the car.
            foreach (var collider in rocket.GetComponentsInChildren<Collider>())
            {
                collider.Enabled = false;
            }
        }

        // Moves the colliders to the muzzle position before the launch, so physics does not go on
        // using the pose they were cloned with.
        Physics.SyncTransforms();
        rocket.Launch(seconds, muzzle, 0f);
        return rocket;
    }

    // Asks inside a fixed step, on the flight's own clock.
    private sealed class AheadProbe : Component
    {
        public Vector3 Ahead { get; private set; }

        protected override void FixedUpdate() => Ahead = GetComponent<Ammo>()!.GetNextFrameIntarpolatePosition(10);
    }
}
