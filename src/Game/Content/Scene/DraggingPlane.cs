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
    /// Lying flat through the lifted object it sat a hand's breadth under the driver's eye, so a ray to the upper half
    /// of a car, or anything above the horizon, missed it; on such a step the held body flew on with its last pull and
    /// passed the camera. Standing, every ray from the eye that points ahead meets it.
    /// </remarks>
    public static readonly Vector3 Size = new(400f, 400f, 0.1f);

    public static BoxCollider Create()
    {
        var plane = new GameObject("Dragging Plane") { Layer = GameLayers.DraggingPlane };
        var collider = plane.AddComponent<BoxCollider>();
        collider.Size = Size;
        collider.IsTrigger = true;
        return collider;
    }
}
