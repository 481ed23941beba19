/*
 * Checks the armed side of a level: gunmen riding vehicles or standing by the road, machine guns,
 * and the autopilot scripts of enemy vehicles. ValidateEnemies takes one vehicle and
 * ValidateRoadsideGunmen the level's own list, and both use ValidateGunman for what the two sorts
 * of gunmen share. Results leave only through the fail callback, keyed by field path.
 */
using Korvane.Content.Enemies;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    private static void ValidateEnemies(Action<string, string> fail, string field, VehicleEntry vehicle, bool inModule, float half)
    {
        if (ValidateCount(fail, $"{field}.gunmen", vehicle.gunmen.Count, LevelLimits.MaxRiders))
        {
            for (var i = 0; i < vehicle.gunmen.Count; i++)
            {
                ValidateGunman(fail, $"{field}.gunmen[{i}]", vehicle.gunmen[i]);
            }
        }

        // An interval of exactly 0 skips the check, so it stands for no machine gun. Other values,
        // negative ones and NaN included, go to the range check, whose lower bound is
        // MinFireInterval.
        if (vehicle.machineGun != 0f)
        {
            ValidateRange(fail, $"{field}.machineGun", vehicle.machineGun, LevelLimits.MinFireInterval, LevelLimits.MaxSeconds);
        }

        // One report covers the whole script: outside a module its steps are not checked, as none
        // of them could be used.
        if (vehicle.autopilot.Count > 0 && !inModule)
        {
            fail($"{field}.autopilot", "only drives a module's enemies; a level's own vehicles keep their speed and lane");
            return;
        }

        if (!ValidateCount(fail, $"{field}.autopilot", vehicle.autopilot.Count, LevelLimits.MaxActions))
        {
            return;
        }

        for (var i = 0; i < vehicle.autopilot.Count; i++)
        {
            var action = vehicle.autopilot[i];
            var at = $"{field}.autopilot[{i}]";
            if (action.speed is { } speed)
            {
                ValidateRange(fail, $"{at}.speed", speed, 0f, LevelLimits.MaxSpeed);
            }

            if (action.offset is { } offset)
            {
                ValidateOffset(fail, $"{at}.offset", offset, half);
            }

            ValidateRange(fail, $"{at}.speedTime", action.speedTime, 0f, LevelLimits.MaxSeconds);
            ValidateRange(fail, $"{at}.offsetTime", action.offsetTime, 0f, LevelLimits.MaxSeconds);
            ValidateRange(fail, $"{at}.pause", action.pause, 0f, LevelLimits.MaxSeconds);
            // Null leaves the rockets as they are. Both true and false need a vehicle with a
            // rocket gun, but the period is checked only for true, so a step that turns rockets
            // off may carry any period.
            if (action.rockets is not null && !vehicle.rockets)
            {
                fail($"{at}.rockets", "switches a rocket gun the vehicle does not have (give it \"rockets\": true)");
            }
            else if (action.rockets is true)
            {
                ValidateRange(fail, $"{at}.every", action.every, LevelLimits.MinFireInterval, LevelLimits.MaxSeconds);
            }
        }
    }

    /// <summary>
    /// Covers only the fields that count for both riders and roadside gunmen. Distance and offset
    /// are left to ValidateRoadsideGunmen, since a rider's place comes from his vehicle.
    /// </summary>
    private static void ValidateGunman(Action<string, string> fail, string field, GunmanEntry gunman)
    {
        // Names only, matched exactly, as for vehicle kinds.
        if (!Enum.GetNames<GunmanKind>().Contains(gunman.kind, StringComparer.Ordinal))
        {
            fail($"{field}.kind", $"\"{Clip(gunman.kind)}\" is not a gunman kind ({string.Join(", ", Enum.GetNames<GunmanKind>())})");
        }

        ValidateRange(fail, $"{field}.start", gunman.start, 0f, LevelLimits.MaxSeconds);
        ValidateRange(fail, $"{field}.interval", gunman.interval, 0f, LevelLimits.MaxSeconds);
        ValidateRange(fail, $"{field}.ammo", gunman.ammo, 0f, LevelLimits.MaxAmmo);
    }

    private void ValidateRoadsideGunmen(Action<string, string> fail, float half, float length)
    {
        if (!ValidateCount(fail, "gunmen", gunmen.Count, LevelLimits.MaxGunmen))
        {
            return;
        }

        for (var i = 0; i < gunmen.Count; i++)
        {
            ValidateGunman(fail, $"gunmen[{i}]", gunmen[i]);
            ValidateDistance(fail, $"gunmen[{i}].distance", gunmen[i].distance, length);
            ValidateOffset(fail, $"gunmen[{i}].offset", gunmen[i].offset, half);
        }
    }
}
