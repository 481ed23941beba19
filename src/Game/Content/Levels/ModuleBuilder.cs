using Engine;
using Engine.Paths;
using Korvane.Content.Road;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>Builds a modular level's module templates: each a player action, its enemies to destroy, and its spawners.</summary>
/// <remarks>Module templates live outside the level's tree: the level controller clones one when its turn comes.</remarks>
public static class ModuleBuilder
{
    public static List<LevelModule> Build(LevelFile file, PathComponent road)
    {
        var modules = new List<LevelModule>();
        for (var m = 0; m < file.modules.Count; m++)
        {
            var entry = file.modules[m];
            var go = GameObject.CreateTemplate($"Module {m + 1}");
            var module = go.AddComponent<LevelModule>();
            if (entry.description.Length > 0)
            {
                module.description = entry.description;
            }

            module.playerAction = Action(entry.action);
            for (var i = 0; i < entry.enemies.Count; i++)
            {
                // A module keeps only its enemies at setup, so an armoured one carries the canvas of its bar.
                Enemy(LevelBuilder.Vehicle(go.Transform, road, entry.enemies[i], 100 + i, bars: v => ArmoredCars.Canvas(v.Transform)), entry.enemies[i]);
            }

            foreach (var spawner in entry.spawners)
            {
                module.environments.Add(Spawner(spawner, road));
            }

            modules.Add(module);
        }

        return modules;
    }

    // The module places its enemy through the set-up and runs its script; an enemy that is no kill target is left out at setup.
    private static void Enemy(VehicleController vehicle, LevelFile.VehicleEntry entry)
    {
        var npc = vehicle.GameObject.AddComponent<NPC>();
        npc.vehicleCtrl = vehicle;
        npc.speed = entry.speed;
        npc.offsetFromRoadCenter = LevelBuilder.Offset(entry.offset);
        npc.pathDistanceOffset = entry.distance;
        var pilot = vehicle.GameObject.AddComponent<AutoPilot>();
        pilot.npc = npc;
        var rockets = vehicle.GetComponent<RocketGun>();
        foreach (var step in entry.autopilot)
        {
            pilot.actionList.Add(new AutoPilot.Action
            {
                changeSpeed = step.speed is not null,
                speed = step.speed ?? 0f,
                timeChangeSpeed = step.speedTime,
                changeOffset = step.offset is not null,
                offset = step.offset is { } offset ? LevelBuilder.Offset(offset) : default,
                timeChangeOffset = step.offsetTime,
                launchRocket = step.rockets is not null ? rockets : null,
                rocketOn = step.rockets ?? false,
                rocketLaunchFrequency = step.every,
                pause = step.pause,
            });
        }
    }

    private static LevelModule.PlayerAction Action(LevelFile.ActionEntry action) => new()
    {
        changeSpeed = action.speed is not null,
        speed = action.speed ?? 0f,
        timeChangeSpeed = action.speedTime,
        changeOffset = action.offset is not null,
        offset = action.offset is { } offset ? LevelBuilder.Offset(offset) : default,
        timeChangeOffset = action.offsetTime,
        viewMode = action.backView ? PlayerController.ViewMode.BackView : PlayerController.ViewMode.FrontView,
        pause = action.pause,
    };

    private static LevelModule.ModuleEnvironment Spawner(LevelFile.SpawnerEntry spawner, PathComponent road)
    {
        var isCoin = spawner.kind == LevelFile.SpawnerEntry.CoinKind;
        var offset = LevelBuilder.Offset(spawner.offset);
        return new LevelModule.ModuleEnvironment
        {
            spawnTemplate = isCoin ? Coins.Create(null, road, offset) : RoadProps.Create(Enum.Parse<PropKind>(spawner.kind), null, road, offset),
            isCoin = isCoin,
            offset = offset,
            spawnDistanceToPlayer = spawner.ahead,
            spawnFrequency = spawner.every,
            maxCount = spawner.maxCount,
        };
    }
}
