/*
 * Checks what a level file places along its road: props, coins, cash, springboards and modules.
 * ValidateContent goes through the lists in turn and hands each entry to the range, distance,
 * offset and kind checks, passing on the same fail callback with a field path such as
 * props[2].kind. Problems are reported through that callback and not thrown, so one pass can
 * collect several. A list that fails its count check has none of its entries looked at.
 */
using Korvane.Content.Road;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>
    /// Reads the entry lists and changes nothing. The half value goes to the offset checks and
    /// length, in road distance, to the distance checks, so both must be known before this runs.
    /// </summary>
    private void ValidateContent(Action<string, string> fail, float half, float length)
    {
        if (ValidateCount(fail, "props", props.Count, LevelLimits.MaxProps))
        {
            for (var i = 0; i < props.Count; i++)
            {
                var prop = props[i];
                ValidateKind(fail, $"props[{i}].kind", prop.kind, coinAllowed: false);
                ValidateDistance(fail, $"props[{i}].distance", prop.distance, length);
                ValidateOffset(fail, $"props[{i}].offset", prop.offset, half);
            }
        }

        ValidateCoins(fail, half, length);
        ValidateCash(fail, half, length);
        if (ValidateCount(fail, "springboards", springboards.Count, LevelLimits.MaxRoadFeatures))
        {
            for (var i = 0; i < springboards.Count; i++)
            {
                var springboard = springboards[i];
                ValidateDistance(fail, $"springboards[{i}].distance", springboard.distance, length);
                // Written as negated comparisons so that NaN is caught too: NaN > 0 is false,
                // while a plain "<= 0" test would let it through. The else branch then checks the
                // upper limits only for usable numbers, which spares a bad value a second report.
                if (!(springboard.length > 0f) || !(springboard.height > 0f))
                {
                    fail($"springboards[{i}]", $"needs a length and a height above 0, has {springboard.length} and {springboard.height}");
                }
                else
                {
                    ValidateRange(fail, $"springboards[{i}].length", springboard.length, 0f, LevelLimits.MaxFeatureLength);
                    ValidateRange(fail, $"springboards[{i}].height", springboard.height, 0f, LevelLimits.MaxHeight);
                }
            }
        }

        if (ValidateCount(fail, "modules", modules.Count, LevelLimits.MaxModules))
        {
            for (var m = 0; m < modules.Count; m++)
            {
                ValidateModule(fail, $"modules[{m}]", modules[m], half, length);
            }
        }
    }

    /// <summary>
    /// Limits the coins of all rows together, because one short row can ask for a huge number of
    /// them.
    /// </summary>
    private void ValidateCoins(Action<string, string> fail, float half, float length)
    {
        // Negative counts add 0, so rows of -50 and 120 total 120 and cannot hide coins from the
        // limit. The cast to long matters because summing ints throws on overflow, which two rows
        // of 2000000000 would cause.
        var total = coins.Sum(row => (long)Math.Max(0, row.count));
        if (!ValidateCount(fail, "coins (all rows together)", total, LevelLimits.MaxCoins))
        {
            return;
        }

        for (var i = 0; i < coins.Count; i++)
        {
            var row = coins[i];
            ValidateOffset(fail, $"coins[{i}].offset", row.offset, half);
            if (row.count < 1 || !(row.spacing > 0f) || !float.IsFinite(row.spacing))
            {
                fail($"coins[{i}]", $"needs a count of 1 or more and a finite spacing above 0, has {row.count} and {row.spacing}");
            }
            else
            {
                ValidateDistance(fail, $"coins[{i}]", row.distance, length);
                // Spacing is above 0, so the last coin lies farthest along and checking both ends
                // covers the row. With distance 10, count 5 and spacing 3 it is at 10 + 4 * 3 =
                // 22.
                ValidateDistance(fail, $"coins[{i}] (its last coin)", row.distance + ((row.count - 1) * row.spacing), length);
            }
        }
    }

    /// <summary>
    /// Follows the same steps as the coins, but the total of bales is held against MaxProps,
    /// separately from the number of props.
    /// </summary>
    private void ValidateCash(Action<string, string> fail, float half, float length)
    {
        var total = cash.Sum(row => (long)Math.Max(0, row.count));
        if (!ValidateCount(fail, "cash (all rows together)", total, LevelLimits.MaxProps))
        {
            return;
        }

        for (var i = 0; i < cash.Count; i++)
        {
            var row = cash[i];
            ValidateOffset(fail, $"cash[{i}].offset", row.offset, half);
            if (row.count < 1 || !(row.spacing > 0f) || !float.IsFinite(row.spacing))
            {
                fail($"cash[{i}]", $"needs a count of 1 or more and a finite spacing above 0, has {row.count} and {row.spacing}");
            }
            else
            {
                ValidateDistance(fail, $"cash[{i}]", row.distance, length);
                ValidateDistance(fail, $"cash[{i}] (its last bale)", row.distance + ((row.count - 1) * row.spacing), length);
            }
        }
    }

    /// <summary>
    /// Checks one module under the path in field, for example modules[0]. Speed and offset are
    /// checked only when given, since null means no change; the times and the pause have defaults
    /// and are checked regardless.
    /// </summary>
    private static void ValidateModule(Action<string, string> fail, string field, ModuleEntry module, float half, float length)
    {
        ValidateText(fail, $"{field}.description", module.description);
        var action = module.action;
        if (action.speed is { } speed)
        {
            ValidateRange(fail, $"{field}.action.speed", speed, 0f, LevelLimits.MaxSpeed);
        }

        if (action.offset is { } offset)
        {
            ValidateOffset(fail, $"{field}.action.offset", offset, half);
        }

        ValidateRange(fail, $"{field}.action.speedTime", action.speedTime, 0f, LevelLimits.MaxSeconds);
        ValidateRange(fail, $"{field}.action.offsetTime", action.offsetTime, 0f, LevelLimits.MaxSeconds);
        ValidateRange(fail, $"{field}.action.pause", action.pause, 0f, LevelLimits.MaxSeconds);
        if (ValidateCount(fail, $"{field}.enemies", module.enemies.Count, LevelLimits.MaxVehicles))
        {
            for (var i = 0; i < module.enemies.Count; i++)
            {
                ValidateVehicle(fail, $"{field}.enemies[{i}]", module.enemies[i], half, length);
                if (module.enemies[i].hidden)
                {
                    fail($"{field}.enemies[{i}].hidden", "is only for the level's own vehicles: a module's enemies wait unseen until it starts");
                }
                // Passing inModule as true is what permits an autopilot script on these vehicles;
                // the same script is refused when the flag is false.
                ValidateEnemies(fail, $"{field}.enemies[{i}]", module.enemies[i], inModule: true, half);
            }
        }

        if (!ValidateCount(fail, $"{field}.spawners", module.spawners.Count, LevelLimits.MaxModules))
        {
            return;
        }

        for (var i = 0; i < module.spawners.Count; i++)
        {
            var spawner = module.spawners[i];
            var at = $"{field}.spawners[{i}]";
            ValidateKind(fail, $"{at}.kind", spawner.kind, coinAllowed: true);
            ValidateOffset(fail, $"{at}.offset", spawner.offset, half);
            ValidateRange(fail, $"{at}.ahead", spawner.ahead, 0f, LevelLimits.MaxRoadLength);
            // A maxCount of 1 is refused here, and so is a NaN period, because the comparison is
            // negated. The range checks in the else branch add the upper limits.
            if (!(spawner.every > 0f) || spawner.maxCount < 2)
            {
                fail(at, $"needs a period above 0 and a maxCount of 2 or more, has {spawner.every} and {spawner.maxCount}");
            }
            else
            {
                ValidateRange(fail, $"{at}.every", spawner.every, 0f, LevelLimits.MaxSeconds);
                ValidateRange(fail, $"{at}.maxCount", spawner.maxCount, 2f, LevelLimits.MaxSpawned);
            }
        }
    }

    /// <summary>
    /// Accepts an exact, case-sensitive PropKind name, plus the coin kind where the caller allows
    /// it, as spawners do and props and cargo do not. Comparing names instead of parsing keeps out
    /// numeric text such as "3", which enum parsing would accept.
    /// </summary>
    private static void ValidateKind(Action<string, string> fail, string field, string kind, bool coinAllowed)
    {
        if ((coinAllowed && kind == SpawnerEntry.CoinKind) || Enum.GetNames<PropKind>().Contains(kind, StringComparer.Ordinal))
        {
            return;
        }

        // The coin kind is listed only when it would have been accepted, so the message offers no
        // choice that fails again.
        var kinds = string.Join(", ", Enum.GetNames<PropKind>().Concat(coinAllowed ? [SpawnerEntry.CoinKind] : []));
        fail(field, $"\"{Clip(kind)}\" is not a prop kind ({kinds})");
    }
}
