using System.Numerics;
using Engine;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Enemies;

/// <summary>Arms enemy vehicles: a rocket gun on the roof, a boss's machine gun on the turret, gunmen riding along.</summary>
public static class EnemyRigs
{
    /// <summary>A rocket gun whose rockets leave from the roof, ahead of the cab.</summary>
    public static RocketGun RocketMount(VehicleController vehicle, VehicleKind kind)
    {
        var spawn = Point(vehicle.Transform, "Rocket Spawn", kind == VehicleKind.RocketCar ? CarModels.RocketRackMuzzle : VehicleFactory.Model(kind).Roof + new Vector3(0f, 0.4f, 0.5f));
        var gun = vehicle.GameObject.AddComponent<RocketGun>();
        gun.rocketTemplate = Projectiles.Rocket;
        gun.rocketSpawnPoint = spawn;
        return gun;
    }

    /// <summary>A machine gun on the vehicle firing tracer rounds every <paramref name="shootDelay"/> seconds while it exists.</summary>
    public static MachineGunBoss MachineGun(VehicleController vehicle, VehicleKind kind, float shootDelay)
    {
        var muzzle = Point(vehicle.Transform, "Machine Gun Muzzle", kind == VehicleKind.BossTruck ? CarModels.BossTurretMuzzle : VehicleFactory.Model(kind).Roof + new Vector3(0f, 0.3f, 0.5f));
        var gun = muzzle.GameObject.AddComponent<Gun>();
        gun.bulletTemplate = Projectiles.Tracer;
        gun.bulletSpawn = muzzle;
        gun.bulletWayDuration = 3f;
        var boss = vehicle.GameObject.AddComponent<MachineGunBoss>();
        boss.shootDelay = shootDelay;
        boss.machineGun = gun;
        return boss;
    }

    /// <summary>Gunmen standing on the vehicle: in a pickup's bed, else on the roof; each falls when the vehicle breaks.</summary>
    public static void Riders(VehicleController vehicle, VehicleKind kind, IReadOnlyList<(GunmanKind Kind, GunmanOptions Options)> riders)
    {
        var model = VehicleFactory.Model(kind);
        for (var i = 0; i < riders.Count; i++)
        {
            var (gunmanKind, options) = riders[i];
            var gunman = Gunmen.Create(gunmanKind, $"{vehicle.Name} Gunman {i + 1}", vehicle.Transform, options);
            gunman.Transform.LocalPosition = kind == VehicleKind.Pickup
                ? new Vector3(i % 2 == 0 ? -0.45f : 0.45f, CarModels.PickupBedTop, -0.7f - (0.9f * (i / 2)))
                : model.Roof + new Vector3(i % 2 == 0 ? -0.45f : 0.45f, -0.3f, -0.6f * (i / 2));
            gunman.GameObject.AddComponent<VehiclePassenger>().vehicle = vehicle;
        }
    }

    private static Transform Point(Transform parent, string name, Vector3 at)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
