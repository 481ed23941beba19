using Engine.Physics;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>Cuts a static object: every crossed mesh is split, and each half gets convex colliders rebuilt from its own vertices.</summary>
/// <remarks>
/// The given colliders are removed from both halves; every renderer left on a half gets a convex
/// collider of its piece. Renderers the plane misses go whole to their side. Rigid bodies keep their motion.
/// </remarks>
public sealed class StaticComponentManager : SliceComponentManager
{
    private readonly List<RendererCut> _cuts = [];
    private readonly Collider[] _colliders;
    private readonly Material? _capMaterial;

    /// <summary>Snapshots the meshes under <paramref name="target"/>; call on the main thread.</summary>
    public StaticComponentManager(GameObject target, SlicePlane plane, IReadOnlyList<Collider> colliders)
        : base(target, plane)
    {
        var sliceable = target.GetComponent<Sliceable>();
        var style = sliceable.Alive()?.CapStyle ?? default;
        _capMaterial = sliceable.Alive()?.CapMaterial;
        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Enabled && renderer.Mesh is { VertexCount: > 0 })
            {
                _cuts.Add(new RendererCut(renderer, plane, style));
            }
        }

        _colliders = [.. colliders];
    }

    internal override bool Compute()
    {
        var cut = false;
        foreach (var renderer in _cuts)
        {
            renderer.Compute();
            cut |= renderer.Result!.IsCut;
        }

        return cut;
    }

    internal override SliceResult Apply(object? extraData, int sliceId)
    {
        var halves = new HalfPair(Target);
        var colliders = _colliders.Where(c => c != null && c.Transform.IsChildOf(Target.Transform)).Select(c => halves.Counterparts(c)).ToList();
        var renderers = _cuts.Where(c => c.Renderer != null).Select(c => (Cut: c, Halves: halves.Counterparts(c.Renderer))).ToList();
        var bodies = Target.GetComponentsInChildren<Rigidbody>(true).Select(b => (Body: b, Halves: halves.Counterparts(b))).ToList();
        foreach (var (negative, positive) in colliders)
        {
            EngineObject.DestroyImmediate(negative);
            EngineObject.DestroyImmediate(positive);
        }

        var slices = new List<RendererSlice>();
        foreach (var (cut, (negative, positive)) in renderers)
        {
            if (cut.ApplyTo(negative, positive, _capMaterial) is { } slice)
            {
                slices.Add(slice);
            }

            ConvexHulls.AddFor(negative, cut.Hulls.Negative);
            ConvexHulls.AddFor(positive, cut.Hulls.Positive);
        }

        foreach (var (body, (negative, positive)) in bodies)
        {
            ConvexHulls.CopyMotion(body, negative);
            ConvexHulls.CopyMotion(body, positive);
        }

        halves.RetireOriginal();
        return new SliceResult(true, halves.Negative, halves.Positive, extraData, sliceId, slices);
    }
}
