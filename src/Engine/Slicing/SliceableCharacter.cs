using Engine.Physics;

namespace Engine.Slicing;

/// <summary>A part-based character the slicer can cut: crossed parts split, each half stays a character.</summary>
public class SliceableCharacter : Sliceable
{
    /// <inheritdoc />
    /// <remarks>By default every collider under the character is handed to the manager.</remarks>
    public override SliceData? PrepareSliceData(SlicePlane plane) =>
        new(new CharacterComponentManager(GameObject, plane, GetComponentsInChildren<Collider>()), plane);
}
