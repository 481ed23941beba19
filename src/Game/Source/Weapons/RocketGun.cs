using Engine;

namespace Korvane.Source;

/// <summary>A rocket mount on a vehicle, fired by its autopilot and by road triggers; a vehicle knocked into physics no longer fires.</summary>
public sealed class RocketGun : Component
{
    public const float FlightTime = 5f;

    public Ammo? rocketTemplate;
    public Transform? rocketSpawnPoint;
    public float rocketPathDuration = 5f;
    public VehicleController? vehicle;

    /// <summary>Fires one rocket; none while no level is played or once the vehicle is under physics.</summary>
    public Ammo? SpawnRocket()
    {
        if (vehicle != null && vehicle.PhysicsEnabled)
        {
            return null;
        }

        return Gun.Fire(rocketTemplate, rocketSpawnPoint, FlightTime, GameSounds.RocketWhoosh);
    }

    protected override void Start() => vehicle = GetComponent<VehicleController>();
}
