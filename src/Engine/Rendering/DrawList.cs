using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>The mesh draws one camera sees: opaque ones by queue, blended ones back to front; reused every frame.</summary>
public sealed class DrawList
{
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
            if (mesh is null || (mask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transformed(world);
            var center = Vector3.Transform(bounds.Center, view);
            if (!camera.IsSphereInView(center, bounds.Extents.Length()))
            {
                continue;
            }

            var count = Math.Min(mesh.SubMeshCount, renderer.MaterialCount);
            for (var s = 0; s < count; s++)
            {
                var material = renderer.MaterialAt(s);
                if (material is null)
                {
                    continue;
                }

                var item = new DrawItem(mesh, s, material, world, center.Z, material.RenderQueueValue);
                (material.Transparent ? _transparent : _opaque).Add(item);
            }
        }

        InsertionSort.Sort(CollectionsMarshal.AsSpan(_opaque), default(OpaqueOrder));
        InsertionSort.Sort(CollectionsMarshal.AsSpan(_transparent), default(BackToFront));
    }

    private readonly struct OpaqueOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Distance.CompareTo(b.Distance);
    }

    private readonly struct BackToFront : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance);
    }
}
