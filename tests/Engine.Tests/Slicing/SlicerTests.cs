/*
 * Checks Slicer.Cut on scene objects in a TestHost. A test builds a crate with Box, asks for a
 * cut, runs one frame and then reads the SliceResult handed to its callback. RecordingSliceable
 * notes the callbacks in the order they come and can refuse a cut in PrepareSliceData. A
 * successful cut replaces the crate with two halves that have their own meshes and colliders,
 * while a miss or a refusal must leave scene and mesh alone.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Slicing;

namespace Engine.Tests.Slicing;

[Collection("Host")]
public sealed class SlicerTests
{
    [Fact]
    public void A_cut_object_becomes_two_capped_halves_with_rebuilt_colliders()
    {
        using var t = new TestHost();
        var (box, sliceable) = Box(t);
        // Rotation and uneven scale make the world plane differ from its local form, so a missing
        // conversion would cut in the wrong place.
        box.Transform.SetPositionAndRotation(new Vector3(3f, 1f, 0f), Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0f));
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var plane = SlicePlane.FromPointNormal(box.Transform.Position, Vector3.UnitY);
        SliceResult? delivered = null;

        Slicer.Cut(sliceable, plane, 42, r => delivered = r);
        t.Frame();

        Assert.NotNull(delivered);
        Assert.True(delivered.IsCut);
        Assert.Equal(42, delivered.SliceId);
        Assert.Same(sliceable.Extra, delivered.ExtraData);
        // The worker callback has to come before the finished one, and it receives the extra data
        // set in PrepareSliceData.
        Assert.Equal([$"worker True {sliceable.Extra}", "finished True"], sliceable.Calls);
        // The variable still holds its reference; the comparison is true because a destroyed
        // GameObject compares equal to null.
        Assert.True(box == null);
        var slice = Assert.Single(delivered.Renderers);
        double volume = 0;
        foreach (var (half, renderer, sign) in new[] { (delivered.Negative!, slice.Negative, -1f), (delivered.Positive!, slice.Positive, 1f) })
        {
            Assert.Same(half, renderer.GameObject);
            Assert.NotNull(half.GetComponent<RecordingSliceable>());
            Assert.Null(half.GetComponent<BoxCollider>());
            var collider = half.GetComponent<MeshCollider>();
            Assert.True(collider is { Convex: true });
            // The collider must hold each distinct position of the half's mesh once. Both lists
            // are sorted because their order may differ.
            Assert.Equal(renderer.Mesh!.Vertices.Distinct().Order(Comparer<Vector3>.Create(CompareXyz)), collider.Vertices.Order(Comparer<Vector3>.Create(CompareXyz)));
            var mesh = SliceMesh.FromMesh(renderer.Mesh!);
            Assert.Equal(0, MeshChecks.UnmatchedEdges(mesh));
            volume += MeshChecks.Volume(mesh);
            var matrix = half.Transform.LocalToWorldMatrix;
            // The mesh is in local space, so its points are moved to world space first. The sign
            // turns the test round for the negative half, so both sides expect a value of at least
            // about zero.
            Assert.All(mesh.Positions, p => Assert.True(sign * plane.SignedDistance(Vector3.Transform(p, matrix)) >= -1e-4f));
        }

        // Volume is measured in local space, so the cube still counts as 1 despite the transform's
        // scale of 2.
        Assert.Equal(1.0, volume, 4);
        Assert.NotEmpty(slice.NegativeCaps);
        Assert.NotEmpty(slice.PositiveCaps);
    }

    [Fact]
    public void A_miss_reports_not_cut_and_changes_nothing()
    {
        using var t = new TestHost();
        var (box, sliceable) = Box(t);
        var mesh = box.GetComponent<MeshRenderer>()!.Mesh;
        var version = mesh!.Version;
        SliceResult? delivered = null;

        Slicer.Cut(sliceable, new SlicePlane(Vector3.UnitY, 5f), 0, r => delivered = r);
        t.Frame();

        Assert.False(delivered!.IsCut);
        Assert.Null(delivered.Negative);
        Assert.Null(delivered.Positive);
        // A miss still goes through the worker and its callback, unlike a refusal, which only
        // reports that it finished.
        Assert.Equal(["worker False " + sliceable.Extra, "finished False"], sliceable.Calls);
        AssertUntouched(t, box, mesh, version);
    }

    [Fact]
    public void Refusing_in_prepare_leaves_everything_as_it_was()
    {
        using var t = new TestHost();
        var (box, sliceable) = Box(t);
        sliceable.Refuse = true;
        var mesh = box.GetComponent<MeshRenderer>()!.Mesh!;
        var version = mesh.Version;
        SliceResult? delivered = null;

        Slicer.Cut(sliceable, new SlicePlane(Vector3.UnitY, 0f), 0, r => delivered = r);
        t.Frame();

        Assert.False(delivered!.IsCut);
        Assert.Equal(["finished False"], sliceable.Calls);
        AssertUntouched(t, box, mesh, version);
    }

    [Fact]
    public void A_second_cut_of_an_object_already_being_cut_reports_not_cut()
    {
        using var t = new TestHost();
        // Without worker threads the order of the two results doesn't depend on timing.
        SliceModule.Current.UseWorkerThreads = false;
        var (_, sliceable) = Box(t);
        var results = new List<SliceResult>();

        Slicer.Cut(sliceable, new SlicePlane(Vector3.UnitY, 0f), 1, results.Add);
        Slicer.Cut(sliceable, new SlicePlane(Vector3.UnitX, 0f), 2, results.Add);
        t.Frame();

        // The second plane alone would cut the cube in half; it reports false only because the
        // first cut has already claimed the object.
        Assert.Equal([true, false], results.Select(r => r.IsCut));
        // These are the two halves of the first cut. A surviving original or a second pair would
        // raise the count.
        Assert.Equal(2, t.Scene.FindObjectsOfType<RecordingSliceable>().Length);
    }

    /// <summary>
    /// Orders by X, then Y, then Z, so two lists with the same points sort alike.
    /// </summary>
    private static int CompareXyz(Vector3 a, Vector3 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z);

    /// <summary>
    /// An equal Version shows the mesh was not modified in place, and a single scene root shows
    /// that no halves were added.
    /// </summary>
    private static void AssertUntouched(TestHost t, GameObject box, Mesh mesh, int version)
    {
        Assert.True(box != null && box.ActiveSelf);
        Assert.Same(mesh, box.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(version, mesh.Version);
        Assert.NotNull(box.GetComponent<BoxCollider>());
        Assert.Single(t.Scene.Roots);
    }

    /// <summary>
    /// Needs a live TestHost, as the new object joins the current host's scene; t itself is not
    /// read.
    /// </summary>
    private static (GameObject Box, RecordingSliceable Sliceable) Box(TestHost t)
    {
        _ = t;
        var box = new GameObject("Crate");
        box.AddComponent<MeshRenderer>().Mesh = TestMeshes.Cube().ToMesh("cube");
        box.AddComponent<BoxCollider>();
        return (box, box.AddComponent<RecordingSliceable>());
    }

    private sealed class RecordingSliceable : SliceableObject
    {
        public List<string> Calls { get; } = [];

        public object Extra { get; } = "extra";

        public bool Refuse { get; set; }

        /// <summary>
        /// Returning null refuses the cut. Otherwise the base data is kept and only ExtraData is
        /// replaced.
        /// </summary>
        public override SliceData? PrepareSliceData(SlicePlane plane) => Refuse ? null : base.PrepareSliceData(plane)! with { ExtraData = Extra };

        public override void OnCutFinishedOnWorker(bool sliced, object? addData) => Calls.Add($"worker {sliced} {addData}");

        public override void OnCutFinished(SliceResult result) => Calls.Add($"finished {result.IsCut}");
    }
}
