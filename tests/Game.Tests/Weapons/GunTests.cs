/*
 * Checks when guns may fire: only while the scene's root is playing, and not once the vehicle
 * carrying them is wrecked or knocked into physics. Shots are looked for as children of the
 * current level, so the tests that fire real ones first make a level with Level(). The boss tests
 * use CountingGun instead, which notes the time of each call, so that rhythm and silence can be
 * read from a list.
 */
using System.Numerics;
using Engine;
using Engine.Timing;
using Game.Tests.Vehicles;
using Korvane.Content.Enemies;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class GunTests
{
    [Fact]
    public void ARocketGunFiresWhilePlayingAndNotOnceItsVehicleIsKnockedIntoPhysics()
    {
        using var s = new VehicleScene();
        var level = Level();
        var vehicle = s.Add(50f, Vector2.Zero, 10f);
        var mounted = EnemyRigs.RocketMount(vehicle, VehicleKind.RallyCar01);
        var loose = new GameObject("Loose Rocket Gun").AddComponent<RocketGun>();
        loose.rocketTemplate = Projectiles.Rocket;
        loose.rocketSpawnPoint = loose.Transform;
        s.Steps(1);
        // The game is not playing yet, so even a fully mounted gun returns no rocket.
        Assert.Null(mounted.SpawnRocket());

        s.Root.Playing = true;
        var fired = mounted.SpawnRocket();
        Assert.NotNull(fired);
        Assert.True(fired.isLaunched);
        Assert.Same(level.Transform, fired.Transform.Parent);
        // The rocket hangs under the level and not under the gun, so world positions are compared.
        Assert.Equal(mounted.rocketSpawnPoint!.Position, fired.Transform.Position);

        vehicle.SetPhysicsActive(true, false, false);
        Assert.Null(mounted.SpawnRocket());
        // A gun on no vehicle still fires, which shows that the refusal above comes from the
        // vehicle's state and not from the level or the template.
        Assert.NotNull(loose.SpawnRocket());
    }

    [Fact]
    public void ALauncherHidesItsRocketAtEveryCallAndGrowsItBackEvenWhenItFiresNothing()
    {
        using var s = new VehicleScene();
        var level = Level();
        var launcher = new GameObject("Launcher").AddComponent<RocketLauncher>();
        launcher.bulletTemplate = Projectiles.Rocket;
        launcher.bulletSpawn = launcher.Transform;
        launcher.decorativeRocket = new GameObject("Shown").Transform;
        launcher.decorativeRocket.SetParent(launcher.Transform, false);
        s.Steps(1);

        launcher.Shoot();
        Assert.Equal(Vector3.Zero, launcher.decorativeRocket.LocalScale);
        s.Steps(1);
        // Nothing was fired as the game is not playing, yet the shown rocket was hidden all the
        // same.
        Assert.Empty(level.GetComponentsInChildren<Ammo>());
        // Forty steps after the shot the rocket is part grown; at sixty it must be back to full
        // size.
        s.Steps(39);
        Assert.InRange(launcher.decorativeRocket.LocalScale.X, 0.01f, 0.99f);
        s.Steps(20);
        Assert.Equal(Vector3.One, launcher.decorativeRocket.LocalScale);

        s.Root.Playing = true;
        launcher.Shoot();
        s.Steps(1);
        Assert.Single(level.GetComponentsInChildren<Ammo>());
    }

    [Fact]
    public void AGunWithoutAMuzzleSkipsTheShotWithOneLogLine()
    {
        using var s = new VehicleScene();
        var level = Level();
        var gun = new GameObject("Gun").AddComponent<Gun>();
        gun.bulletTemplate = Projectiles.Tracer;
        s.Root.Playing = true;

        gun.Shoot();
        s.Steps(1);

        Assert.Empty(level.GetComponentsInChildren<Ammo>());
        Assert.Single(s.Host.Capture.Of(Engine.Diagnostics.LogLevel.Warning), line => line.StartsWith("Gun: no muzzle", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBossFiresEveryDelayWhilePlayingAndKeepsItsRhythmThroughAPause()
    {
        using var s = new VehicleScene();
        var boss = new GameObject("Boss");
        var gun = boss.AddComponent<CountingGun>();
        var machine = boss.AddComponent<MachineGunBoss>();
        machine.shootDelay = 2f;
        machine.machineGun = gun;
        s.Root.Playing = true;
        var start = GameTime.Time;
        // With steps of 0.02 s play runs to 3 s, pauses until 5 s and goes on to 8.2 s. The shot
        // due at 4 s falls in the pause and is dropped, not delayed, so the shots come at 2, 6 and
        // 8 s.
        s.Steps(150);
        s.Root.Playing = false;
        s.Steps(100);
        s.Root.Playing = true;
        s.Steps(160);

        // Each wait ends on the first step past its time and the next one starts there.
        Assert.Equal(3, gun.Times.Count);
        Assert.All(gun.Times.Zip([2f, 6f, 8f]), shot => Assert.InRange(shot.First - start, shot.Second, shot.Second + 0.1f));
    }

    [Fact]
    public void AWreckedBossTrucksMachineGunFallsSilent()
    {
        using var s = new VehicleScene();
        var truck = s.Add(50f, Vector2.Zero, 10f);
        var gun = truck.GameObject.AddComponent<CountingGun>();
        var machine = truck.GameObject.AddComponent<MachineGunBoss>();
        machine.shootDelay = 0.5f;
        machine.machineGun = gun;
        s.Root.Playing = true;
        // Sixty steps are 1.2 s, room for shots at about 0.5 and 1 s.
        s.Steps(60);
        var fired = gun.Times.Count;
        Assert.True(fired >= 2);

        truck.Breake();
        // Long enough for several more shots at this delay, so an unchanged count means silence.
        s.Steps(120);

        Assert.Equal(fired, gun.Times.Count);
    }

    // Shots go into the current level; the scene's own keeps them out of any level an earlier test left current.
    internal static LevelController Level()
    {
        var level = new GameObject("Level").AddComponent<LevelController>();
        level.SetAsCurrent();
        return level;
    }

    /// <summary>
    /// Overrides the shot itself, so it needs no muzzle, bullet template or level.
    /// </summary>
    private sealed class CountingGun : Gun
    {
        public List<float> Times { get; } = [];

        public override void Shoot() => Times.Add(GameTime.Time);
    }
}
