using System.Numerics;
using Engine;

namespace Korvane.Source;

/// <summary>Puts an enemy vehicle on the road with its own speed, lane and start distance.</summary>
public sealed class NPC : Component
{
    public VehicleController? vehicleCtrl;
    public float speed;
    public Vector2 offsetFromRoadCenter;
    public float pathDistanceOffset;

    /// <summary>Copies the set-up into the vehicle and places it on the road at once.</summary>
    public void Place()
    {
        if (vehicleCtrl == null)
        {
            return;
        }

        vehicleCtrl.speed = speed;
        vehicleCtrl.offsetFromRoadCenter = offsetFromRoadCenter;
        vehicleCtrl.distanceTravelled = pathDistanceOffset;
        vehicleCtrl.UpdatePositionAndRotation(0f, true);
    }

    protected override void Start() => Place();
}
