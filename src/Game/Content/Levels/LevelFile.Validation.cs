/*
 * Checks the values of a level once it has been read and returns the problems as lines of text; an
 * empty list means none were found. Validate hands one local reporter to the checkers, which add
 * to the same list instead of throwing, so one run can show many problems. The road comes first
 * and ends the run when bad, because its width and sampled length bound what is placed on it.
 * Small helpers for offsets, distances, ranges and counts hold the rules the checkers share. Float
 * limits are mostly written as negated comparisons, so that NaN fails them.
 */
using System.Numerics;
using Engine.Mathematics;
using Korvane.Content.Vehicles;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>Problems that make the level unusable, each naming the file and the field; the limits are <see cref="LevelLimits"/>.</summary>
    /// <remarks>The road is checked first: the rest is measured along it, so nothing else is checked while it is bad.</remarks>
    public List<string> Validate(string file)
    {
        var errors = new List<string>();
        void Fail(string field, string problem) => errors.Add($"{file}: {field} {problem}");

        ValidateRoad(Fail);
        // The list is new for this call, so an entry at this point can only have come from the
        // road.
        if (errors.Count > 0)
        {
            return errors;
        }

        ValidateText(Fail, "name", name);
        foreach (var (field, value) in new[] { ("bottom", sky.bottom), ("middle", sky.middle), ("top", sky.top) })
        {
            if (!Color.TryParseHex(value, out _))
            {
                Fail($"sky.{field}", $"\"{Clip(value)}\" is not a colour like \"#RRGGBB\"");
            }
        }

        ValidateRange(Fail, "roadMaterialsId", roadMaterialsId, 0, LevelLimits.MaxRoadMaterialsId);
        // Sampling the curve reads three numbers from each road point, so this may run only after
        // the road check has passed.
        var length = RoadLength();
        // Sideways offsets count from the centre line, so a road 8 m wide allows -4 to 4.
        var half = road.width * 0.5f;
        ValidateOffset(Fail, "player.offset", player.offset, half);
        ValidateDistance(Fail, "player.distance", player.distance, length);
        // The finish is nullable and not marked required, so a level that leaves it out gets
        // through reading and is caught here.
        if (finish is null)
        {
            Fail("finish", "is missing: every level needs a finish { \"distance\": … }");
        }
        else if (!(finish.distance > player.distance) || !(finish.distance < length))
        {
            // Both ends are excluded: with the player starting at 10 on a road 500 m long, a
            // finish at 10 or at 500 is refused.
            Fail("finish.distance", $"must lie between the player's start {player.distance} and the road's end {length:0.#}, is {finish.distance}");
        }

        // A list over its cap gives one problem and its entries are skipped, so a huge list cannot
        // flood the log.
        if (ValidateCount(Fail, "vehicles", vehicles.Count, LevelLimits.MaxVehicles))
        {
            for (var i = 0; i < vehicles.Count; i++)
            {
                ValidateVehicle(Fail, $"vehicles[{i}]", vehicles[i], half, length);
                ValidateEnemies(Fail, $"vehicles[{i}]", vehicles[i], inModule: false, half);
            }
        }

        if (ValidateCount(Fail, "holes", holes.Count, LevelLimits.MaxRoadFeatures))
        {
            for (var i = 0; i < holes.Count; i++)
            {
                ValidateHole(Fail, $"holes[{i}]", holes[i], half, length);
            }
        }

        ValidateContent(Fail, half, length);
        ValidateTriggers(Fail, half, length);
        ValidateTutorials(Fail);
        ValidateRoadsideGunmen(Fail, half, length);
        return errors;
    }

    private static void ValidateVehicle(Action<string, string> fail, string field, VehicleEntry vehicle, float half, float length)
    {
        // Names only, matched exactly: parsing would take " Truck" or "3" for a kind.
        if (vehicle.kind == nameof(VehicleKind.PlayerCar) || !Enum.GetNames<VehicleKind>().Contains(vehicle.kind, StringComparer.Ordinal))
        {
            // The message lists the kinds an author may use, so it leaves out the player's car,
            // which the test above refuses although it is in the enum.
            var kinds = string.Join(", ", Enum.GetNames<VehicleKind>().Where(n => n != nameof(VehicleKind.PlayerCar)));
            fail($"{field}.kind", $"\"{Clip(vehicle.kind)}\" is not a vehicle kind ({kinds})");
        }

        ValidateOffset(fail, $"{field}.offset", vehicle.offset, half);
        ValidateDistance(fail, $"{field}.distance", vehicle.distance, length);
        ValidateRange(fail, $"{field}.speed", vehicle.speed, 0f, LevelLimits.MaxSpeed);
        ValidateRange(fail, $"{field}.hits", vehicle.hits, 0f, LevelLimits.MaxHits);
        ValidateCargo(fail, field, vehicle);
    }

    private static void ValidateHole(Action<string, string> fail, string field, HoleEntry hole, float half, float length)
    {
        ValidateDistance(fail, $"{field}.distance", hole.distance, length);
        if (!(hole.width > 0f) || !(hole.length > 0f))
        {
            fail(field, $"needs a width and a length above 0, has {hole.width} by {hole.length}");
        }
        else
        {
            // Zero and below were refused above, so only the upper limits can still fail here.
            ValidateRange(fail, $"{field}.width", hole.width, 0f, LevelLimits.MaxRoadWidth);
            ValidateRange(fail, $"{field}.length", hole.length, 0f, LevelLimits.MaxFeatureLength);
        }

        // Only the middle of the hole has to be on the road; its edge may reach past the side. The
        // negated test also refuses NaN.
        if (!(MathF.Abs(hole.offset) <= half))
        {
            fail($"{field}.offset", $"{hole.offset} puts the hole off the road of half-width {half}");
        }
    }

    /// <summary>
    /// Reports at most one problem, the first that applies. The length test must stay first, since
    /// the later branches index both numbers. A value exactly at a limit passes.
    /// </summary>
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
        else if (MathF.Abs(offset[1]) > LevelLimits.MaxHeight)
        {
            fail(field, $"up {offset[1]} is more than {LevelLimits.MaxHeight} m from the road");
        }
    }

    /// <summary>
    /// Accepts 0 but not the road's end itself. The comparison uses the exact length while the
    /// message rounds it to one decimal, so an end at 99.96 is shown as 100.
    /// </summary>
    private static void ValidateDistance(Action<string, string> fail, string field, float distance, float length)
    {
        if (!(distance >= 0f) || !(distance < length))
        {
            fail(field, $"must lie on the road, from 0 to {length:0.#}, is {distance}");
        }
    }

    /// <summary>
    /// Both limits are allowed values. Whole numbers such as the road materials index are widened
    /// to float on the way in.
    /// </summary>
    private static void ValidateRange(Action<string, string> fail, string field, float value, float min, float max)
    {
        if (!(value >= min) || !(value <= max))
        {
            fail(field, $"must be from {min} to {max}, is {value}");
        }
    }

    /// <summary>
    /// Returns whether the caller may go on to the entries; exactly the maximum is still accepted.
    /// The count is a long, so a total too big for an int can be passed as well.
    /// </summary>
    private static bool ValidateCount(Action<string, string> fail, string field, long count, int max)
    {
        if (count <= max)
        {
            return true;
        }

        fail(field, $"has {count}, more than the {max} a level may have");
        return false;
    }

    private static void ValidateText(Action<string, string> fail, string field, string text)
    {
        if (text.Length > LevelLimits.MaxTextLength)
        {
            fail(field, $"is {text.Length} characters long, more than {LevelLimits.MaxTextLength}");
        }
    }

    /// <summary>
    /// Expects an array already checked to hold three numbers; a shorter one would throw.
    /// </summary>
    private static Vector3 Point(float[] p) => new(p[0], p[1], p[2]);

    // A bad value may be a megabyte of text; the log gets its start.
    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>
    /// A wrong number of points ends the check at once, before up to any number of them are walked.
    /// Past that, problems add up, so a bad point and a bad width are both reported in one run.
    /// </summary>
    private void ValidateRoad(Action<string, string> fail)
    {
        if (road.points.Count < 2 || road.points.Count > LevelLimits.MaxRoadPoints)
        {
            fail("road.points", $"needs from 2 to {LevelLimits.MaxRoadPoints} points, has {road.points.Count}");
            return;
        }

        var inWorld = true;
        for (var i = 0; i < road.points.Count; i++)
        {
            // The pattern fails for a null point as well as for one of the wrong length, so the
            // finite test only sees three numbers.
            if (road.points[i] is not { Length: 3 } point || point.Any(v => !float.IsFinite(v)))
            {
                fail($"road.points[{i}]", "must be three finite numbers [x, y, z]");
                inWorld = false;
            }
            else if (point.Any(v => MathF.Abs(v) > LevelLimits.WorldExtent))
            {
                fail($"road.points[{i}]", $"[{string.Join(", ", point)}] lies outside the world, {LevelLimits.WorldExtent} m each way from the origin");
                inWorld = false;
            }
        }

        // Measured on the points before the curve is sampled: sampling is what a huge road would make slow.
        var run = 0f;
        // Adds up straight lines between neighbours: (0, 0, 0) to (30, 40, 0) adds 50. One bad
        // point keeps the loop from starting, since Point could not read it; the run then stays 0
        // and the length limit below reports nothing extra.
        for (var i = 1; inWorld && i < road.points.Count; i++)
        {
            run += Vector3.Distance(Point(road.points[i - 1]), Point(road.points[i]));
        }

        if (run > LevelLimits.MaxRoadLength)
        {
            fail("road.points", $"run {run:0} m, longer than the {LevelLimits.MaxRoadLength} m a road may be");
        }

        if (!(road.width > 0f) || !(road.width <= LevelLimits.MaxRoadWidth))
        {
            fail("road.width", $"must be above 0 and at most {LevelLimits.MaxRoadWidth}, is {road.width}");
        }

        if (!(road.thickness > 0f) || !(road.thickness <= LevelLimits.MaxRoadThickness))
        {
            fail("road.thickness", $"must be above 0 and at most {LevelLimits.MaxRoadThickness}, is {road.thickness}");
        }
    }
}
