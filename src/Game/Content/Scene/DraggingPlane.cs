using System.Numerics;
using Engine;
using Engine.Physics;
using Korvane.Content.Setup;

namespace Korvane.Content.Scene;

/// <summary>The invisible plane the pointer's ray meets while something is held; a grab stands it through the held object in the car's frame.</summary>
public static class DraggingPlane
{
    /// <summary>Upright and across the car's way: wide and tall enough for the steepest ray a wide window casts at the furthest grab.</summary>
    /// <remarks>
    /// Not flat: a flat plane through the lifted object lies just under the driver's eye, so rays to the upper half of
    /// a car, or above the horizon, miss it, and on such a step the held body flies on with its last pull, past the
    /// camera. Standing, it meets every ray from the eye that points ahead.
    /// </remarks>
    public static readonly Vector3 Size = new(400f, 400f, 0.1f);

    /// <summary>The plane on an object of its own: a trigger on the dragging-plane layer, so only the hand's rays meet it.</summary>
    public static BoxCollider Create()
    {
        var plane = new GameObject("Dragging Plane") { Layer = GameLayers.DraggingPlane };
        var collider = plane.AddComponent<BoxCollider>();
        collider.Size = Size;
        collider.IsTrigger = true;
        return collider;
    }
}
