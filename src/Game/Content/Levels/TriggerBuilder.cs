/*
 * Makes one trigger volume on the road for each trigger entry, gives it a vehicle filter and a
 * list of actions, then marks it with a gate. The file names vehicles by their index, and these
 * are resolved here to the controllers in the list, so that list must keep the file's order. Enum
 * names and indices are used unchecked, which is why the file has to pass validation first. A
 * no-grab gate also gets its stretch of road marked, up to the point StretchEnd finds.
 */
using System.Numerics;
using Engine;
using Engine.Paths;
using Engine.Physics;
using Korvane.Content.Road;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>Turns a level file's triggers into volumes across the road, each with its actions and its marking.</summary>
public static class TriggerBuilder
{
    /// <summary>
    /// The volume is centred at half this height, so it rises from the road surface to 5 m.
    /// </summary>
    private const float Height = 5f;
    private const float Depth = 1.5f;

    /// <summary>Builds the triggers of a file that passed validation; <paramref name="vehicles"/> are the file's vehicles, in its order.</summary>
    public static void Build(Transform parent, PathComponent road, LevelFile file, List<VehicleController> vehicles, PlayerController player)
    {
        for (var i = 0; i < file.triggers.Count; i++)
        {
            var entry = file.triggers[i];
            var go = GameObject.CreateTemplate($"Trigger {i + 1}");
            go.Transform.SetParent(parent, false);
            var attach = go.AddComponent<MonoAttachToPath>();
            attach.path = road;
            attach.UpdateViewByPathDistance(entry.distance);
            var volume = go.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            // One metre wider than the road on each side, so a vehicle at the very edge still
            // crosses it.
            volume.Size = new Vector3(file.road.width + 2f, Height, Depth);
            volume.Center = new Vector3(0f, Height * 0.5f, 0f);

            var trigger = go.AddComponent<VehicleTrigger>();
            trigger.filter = Enum.Parse<VehicleTrigger.Filter>(entry.filter);
            // A negative index stands for no particular vehicle and leaves the filter null.
            trigger.vehicleFilter = entry.vehicle >= 0 ? vehicles[entry.vehicle] : null;
            trigger.triggerOnce = entry.once;
            foreach (var action in entry.actions)
            {
                trigger.actions.Add(Action(action, vehicles, player));
            }

            TriggerGates.Mark(go.Transform, Enum.Parse<TriggerMarking>(entry.marking), file.road.width);
            // Without a later gate that frees the hands there is no end, and no stretch is marked.
            if (entry.marking == nameof(TriggerMarking.NoGrab) && StretchEnd(file, entry.distance) is { } end)
            {
                TriggerGates.NoGrabStretch(parent, road.Path, entry.distance, end, file.road.width);
            }
        }
    }

    // A no-grab stretch runs to the next gate that frees the hands.
    private static float? StretchEnd(LevelFile file, float from)
    {
        // Looks through the whole list because triggers may come in any order. From 100, with such
        // gates at 300, 180 and 50, the result is 180; one at exactly 100 does not count.
        float? end = null;
        foreach (var other in file.triggers)
        {
            if (other.marking == nameof(TriggerMarking.GrabAgain) && other.distance > from && (end is null || other.distance < end))
            {
                end = other.distance;
            }
        }

        return end;
    }

    /// <summary>
    /// Optional fields become a flag and a value, so a speed of 0 in the file sets changeSpeed with
    /// 0, while a missing speed leaves the flag off and its 0 is only filler.
    /// </summary>
    private static VehicleTrigger.Action Action(LevelFile.TriggerActionEntry entry, List<VehicleController> vehicles, PlayerController player) => new()
    {
        customTarget = entry.target is not null,
        target = entry.target is { } target ? vehicles[target] : null,
        setActiveTarget = entry.show,
        changeSpeed = entry.speed is not null,
        speed = entry.speed ?? 0f,
        timeChangeSpeed = entry.speedTime,
        changeOffset = entry.offset is not null,
        offset = entry.offset is { } offset ? LevelBuilder.Offset(offset) : Vector2.Zero,
        timeChangeOffset = entry.offsetTime,
        cargoToDrop = entry.dropCargo is { } carrier ? vehicles[carrier].GetComponent<CargoController>() : null,
        switchView = entry.switchView ? player : null,
        launchRocket = entry.launchRocket is { } shooter ? vehicles[shooter].GetComponent<RocketGun>() : null,
        unlockWeapon = entry.unlockWeapon is not null,
        consumableIdUnlock = entry.unlockWeapon ?? 0,
        playerDragBlock = entry.dragBlock is not null,
        consumableIdDragBlock = entry.dragBlock ?? 0,
    };
}
