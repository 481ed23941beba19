using System.Numerics;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>One renderer's mesh snapshot, its plane in the mesh's space, and the cut of it.</summary>
internal sealed class RendererCut
{
    public RendererCut(MeshRenderer renderer, SlicePlane worldPlane, CapStyle style, int? bone = null)
    {
        Renderer = renderer;
        MeshName = renderer.Mesh!.Name;
        Mesh = SliceMesh.FromMesh(renderer.Mesh!, bone);
        LocalPlane = worldPlane.ToLocal(renderer.Transform.LocalToWorldMatrix);
        Style = style;
    }

    public MeshRenderer Renderer { get; }

    public string MeshName { get; }

    public SliceMesh Mesh { get; }

    public SlicePlane LocalPlane { get; }

    public CapStyle Style { get; }

    public MeshSliceResult? Result { get; private set; }

    /// <summary>Points for the convex collider of each piece, found off the main thread.</summary>
    public (Vector3[] Negative, Vector3[] Positive) Hulls { get; private set; } = ([], []);

    /// <summary>The engine meshes of the two pieces, built off the main thread; null when the plane missed.</summary>
    public (Mesh Negative, Mesh Positive)? Pieces { get; private set; }

    /// <summary>Share of the mesh's volume on the negative side (1 when it lies wholly there).</summary>
    public float NegativeShare { get; private set; }

    public void Compute()
    {
        var result = MeshSlicer.Slice(Mesh, LocalPlane, Style);
        Result = result;
        Hulls = (HullPoints.Reduce(result.Negative?.Positions ?? []), HullPoints.Reduce(result.Positive?.Positions ?? []));
        var negative = result.Negative is null ? 0f : MathF.Abs(result.Negative.Volume());
        var positive = result.Positive is null ? 0f : MathF.Abs(result.Positive.Volume());
        if (result.IsCut)
        {
            Pieces = (result.Negative!.ToMesh(MeshName + " (negative)"), result.Positive!.ToMesh(MeshName + " (positive)"));
        }

        NegativeShare = negative + positive > 1e-12f ? negative / (negative + positive) : result.Negative is null ? 0f : result.Positive is null ? 1f : 0.5f;
    }

    /// <summary>Gives each half's copy of the renderer its piece of the mesh; returns the slice record, or null when the plane missed it.</summary>
    public RendererSlice? ApplyTo(MeshRenderer negative, MeshRenderer positive, Material? capMaterial)
    {
        var result = Result!;
        if (Pieces is not { } pieces)
        {
            EngineObject.DestroyImmediate(result.Negative is null ? negative : positive);
            return null;
        }

        negative.Mesh = pieces.Negative;
        positive.Mesh = pieces.Positive;
        if (capMaterial is not null)
        {
            var materials = Renderer.SharedMaterials;
            var slots = new Material?[result.Negative!.SubMeshes.Count];
            Array.Copy(materials, slots, Math.Min(materials.Length, slots.Length - 1));
            slots[^1] = capMaterial;
            negative.SharedMaterials = slots;
            positive.SharedMaterials = slots;
        }

        return new RendererSlice(negative, positive, result.NegativeCaps, result.PositiveCaps);
    }
}
