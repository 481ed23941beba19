/*
 * Builds a scene of a ground and three crates, steps it, and toggles the overlay with F3 to check
 * its timings and text lines. The overlay starts hidden with empty lines, and the figures are read
 * only after it has been shown for some steps.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Core;

[Collection("Host")]
public sealed class FrameStatsOverlayTests
{
    [Fact]
    public void F3ShowsSaneStatsOfASceneWithBodiesAndHidesThemAgain()
    {
        using var t = new TestHost();
        Ground();
        for (var i = 0; i < 3; i++)
        {
            // The crates stand 3 apart, so they touch the ground but not each other.
            Crate($"crate{i}", new Vector3(i * 3f, 0.5f, 0f));
        }

        var overlay = t.Host.GetModule<FrameStatsOverlay>()!;
        var input = t.Host.GetModule<InputState>()!;
        t.Steps(5);
        Assert.False(overlay.Visible);
        Assert.Equal(0, overlay.GetLine(4).Length);

        input.PressKey(Key.F3);
        t.Steps(1);
        // The key has to be released here, or the later press would not be a new one and could not
        // hide the overlay.
        input.ReleaseKey(Key.F3);
        t.Steps(30);

        Assert.True(overlay.Visible);
        var phases = overlay.Phases;
        Assert.Equal(1, phases.FixedSteps);
        Assert.All(new[] { phases.FixedTicks, phases.UpdateTicks, phases.LateUpdateTicks, phases.RenderTicks, overlay.PhysicsTicks }, ticks => Assert.True(ticks >= 0));
        // The whole frame must take at least as long as its three phases together; render time is
        // left out of the sum.
        Assert.True(phases.FrameTicks >= phases.FixedTicks + phases.UpdateTicks + phases.LateUpdateTicks);
        Assert.Equal(0, overlay.AllocatedBytes);
        // One contact per crate gives 3, and the ground counts neither as a body nor as an awake
        // shape.
        Assert.Equal("bodies 3  contacts 3  awake shapes 3", overlay.GetLine(4).ToString());
        Assert.Equal("alloc 0 B", overlay.GetLine(5).ToString());
        Assert.StartsWith("fixed ", overlay.GetLine(1).ToString());

        input.PressKey(Key.F3);
        t.Steps(1);
        Assert.False(overlay.Visible);
    }
}
