/*
 * Collects the mesh draws visible to one camera into two reused lists, split by whether the
 * material blends. Build empties both, tests each renderer by layer, bounds, view and layer
 * distance, adds one item per sub-mesh with a material, then sorts. Opaque and Transparent expose
 * the lists' own storage, so a span taken before a Build must not be used after it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>The mesh draws one camera sees: opaque ones by queue, blended ones back to front; reused every frame.</summary>
public sealed class DrawList
{
    /// <summary>Farthest from the origin, and largest half-size, a drawn mesh may have.</summary>
    public const float MaxCoordinate = 1e7f;

    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];

    /// <summary>Opaque draws in queue order.</summary>
    public ReadOnlySpan<DrawItem> Opaque => CollectionsMarshal.AsSpan(_opaque);

    /// <summary>Blended draws, farthest first.</summary>
    public ReadOnlySpan<DrawItem> Transparent => CollectionsMarshal.AsSpan(_transparent);

    /// <summary>Fills the list with what <paramref name="camera"/> sees of <paramref name="system"/>'s mesh renderers.</summary>
    public void Build(RenderSystem system, Camera camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        var view = camera.WorldToCameraMatrix;
        var mask = camera.CullingMask;
        var renderers = system.MeshRenderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var mesh = renderer.Mesh;
            // Layer 3 tests bit 8 of the mask; a mask of -1 passes every layer.
            if (mesh is null || (mask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transformed(world);
            // Runs before the view test so that NaN or infinite bounds never reach the culling
            // arithmetic or the sort keys.
            if (!IsDrawable(bounds))
            {
                ReportUndrawable(renderer, bounds);
                continue;
            }

            var center = Vector3.Transform(bounds.Center, view);
            var radius = bounds.Extents.Length();
            var cull = camera.GetLayerCullDistance(renderer.GameObject.Layer);
            // The layer limit measures to the sphere's near side: with limit 50 and radius 4, a
            // centre 53 away stays (49) and one 55 away is skipped (51).
            if (!camera.IsSphereInView(center, radius) || (cull > 0f && center.Length() - radius > cull))
            {
                continue;
            }

            // Sub-meshes without a matching material slot are not drawn, and surplus materials are
            // ignored.
            var count = Math.Min(mesh.SubMeshCount, renderer.MaterialCount);
            for (var s = 0; s < count; s++)
            {
                var material = renderer.MaterialAt(s);
                if (material is null)
                {
                    continue;
                }

                // The sort distance is view-space depth, not straight-line length, and all
                // sub-meshes of a renderer share it.
                var item = new DrawItem(mesh, s, material, world, center.Z, material.RenderQueueValue);
                (material.Transparent ? _transparent : _opaque).Add(item);
            }
        }

        InsertionSort.Sort(CollectionsMarshal.AsSpan(_opaque), default(OpaqueOrder));
        InsertionSort.Sort(CollectionsMarshal.AsSpan(_transparent), default(BackToFront));
    }

    // A non-finite or astronomically large box comes from a bad mesh or transform; the GPU would draw garbage or nothing.
    private static bool IsDrawable(in Bounds bounds)
    {
        // Comparisons with NaN are false, so NaN fails here just as infinity does.
        var c = bounds.Center;
        var e = bounds.Extents;
        return MathF.Abs(c.X) <= MaxCoordinate && MathF.Abs(c.Y) <= MaxCoordinate && MathF.Abs(c.Z) <= MaxCoordinate
            && e.X <= MaxCoordinate && e.Y <= MaxCoordinate && e.Z <= MaxCoordinate;
    }

    private static void ReportUndrawable(MeshRenderer renderer, in Bounds bounds)
    {
        // The flag lives on the renderer, so repeated frames and further cameras log nothing more.
        if (!renderer.ReportedUndrawable)
        {
            renderer.ReportedUndrawable = true;
            Log.Error($"Rendering: '{renderer.GameObject.Name}' has a mesh or transform that is not finite or lies beyond {MaxCoordinate} (bounds {bounds.Center} ± {bounds.Extents}); it is not drawn");
        }
    }

    private readonly struct OpaqueOrder : IComparer<DrawItem>
    {
        /// <summary>
        /// Lower queue first, then nearest; full ties keep insertion order because the sort is
        /// stable.
        /// </summary>
        public int Compare(DrawItem a, DrawItem b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Distance.CompareTo(b.Distance);
    }

    private readonly struct BackToFront : IComparer<DrawItem>
    {
        /// <summary>
        /// Queue still outranks distance. Swapped operands reverse the depth order: in one queue,
        /// 20 comes before 5.
        /// </summary>
        public int Compare(DrawItem a, DrawItem b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance);
    }
}
