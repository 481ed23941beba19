using Engine.Physics;

namespace Engine.Slicing;

/// <summary>A static object the slicer can cut: meshes split, convex colliders rebuilt per half.</summary>
public class SliceableObject : Sliceable
{
    /// <inheritdoc />
    /// <remarks>By default every collider under the object is replaced in the halves.</remarks>
    public override SliceData? PrepareSliceData(SlicePlane plane) =>
        new(new StaticComponentManager(GameObject, plane, GetComponentsInChildren<Collider>()), plane);
}
