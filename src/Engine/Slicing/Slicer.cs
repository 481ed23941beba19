namespace Engine.Slicing;

/// <summary>Cuts sliceable objects and characters by planes.</summary>
public static class Slicer
{
    /// <summary>Cuts <paramref name="target"/> by a world-space plane and reports to <paramref name="onFinished"/>.</summary>
    /// <remarks>
    /// On the main thread, now: <see cref="Sliceable.PrepareSliceData"/> (null refuses the cut). On a worker
    /// thread: the geometry, then <see cref="Sliceable.OnCutFinishedOnWorker"/>. On the main thread, in the
    /// slice module's next update (the modules' update phase of a frame): the halves are built, then
    /// <see cref="Sliceable.OnCutFinished"/> and <paramref name="onFinished"/> get the result. A miss, a refusal or
    /// a second cut of an object already being cut reports a result that is not cut and changes nothing.
    /// </remarks>
    public static void Cut(Sliceable target, SlicePlane plane, int sliceId, Action<SliceResult>? onFinished = null) =>
        SliceModule.Current.Cut(target, plane, sliceId, onFinished);
}
