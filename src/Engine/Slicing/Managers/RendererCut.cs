using System.Numerics;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>One renderer's mesh snapshot, its plane in the mesh's space, and the cut of it.</summary>
internal sealed class RendererCut
{
    public RendererCut(MeshRenderer renderer, SlicePlane worldPlane, CapStyle style, int? bone = null)
    {
        Renderer = renderer;
        Mesh = SliceMesh.FromMesh(renderer.Mesh!, bone);
        LocalPlane = worldPlane.ToLocal(renderer.Transform.LocalToWorldMatrix);
        Style = style;
    }

    public MeshRenderer Renderer { get; }

    public SliceMesh Mesh { get; }

    public SlicePlane LocalPlane { get; }

    public CapStyle Style { get; }

    public MeshSliceResult? Result { get; private set; }

    /// <summary>Points for the convex collider of each piece, found off the main thread.</summary>
    public (Vector3[] Negative, Vector3[] Positive) Hulls { get; private set; } = ([], []);

    /// <summary>Share of the mesh's volume on the negative side (1 when it lies wholly there).</summary>
    public float NegativeShare { get; private set; }

    public void Compute()
    {
        var result = MeshSlicer.Slice(Mesh, LocalPlane, Style);
        Result = result;
        Hulls = (HullPoints.Reduce(result.Negative?.Positions ?? []), HullPoints.Reduce(result.Positive?.Positions ?? []));
        var negative = result.Negative is null ? 0f : MathF.Abs(result.Negative.Volume());
        var positive = result.Positive is null ? 0f : MathF.Abs(result.Positive.Volume());
        NegativeShare = negative + positive > 1e-12f ? negative / (negative + positive) : result.Negative is null ? 0f : result.Positive is null ? 1f : 0.5f;
    }

    /// <summary>Gives each half's copy of the renderer its piece of the mesh; returns the slice record, or null when the plane missed it.</summary>
    public RendererSlice? ApplyTo(MeshRenderer negative, MeshRenderer positive, Material? capMaterial)
    {
        var result = Result!;
        var name = Renderer.Mesh!.Name;
        if (!result.IsCut)
        {
            EngineObject.DestroyImmediate(result.Negative is null ? negative : positive);
            return null;
        }

        negative.Mesh = result.Negative!.ToMesh(name + " (negative)");
        positive.Mesh = result.Positive!.ToMesh(name + " (positive)");
        if (capMaterial is not null)
        {
            var materials = Renderer.SharedMaterials;
            var slots = new Material?[result.Negative.SubMeshes.Count];
            Array.Copy(materials, slots, Math.Min(materials.Length, slots.Length - 1));
            slots[^1] = capMaterial;
            negative.SharedMaterials = slots;
            positive.SharedMaterials = slots;
        }

        return new RendererSlice(negative, positive, result.NegativeCaps, result.PositiveCaps);
    }
}
