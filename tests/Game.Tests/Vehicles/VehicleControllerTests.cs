/*
 * Drives a VehicleController along the straight road of VehicleScene and reads back its position,
 * velocity, speed and break state. A test adds its cars in the scene's callback, then advances
 * time with Steps, where 50 steps make one second. Ordinary driving needs Root.Playing set to true
 * first, while stun, speed tweens and the roll after StopDrive run without it. The crowd tests
 * break several cars within one frame and compare, step by step, how far the per-frame budgets of
 * LevelController have got.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Services;
using Engine.Tweening;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Game.Tests.Vehicles;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// they share static state such as UIManager.Default and Haptics.Requests.
/// </summary>
[Collection("Host")]
public sealed class VehicleControllerTests
{
    /// <summary>
    /// Largest accepted distance in world units; the stun test also uses it as slack on a speed.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// A reversed car measures its distance from the far end, so 40 gives X = 200 - 40 = 160. The
    /// sideways offset is not mirrored: both cases expect Z = -1.5.
    /// </summary>
    [Theory]
    [InlineData(false, 40f, 40f, 1f)]
    [InlineData(true, 40f, VehicleScene.RoadLength - 40f, -1f)]
    public void PlacedOnTheRoadFrameFacingItsWay(bool reverse, float distance, float expectedX, float facing)
    {
        VehicleController car = null!;
        using var scene = new VehicleScene(s =>
        {
            // Add has already placed the car facing forward, so the reverse flag set afterwards
            // only shows once the pose is computed again, here with a zero step that leaves the
            // distance alone.
            car = s.Add(distance, new Vector2(1.5f, 0.5f), 10f);
            car.reverseDirection = reverse;
            car.UpdatePositionAndRotation(0f, true);
        });

        // Along +X the road's right is -Z and its up +Y.
        AssertNear(new Vector3(expectedX, 0.5f, -1.5f), car.Transform.Position);
        AssertNear(new Vector3(facing, 0f, 0f), car.Transform.Forward);
        AssertNear(Vector3.UnitY, car.Transform.Up);

        scene.Root.Playing = true;
        // 50 steps are 1 s, so 10 units at speed 10. The distance grows in both cases: reversed,
        // it goes from 40 to 50 while X falls from 160 to 150.
        scene.Steps(50);
        Assert.Equal(distance + 10f, car.distanceTravelled, 2);
        Assert.Equal(expectedX + (facing * 10f), car.Transform.Position.X, 1);
        AssertNear(new Vector3(facing * 10f, 0f, 0f), car.velocity, 0.05f);
    }

    [Fact]
    public void StandsStillWhileNoLevelIsPlayed()
    {
        VehicleController car = null!;
        using var scene = new VehicleScene(s => car = s.Add(20f, Vector2.Zero, 10f));
        // Half a second, in which a driving car would have covered 5 units.
        scene.Steps(25);
        Assert.Equal(20f, car.distanceTravelled);
        Assert.Equal(20f, car.Transform.Position.X, 3);
    }

    [Fact]
    public void VelocityIsClampedToSpeedAndUntouchedByAZeroStep()
    {
        VehicleController car = null!;
        using var scene = new VehicleScene(s => car = s.Add(20f, Vector2.Zero, 10f));
        car.UpdatePositionAndRotation(0.02f, false);
        AssertNear(new Vector3(10f, 0f, 0f), car.velocity);

        // A jump of 100 units in one step still reads as no faster than the speed.
        car.distanceTravelled = 120f;
        // 100 units in 0.02 s would be 5000 units per second; the reading must be cut to the car's
        // speed of 10.
        car.UpdatePositionAndRotation(0.02f, false);
        Assert.Equal(10f, car.velocity.Length(), 3);

        car.distanceTravelled = 150f;
        // A zero step gives no time to divide by, so the velocity keeps its last value while the
        // position still jumps to 150.
        car.UpdatePositionAndRotation(0f, true);
        AssertNear(new Vector3(10f, 0f, 0f), car.velocity);
        Assert.Equal(150f, car.Transform.Position.X, 3);
    }

    /// <summary>
    /// A body slower than the road speed is raised to it (0 becomes 10), and a faster one keeps its
    /// own speed (30 stays 30).
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(30f, 30f)]
    public void PhysicsHandOverKeepsTheRoadMomentum(float bodySpeed, float expectedSpeed)
    {
        VehicleController car = null!;
        using var scene = new VehicleScene(s => car = s.Add(20f, Vector2.Zero, 10f));
        scene.Root.Playing = true;
        scene.Steps(10);
        car.rigidbody!.Velocity = new Vector3(bodySpeed, 0f, 0f);
        car.SetPhysicsActive(true, false, false);
        scene.Steps(1);

        Assert.True(car.PhysicsEnabled);
        Assert.True(car.rigidbody.UseGravity);
        Assert.Equal(expectedSpeed, car.rigidbody.Velocity.X, 0);
        // Read after the hand-over: from here physics moves the body, so the road distance must
        // stay frozen.
        var distance = car.distanceTravelled;
        scene.Steps(10);
        Assert.Equal(distance, car.distanceTravelled);
    }

    [Fact]
    public void OnlyTheFirstHandOverOfARivalCountsAKill()
    {
        VehicleController rival = null!;
        VehicleController own = null!;
        PanelProgress hud = null!;
        using var scene = new VehicleScene(s =>
        {
            hud = new GameObject("HUD").AddComponent<PanelProgress>();
            rival = s.Add(20f, new Vector2(-3f, 0f), 10f);
            own = s.Add(20f, new Vector2(3f, 0f), 10f);
            // Apart from its lane, only the layer sets this car apart from the rival. Three
            // hand-overs follow, and the count of 1 means that neither the rival's second nor this
            // car's own adds a kill.
            own.GameObject.SetLayerRecursively(Korvane.Content.Setup.GameLayers.Player);
        });
        scene.Root.Playing = true;
        UIManager.Default!.CurState = UIManager.State.Play;
        scene.Steps(1);

        rival.SetPhysicsActive(true, false, false);
        rival.SetPhysicsActive(true, true, false);
        own.SetPhysicsActive(true, false, false);

        Assert.Equal(1, hud.Kills);
    }

    [Theory]
    [InlineData(20f, 8f)]
    [InlineData(10f, 16f)]
    public void StunGoesNoFurtherThanTheOtherCarsSpeedThenComesBack(float normal, float other)
    {
        VehicleController car = null!;
        using var scene = new VehicleScene(s => car = s.Add(20f, Vector2.Zero, normal));
        // The stun is followed for 50 steps (1 s of the 2 s interval) and checked again after 60
        // more, at 2.2 s, when the normal speed must be back.
        car.ramInterval = 2f;
        car.MakeStunning(other);
        Assert.Equal(other, car.speed);
        // The direction decides which side is checked: a car slowed from 20 to 8 must not be above
        // 8 yet, one pushed from 10 to 16 must not be below 16.
        var slower = other < normal;
        for (var i = 0; i < 50; i++)
        {
            scene.Steps(1);
            Assert.True(slower ? car.speed <= other + Tolerance : car.speed >= other - Tolerance, $"step {i}: {car.speed}");
        }

        scene.Steps(60);
        Assert.Equal(normal, car.speed, 3);
    }

    [Fact]
    public void ANewSpeedTweenSilentlyReplacesTheRunningOne()
    {
        VehicleController car = null!;
        using var scene = new VehicleScene(s => car = s.Add(20f, Vector2.Zero, 10f));
        var firstCompleted = false;
        car.SpeedChangeTween = Tween.To(() => car.speed, v => car.speed = v, 0f, 0.5f).OnComplete(() => firstCompleted = true);
        scene.Steps(5);
        // Assigning the property replaces the tween after 0.1 s. The 40 steps that follow last 0.8
        // s, long enough for both tweens to end, so a first tween left running would have set the
        // flag and disturbed the final 30.
        car.SpeedChangeTween = Tween.To(() => car.speed, v => car.speed = v, 30f, 0.5f);
        scene.Steps(40);
        Assert.False(firstCompleted);
        Assert.Equal(30f, car.speed, 3);
    }

    [Fact]
    public void StopDriveRollsOnAlongTheRoadForThreeSecondsThenFalls()
    {
        VehicleController car = null!;
        using var scene = new VehicleScene(s => car = s.Add(20f, Vector2.Zero, 10f));
        car.StopDrive();
        // 140 steps are 2.8 s and the 20 below bring it to 3.2 s, so the two checks bracket the
        // three-second limit.
        scene.Steps(140);
        Assert.False(car.PhysicsEnabled);
        Assert.True(car.distanceTravelled > 25f, $"{car.distanceTravelled}");
        Assert.True(car.speed > 0f);

        scene.Steps(20);
        Assert.True(car.PhysicsEnabled);
        Assert.Equal(0f, car.speed);
    }

    [Fact]
    public void ACrowdBrokenAtOnceThrowsItsDriversOutAFewAFrameInTheOrderTheyBroke()
    {
        var cars = new List<VehicleController>();
        using var scene = new VehicleScene(s =>
        {
            for (var i = 0; i < 5; i++)
            {
                cars.Add(s.Add(20f + (8f * i), Vector2.Zero, 10f, new VehicleOptions(Label: false, Driver: true, Grabbable: false, Windows: null)));
            }
        });
        Weapons.GunTests.Level();
        scene.Steps(1);

        foreach (var car in cars)
        {
            car.Breake();
        }

        // The first batch appears inside the Breake calls, before any step. With a budget of 2,
        // the cars with a driver out would be 2, then 4, then all 5; the last check therefore
        // needs a budget of at least 2.
        var perFrame = LevelController.DriversPerFrame;
        Assert.Equal(cars.Select((_, i) => i < perFrame), cars.Select(c => c.ragdoll != null));
        scene.Steps(1);
        Assert.Equal(cars.Select((_, i) => i < 2 * perFrame), cars.Select(c => c.ragdoll != null));
        scene.Steps(1);
        Assert.All(cars, c => Assert.True(c.ragdoll != null && c.ragdoll.ragdoll!.IsRagdoll));
        Assert.Equal(5, EngineObject.FindObjectsOfType<Ragdoll>().Length);
    }

    [Fact]
    public void ACrowdBrokenAtOnceGrowsItsGrabVolumesAFewAFrameFromTheNextFrameOn()
    {
        var cars = new List<VehicleController>();
        using var scene = new VehicleScene(s =>
        {
            for (var i = 0; i < 5; i++)
            {
                cars.Add(s.Add(20f + (8f * i), Vector2.Zero, 10f, new VehicleOptions(Label: false, Driver: false, Grabbable: false, Windows: null)));
            }
        });
        Weapons.GunTests.Level();
        scene.Steps(1);
        // Reads the children anew on each call, so every assertion sees the current scales.
        float[] Scales() => [.. cars.Select(c => c.Transform.Find("Grab Volume")!.LocalScale.X)];

        foreach (var car in cars)
        {
            car.Breake();
        }

        // The Draggable is there at once, but the volume waits: nothing grows in the breaking
        // frame itself. All five must be full size after two steps, which needs a budget of at
        // least 3.
        Assert.All(cars, c => Assert.NotNull(c.GetComponent<Draggable>()));
        Assert.Equal([0.5f, 0.5f, 0.5f, 0.5f, 0.5f], Scales());
        scene.Steps(1);
        var perFrame = LevelController.GrabVolumesPerFrame;
        Assert.Equal(cars.Select((_, i) => i < perFrame ? 1f : 0.5f), Scales());
        scene.Steps(1);
        Assert.Equal([1f, 1f, 1f, 1f, 1f], Scales());
    }

    [Fact]
    public void BreakingThrowsOneDriverAndMakesTheWreckGrabbableOnce()
    {
        VehicleController car = null!;
        using var scene = new VehicleScene(s => car = s.Add(20f, Vector2.Zero, 10f, new VehicleOptions(Label: true, Driver: true, Grabbable: false, Windows: null)));
        scene.Steps(1);
        var grabVolume = car.Transform.Find("Grab Volume")!;
        Assert.Equal(0.5f, grabVolume.LocalScale.X, 4);
        var breaks = 0;
        car.OnBreaked += () => breaks++;
        // The request list is static and may hold entries from before, so only those past this
        // count are examined.
        var before = Haptics.Requests.Count;

        car.Breake();
        // A second break repeats the event and the haptic pop, but must not add another ragdoll,
        // Draggable or explosion.
        car.Breake();
        scene.Steps(1);

        Assert.True(car.breaked && car.ragdollSpawned);
        Assert.Equal(2, breaks);
        Assert.Equal(2, Haptics.Requests.Skip(before).Count(k => k == HapticKind.Pop));
        Assert.Single(EngineObject.FindObjectsOfType<Ragdoll>());
        Assert.True(EngineObject.FindObjectsOfType<Ragdoll>()[0].ragdoll!.IsRagdoll);
        Assert.Single(car.GetComponents<Draggable>());
        Assert.Same(car.rigidbody, car.GetComponent<Draggable>()!.rigidbody);
        Assert.Equal(1f, grabVolume.LocalScale.X, 4);
        Assert.Single(car.GetComponentsInChildren<Engine.Rendering.ParticleSystem>(), p => p.Name.StartsWith("Explosion", StringComparison.Ordinal));
    }

    [Fact]
    public void AGrabStopsTheVehicleAndTheReleaseHandsItToPhysics()
    {
        VehicleController car = null!;
        using var scene = new VehicleScene(s => car = s.Add(20f, Vector2.Zero, 10f));
        scene.Root.Playing = true;
        scene.Steps(2);
        var breaks = 0;
        car.OnBreaked += () => breaks++;
        var draggable = car.GetComponent<Draggable>()!;

        // The grab alone marks the car as broken and stops the wheel particles, yet physics stays
        // off until the release. The event is counted over both calls and must come once.
        draggable.InvokeOnDragStart();
        Assert.True(car.breaked);
        Assert.All(car.wheelParticles, p => Assert.False(p.IsEmitting));
        Assert.False(car.PhysicsEnabled);

        draggable.InvokeOnDragEnd();
        Assert.True(car.PhysicsEnabled);
        Assert.Equal(1, breaks);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together, and a NaN in the
    /// actual value fails because the comparison is then false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
