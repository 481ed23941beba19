/*
 * Covers how the environment manager chooses, loads and scatters environments. GridPoints is
 * tested on its own as a pure function; the other tests load through an EnvironmentScene and read
 * back the sky, the ground, the stored index and the manager's children. The manager's first child
 * is the scatter plane and survives loads, while the children after it are replaced. Refused loads
 * are recognised by their log line.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Rendering;
using Korvane.Source;

namespace Game.Tests.Environments;

[Collection("Host")]
public sealed class EnvironmentManagerTests
{
    /// <summary>
    /// Points lie on multiples of the step, and one exactly a step from the far edge is dropped. At
    /// step 100 a side of 300 keeps one point and 301 keeps two, so 2 x 2 = 4. A side of 200 keeps
    /// none, which empties the whole grid. At step 150 the sides 500 and 400 keep 2 x 1. Step 50
    /// gives the same single point as 100, so a smaller step does not make this grid denser.
    /// </summary>
    [Theory]
    [InlineData(300f, 300f, 100, 1)]
    [InlineData(300f, 300f, 50, 1)]
    [InlineData(301f, 301f, 100, 4)]
    [InlineData(200f, 900f, 100, 0)]
    [InlineData(500f, 400f, 150, 2)]
    public void TheGridKeepsOnlyPointsMoreThanAStepInsideTheFarEdge(float width, float depth, int step, int count)
    {
        var points = EnvironmentManager.GridPoints(new Vector3(10f, -1f, 20f), new Vector3(width, 1f, depth), step).ToList();
        Assert.Equal(count, points.Count);
    }

    [Fact]
    public void TheOnlyPointOfASmallPlaneSitsHalfAStepInFromItsNearCorner()
    {
        var point = Assert.Single(EnvironmentManager.GridPoints(new Vector3(10f, -1f, 20f), new Vector3(300f, 1f, 300f), 100));
        // The plane is centred on its position, so its near corner is (-140, -130). A full step
        // less half a step adds 50, which gives (-90, -80); the height is passed through.
        Assert.Equal(new Vector3(10f - 150f + 100f - 50f, -1f, 20f - 150f + 100f - 50f), point);
    }

    /// <summary>
    /// With three environments, -1 wraps to the last and 3 to the first.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(3, 0)]
    [InlineData(1, 1)]
    public void LoadingByIndexWrapsAndAppliesSkyGroundAndIndex(int index, int loaded)
    {
        using var scene = new EnvironmentScene([0f, 0f, 0f]);
        scene.Manager.LoadEnvironmentByIndex(index);
        var expected = scene.Environments[loaded];
        Assert.Equal(loaded, scene.Manager.CurrentIndex);
        Assert.Same(expected.gradient, scene.Sky.Gradient);
        Assert.Equal(expected.ground, scene.Ground.Color);
        // The fallback of -1 tells a missing key apart from a stored index 0.
        Assert.Equal(loaded, Prefs.GetInt(EnvironmentManager.EnvironmentIndexPrefKey, -1));
    }

    [Fact]
    public void NextAndPreviousGoRoundTheCatalogue()
    {
        using var scene = new EnvironmentScene([0f, 0f, 0f]);
        scene.Manager.LoadEnvironmentByIndex(2);
        scene.Manager.LoadNextEnvironment();
        Assert.Equal(0, scene.Manager.CurrentIndex);
        scene.Manager.LoadPrevEnvironment();
        scene.Manager.LoadPrevEnvironment();
        // From index 0 the first step back wraps to 2 and the second reaches 1.
        Assert.Equal(1, scene.Manager.CurrentIndex);
    }

    [Fact]
    public void AtTheEndOfTheFirstFrameTheStoredChoiceLoads()
    {
        using var scene = new EnvironmentScene([0f, 0f, 0f], s => Prefs.SetString(EnvironmentSO.DefaultEnvironmentPrefKey, "Env2"));
        // The stored choice is not applied during construction; the index only changes once a
        // frame has run.
        Assert.Equal(0, scene.Manager.CurrentIndex);
        scene.Frames(1);
        Assert.Equal(2, scene.Manager.CurrentIndex);
        Assert.Equal(scene.Environments[2].ground, scene.Ground.Color);
    }

    [Fact]
    public void AStoredChoiceThatMatchesNothingLoadsNothingAndSaysSo()
    {
        // No asset in the catalogue is named "Gone", and the manager does not fall back to the
        // first entry.
        using var scene = new EnvironmentScene([0f, 0f], s => Prefs.SetString(EnvironmentSO.DefaultEnvironmentPrefKey, "Gone"));
        var before = scene.Ground.Color;
        scene.Frames(1);
        Assert.Null(scene.Manager.GetDefaultEnvironment());
        Assert.Equal(before, scene.Ground.Color);
        Assert.True(scene.Test.Capture.Contains(LogLevel.Error, "There is no environment in environmentTemplates list."));
    }

    [Fact]
    public void ARandomEnvironmentIsNeverTheCurrentOne()
    {
        using var scene = new EnvironmentScene([0f, 0f, 0f]);
        scene.Manager.LoadEnvironmentByIndex(1);
        // Forty draws make it very unlikely that one of the two allowed environments never turns
        // up, so the exact set can be asserted.
        var drawn = Enumerable.Range(0, 40).Select(_ => scene.Manager.Environments.IndexOf(scene.Manager.GetRandomEnvironment())).ToHashSet();
        Assert.Equal([0, 2], drawn.Order());
    }

    [Fact]
    public void AnUnknownEnvironmentIsRefusedAndTheScatterStays()
    {
        using var scene = new EnvironmentScene([0f], s => s.Environments[0].objects = Scatter());
        scene.Frames(1);
        var children = scene.Manager.Transform.ChildCount;
        // This asset is not in the catalogue, and the load is refused before the existing scatter
        // is touched.
        scene.Manager.LoadEnvironment(EnvironmentScene.Plain("Stranger", 0f, Engine.Mathematics.Color.Black));
        Assert.Equal(children, scene.Manager.Transform.ChildCount);
        Assert.True(scene.Test.Capture.Contains(LogLevel.Error, "There is no environment in environmentTemplates list."));
    }

    [Fact]
    public void AnEmptyCatalogueClearsTheScatterAndSaysSo()
    {
        using var scene = new EnvironmentScene([]);
        scene.Manager.LoadEnvironmentByIndex(0);
        Assert.True(scene.Test.Capture.Contains(LogLevel.Error, "You are trying to load Environment, but environmentTemplates list is empty."));
        // The one child left is the scatter plane itself.
        Assert.Equal(1, scene.Manager.Transform.ChildCount);
    }

    [Fact]
    public void EachLoadReplacesTheScatterAndKeepsTheFirstChild()
    {
        using var scene = new EnvironmentScene([0f, 0f], s =>
        {
            // Enlarged from the scene's default of 300 so that the grid has room for many objects.
            s.Manager.plane!.LocalScale = new Vector3(2000f, 1f, 2000f);
            s.Environments[0].objects = Scatter();
            s.Environments[1].objects = Scatter();
        });
        scene.Frames(1);
        var first = scene.Manager.Transform.GetChild(0);
        // The scatter plane is a child too, hence the minus one.
        var scattered = scene.Manager.Transform.ChildCount - 1;
        Assert.InRange(scattered, 1, 17 * 17);
        scene.Manager.LoadEnvironmentByIndex(1);
        Assert.Same(first, scene.Manager.Transform.GetChild(0));
        Assert.All(Enumerable.Range(1, scene.Manager.Transform.ChildCount - 1), i =>
        {
            var child = scene.Manager.Transform.GetChild(i).GameObject;
            // The rock template has neither this layer nor the component, so both must have been
            // added when it was scattered.
            Assert.Equal("Background Environment", Engine.Layers.LayerToName(child.Layer));
            Assert.NotNull(child.GetComponent<BackgroundEnvironment>());
        });
    }

    /// <summary>
    /// A rock with a collider and a mesh, both 4 units wide, spaced 100 apart.
    /// </summary>
    private static SpawnObjects Scatter()
    {
        var rock = GameObject.CreateTemplate("Rock");
        rock.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(4f);
        rock.AddComponent<MeshRenderer>().Mesh = MeshShapes.Box(new Vector3(4f));
        return new SpawnObjects { step = 100, objects = [rock] };
    }
}
