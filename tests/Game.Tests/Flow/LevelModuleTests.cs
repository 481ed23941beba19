/*
 * Runs modular levels in a DragScene to check when modules act, what their spawners keep and which
 * vehicles stay in them. Modular wraps the entries from Module into a straight road, and a test
 * adds spawners or enemies to an entry before the scene is created from it. Time is advanced in
 * frames, mostly of 0.02 s, so the expected counts and delays follow from frame counts. A module's
 * enemy is a kill target, and breaking it brings in the next module.
 */
using Engine;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening;
using Game.Tests.Levels;
using Game.Tests.Player;
using Korvane.Content.Levels;
using Korvane.Source;

namespace Game.Tests.Flow;

[Collection("Host")]
public sealed class LevelModuleTests
{
    [Fact]
    public void TheFirstModuleActsAtOnceAndLaterOnesWaitAfterTheKill()
    {
        using var s = new DragScene(Modular(Module(pause: 0.5f), Module(pause: 0.5f)), playerSpeed: 22f);
        var start = GameTime.Time;
        var first = s.Race.Level.currentModuleObject!;
        var enemy = first.autoPilotList.Single().npc!.vehicleCtrl!;
        Assert.False(enemy.GameObject.ActiveSelf);
        s.Frames(2);
        Assert.True(s.Player.vehicleCtrl!.speed < 22f, "the player action slows the car from the start");

        // The limit of 120 frames at 0.02 s allows 2.4 s for a pause of 0.5 s, so a module that
        // never acts fails here instead of looping on.
        Assert.True(s.Race.Host.Host.RunUntil(() => enemy.GameObject.ActiveSelf, 120, 0.02));
        Assert.Equal(0.5f, GameTime.Time - start, 0.05f);
        // Module places its rival 30 ahead, and that gap is measured from the player when the
        // rival appears, not from where the player started.
        Assert.InRange(enemy.distanceTravelled - s.Player.vehicleCtrl.distanceTravelled, 29f, 31f);

        s.Frames(2);
        enemy.Breake();
        var killedAt = GameTime.Time;
        // No frame runs between the break and this read, so the module must already be replaced
        // inside the Breake call.
        var second = s.Race.Level.currentModuleObject!;
        Assert.NotSame(first, second);
        s.Frames(1);
        Assert.Null(enemy.GetComponent<Obstacle>());
        Assert.True(s.Race.Host.Host.RunUntil(() => second.autoPilotList.Single().GameObject.ActiveSelf, 200, 0.02));
        // A later module waits timeWaitAfterKill on top of its own 0.5 s pause, whereas the first
        // one waited for its pause alone.
        Assert.Equal(s.Data.timeWaitAfterKill + 0.5f, GameTime.Time - killedAt, 0.05f);
    }

    [Fact]
    public void AChangeOfSpeedStopsTheSpeedTweenThatWasRunning()
    {
        using var s = new DragScene(Modular(Module(pause: 5f)), playerSpeed: 22f);
        var car = s.Player.vehicleCtrl!;
        s.Race.Level.currentModuleObject!.DestroyLevelModule();
        // This tween pulls the speed up towards 60 while the module's action aims for 12. If both
        // kept running they would fight over the same value, so ending below 22 shows that the
        // action took over.
        car.SpeedChangeTween = Tween.To(() => car.speed, v => car.speed = v, 60f, 10f);
        var running = car.SpeedChangeTween;

        // The method is invoked by its name as a string, so renaming it would still compile but
        // break this test.
        s.Race.Level.currentModuleObject.Invoke("DoPlayerAction", 0f);
        s.Frames(30);

        Assert.False(running.IsActive);
        Assert.True(car.speed < 22f, $"{car.speed}");
    }

    [Fact]
    public void ASpawnerKeepsFewerThanMaxCountAndSparesTheObjectInTheHand()
    {
        var module = Module(pause: 0f);
        module.spawners.Add(new LevelFile.SpawnerEntry { kind = "Crate", ahead = 40f, every = 0.5f, maxCount = 3, offset = [-3f, 0f] });
        using var s = new DragScene(Modular(module));
        var spawner = s.Race.Level.currentModuleObject!.environments.Single();
        s.Frames(1);
        Assert.Single(spawner.SpawnedObjects);
        var oldest = spawner.SpawnedObjects[0];
        Assert.InRange(oldest.Transform.Position.Z, 44f, 46f);

        // Two more intervals make three spawns in all. The third reaches maxCount, so the oldest
        // is removed and two remain.
        Spawns(s, 2);
        Assert.Equal(2, spawner.SpawnedObjects.Count);
        // The variable was set from a live object, so it equals null here only because the
        // engine's comparison treats a destroyed object as null.
        Assert.True(oldest == null, "the third spawn removes the oldest");

        var held = spawner.SpawnedObjects[0];
        var next = spawner.SpawnedObjects[1];
        held.touchingByPlayer = true;
        Spawns(s, 1);
        Assert.Same(held, spawner.SpawnedObjects[0]);
        Assert.True(next == null, "with the oldest in the hand the second oldest goes");
    }

    /// <summary>
    /// The run lasts 199 frames of 0.02 s with a coin frequency of 0.02 s, so there is about one
    /// chance per frame. A chance of 100 gives close to 199 coins, a chance of 0 still expects at
    /// least one, and the switch turned off gives none.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1, 15)]
    [InlineData(true, 100f, 195, 201)]
    [InlineData(false, 100f, 0, 0)]
    public void CoinSpawnsFollowTheSwitchAndTheChance(bool coinsOn, float chance, int least, int most)
    {
        var module = Module(pause: 0f);
        // The high maxCount keeps the spawner from removing old coins, which would spoil the
        // count.
        module.spawners.Add(new LevelFile.SpawnerEntry { kind = "Coin", ahead = 40f, every = 1f, maxCount = 1000 });
        // Beside the lane and beyond where the car gets in 4 s: a car that hits the cone can break and end the
        // level early, and how a cone tumbles differs between processes in the physics' low bits.
        module.spawners.Add(new LevelFile.SpawnerEntry { kind = "Cone", ahead = 100f, every = 100f, maxCount = 10, offset = [-3f, 0f] });
        using var s = new DragScene(Modular(module), configure: data =>
        {
            data.activateCoins = coinsOn;
            data.coinSpawnChance = chance;
            data.coinSpawnFrequency = 0.02f;
            data.coinSpawnOffsetLimitsMin = new System.Numerics.Vector2(1f, 2f);
            data.coinSpawnOffsetLimitsMax = new System.Numerics.Vector2(3f, 3f);
        });
        GameRandom.Seed(7);
        var level = s.Race.Level.currentModuleObject!;
        s.Race.Host.Host.RunFrames(199, 0.02);

        Assert.True(s.Race.Root.Playing, "the level is still on, so the spawners ran the whole time");
        var coins = level.environments[0].SpawnedObjects;
        Assert.InRange(coins.Count, least, most);
        // The limits apply to the distance from the centre line, so a coin may lie on either side
        // of it.
        Assert.All(coins, c => Assert.InRange(System.MathF.Abs(c.GetComponent<MonoAttachToPath>()!.offset.X), 1f, 3f));
        Assert.Equal(coinsOn, level.Transform.Find("Environment_Folder_Coin") != null);
        Assert.Single(level.environments[1].SpawnedObjects);
    }

    [Fact]
    public void AModuleKeepsOnlyItsScriptedTargetsAndStartsTheirScripts()
    {
        var module = Module(pause: 0f);
        // This rival has neither a kill mark nor an autopilot script, so the module is expected to
        // drop it and keep the scripted enemy.
        var traffic = RaceFixture.Rival(-3f, 50f, 22f);
        traffic.label = false;
        module.enemies.Add(traffic);
        module.enemies[0].autopilot = [new LevelFile.AutoPilotEntry { offset = [-3f, 0f], offsetTime = 0.5f, pause = 0f }];
        using var s = new DragScene(Modular(module), playerSpeed: 22f);
        var first = s.Race.Level.currentModuleObject!;
        s.Frames(1);

        var kept = Assert.Single(first.autoPilotList);
        Assert.Equal(1, first.Transform.ChildCount);
        s.Frames(45);
        // The script has a single entry, so index 1 means that entry is finished and the car has
        // moved from offset 3 to -3.
        Assert.Equal(1, kept.currentAction);
        Assert.Equal(-3f, kept.npc!.vehicleCtrl!.offsetFromRoadCenter.X, 0.01f);
    }

    /// <summary>
    /// One spawn interval is 0.5 s, or 25 frames of 0.02 s. The two spare frames absorb rounding,
    /// so a count of 2 runs 52 frames.
    /// </summary>
    private static void Spawns(DragScene s, int count) => s.Race.Host.Host.RunFrames((25 * count) + 2, 0.02);

    private static LevelFile Modular(params LevelFile.ModuleEntry[] modules)
    {
        var file = RaceFixture.Straight(600f, 40f);
        file.modules = [.. modules];
        return file;
    }

    /// <summary>
    /// The pause goes into the module's action. The enemy is marked as a kill target, because its
    /// loss is what ends the module.
    /// </summary>
    private static LevelFile.ModuleEntry Module(float pause)
    {
        var enemy = RaceFixture.Rival(3f, 30f, 22f);
        enemy.kill = true;
        enemy.label = false;
        return new LevelFile.ModuleEntry
        {
            action = new LevelFile.ActionEntry { speed = 12f, speedTime = 0.5f, pause = pause },
            enemies = [enemy],
        };
    }
}
