/*
 * Tests level files in validation, in building and in loading a folder. The fault theories start
 * from a small level made by RaceFixture.Straight, break the one field their key selects and
 * expect exactly one error that begins with the file name. Other tests build shipped levels with
 * LevelBuilder.Build and count components in the templates. Two more fill a temporary folder with
 * good and broken files and run LevelCatalog.LoadAll on it. Tests that build or load create a
 * TestHost first, and several read its captured log afterwards; the fault theories need no host.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Korvane.Content.Levels;
using Korvane.Source;

namespace Game.Tests.Levels;

/// <summary>
/// xUnit runs the classes of one collection one after another, so hosts made here do not overlap
/// with those of other classes in "Host".
/// </summary>
[Collection("Host")]
public sealed class LevelFileTests
{
    private static readonly string LevelFolder = Path.Combine(AppContext.BaseDirectory, "Content", "Data", LevelCatalog.Folder);

    [Fact]
    public void EveryShippedLevelIsARaceToAFinish()
    {
        // Created before anything is built, so that the log of all the builds below lands in its
        // capture and can be checked at the end.
        using var t = new TestHost();
        var files = Directory.GetFiles(LevelFolder, "*.json").Order(StringComparer.Ordinal).ToList();
        // Guards the loop as well: with an empty folder it would check nothing and the level
        // checks would pass unseen.
        Assert.InRange(files.Count, 20, 60);
        // Counts levels that have at least one hole, not the holes themselves.
        var holed = 0;
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            var file = RaceFixture.Shipped(Path.GetFileNameWithoutExtension(path));
            Assert.Empty(file.Validate(name));
            var template = LevelBuilder.Build(file, 0).templateObject!;
            // Inactive objects are included here and below, so the counts do not depend on which
            // parts of the template are switched on.
            var vehicles = template.GetComponentsInChildren<VehicleController>(includeInactive: true);
            Assert.Single(template.GetComponentsInChildren<PlayerController>(includeInactive: true));
            // Rivals are the vehicles that have a text header and no PlayerController; a vehicle
            // without a header is not counted, so a level may hold more than four vehicles in all.
            Assert.InRange(vehicles.Count(v => v.textHeader != null && v.GetComponent<PlayerController>() == null), 2, 4);
            Assert.Single(template.GetComponentsInChildren<Finish>(includeInactive: true));
            holed += template.GetComponentsInChildren<Hole>(includeInactive: true).Length > 0 ? 1 : 0;
        }

        Assert.InRange(holed, 3, 10);
        Assert.Empty(t.Capture.Of(LogLevel.Error));
        // Even a warning fails the test, so shipped levels must build without any logged complaint
        // of these two levels.
        Assert.Empty(t.Capture.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData("kind", "vehicles[0].kind \"Tank\" is not a vehicle kind")]
    [InlineData("speed", "vehicles[0].speed must be from 0 to 100, is -3")]
    [InlineData("offset", "vehicles[0].offset sideways 9 is off the road")]
    [InlineData("finish", "finish is missing")]
    [InlineData("finishFar", "finish.distance must lie between")]
    [InlineData("player", "player.distance must lie on the road")]
    [InlineData("hole", "holes[0] needs a width and a length above 0")]
    [InlineData("cash", "cash[0] needs a count of 1 or more")]
    public void ABadFieldIsNamedWithItsFile(string fault, string message)
    {
        var file = RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 60f, 20f));
        // Only the distance is set. The other cases expect a single error, so the defaults of a
        // hole must themselves be valid; the "hole" case then zeroes just the width.
        file.holes = [new LevelFile.HoleEntry { distance = 100f }];
        // There is no default branch: a mistyped fault key leaves the level unbroken and shows up
        // as a failed Assert.Single below, not as an unknown key.
        switch (fault)
        {
            case "kind": file.vehicles[0].kind = "Tank"; break;
            case "speed": file.vehicles[0].speed = -3f; break;
            case "offset": file.vehicles[0].offset = [9f, 0f]; break;
            case "finish": file.finish = null; break;
            case "finishFar": file.finish!.distance = 400f; break;
            case "player": file.player.distance = -1f; break;
            case "hole": file.holes[0].width = 0f; break;
            // Cash is added only in its own case, already broken, whereas the hole is part of the
            // level in all cases.
            case "cash": file.cash = [new LevelFile.CashEntry { distance = 100f, count = 0 }]; break;
        }

        // Exactly one line is allowed, so a check that reports the same fault twice, or a
        // follow-up fault from a missing finish, fails here.
        var error = Assert.Single(file.Validate("level07.json"));
        Assert.StartsWith("level07.json: " + message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("level31")]
    [InlineData("level32")]
    [InlineData("level33")]
    [InlineData("level34")]
    public void EachLaserLevelGivesTheLaserEarlyAndFillsTheRoadWithThingsItCuts(string level)
    {
        using var t = new TestHost();
        var file = RaceFixture.Shipped(level);
        // Exactly one trigger may unlock the laser; a second one fails the test just as none does.
        var unlock = Assert.Single(file.triggers, trigger => trigger.actions.Any(a => a.unlockWeapon == Korvane.Content.Weapons.WeaponCatalog.LaserId));
        Assert.True(unlock.distance < 40f, $"{level} gives the laser at {unlock.distance}");

        var template = LevelBuilder.Build(file, 0).templateObject!;

        // Asks for a component, which alone does not make an object cuttable; the tag check below
        // covers that half.
        var targets = template.GetComponentsInChildren<LaserSliceableObject>(includeInactive: true);
        Assert.True(targets.Length >= 6, $"{level} has {targets.Length} things to cut");
        // The beam cuts what it finds by its tag: on the object, or on its hull.
        Assert.All(targets, o => Assert.True(o.CompareTag(PlayerDragControll.MoneyTag) || o.GetComponentsInChildren<Engine.Physics.Collider>(includeInactive: true).Any(c => c.CompareTag(LaserWeapon.NpcTag)), o.Name));
    }

    [Fact]
    public void TheShippedLevelsMixPropsCoinsRampsArmourTargetsAndModules()
    {
        using var t = new TestHost();
        // Names are padded and count from 1 while the build index counts from 0: i = 7 builds
        // "level07" with index 6.
        var templates = Enumerable.Range(1, 20).Select(i => LevelBuilder.Build(RaceFixture.Shipped($"level{i:00}"), i - 1).templateObject!).ToList();

        // Vehicles and coins can be draggable too, so a prop is recognised by lacking both a
        // VehicleController and the money tag. Each of the twenty levels needs at least one.
        Assert.All(templates, level => Assert.Contains(level.GetComponentsInChildren<Draggable>(includeInactive: true), d => d.GetComponent<VehicleController>() == null && !d.CompareTag(PlayerDragControll.MoneyTag)));
        Assert.All(templates, level => Assert.Contains(level.GetComponentsInChildren<Draggable>(includeInactive: true), d => d.CompareTag(PlayerDragControll.MoneyTag)));
        // These ranges count levels, not objects: a level with five ramps adds one.
        Assert.InRange(templates.Count(l => l.GetComponentsInChildren<Springboard>(includeInactive: true).Length > 0), 3, 10);
        Assert.InRange(templates.Count(l => l.GetComponentsInChildren<ArmoredCarController>(includeInactive: true).Length > 0), 3, 12);
        Assert.InRange(templates.Count(l => l.GetComponentsInChildren<KillToWin>(includeInactive: true).Length > 0), 3, 8);
        // An exact number, so making another of the first twenty levels modular means changing it
        // here. GetComponent looks on the template's root object itself.
        Assert.Equal(2, templates.Count(l => l.GetComponent<LevelController>()!.modular));
        Assert.Empty(t.Capture.Of(LogLevel.Error));
    }

    [Theory]
    [InlineData("prop", "props[0].kind \"Piano\" is not a prop kind")]
    [InlineData("propOff", "props[0].offset sideways 9 is off the road")]
    [InlineData("coins", "coins[0] needs a count of 1 or more")]
    [InlineData("coinsLong", "coins[0] (its last coin) must lie on the road")]
    [InlineData("springboard", "springboards[0] needs a length and a height above 0")]
    [InlineData("enemy", "modules[0].enemies[0].kind \"Tank\" is not a vehicle kind")]
    [InlineData("spawner", "modules[0].spawners[0].kind \"Gold\" is not a prop kind")]
    [InlineData("spawnerCount", "modules[0].spawners[0] needs a period above 0 and a maxCount of 2 or more")]
    public void ABadPropCoinRampOrModuleIsNamedWithItsFile(string fault, string message)
    {
        // One valid entry of each sort is added, so that every case can break its field in place.
        var file = RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 60f, 20f));
        file.props = [new LevelFile.PropEntry { kind = "Crate", distance = 50f, offset = [4f, 0f] }];
        file.coins = [new LevelFile.CoinEntry { distance = 80f, count = 5, spacing = 4f }];
        file.springboards = [new LevelFile.SpringboardEntry { distance = 120f }];
        file.modules = [new LevelFile.ModuleEntry { enemies = [RaceFixture.Rival(-3f, 40f, 21f)], spawners = [new LevelFile.SpawnerEntry { kind = "Coin" }] }];
        // Proves the starting level clean, so the single error found after the switch can only
        // come from the fault.
        Assert.Empty(file.Validate("level07.json"));
        switch (fault)
        {
            case "prop": file.props[0].kind = "Piano"; break;
            case "propOff": file.props[0].offset = [9f, 0f]; break;
            case "coins": file.coins[0].count = 0; break;
            // With a spacing of 4 from distance 80, the hundredth coin would fall at 80 + 99 × 4 =
            // 476, far beyond the 300 given to Straight, while the starting five end at 96.
            case "coinsLong": file.coins[0].count = 100; break;
            case "springboard": file.springboards[0].height = 0f; break;
            case "enemy": file.modules[0].enemies[0].kind = "Tank"; break;
            case "spawner": file.modules[0].spawners[0].kind = "Gold"; break;
            // One below the smallest count the message allows, so this tests the boundary itself.
            case "spawnerCount": file.modules[0].spawners[0].maxCount = 1; break;
        }

        var error = Assert.Single(file.Validate("level07.json"));
        Assert.StartsWith("level07.json: " + message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("gunman", "gunmen[0].kind \"Sniper\" is not a gunman kind (Rifleman, Rocketeer)")]
    [InlineData("gunmanOff", "gunmen[0].offset sideways 9 is off the road")]
    [InlineData("rider", "modules[0].enemies[0].gunmen[0].kind \"Ninja\" is not a gunman kind")]
    [InlineData("pause", "modules[0].enemies[0].autopilot[0].pause must be from 0 to 60, is -1")]
    [InlineData("offsetTime", "modules[0].enemies[0].autopilot[0].offsetTime must be from 0 to 60, is -2")]
    [InlineData("noRocketGun", "modules[0].enemies[0].autopilot[0].rockets switches a rocket gun the vehicle does not have")]
    [InlineData("rocketRate", "modules[0].enemies[0].autopilot[0].every must be from 0.2 to 60, is 0")]
    [InlineData("raceScript", "vehicles[0].autopilot only drives a module's enemies")]
    [InlineData("machineGun", "vehicles[0].machineGun must be from 0.2 to 60, is -1")]
    public void ABadEnemyIsNamedWithItsFileAndField(string fault, string message)
    {
        var file = RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 60f, 20f));
        file.gunmen = [new LevelFile.GunmanEntry { kind = "Rifleman", distance = 100f, offset = [4f, 0f] }];
        // Kept in a variable because the file holds this same object: the cases below change it,
        // or its autopilot entry, after it has been placed in the module.
        var enemy = RaceFixture.Rival(-3f, 40f, 21f, kind: "RocketCar");
        enemy.rockets = true;
        enemy.gunmen = [new LevelFile.GunmanEntry { kind = "Rocketeer" }];
        enemy.autopilot = [new LevelFile.AutoPilotEntry { rockets = true, every = 2f }];
        file.modules = [new LevelFile.ModuleEntry { enemies = [enemy] }];
        Assert.Empty(file.Validate("level21.json"));
        var action = enemy.autopilot[0];
        switch (fault)
        {
            case "gunman": file.gunmen[0].kind = "Sniper"; break;
            case "gunmanOff": file.gunmen[0].offset = [9f, 0f]; break;
            case "rider": enemy.gunmen[0].kind = "Ninja"; break;
            case "pause": action.pause = -1f; break;
            case "offsetTime": action.offsetTime = -2f; break;
            // A fault between two fields: the autopilot entry still switches rockets, but the
            // vehicle no longer has them.
            case "noRocketGun": enemy.rockets = false; break;
            // The rate is broken while rockets stay switched on, so the error concerns the rate
            // and not a missing gun.
            case "rocketRate": action.every = 0f; break;
            // An untouched entry is enough, since the fault is where it stands: on a race vehicle
            // and not on a module's enemy.
            case "raceScript": file.vehicles[0].autopilot = [new LevelFile.AutoPilotEntry()]; break;
            case "machineGun": file.vehicles[0].machineGun = -1f; break;
        }

        var error = Assert.Single(file.Validate("level21.json"));
        Assert.StartsWith("level21.json: " + message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryKindOfBadFileIsLeftOutWithItsNameAndTheGoodOnesStillBuild()
    {
        var folder = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            // LoadAll takes no folder, so the host's resource library is what points it at the
            // temporary one. Declared inside the try, the host is disposed before the finally
            // block deletes the folder.
            using var t = new TestHost(new EngineHostOptions { Resources = new ResourceLibrary(folder) });
            var levels = Directory.CreateDirectory(Path.Combine(folder, LevelCatalog.Folder)).FullName;
            var good = File.ReadAllText(Path.Combine(LevelFolder, "level07.json"));
            File.WriteAllText(Path.Combine(levels, "a.json"), good);
            // The replacements match level07's text literally, spacing included. If that file is
            // reformatted or its numbers change, a replacement does nothing, the copy stays good
            // and the count of two below fails.
            File.WriteAllText(Path.Combine(levels, "b.json"), good.Replace("\"offset\": [2.7, 0.0]", "\"offset\": null", StringComparison.Ordinal));
            // 1e39 is well-formed JSON but exceeds the largest float, about 3.4e38.
            File.WriteAllText(Path.Combine(levels, "c.json"), good.Replace("\"ahead\": 45", "\"ahead\": 1e39", StringComparison.Ordinal));
            File.WriteAllText(Path.Combine(levels, "d.json"), good.Replace("[12.91, 0.0, 140.8]", "[12.91, 0.0, 2147483647]", StringComparison.Ordinal));
            // Written as bytes because WriteAllText would encode any string as valid UTF-8, and
            // this case needs bytes that are not.
            File.WriteAllBytes(Path.Combine(levels, "e.json"), [0x7B, 0x22, 0xE6, 0x22, 0x3A, 0x31, 0x7D]);
            File.WriteAllText(Path.Combine(levels, "f.json"), string.Empty);
            // A good file after the broken ones shows that loading goes on past them.
            File.WriteAllText(Path.Combine(levels, "g.json"), good);

            var built = LevelCatalog.LoadAll();

            Assert.Equal(2, built.Count);
            var errors = t.Capture.Of(LogLevel.Error);
            // Each bad file needs a log line with both this start and the closing words; the text
            // between them is free, and further errors are not ruled out.
            Assert.All(["b.json: vehicles[1].offset is null", "c.json: modules[0].spawners[0].ahead must be a finite number", "d.json: road.points[4]", "e.json: is not UTF-8 text", "f.json: is empty"], line =>
                Assert.Contains(errors, e => e.StartsWith("Levels: " + line, StringComparison.Ordinal) && e.EndsWith("; the level is left out", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheCatalogueLeavesABrokenLevelOutAndSaysWhy()
    {
        var folder = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            using var t = new TestHost(new EngineHostOptions { Resources = new ResourceLibrary(folder) });
            Directory.CreateDirectory(Path.Combine(folder, LevelCatalog.Folder));
            File.Copy(Path.Combine(LevelFolder, "level01.json"), Path.Combine(folder, LevelCatalog.Folder, "a.json"));
            // Prefixes every kind in the level, not just the first, so several errors may be
            // logged; that is why the check below looks for one among them.
            File.WriteAllText(
                Path.Combine(folder, LevelCatalog.Folder, "b.json"),
                File.ReadAllText(Path.Combine(LevelFolder, "level02.json")).Replace("\"kind\": \"", "\"kind\": \"Hover", StringComparison.Ordinal));

            var levels = LevelCatalog.LoadAll();

            Assert.Single(levels);
            Assert.Contains(t.Capture.Of(LogLevel.Error), l => l.Contains("b.json: vehicles[0].kind \"Hover", StringComparison.Ordinal));
        }
        finally
        {
            // Runs on failure too, and removes the folder with its contents.
            Directory.Delete(folder, true);
        }
    }
}
