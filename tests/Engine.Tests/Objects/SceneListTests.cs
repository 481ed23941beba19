/*
 * Checks that SceneList swaps scenes at a frame boundary and refuses bad indices. Scenes are
 * registered as builder functions and numbered in the order they are added; Load takes such a
 * number, and the next frame does the work. The list is reached through a static property, so a
 * TestHost is created before it is used.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Objects;

[Collection("Host")]
public sealed class SceneListTests
{
    private sealed class FindsPeer : Component
    {
        public bool SawPeer { get; private set; }

        /// <summary>
        /// The finder is created before its peer, so it can see the peer only if Awake waits until
        /// the builder has finished.
        /// </summary>
        protected override void Awake() => SawPeer = FindObjectOfType<Peer>() != null;
    }

    private sealed class Peer : Component
    {
    }

    [Fact]
    public void LoadingReplacesEveryRootAtTheNextFrameWithASceneBuiltWholeFirst()
    {
        using var t = new TestHost();
        var scenes = SceneList.Current;
        scenes.Add("First", () => new GameObject("First"));
        scenes.Add("Second", () =>
        {
            new GameObject("Finder").AddComponent<FindsPeer>();
            new GameObject("Peer").AddComponent<Peer>();
        });
        var old = new GameObject("Built by hand");
        var child = new GameObject("Child");
        child.Transform.SetParent(old.Transform);

        scenes.Load(1);
        // Load is only a request: until the frame runs, no scene is active, which reads as -1, and
        // the old objects live on.
        Assert.Equal(-1, scenes.ActiveIndex);
        Assert.True(old != null);
        t.Frame();

        Assert.True(old == null && child == null);
        Assert.Equal(1, scenes.ActiveIndex);
        Assert.Equal(["Finder", "Peer"], t.Scene.Roots.Select(r => r.Name));
        Assert.True(EngineObject.FindObjectOfType<FindsPeer>()!.SawPeer);
    }

    /// <summary>
    /// With two scenes the valid indices are 0 and 1, so these rows lie just outside on both sides.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void AnIndexOutsideTheBuildIsLoggedAndLeavesTheSceneAlone(int index)
    {
        using var t = new TestHost();
        SceneList.Current.Add("Only", () => new GameObject("Only"));
        SceneList.Current.Add("Other", () => new GameObject("Other"));
        var kept = new GameObject("Kept");

        SceneList.Current.Load(index);
        t.Frame();

        Assert.True(kept != null);
        Assert.Equal(-1, SceneList.Current.ActiveIndex);
        // Comparing the whole list also proves that no second error was logged.
        Assert.Equal([$"No scene with build index {index} (the build has 2)"], t.Capture.Of(LogLevel.Error));
    }
}
