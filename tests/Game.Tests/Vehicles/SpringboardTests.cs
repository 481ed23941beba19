/*
 * Sends a car over a ramp and checks that it leaves the road, flies the ramp's own path and
 * rejoins the road where that path ends. The car's anchorToPath flag and its routineSpringboard
 * together show which phase it is in. A second test shows that a car held by the player is not
 * launched.
 */
using System.Numerics;
using Engine;
using Game.Tests.Levels;
using Game.Tests.Player;
using Korvane.Content.Road;
using Korvane.Source;

namespace Game.Tests.Vehicles;

[Collection("Host")]
public sealed class SpringboardTests
{
    [Fact]
    public void ACarFliesTheRampsArcAndLandsOnTheRoadWhereTheFlightEnds()
    {
        using var s = new DragScene(RaceFixture.Rival(3f, 25f, 15f));
        var rival = s.Race.Rival(0);
        var ramp = Ramp(s, 40f);
        // The landing point is the end of the ramp's path projected onto the road. Stop matters
        // because a distance equal to the full length could otherwise wrap back to the start.
        var landing = s.Race.Level.roadPath!.Path.GetClosestDistanceAlongPath(ramp.pathSpringBoard!.Path.GetPointAtDistance(ramp.pathSpringBoard.Path.Length, Engine.Paths.EndOfPathInstruction.Stop));

        Assert.True(s.Race.Host.Host.RunUntil(() => !rival.anchorToPath, 120, DragScene.Frame));
        Assert.True(rival.routineSpringboard is { IsRunning: true });
        var top = 0f;
        Assert.True(s.Race.Host.Host.RunUntil(
            () =>
            {
                // The peak height is gathered inside the condition because RunUntil evaluates it
                // as the flight goes on; afterwards the car is back on the ground.
                top = MathF.Max(top, rival.Transform.Position.Y);
                return rival.anchorToPath;
            },
            240,
            DragScene.Frame));

        Assert.True(top > 3f, $"{top}");
        Assert.Null(rival.routineSpringboard);
        Assert.InRange(rival.distanceTravelled, landing, landing + 2f);
        Assert.Equal(3f, rival.Transform.Position.X, 1);
        Assert.False(rival.breaked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACarInTheHandIsNotLaunched(bool held)
    {
        using var s = new DragScene(RaceFixture.Rival(2f, 25f, 0f));
        var rival = s.Race.Rival(0);
        var ramp = Ramp(s, 80f);
        s.Frames(2);
        if (held)
        {
            s.Press(s.ScreenOf(rival));
            s.Instant();
            Assert.Same(rival.draggable, s.Player.DraggingNow);

            // A grab marks the car broken, which alone keeps it off the ramp; only the hold may decide here.
            rival.breaked = false;
        }

        // The rival has speed 0 and would never reach a ramp at 80, so the ramp is brought to the
        // car instead.
        ramp.Transform.Position = rival.Transform.Position - (rival.Transform.Forward * 0.5f);
        s.Frames(3);

        Assert.Equal(!held, rival.routineSpringboard is { IsRunning: true });
    }

    /// <summary>
    /// Builds the ramp as a template at its place along the road, then instantiates it under the
    /// level with its world position kept, so it stays at that distance.
    /// </summary>
    private static Springboard Ramp(DragScene s, float distance)
    {
        var template = Springboards.Create(GameObject.CreateTemplate("Ramps").Transform, s.Race.Level.roadPath!, distance, 9f, 30f, 5f);
        return EngineObject.Instantiate(template.GameObject, s.Race.Level.Transform, worldPositionStays: true).GetComponent<Springboard>()!;
    }
}
