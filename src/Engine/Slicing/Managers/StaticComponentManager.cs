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
        // Plain loops: this runs once per cut, so generic query code would be compiled on the frame that shows it.
        var halves = new HalfPair(Target);
        var root = Target.Transform;

        // Every counterpart is found before anything is removed, since removing shifts the components' places.
        var colliders = new List<Collider>(_colliders.Length * 2);
        foreach (var collider in _colliders)
        {
            if (collider != null && collider.Transform.IsChildOf(root))
            {
                var (negative, positive) = halves.Counterparts(collider);
                colliders.Add(negative);
                colliders.Add(positive);
            }
        }

        var cuts = new List<RendererCut>(_cuts.Count);
        var renderers = new List<MeshRenderer>(_cuts.Count * 2);
        foreach (var cut in _cuts)
        {
            if (cut.Renderer != null)
            {
                var (negative, positive) = halves.Counterparts(cut.Renderer);
                cuts.Add(cut);
                renderers.Add(negative);
                renderers.Add(positive);
            }
        }

        var bodies = Target.GetComponentsInChildren<Rigidbody>(true);
        var bodyHalves = new Rigidbody[bodies.Length * 2];
        for (var i = 0; i < bodies.Length; i++)
        {
            (bodyHalves[2 * i], bodyHalves[(2 * i) + 1]) = halves.Counterparts(bodies[i]);
        }

        foreach (var collider in colliders)
        {
            EngineObject.DestroyImmediate(collider);
        }

        var slices = new List<RendererSlice>(cuts.Count);
        for (var i = 0; i < cuts.Count; i++)
        {
            var (negative, positive) = (renderers[2 * i], renderers[(2 * i) + 1]);
            if (cuts[i].ApplyTo(negative, positive, _capMaterial) is { } slice)
            {
                slices.Add(slice);
            }

            ConvexHulls.AddFor(negative, cuts[i].Hulls.Negative);
            ConvexHulls.AddFor(positive, cuts[i].Hulls.Positive);
        }

        for (var i = 0; i < bodies.Length; i++)
        {
            ConvexHulls.CopyMotion(bodies[i], bodyHalves[2 * i]);
            ConvexHulls.CopyMotion(bodies[i], bodyHalves[(2 * i) + 1]);
        }

        halves.RetireOriginal();
        return new SliceResult(true, halves.Negative, halves.Positive, extraData, sliceId, slices);
    }
}
