/*
 * Runs AutoPilot scripts on a car and checks which actions have begun, what they changed and which
 * rockets they fired. Pilot attaches an NPC and an AutoPilot to a vehicle, fills in the action
 * list and runs one step; the test then starts DoAction as a routine. The currentAction counter
 * has already moved on while the pause of an action is still running, so it tells how many actions
 * have begun.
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
public sealed class AutoPilotTests
{
    [Fact]
    public void ActionsRunInOrderEachAfterThePauseOfTheOneBeforeAndTheScriptEnds()
    {
        using var s = new VehicleScene();
        var (pilot, vehicle) = Pilot(s,
            new AutoPilot.Action { changeOffset = true, offset = new Vector2(3f, 0f), timeChangeOffset = 0.5f, pause = 1f },
            new AutoPilot.Action { changeSpeed = true, speed = 4f, timeChangeSpeed = 0.5f, pause = 0.5f });
        s.Root.Playing = true;
        pilot.StartRoutine(pilot.DoAction());

        // 0.6 s in, the half-second offset change is complete but the 1 s pause is not, so the
        // speed is still untouched.
        s.Steps(30);
        Assert.Equal(3f, vehicle.offsetFromRoadCenter.X, 0.01f);
        Assert.Equal(10f, vehicle.speed);
        Assert.Equal(1, pilot.currentAction);

        // Now at 1.6 s: the second action began at 1 s and its half-second change has ended.
        s.Steps(50);
        Assert.Equal(4f, vehicle.speed, 0.01f);
        Assert.Equal(2, pilot.currentAction);

        // Two more seconds show that the script does not start over.
        s.Steps(100);
        Assert.Equal(2, pilot.currentAction);
        Assert.Equal(4f, vehicle.speed, 0.01f);
    }

    [Fact]
    public void TheScriptHoldsAfterItsPauseWhileNoLevelIsPlayed()
    {
        using var s = new VehicleScene();
        var (pilot, vehicle) = Pilot(s,
            new AutoPilot.Action { pause = 0.5f },
            new AutoPilot.Action { changeSpeed = true, speed = 4f, timeChangeSpeed = 0f, pause = 0f });
        pilot.StartRoutine(pilot.DoAction());
        // 1.2 s is well past the 0.5 s pause, so only the missing level holds the second action
        // back.
        s.Steps(60);
        Assert.Equal(1, pilot.currentAction);

        s.Root.Playing = true;
        s.Steps(3);
        Assert.Equal(2, pilot.currentAction);
        Assert.Equal(4f, vehicle.speed, 0.01f);
    }

    [Fact]
    public void RocketsStartAtOnceRepeatAndStopWhileLaterActionsStillRun()
    {
        using var s = new VehicleScene();
        var vehicle = s.Add(50f, Vector2.Zero, 10f);
        var gun = EnemyRigs.RocketMount(vehicle, VehicleKind.RallyCar01);
        var (pilot, _) = Pilot(s, vehicle,
            new AutoPilot.Action { launchRocket = gun, rocketOn = true, rocketLaunchFrequency = 0.5f, pause = 1.2f },
            new AutoPilot.Action { launchRocket = gun, rocketOn = false, pause = 0.2f },
            new AutoPilot.Action { changeSpeed = true, speed = 3f, pause = 0f });
        s.Root.Playing = true;
        s.Steps(1);
        pilot.StartRoutine(pilot.DoAction());

        // Shots fall at about 0, 0.5 and 1 s, and the second action stops them at 1.2 s. The run
        // lasts 2 s, so a launcher left on would have fired again at 1.5 s.
        s.Steps(100);

        Assert.Equal(3, pilot.ammoHistory.Count);
        Assert.All(pilot.ammoHistory, Assert.NotNull);
        Assert.Equal(3, pilot.currentAction);
        Assert.Equal(3f, vehicle.speed, 0.01f);
    }

    [Fact]
    public void DisableAmmoBlowsUpTheLiveShotsAndSkipsTheMissingOnes()
    {
        using var s = new VehicleScene();
        var (pilot, _) = Pilot(s);
        s.Root.Playing = true;
        var spawn = new GameObject("Spawn").Transform;
        var gone = Gun.Fire(Projectiles.Rocket, spawn, 5f, GameSounds.RocketWhoosh)!;
        var live = Gun.Fire(Projectiles.Rocket, spawn, 5f, GameSounds.RocketWhoosh)!;
        EngineObject.DestroyImmediate(gone.GameObject);
        // The live shot comes last, so it is only reached if the null and the destroyed entry are
        // passed over.
        pilot.ammoHistory.AddRange([null, gone, live]);

        pilot.DisableAmmo();

        Assert.False(live.isLaunched);
        Assert.False(live.rocketBody!.GameObject.ActiveSelf, "the live shot blew up");
    }

    [Fact]
    public void AnEmptyScriptDoesNothing()
    {
        using var s = new VehicleScene();
        var (pilot, vehicle) = Pilot(s);
        // With the level being played, the empty list is the only reason for nothing to happen.
        s.Root.Playing = true;
        pilot.StartRoutine(pilot.DoAction());
        s.Steps(30);
        Assert.Equal(0, pilot.currentAction);
        Assert.Equal(10f, vehicle.speed);
    }

    private static (AutoPilot Pilot, VehicleController Vehicle) Pilot(VehicleScene s, params AutoPilot.Action[] actions) =>
        Pilot(s, s.Add(50f, Vector2.Zero, 10f), actions);

    private static (AutoPilot Pilot, VehicleController Vehicle) Pilot(VehicleScene s, VehicleController vehicle, params AutoPilot.Action[] actions)
    {
        GunTests.Level();
        var npc = vehicle.GameObject.AddComponent<NPC>();
        // The NPC takes its speed and path distance from the vehicle, so both start out with the
        // same values.
        npc.vehicleCtrl = vehicle;
        npc.speed = vehicle.speed;
        npc.pathDistanceOffset = vehicle.distanceTravelled;
        var pilot = vehicle.GameObject.AddComponent<AutoPilot>();
        pilot.npc = npc;
        pilot.actionList.AddRange(actions);
        // Gives the new components one frame before a test starts the routine.
        s.Steps(1);
        return (pilot, vehicle);
    }
}
