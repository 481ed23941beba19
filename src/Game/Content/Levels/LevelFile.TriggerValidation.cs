/*
 * Checks vehicle cargo and the triggers across the road, including the actions each trigger runs.
 * ValidateTriggers checks a trigger's own fields and then passes every action, together with its
 * trigger, to ValidateTriggerAction, because some rules depend on the filter. Actions refer to
 * vehicles by index into the level's list, so ValidateIndex must succeed before a vehicle is read.
 */
using Korvane.Content.Road;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>
    /// An empty cargo list ends the check at once, so vehicles of other kinds pass as long as they
    /// carry nothing. A wrong vehicle kind does not stop the check, and the cargo names are still
    /// reported in the same pass.
    /// </summary>
    private static void ValidateCargo(Action<string, string> fail, string field, VehicleEntry vehicle)
    {
        if (vehicle.cargo.Length == 0 || !ValidateCount(fail, $"{field}.cargo", vehicle.cargo.Length, LevelLimits.MaxCargo))
        {
            return;
        }

        if (vehicle.kind != nameof(VehicleKind.CargoTruck))
        {
            fail($"{field}.cargo", $"needs the kind {nameof(VehicleKind.CargoTruck)}, is on a \"{Clip(vehicle.kind)}\"");
        }

        for (var i = 0; i < vehicle.cargo.Length; i++)
        {
            ValidateKind(fail, $"{field}.cargo[{i}]", vehicle.cargo[i], coinAllowed: false);
        }
    }

    private void ValidateTriggers(Action<string, string> fail, float half, float length)
    {
        if (!ValidateCount(fail, "triggers", triggers.Count, LevelLimits.MaxTriggers))
        {
            return;
        }

        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var at = $"triggers[{t}]";
            ValidateDistance(fail, $"{at}.distance", trigger.distance, length);
            if (!Enum.GetNames<VehicleTrigger.Filter>().Contains(trigger.filter, StringComparer.Ordinal))
            {
                fail($"{at}.filter", $"\"{Clip(trigger.filter)}\" is not a filter ({string.Join(", ", Enum.GetNames<VehicleTrigger.Filter>())})");
            }
            else if ((trigger.filter == nameof(VehicleTrigger.Filter.Custom)) != (trigger.vehicle >= 0))
            {
                fail($"{at}.vehicle", $"names the one vehicle of the filter Custom and is read with no other; the filter is {trigger.filter}, the vehicle {trigger.vehicle}");
            }

            if (trigger.vehicle >= 0)
            {
                ValidateIndex(fail, $"{at}.vehicle", trigger.vehicle);
            }

            if (!Enum.GetNames<TriggerMarking>().Contains(trigger.marking, StringComparer.Ordinal))
            {
                fail($"{at}.marking", $"\"{Clip(trigger.marking)}\" is not a marking ({string.Join(", ", Enum.GetNames<TriggerMarking>())})");
            }

            if (ValidateCount(fail, $"{at}.actions", trigger.actions.Count, LevelLimits.MaxTriggerActions))
            {
                for (var a = 0; a < trigger.actions.Count; a++)
                {
                    ValidateTriggerAction(fail, $"{at}.actions[{a}]", trigger, trigger.actions[a], half);
                }
            }
        }
    }

    /// <summary>
    /// Parts left null are skipped, as the action does not use them. The trigger is needed for its
    /// filter, which tells who can be affected when no target is given.
    /// </summary>
    private void ValidateTriggerAction(Action<string, string> fail, string field, TriggerEntry trigger, TriggerActionEntry action, float half)
    {
        if (action.target is { } target)
        {
            ValidateIndex(fail, $"{field}.target", target);
        }
        else if (!action.show && trigger.filter is nameof(VehicleTrigger.Filter.Player) or nameof(VehicleTrigger.Filter.Any))
        {
            fail($"{field}.show", "false without a target would hide the player's car");
        }

        if (action.speed is { } speed)
        {
            ValidateRange(fail, $"{field}.speed", speed, 0f, LevelLimits.MaxSpeed);
        }

        if (action.offset is { } offset)
        {
            ValidateOffset(fail, $"{field}.offset", offset, half);
        }

        ValidateRange(fail, $"{field}.speedTime", action.speedTime, 0f, LevelLimits.MaxSeconds);
        ValidateRange(fail, $"{field}.offsetTime", action.offsetTime, 0f, LevelLimits.MaxSeconds);
        // The order of the conditions matters: ValidateIndex reports a bad index and returns
        // false, which stops the lookup in vehicles from throwing. The rocket check below relies
        // on the same order.
        if (action.dropCargo is { } carrier && ValidateIndex(fail, $"{field}.dropCargo", carrier) && vehicles[carrier].cargo.Length == 0)
        {
            fail($"{field}.dropCargo", $"names vehicles[{carrier}], which carries no cargo");
        }

        if (action.launchRocket is { } shooter && ValidateIndex(fail, $"{field}.launchRocket", shooter) && !vehicles[shooter].rockets)
        {
            fail($"{field}.launchRocket", $"names vehicles[{shooter}], which has no rocket gun (give it \"rockets\": true)");
        }

        // Pairs each id with its field name so that both share one range check and the message
        // still names the right field.
        foreach (var (name, id) in new[] { ("unlockWeapon", action.unlockWeapon), ("dragBlock", action.dragBlock) })
        {
            if (id is { } consumable)
            {
                ValidateRange(fail, $"{field}.{name}", consumable, 0, LevelLimits.MaxConsumableId);
            }
        }
    }

    /// <summary>
    /// Returns whether the index can be used, so callers can chain a lookup behind it. With no
    /// vehicles in the level every index fails.
    /// </summary>
    private bool ValidateIndex(Action<string, string> fail, string field, int index)
    {
        if (index >= 0 && index < vehicles.Count)
        {
            return true;
        }

        fail(field, $"must be the index of one of the level's {vehicles.Count} vehicles, is {index}");
        return false;
    }
}
