/*
 * Builds in memory the level that EnemyFightMeter adds to the game and plays. The moving enemies
 * belong to one module, while the two roadside gunmen belong to the level itself. The meter tells
 * the two groups apart by ammunition, so the riflemen must start with some and the roadside pair
 * with none.
 */
using Korvane.Content.Levels;

namespace Game.Bench.Enemies;

/// <summary>The level of the fight: one long module of four pickups with two riflemen each and two rocket cars, beside the player all the way, and two gunmen at the road side to knock down.</summary>
internal static class EnemyFightLevel
{
    private const float Length = 3000f;
    private const float Speed = 22f;

    public static LevelFile Create()
    {
        var enemies = new List<LevelFile.VehicleEntry>();
        for (var i = 0; i < 4; i++)
        {
            // Sides alternate and each pickup is 12 further on: offsets -3, 3, -3, 3 at distances
            // 25, 37, 49, 61.
            enemies.Add(new LevelFile.VehicleEntry
            {
                kind = "Pickup",
                offset = [i % 2 == 0 ? -3f : 3f, 0f],
                distance = 25f + (i * 12f),
                speed = Speed,
                kill = true,
                label = false,
                draggable = false,
                gunmen = [Rifleman(), Rifleman()],
            });
        }

        for (var i = 0; i < 2; i++)
        {
            enemies.Add(new LevelFile.VehicleEntry
            {
                kind = "RocketCar",
                offset = [i == 0 ? -6f : 6f, 0f],
                distance = 40f + (i * 10f),
                speed = Speed,
                kill = true,
                label = false,
                draggable = false,
                rockets = true,
                autopilot = [new LevelFile.AutoPilotEntry { rockets = true, every = 1.5f, pause = 60f }],
            });
        }

        // The finish lies 50 short of the road's end, at 2950.
        return new LevelFile
        {
            name = "Enemy Fight",
            road = new LevelFile.RoadEntry { width = 16f, points = [[0f, 0f, 0f], [0f, 0f, Length * 0.5f], [0f, 0f, Length]] },
            finish = new LevelFile.FinishEntry { distance = Length - 50f },
            modules = [new LevelFile.ModuleEntry { action = new LevelFile.ActionEntry { pause = 0.5f }, enemies = enemies }],
            gunmen =
            [
                new LevelFile.GunmanEntry { kind = "Rifleman", distance = 260f, offset = [7f, 0f], ammo = 0, kill = false },
                new LevelFile.GunmanEntry { kind = "Rocketeer", distance = 262f, offset = [-7f, 0f], ammo = 0, kill = false },
            ],
        };
    }

    /// <summary>
    /// Each call makes a new entry, so the riflemen share no object. Ammo above zero is what puts
    /// them among the meter's shooters.
    /// </summary>
    private static LevelFile.GunmanEntry Rifleman() => new() { kind = "Rifleman", start = 1f, interval = 2.5f, ammo = 100, kill = false };
}
