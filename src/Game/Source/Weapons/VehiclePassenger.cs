/*
 * Links a rider to its vehicle's OnBreaked event, using the references set beforehand or else
 * those found on itself and above it.
 */
using Engine;

namespace Korvane.Source;

/// <summary>An enemy riding a vehicle: it is knocked over when the vehicle it rides breaks.</summary>
public sealed class VehiclePassenger : Component
{
    public VehicleController? vehicle;
    public Ragdoll? rider;

    protected override void Start()
    {
        rider ??= GetComponent<Ragdoll>();
        vehicle ??= GetComponentInParent<VehicleController>();
        if (vehicle != null)
        {
            vehicle.OnBreaked += HandleVehicleBreaked;
        }
    }

    protected override void OnDestroy()
    {
        // Tests the bare reference, so the handler is also removed from a vehicle already
        // destroyed.
        if (vehicle is not null)
        {
            vehicle.OnBreaked -= HandleVehicleBreaked;
        }
    }

    private void HandleVehicleBreaked()
    {
        // Hit raises OnRagdolled on repeated calls too, so a fallen rider is skipped.
        if (rider != null && rider.ragdoll.Alive() is { IsRagdoll: false })
        {
            rider.Hit();
        }
    }
}
