namespace Engine.Slicing;

/// <summary>What a sliceable component hands the slicer for one cut: how to cut it, the plane, and data of its own.</summary>
/// <param name="Manager">The component manager that snapshots, cuts and rebuilds the object.</param>
/// <param name="Plane">The cutting plane in world space.</param>
/// <param name="ExtraData">Anything the component wants back with the result (passed through untouched).</param>
public sealed record SliceData(SliceComponentManager Manager, SlicePlane Plane, object? ExtraData = null);
