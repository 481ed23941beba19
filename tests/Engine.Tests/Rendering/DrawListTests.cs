/*
 * Checks which renderers reach a camera's draw list, in what order and with which material. Most
 * tests place renderers with Put, take the list from RenderSystem.Current.DrawListFor and look at
 * its opaque or transparent part; the wreck test instead measures what showing many renderers at
 * once allocates. The TestHost is opened before the first Put, as it holds the render system that
 * counts the renderers.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Host")]
public sealed class DrawListTests
{
    /// <summary>
    /// Shared by the renderers that Put makes. A test that needs other geometry assigns another
    /// Mesh, since editing this one would carry over into later tests.
    /// </summary>
    private static readonly Mesh Cube = MeshShapes.Box(Vector3.One);

    private static MeshRenderer Put(string name, Vector3 position, params Material[] materials)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.SharedMaterials = materials;
        return r;
    }

    /// <summary>
    /// The camera stays at the origin looking along +Z, so a z value in a test is also the distance
    /// to the camera.
    /// </summary>
    private static Camera LookingForward() => new GameObject("Camera").AddComponent<Camera>();

    [Fact]
    public void AWreckOfHundredsOfMeshesShowsWithoutGrowingTheDrawLists()
    {
        using var t = new TestHost();
        var wreck = new GameObject("Wreck");
        wreck.SetActive(false);
        var material = new Material();
        for (var i = 0; i < 900; i++)
        {
            // Each part starts out active and goes inactive when SetParent puts it under the
            // wreck, so the measured call is the first to show all 900 together.
            Put("part", new Vector3(i, 0f, 10f), material).Transform.SetParent(wreck.Transform);
        }

        // The counter covers the current thread only, and it is read again before the asserts so
        // that their allocations stay out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        wreck.SetActive(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(900, t.Host.GetModule<RenderSystem>()!.MeshRendererCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void OpaqueDrawsComeNearFirstAndBlendedOnesFarFirst()
    {
        using var t = new TestHost();
        var camera = LookingForward();
        var opaque = new Material();
        var glass = new Material { Transparent = true };
        // The opaque pair is added far first and the glass pair near first, so plain insertion
        // order would fail both checks. Blending needs what lies behind to be drawn already, hence
        // far first for glass.
        Put("far", new Vector3(0f, 0f, 30f), opaque);
        Put("near", new Vector3(0f, 0f, 5f), opaque);
        Put("glass near", new Vector3(0f, 0f, 8f), glass);
        Put("glass far", new Vector3(0f, 0f, 20f), glass);
        var list = RenderSystem.Current.DrawListFor(camera);
        Assert.Equal([5f, 30f], list.Opaque.ToArray().Select(d => d.Distance));
        Assert.Equal([20f, 8f], list.Transparent.ToArray().Select(d => d.Distance));
    }

    [Fact]
    public void ARendererWithANonFiniteOrAbsurdPoseOrMeshIsLeftOutWithOneLine()
    {
        using var t = new TestHost();
        var camera = LookingForward();
        var m = new Material();
        Put("seen", new Vector3(0f, 0f, 10f), m);
        Put("nan", new Vector3(float.NaN, 0f, 10f), m);
        Put("huge", new Vector3(0f, 0f, 10f), m).Transform.LocalScale = new Vector3(1e30f);
        var spiky = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, new Vector3(0f, float.PositiveInfinity, 0f)] };
        spiky.SetTriangles([0, 1, 2], 0);
        Put("spiky", new Vector3(0f, 0f, 10f), m).Mesh = spiky;

        // Three builds of the list must give three error lines in all, one for each bad renderer,
        // so a renderer already reported is not reported again every frame.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal([10f], RenderSystem.Current.DrawListFor(camera).Opaque.ToArray().Select(d => d.Distance));
        }

        // The text between the first two single quotes of the log line is the renderer's name.
        Assert.Equal(["nan", "huge", "spiky"], t.Capture.Of(Diagnostics.LogLevel.Error).Where(l => l.StartsWith("Rendering:", StringComparison.Ordinal)).Select(l => l.Split('\'')[1]));
    }

    [Fact]
    public void CullingMaskInactiveDisabledAndOutOfViewRenderersAreLeftOut()
    {
        using var t = new TestHost();
        Layers.Define(8, "Preview");
        var camera = LookingForward();
        camera.CullingMask = ~Layers.GetMask("Preview");
        var m = new Material();
        // Only this one passes. Each renderer below fails for a single reason, so a rule that
        // stops working raises the count above 1.
        Put("seen", new Vector3(0f, 0f, 10f), m);
        Put("preview", new Vector3(0f, 0f, 10f), m).GameObject.Layer = 8;
        Put("inactive", new Vector3(0f, 0f, 10f), m).GameObject.SetActive(false);
        Put("disabled", new Vector3(0f, 0f, 10f), m).Enabled = false;
        Put("behind", new Vector3(0f, 0f, -10f), m);
        Put("no mesh", new Vector3(0f, 0f, 10f), m).Mesh = null;
        var list = RenderSystem.Current.DrawListFor(camera);
        Assert.Equal(1, list.Opaque.Length);
        // The count is 1 again, but now for the renderer on layer 8, because the others are on a
        // different layer.
        camera.CullingMask = Layers.GetMask("Preview");
        Assert.Equal(1, RenderSystem.Current.DrawListFor(camera).Opaque.Length);
    }

    [Fact]
    public void SubMeshIDrawsWithSlotIAndMissingSlotsDrawNothing()
    {
        using var t = new TestHost();
        var camera = LookingForward();
        var road = MeshShapes.Strip([new(0f, 0f, 5f), new(0f, 0f, 15f)], null, 4f, 0.5f);
        Material top = new() { Color = Color.Gray }, sides = new() { Color = Color.White };
        // The strip also has a bottom submesh, but only two slots are filled, so it gives two
        // draws and not three.
        var r = Put("road", Vector3.Zero, top, sides);
        r.Mesh = road;
        var draws = RenderSystem.Current.DrawListFor(camera).Opaque.ToArray();
        Assert.Equal(2, draws.Length);
        Assert.Contains(draws, d => d.SubMesh == 0 && ReferenceEquals(d.Material, top));
        Assert.Contains(draws, d => d.SubMesh == 1 && ReferenceEquals(d.Material, sides));
    }

    /// <summary>
    /// Zero sets no limit, so all three are drawn. At 100 the renderer at 150 on layer 9 drops out,
    /// at 20 the one at 50 does too, and the one on the other layer stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(100f, 2)]
    [InlineData(20f, 1)]
    public void ALayerCullDistanceLeavesOutOnlyThatLayerBeyondIt(float distance, int drawn)
    {
        using var t = new TestHost();
        Layers.Define(9, "Far Away");
        var camera = LookingForward();
        camera.SetLayerCullDistance(9, distance);
        var m = new Material();
        Put("near", new Vector3(0f, 0f, 50f), m).GameObject.Layer = 9;
        Put("far", new Vector3(0f, 0f, 150f), m).GameObject.Layer = 9;
        Put("far on another layer", new Vector3(0f, 0f, 150f), m);
        Assert.Equal(drawn, RenderSystem.Current.DrawListFor(camera).Opaque.Length);
    }
}
