/*
 * Checks when a tutorial hand appears in a race and where it is drawn. A test builds a
 * TutorialScene with its own list of tutorial entries, takes the hands from s.Hands, starts the
 * race and steps time with s.Seconds, then asks TutorialScene.Shows. Delays are probed from both
 * sides, with one check shortly before the hand is due and one shortly after. The last two tests
 * look at the hand's position instead, which depends on the phase of its cycle and on vehicles
 * that move between checks.
 */
using System.Numerics;
using Korvane.Content.Levels;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Game.Tests.Tutorials;

[Collection("Host")]
public sealed class TutorialTests
{
    /// <summary>
    /// The delay runs from StartRace, not from the building of the scene. At the second check 3.9 s
    /// have passed but only 2.9 s of play, so the hand is still hidden; at 3.1 s of play it shows.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATimedHandShowsThreeSecondsIntoPlayUnlessItsVehicleBrokeMeanwhile(bool breaks)
    {
        using var s = new TutorialScene(f => f.tutorials = [new LevelFile.TutorialEntry { vehicle = 0, startAfter = 3f }]);
        var hand = s.Hands[0];
        s.Seconds(1f);
        Assert.False(TutorialScene.Shows(hand));

        s.Race.StartRace();
        s.Seconds(2.9f);
        Assert.False(TutorialScene.Shows(hand));
        if (breaks)
        {
            // Breaks at 2.9 s, before the hand is due, so what is tested is a hand that never
            // appears rather than one that is taken away.
            hand.from!.Breake();
        }

        s.Seconds(0.2f);
        Assert.Equal(!breaks, TutorialScene.Shows(hand));
    }

    /// <summary>
    /// The second hand's wait starts at the end of the drag, not at its start: two seconds of
    /// holding bring nothing, then it is hidden 0.9 s after the release and shown at 1.1 s.
    /// </summary>
    [Fact]
    public void TheSecondOfAChainShowsOneSecondAfterTheFirstVehicleIsLetGo()
    {
        using var s = new TutorialScene(f => f.tutorials =
        [
            new LevelFile.TutorialEntry { vehicle = 0, next = 1 },
            new LevelFile.TutorialEntry { vehicle = 1, afterPrevious = true },
        ]);
        var (first, second) = (s.Hands[0], s.Hands[1]);
        s.Race.StartRace();
        s.Seconds(0.5f);
        Assert.True(TutorialScene.Shows(first));
        Assert.False(TutorialScene.Shows(second));

        // The drag events are raised straight on the vehicle's Draggable, so no pointer input
        // takes part.
        var grabbed = first.from!.GetComponent<Draggable>()!;
        grabbed.InvokeOnDragStart();
        s.Seconds(2f);
        Assert.False(TutorialScene.Shows(first));
        Assert.False(TutorialScene.Shows(second));

        grabbed.InvokeOnDragEnd();
        s.Seconds(0.9f);
        Assert.False(TutorialScene.Shows(second));
        s.Seconds(0.2f);
        Assert.True(TutorialScene.Shows(second));
    }

    [Fact]
    public void ASurgingVehicleGetsItsHandOnlyOnceItHasSettledBackToItsSpeed()
    {
        using var s = new TutorialScene(f => f.tutorials =
        [
            new LevelFile.TutorialEntry { vehicle = 0, next = 1 },
            new LevelFile.TutorialEntry { vehicle = 1, afterPrevious = true, surgeSpeed = 40f, surgeTime = 2f },
        ]);
        var (first, second) = (s.Hands[0], s.Hands[1]);
        var surging = second.from!;
        s.Race.StartRace();
        s.Seconds(0.1f);
        // Starting the first hand and calling the next by code hands over at once, without a drag
        // and its one-second wait. The surge of 2 s is timed from here: near its top at 1 s,
        // unfinished at 1.9 s, over at 2.1 s.
        first.StartTutorial();
        first.CallNext();
        s.Seconds(1f);
        Assert.True(surging.speed > 30f, $"at the top of the surge the speed is {surging.speed}");
        Assert.False(TutorialScene.Shows(second));

        s.Seconds(0.9f);
        Assert.False(TutorialScene.Shows(second));
        s.Seconds(0.2f);
        Assert.Equal(22f, surging.speed, 3);
        Assert.True(TutorialScene.Shows(second));
    }

    /// <summary>
    /// With a period of 2 s, the check at 0.5 s falls in the first half of the cycle, where the
    /// hand rests on the vehicle, and the one at 1.5 s in the second half, where it pulls.
    /// </summary>
    [Fact]
    public void TheHandRestsOnTheVehicleThenPressesAndPullsItHalfWayToThePoint()
    {
        using var s = new TutorialScene(f => f.tutorials = [new LevelFile.TutorialEntry { vehicle = 0, towardVehicle = 2, period = 2f }]);
        var hand = s.Hands[0];
        s.Race.StartRace();
        s.Seconds(0.5f);
        var (from, to) = (hand.from!.Transform.Position, hand.to!.Position);
        Assert.Equal(from, hand.Transform.Position);
        Assert.Same(TutorialSprites.Point, hand.view!.Sprite);
        Assert.Equal(hand.curveColor!.Evaluate(hand.accumulatedPeriod / hand.period), hand.view.Color.A, 4);

        // Three quarters into the cycle: half of the way to the midpoint.
        s.Seconds(1f);
        // The phase is read from the hand because whole frames need not land on 0.75 exactly, and
        // both ends are read again because the race has moved on. At u = 0.75 the Lerp factor is
        // 0.25, a quarter of the whole way.
        var u = hand.accumulatedPeriod / hand.period;
        (from, to) = (hand.from.Transform.Position, hand.to.Position);
        Assert.InRange(u, 0.7f, 0.8f);
        Assert.Same(TutorialSprites.Press, hand.view.Sprite);
        AssertNear(Vector3.Lerp(from, to, u - 0.5f), hand.Transform.Position);

        // The picture is drawn on the line from the eye to that point, in front of everything on the road.
        var eye = s.Race.Cameras.cam!.Transform.Position;
        // Equal unit vectors from the eye prove the same line and the same side of the camera; the
        // distance check after it fixes the point on that line.
        AssertNear(Vector3.Normalize(hand.Transform.Position - eye), Vector3.Normalize(hand.view.Transform.Position - eye));
        Assert.Equal(Tutorial.ViewDistance, Vector3.Distance(eye, hand.view.Transform.Position), 3);
    }

    [Fact]
    public void AReversedHandStartsOnThePointAndPullsTowardsTheVehicle()
    {
        using var s = new TutorialScene(f => f.tutorials = [new LevelFile.TutorialEntry { vehicle = 0, towardProp = 2, reversed = true }]);
        var hand = s.Hands[0];
        s.Race.StartRace();
        s.Seconds(0.3f);
        Assert.Equal(hand.to!.Position, hand.Transform.Position);
    }

    /// <summary>
    /// Allows a thousandth of a unit for positions reached by calculation; a resting hand is
    /// compared exactly instead.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, is {actual}");
}
