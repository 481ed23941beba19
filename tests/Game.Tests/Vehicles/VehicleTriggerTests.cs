/*
 * Checks what a VehicleTrigger does when a car drives into it, from level data through to the
 * effect on cars, cargo, weapons and the player. Level builds a straight race with one trigger at
 * 40, DragScene runs it, and DriveThrough advances until the player is 5 units past. Some settings
 * that hold object references are put on the built trigger afterwards, and must be there before a
 * car arrives.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Paths;
using Engine.UI;
using Game.Tests.Levels;
using Game.Tests.Player;
using Korvane.Content.Levels;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Game.Tests.Vehicles;

[Collection("Host")]
public sealed class VehicleTriggerTests
{
    private const float TriggerAt = 40f;
    /// <summary>
    /// Differs from the driving speeds of 15 and 22, so a car at exactly this speed must have set
    /// the trigger off.
    /// </summary>
    private const float Marker = 5f;

    // The player (22 m/s from 5 m) reaches the trigger after about 1.6 s; the rivals drive alongside, in lanes of their own.
    private static LevelFile Level(LevelFile.TriggerEntry trigger, params LevelFile.VehicleEntry[] vehicles)
    {
        // The default rivals start at 60 and 65, already past the trigger, which leaves the player
        // as the only one to reach it.
        var file = RaceFixture.Straight(300f, 40f, vehicles.Length > 0 ? vehicles : [RaceFixture.Rival(3f, 60f, 15f), RaceFixture.Rival(-3f, 65f, 15f)]);
        file.triggers = [trigger];
        return file;
    }

    /// <summary>
    /// Leaves the filter and the once flag at their defaults, under which the player sets the
    /// trigger off.
    /// </summary>
    private static LevelFile.TriggerEntry OnPlayer(params LevelFile.TriggerActionEntry[] actions) => new() { distance = TriggerAt, actions = [.. actions] };

    /// <summary>
    /// Fails when the player has not passed 45 within the limit, so a stalled car is reported here
    /// and not by a later check.
    /// </summary>
    private static void DriveThrough(DragScene s) =>
        Assert.True(s.Race.Host.Host.RunUntil(() => s.Player.vehicleCtrl!.distanceTravelled > TriggerAt + 5f, 300, DragScene.Frame));

    [Theory]
    [InlineData("speed")]
    [InlineData("offset")]
    [InlineData("hide")]
    [InlineData("view")]
    [InlineData("cargo")]
    [InlineData("weapon")]
    public void EachActionTakesEffectWhenThePlayerDrivesIn(string action)
    {
        // Each case fills in one effect only. The assertions below check all of the effects every
        // time, so they also prove that an action leaves the others alone.
        var entry = action switch
        {
            "speed" => new LevelFile.TriggerActionEntry { target = 0, speed = 30f, speedTime = 0.5f },
            "offset" => new LevelFile.TriggerActionEntry { target = 0, offset = [-1f, 0.5f], offsetTime = 0.5f },
            "hide" => new LevelFile.TriggerActionEntry { target = 0, show = false },
            "view" => new LevelFile.TriggerActionEntry { switchView = true },
            "cargo" => new LevelFile.TriggerActionEntry { dropCargo = 0 },
            _ => new LevelFile.TriggerActionEntry { unlockWeapon = 2 },
        };
        // Starts at 70, beyond the trigger, so it is only the target of actions (vehicle 0) and
        // never sets them off.
        var truck = new LevelFile.VehicleEntry { kind = "CargoTruck", offset = [3f, 0f], distance = 70f, speed = 15f, cargo = ["Crate", "Barrel"] };
        using var s = new DragScene(Level(OnPlayer(entry), truck), playerSpeed: 22f);
        var rival = s.Race.Rival(0);
        var trigger = s.Race.Level.GetComponentInChildren<VehicleTrigger>()!;
        var presented = new List<int>();
        // Records the weapon index that the trigger would present.
        trigger.presentWeapon = presented.Add;
        var cargo = rival.GetComponent<CargoController>()!;
        var piece = cargo.cargos[0].rigidbody!;
        Assert.True(piece.IsKinematic);
        Assert.Equal(0, s.Player.cameraViewState);

        DriveThrough(s);
        // Leaves time for the half-second speed and offset changes to finish.
        s.Frames(60);

        Assert.True(trigger.triggered);
        Assert.Equal(action == "speed" ? 30f : 15f, rival.speed, 2);
        Assert.Equal(action == "offset" ? new Vector2(-1f, 0.5f) : new Vector2(3f, 0f), rival.offsetFromRoadCenter);
        Assert.Equal(action != "hide", rival.GameObject.ActiveSelf);
        Assert.Equal(action == "view" ? 1 : 0, s.Player.cameraViewState);
        Assert.Equal(action == "cargo", cargo.dropped);
        Assert.Equal(action != "cargo", piece.IsKinematic);
        var bed = rival.Transform.Find(CargoLoads.TipperName)!;
        // A point 8 units along the bed must stand more than 2 above its origin; at unit scale
        // that is a tilt of over about 14 degrees.
        Assert.Equal(action == "cargo", bed.TransformPoint(new Vector3(0f, 0f, 8f)).Y > bed.Position.Y + 2f);
        Assert.Equal(action == "weapon" ? [2] : [], presented);
    }

    [Fact]
    public void ARocketActionFiresOneShotAtThePlayerFromTheNamedGun()
    {
        var rocketCar = new LevelFile.VehicleEntry { kind = "RocketCar", offset = [3f, 0f], distance = 70f, speed = 15f, rockets = true };
        using var s = new DragScene(Level(OnPlayer(new LevelFile.TriggerActionEntry { launchRocket = 0 }), rocketCar), playerSpeed: 22f);
        // Counts only rockets that are launched and heading for the player, so a rocket merely
        // mounted on the car does not count.
        int Flying() => s.Race.Host.Scene.FindObjectsOfType<Ammo>().Count(a => a.IsFlyToPlayer && a.isLaunched);
        s.Frames(30);
        Assert.Equal(0, Flying());

        DriveThrough(s);
        s.Frames(2);

        Assert.Equal(1, Flying());
    }

    /// <summary>
    /// A vehicle value of -2 is a signal to the test, which breaks the first rival beforehand so
    /// that it no longer sets the trigger off. Custom with 0 filters on the first rival, and with
    /// -1 on nobody.
    /// </summary>
    [Theory]
    [InlineData("Any", -1, false, "player first second")]
    [InlineData("Player", -1, false, "player")]
    [InlineData("NPC", -1, false, "first second")]
    [InlineData("NPC", -1, true, "second")]
    [InlineData("Custom", 0, false, "first")]
    [InlineData("Custom", -1, false, "")]
    [InlineData("Any", -2, false, "player second")]
    public void TheFilterChoosesWhoSetsItOffAndOnceMeansTheFirstOnly(string filter, int vehicle, bool once, string fired)
    {
        // Each vehicle that sets it off is slowed to the marker speed; the second rival reaches it first, then the first, then the player.
        var trigger = new LevelFile.TriggerEntry
        {
            distance = TriggerAt,
            filter = filter,
            vehicle = Math.Max(vehicle, filter == "Custom" ? 1 : -1),
            once = once,
            actions = [new LevelFile.TriggerActionEntry { speed = Marker, speedTime = 0f }],
        };
        // At 15 units per second the second rival needs (40 - 26) / 15, about 0.9 s, and the first
        // (40 - 18) / 15, about 1.5 s; the player needs about 1.6 s. That is why once leaves only
        // the second.
        var file = Level(trigger, RaceFixture.Rival(3f, 18f, 15f), RaceFixture.Rival(-3f, 26f, 15f));
        using var s = new DragScene(file, playerSpeed: 22f);
        var first = s.Race.Rival(0);
        var second = s.Race.Rival(1);
        if (filter == "Custom")
        {
            // Replaces the vehicle taken from the level entry, which is 1 in both Custom cases, so
            // the expected result rests on this assignment.
            s.Race.Level.GetComponentInChildren<VehicleTrigger>()!.vehicleFilter = vehicle == 0 ? first : null;
        }

        if (vehicle == -2)
        {
            first.Breake();
        }

        DriveThrough(s);
        s.Frames(90);

        // The names come out in the order of this array, not in the order of firing. Exact
        // equality works because a speedTime of 0 sets the speed without a tween.
        var slowed = new[] { ("player", s.Player.vehicleCtrl!), ("first", first), ("second", second) }
            .Where(v => v.Item2.speed == Marker).Select(v => v.Item1);
        Assert.Equal(fired, string.Join(' ', slowed));
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void ADragBlockHoldsWhileTheConsumableIsLockedAndAnyLaterActionLiftsIt(bool owned, bool blocked, bool clearedAfter)
    {
        var holder = new ConsumableHolder { consumables = [new() { prefsKey = "TestBomb" }] };
        try
        {
            // With a second action after the block, the block must be gone at the end even though
            // the consumable is still locked.
            LevelFile.TriggerActionEntry[] actions = clearedAfter
                ? [new() { dragBlock = 0 }, new() { speed = 22f }]
                : [new() { dragBlock = 0 }];
            using var s = new DragScene(Level(OnPlayer(actions)), playerSpeed: 22f);
            holder.consumables[0].Unlocked = owned;
            var slot = new GameObject("Slot").AddComponent<Button>();
            // The slot must sit under the toolbar before the trigger fires, since the block shows
            // as its buttons no longer being interactable.
            slot.Transform.SetParent(PanelProgress.Default!.toolbar!.Transform, false);

            DriveThrough(s);

            Assert.Equal(blocked, s.Player.dragBlocked);
            Assert.Equal(!blocked, slot.Interactable);
        }
        finally
        {
            // Clears the static catalogue, also after a failed assertion, so that it does not
            // reach the next test.
            ConsumableHolder.Default = null;
        }
    }

    [Fact]
    public void ABlockOnAConsumableOutsideTheCatalogueIsLoggedAndBlocksNothing()
    {
        using var s = new DragScene(Level(OnPlayer(new LevelFile.TriggerActionEntry { dragBlock = 3 })), playerSpeed: 22f);
        ConsumableHolder.Default = null;

        DriveThrough(s);

        Assert.False(s.Player.dragBlocked);
        Assert.Contains(s.Race.Host.Capture.Of(LogLevel.Error), l => l.Contains("consumable 3", StringComparison.Ordinal));
    }

    [Fact]
    public void APathChangeKeepsTheVehicleWhereItIsAtTheClosestDistanceOfTheNewPath()
    {
        // The action sets the speed the rival already has, so the change of path is the only
        // visible effect. The player stands still and cannot interfere.
        var trigger = new LevelFile.TriggerEntry { distance = TriggerAt, filter = "NPC", actions = [new LevelFile.TriggerActionEntry { speed = 15f }] };
        using var s = new DragScene(Level(trigger, RaceFixture.Rival(3f, 20f, 15f)), playerSpeed: 0f);
        var rival = s.Race.Rival(0);
        var branch = new GameObject("Branch").AddComponent<PathComponent>();
        // Runs parallel to Z through the rival's own X and begins at Z = -20, so the closest
        // distance is Z + 20. A rival at Z = 40 must continue at 60; keeping its old distance of
        // 40 would throw it back to Z = 20.
        branch.BezierPath = new BezierPath([new Vector3(rival.Transform.Position.X, 0f, -20f), new Vector3(rival.Transform.Position.X, 0f, 300f)]);
        s.Race.Level.GetComponentInChildren<VehicleTrigger>()!.actions[0].changePath = branch;

        Assert.True(s.Race.Host.Host.RunUntil(() => rival.roadPath == branch, 300, DragScene.Frame));
        var z = rival.Transform.Position.Z;

        Assert.Equal(z + 20f, rival.distanceTravelled, 0);
        s.FixedStep();
        // One fixed step may carry the car forward a little, but not make it jump.
        Assert.InRange(rival.Transform.Position.Z - z, 0f, 1f);
    }
}
