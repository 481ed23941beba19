using Korvane.Content.Road;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    private void ValidateContent(Action<string, string> fail, float half, float length)
    {
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            ValidateKind(fail, $"props[{i}].kind", prop.kind, coinAllowed: false);
            ValidateDistance(fail, $"props[{i}].distance", prop.distance, length);
            ValidateOffset(fail, $"props[{i}].offset", prop.offset, half);
        }

        for (var i = 0; i < coins.Count; i++)
        {
            var row = coins[i];
            ValidateOffset(fail, $"coins[{i}].offset", row.offset, half);
            if (row.count < 1 || !(row.spacing > 0f))
            {
                fail($"coins[{i}]", $"needs a count of 1 or more and a spacing above 0, has {row.count} and {row.spacing}");
            }
            else
            {
                ValidateDistance(fail, $"coins[{i}]", row.distance, length);
                ValidateDistance(fail, $"coins[{i}] (its last coin)", row.distance + ((row.count - 1) * row.spacing), length);
            }
        }

        for (var i = 0; i < springboards.Count; i++)
        {
            var springboard = springboards[i];
            ValidateDistance(fail, $"springboards[{i}].distance", springboard.distance, length);
            if (!(springboard.length > 0f) || !(springboard.height > 0f))
            {
                fail($"springboards[{i}]", $"needs a length and a height above 0, has {springboard.length} and {springboard.height}");
            }
        }

        for (var m = 0; m < modules.Count; m++)
        {
            var module = modules[m];
            for (var i = 0; i < module.enemies.Count; i++)
            {
                ValidateVehicle(fail, $"modules[{m}].enemies[{i}]", module.enemies[i], half, length);
            }

            for (var i = 0; i < module.spawners.Count; i++)
            {
                var spawner = module.spawners[i];
                var field = $"modules[{m}].spawners[{i}]";
                ValidateKind(fail, $"{field}.kind", spawner.kind, coinAllowed: true);
                ValidateOffset(fail, $"{field}.offset", spawner.offset, half);
                if (!(spawner.every > 0f) || spawner.maxCount < 2)
                {
                    fail(field, $"needs a period above 0 and a maxCount of 2 or more, has {spawner.every} and {spawner.maxCount}");
                }
            }
        }
    }

    private static void ValidateKind(Action<string, string> fail, string field, string kind, bool coinAllowed)
    {
        if (coinAllowed && kind == SpawnerEntry.CoinKind)
        {
            return;
        }

        if (!Enum.TryParse<PropKind>(kind, ignoreCase: false, out var parsed) || !Enum.IsDefined(parsed))
        {
            var kinds = string.Join(", ", Enum.GetNames<PropKind>().Concat(coinAllowed ? [SpawnerEntry.CoinKind] : []));
            fail(field, $"\"{kind}\" is not a prop kind ({kinds})");
        }
    }
}
