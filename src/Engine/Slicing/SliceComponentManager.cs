namespace Engine.Slicing;

/// <summary>Snapshots an object for a cut, cuts the snapshot off the main thread, and builds the two halves.</summary>
/// <remarks>Constructed on the main thread (it reads the scene then); the cut itself reads only the snapshot.</remarks>
public abstract class SliceComponentManager
{
    private protected SliceComponentManager(GameObject target, SlicePlane plane)
    {
        Target = target;
        Plane = plane;
    }

    /// <summary>The object being cut.</summary>
    public GameObject Target { get; }

    /// <summary>The world-space plane.</summary>
    public SlicePlane Plane { get; }

    /// <summary>Cuts the snapshot; true when the object falls into two halves. Runs on a worker thread.</summary>
    internal abstract bool Compute();

    /// <summary>Builds the halves in the scene and retires the original. Main thread.</summary>
    internal abstract SliceResult Apply(object? extraData, int sliceId);
}
