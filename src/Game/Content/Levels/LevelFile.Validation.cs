using Engine.Mathematics;
using Korvane.Content.Vehicles;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>Problems that make the level unusable, each naming the file and the field.</summary>
    public List<string> Validate(string file)
    {
        var errors = new List<string>();
        void Fail(string field, string problem) => errors.Add($"{file}: {field} {problem}");

        ValidateRoad(Fail);
        foreach (var (field, value) in new[] { ("bottom", sky.bottom), ("middle", sky.middle), ("top", sky.top) })
        {
            if (!Color.TryParseHex(value, out _))
            {
                Fail($"sky.{field}", $"\"{value}\" is not a colour like \"#RRGGBB\"");
            }
        }

        if (errors.Count > 0)
        {
            return errors;
        }

        var length = RoadLength();
        var half = road.width * 0.5f;
        ValidateOffset(Fail, "player.offset", player.offset, half);
        ValidateDistance(Fail, "player.distance", player.distance, length);
        if (finish is null)
        {
            Fail("finish", "is missing: every level needs a finish { \"distance\": … }");
        }
        else if (!(finish.distance > player.distance) || !(finish.distance < length))
        {
            Fail("finish.distance", $"must lie between the player's start {player.distance} and the road's end {length:0.#}, is {finish.distance}");
        }

        for (var i = 0; i < vehicles.Count; i++)
        {
            ValidateVehicle(Fail, $"vehicles[{i}]", vehicles[i], half, length);
        }

        for (var i = 0; i < holes.Count; i++)
        {
            var hole = holes[i];
            ValidateDistance(Fail, $"holes[{i}].distance", hole.distance, length);
            if (!(hole.width > 0f) || !(hole.length > 0f))
            {
                Fail($"holes[{i}]", $"needs a width and a length above 0, has {hole.width} by {hole.length}");
            }

            if (!(MathF.Abs(hole.offset) <= half))
            {
                Fail($"holes[{i}].offset", $"{hole.offset} puts the hole off the road of half-width {half}");
            }
        }

        ValidateContent(Fail, half, length);
        return errors;
    }

    private static void ValidateVehicle(Action<string, string> fail, string field, VehicleEntry vehicle, float half, float length)
    {
        if (!Enum.TryParse<VehicleKind>(vehicle.kind, ignoreCase: false, out var kind) || kind == VehicleKind.PlayerCar || !Enum.IsDefined(kind))
        {
            var kinds = string.Join(", ", Enum.GetNames<VehicleKind>().Where(n => n != nameof(VehicleKind.PlayerCar)));
            fail($"{field}.kind", $"\"{vehicle.kind}\" is not a vehicle kind ({kinds})");
        }

        ValidateOffset(fail, $"{field}.offset", vehicle.offset, half);
        ValidateDistance(fail, $"{field}.distance", vehicle.distance, length);
        if (!(vehicle.speed >= 0f) || !float.IsFinite(vehicle.speed))
        {
            fail($"{field}.speed", $"must be 0 or more, is {vehicle.speed}");
        }
    }

    private static void ValidateOffset(Action<string, string> fail, string field, float[] offset, float half)
    {
        if (offset.Length != 2 || offset.Any(v => !float.IsFinite(v)))
        {
            fail(field, "must be two finite numbers [sideways, up]");
        }
        else if (MathF.Abs(offset[0]) > half)
        {
            fail(field, $"sideways {offset[0]} is off the road of half-width {half}");
        }
    }

    private static void ValidateDistance(Action<string, string> fail, string field, float distance, float length)
    {
        if (!(distance >= 0f) || !(distance < length))
        {
            fail(field, $"must lie on the road, from 0 to {length:0.#}, is {distance}");
        }
    }

    private void ValidateRoad(Action<string, string> fail)
    {
        if (road.points.Count < 2)
        {
            fail("road.points", $"needs at least 2 points, has {road.points.Count}");
        }

        for (var i = 0; i < road.points.Count; i++)
        {
            if (road.points[i] is not { Length: 3 } point || point.Any(v => !float.IsFinite(v)))
            {
                fail($"road.points[{i}]", "must be three finite numbers [x, y, z]");
            }
        }

        if (!(road.width > 0f) || !float.IsFinite(road.width))
        {
            fail("road.width", $"must be above 0, is {road.width}");
        }
    }
}
