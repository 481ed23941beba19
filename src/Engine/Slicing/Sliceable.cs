using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>Base of components the slicer can cut; see <see cref="Slicer.Cut"/> for the order of calls.</summary>
public abstract class Sliceable : Component
{
    /// <summary>Vertex colour of the cut faces; null keeps the colour of the surface that was cut.</summary>
    public Color? CapColor { get; set; }

    /// <summary>Material of the cut faces, drawn as an extra sub-mesh; null draws them with the surface's material.</summary>
    public Material? CapMaterial { get; set; }

    /// <summary>Asked on the main thread when a cut starts; return null to refuse the cut.</summary>
    public abstract SliceData? PrepareSliceData(SlicePlane plane);

    /// <summary>Called on the worker thread once the geometry is cut; must not touch scene objects.</summary>
    public virtual void OnCutFinishedOnWorker(bool sliced, object? addData)
    {
    }

    /// <summary>Called on the main thread with the result, before the caller's callback; the original is removed at the end of the frame.</summary>
    public virtual void OnCutFinished(SliceResult result)
    {
    }

    internal CapStyle CapStyle => new(CapColor, CapMaterial is not null);
}
