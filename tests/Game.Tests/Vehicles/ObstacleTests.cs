/*
 * Stages collisions on a straight road and checks what they cost each side: the player's health, a
 * rival breaking or being stunned, an armoured car's health bar, a gunman falling. Most scenarios
 * build a level from RaceFixture entries, open it in a DragScene, bring two bodies together and
 * step until the effect shows. The Launch helper throws a crate at a car from behind. Outcomes
 * hang on who is hit and by what, so the theories change one such fact and keep the rest.
 */
using System.Numerics;
using Engine;
using Engine.Services;
using Game.Tests.Levels;
using Game.Tests.Player;
using Korvane.Content.Levels;
using Korvane.Content.Road;
using Korvane.Source;

namespace Game.Tests.Vehicles;

[Collection("Host")]
public sealed class ObstacleTests
{
    [Theory]
    [InlineData(true, 26f)]
    [InlineData(false, 25f)]
    public void ThePlayersCarStunsAChaserAndBreaksAnyOtherCarAndPaysForIt(bool chasing, float damage)
    {
        // The player starts at 25 with speed 22. The chaser comes from 5 at speed 30 and the
        // ordinary rival is caught from 45 at speed 10, so contact happens either way.
        var file = RaceFixture.Straight(300f, 40f, chasing ? Chaser() : RaceFixture.Rival(0f, 45f, 10f));
        file.player.distance = 25f;
        using var s = new DragScene(file, playerSpeed: 22f);
        var other = s.Race.Rival(0);
        // Haptics.Requests is static and may hold entries from before, so only those added after
        // this count are examined.
        var before = Haptics.Requests.Count;

        Assert.True(s.Race.Host.Host.RunUntil(() => s.Player.Health < 100f, 300, DragScene.Frame));

        Assert.Equal(100f - damage, s.Player.Health);
        Assert.Equal(!chasing, other.breaked);
        Assert.Equal(!chasing, other.PhysicsEnabled);
        Assert.Equal(1f, s.Player.glassMaterial!.Color.A);
        Assert.Same(s.Player.brokeGlassTextures[0], s.Player.glassMaterial.MainTexture);
        Assert.Equal(1, other.GetComponent<Obstacle>()!.countOfCollision);
        Assert.Contains(HapticKind.Peek, Haptics.Requests.Skip(before));
        if (chasing)
        {
            // The stunned chaser, which had been doing 30, is held to no more than the player's
            // 22. It stays unbroken, so the drag check below does not apply to it.
            Assert.True(other.speed <= 22.01f, $"{other.speed}");
            return;
        }

        // Keeps the highest drag seen over 60 frames, so the check does not depend on the exact
        // frame at which it peaks.
        var drag = 0f;
        for (var i = 0; i < 60; i++)
        {
            s.Frames(1);
            drag = MathF.Max(drag, other.rigidbody!.Drag);
        }

        Assert.True(drag > 0.5f, $"{drag}");
    }

    [Fact]
    public void TheLevelFailsOneFixedStepAfterAHitTakesTheLastHealth()
    {
        var file = RaceFixture.Straight(300f, 40f, RaceFixture.Rival(0f, 45f, 10f));
        file.player.distance = 25f;
        using var s = new DragScene(file, playerSpeed: 22f);
        // Less than the 25 a hit on an ordinary car costs, so the first contact uses it up.
        s.Player.Health = 20f;
        // Steps singly to stop on the very step in which health runs out. The 10 second cap ends
        // the loop if no hit comes, and the assertions below then fail.
        while (s.Player.Health > 0f && Engine.Timing.GameTime.Time < 10f)
        {
            s.FixedStep();
        }

        Assert.Equal(UIManager.State.Play, s.Race.State);
        s.FixedStep();
        Assert.Equal(UIManager.State.Failed, s.Race.State);
        Assert.Equal(LevelController.FailReason.CarBreaked, s.Race.Level.FailReson);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AThrownObjectBreaksACarAndPushesItUpOnlyWhenThePlayerTouchedIt(bool touched)
    {
        using var s = new DragScene(RaceFixture.Rival(3f, 40f, 10f));
        var rival = s.Race.Rival(0);
        s.Frames(2);
        var crate = Launch(s, rival, 30f);
        crate.touchedByPlayer = touched;

        Assert.True(s.Race.Host.Host.RunUntil(() => rival.breaked, 60, DragScene.Frame));
        // The car is marked broken before the push can be read from its velocity, so one more step
        // is taken.
        s.FixedStep();

        Assert.True(rival.PhysicsEnabled);
        var rise = rival.rigidbody!.Velocity.Y;
        // The two bounds, above half and below a quarter of explodeUpForce, leave a gap so that
        // ordinary jostling is not taken for the upward push.
        Assert.True(touched ? rise > 0.5f * s.Data.explodeUpForce : rise < 0.25f * s.Data.explodeUpForce, $"{rise}");
    }

    [Fact]
    public void AnArmouredCarTakesItsHitsShowingItsHealthThenBreaks()
    {
        var armoured = RaceFixture.Rival(3f, 40f, 0f, "ArmoredPoliceCar");
        armoured.hits = 3f;
        using var s = new DragScene(armoured);
        var car = s.Race.Rival(0);
        var armour = car.GetComponent<ArmoredCarController>()!;
        s.Frames(2);
        // Three hits at 25 health apiece make 75. The bar stays hidden until the first hit lands.
        Assert.Equal(75f, armour.health);
        Assert.False(armour.healthBar!.GameObject.ActiveSelf);

        // Health goes 75, 50, 25, 0. The bar shows after hits one and two and is hidden again when
        // the third breaks the car.
        for (var hit = 1; hit <= 3; hit++)
        {
            var before = armour.health;
            var crate = Launch(s, car, 20f);
            Assert.True(s.Race.Host.Host.RunUntil(() => armour.health < before, 60, DragScene.Frame));
            // Removed at once so that the same crate cannot strike again and be counted as the
            // next hit.
            EngineObject.DestroyImmediate(crate.GameObject);
            Assert.Equal(75f - (25f * hit), armour.health);
            Assert.Equal(hit == 3, car.breaked);
            Assert.Equal(hit < 3, armour.healthBar.GameObject.ActiveSelf);
            if (hit < 3)
            {
                Assert.Equal(armour.health, armour.healthBar.Value);
            }

            s.Frames(10);
        }

        Assert.True(car.PhysicsEnabled);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ACarriersOwnUntouchedLoadDoesNotBreakIt(bool itsCargo, bool breaks)
    {
        using var s = new DragScene(RaceFixture.Rival(3f, 40f, 0f, "Truck"));
        var truck = s.Race.Rival(0);
        var cargo = truck.GameObject.AddComponent<CargoController>();
        var crate = s.Prop(30f, -3f);
        if (itsCargo)
        {
            cargo.cargos.Add(new CargoController.Cargo { rigidbody = crate.rigidbody });
        }

        s.Frames(2);
        // Dropped from 6 above the truck. It must be made non-kinematic and given gravity, or it
        // would hang there.
        crate.Transform.Position = truck.Transform.Position + new Vector3(0f, 6f, 0f);
        crate.rigidbody!.IsKinematic = false;
        crate.rigidbody.UseGravity = true;
        s.Frames(90);

        Assert.Equal(breaks, truck.breaked);
        // Proves the crate really came down, since otherwise the unbroken truck in the first case
        // would mean nothing.
        Assert.True(crate.Transform.Position.Y < 5f, $"{crate.Transform.Position}");
    }

    /// <summary>
    /// Starts 20 behind the player's place at 25 and is faster than the player's 22, so it runs
    /// into the car from the rear.
    /// </summary>
    private static LevelFile.VehicleEntry Chaser()
    {
        var chaser = RaceFixture.Rival(0f, 5f, 30f);
        chaser.chasing = true;
        return chaser;
    }

    // A crate that flies straight into the back of a car from a few metres behind it.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AThrownThingKnocksAGunmanOverButEnemyFireOnItsWayPassesHim(bool enemyFire, bool falls)
    {
        var file = RaceFixture.Straight(300f, 40f);
        file.gunmen = [new LevelFile.GunmanEntry { kind = "Rifleman", distance = 60f, offset = [3f, 0f], ammo = 0 }];
        using var s = new DragScene(file);
        var gunman = s.Race.Level.ragdolls.Single();
        s.Frames(2);
        // Both bodies fly the same path at the same speed, so only their kind can decide whether
        // he falls.
        var thrown = enemyFire
            ? Engine.EngineObject.Instantiate(Korvane.Content.Enemies.Projectiles.Tracer).GetComponent<Engine.Physics.Rigidbody>()!
            : s.Prop(52f, 3f, PropKind.Cone).rigidbody!;
        thrown.Transform.Position = gunman.Transform.Position + new Vector3(0f, 1f, -6f);
        thrown.IsKinematic = false;
        // Without gravity the body keeps its height over the 6 units to the gunman, which take 0.3
        // seconds at speed 20.
        thrown.UseGravity = false;
        Engine.Physics.Physics.SyncTransforms();
        thrown.Velocity = new Vector3(0f, 0f, 20f);

        s.Frames(30);

        Assert.Equal(falls, gunman.ragdoll!.IsRagdoll);
    }

    /// <summary>
    /// Places the crate 8 behind the target in its lane and adds the target's own velocity, so
    /// speed is the closing speed. For a car doing 10 and a speed of 30, the crate travels at 40.
    /// The transforms are synced first so that physics starts from the new position.
    /// </summary>
    private static Draggable Launch(DragScene s, VehicleController target, float speed)
    {
        var crate = s.Prop(target.distanceTravelled - 8f, target.offsetFromRoadCenter.X);
        crate.Transform.Position += new Vector3(0f, 0.5f, 0f);
        Engine.Physics.Physics.SyncTransforms();
        crate.rigidbody!.Velocity = (target.Transform.Forward * speed) + target.velocity;
        return crate;
    }
}
