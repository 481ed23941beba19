/*
 * Acts only while the level is playing, on the body behind the entering collider: a vehicle is
 * handed to physics so that it falls, and the player's car also completes the level.
 */
using Engine;
using Engine.Physics;

namespace Korvane.Source;

/// <summary>A gap in the road: vehicles fall through it, and the player's fall ends the level.</summary>
public sealed class Hole : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (LayerDefault.Default.Alive() is not { Playing: true })
        {
            return;
        }

        var body = other.AttachedRigidbody;
        if (body == null)
        {
            return;
        }

        var ignoreRoad = DataGameMain.LayerIgnoreRoad;
        // A collider already on the ignore-road layer is skipped, so entering again does not
        // repeat the hand-over.
        if (body.GetComponent<VehicleController>().Alive() is { } vehicle && ignoreRoad >= 0 && other.GameObject.Layer != ignoreRoad)
        {
            other.GameObject.Layer = ignoreRoad;
            vehicle.SetPhysicsActive(true, false, false);
        }

        if (body.GetComponent<PlayerController>() != null)
        {
            LevelController.Current.Alive()?.CompleteLevel(false);
        }
    }
}
