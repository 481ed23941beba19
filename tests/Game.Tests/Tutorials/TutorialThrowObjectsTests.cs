/*
 * Checks the hint that teaches throwing things into a truck: its text, its pulsing markers and its
 * end. Most tests build a TutorialScene with a throwHint entry through Scene, start the race,
 * change the state of the player, a thing or the truck, and step time so that the hint can react.
 * The last test loads the shipped first level instead and checks how the hint and the tutorial
 * hands are wired there.
 */
using Engine;
using Game.Tests.Levels;
using Korvane.Content.Levels;
using Korvane.Source;

namespace Game.Tests.Tutorials;

[Collection("Host")]
public sealed class TutorialThrowObjectsTests
{
    /// <summary>
    /// The three props give three markers, which the count of two after one is destroyed relies on.
    /// The control mode goes to the scene because the hint's wording depends on it.
    /// </summary>
    private static TutorialScene Scene(PlayerController.ControllMode control = PlayerController.ControllMode.Drag) =>
        new(f => f.throwHint = new LevelFile.ThrowHintEntry { truck = 2, props = [0, 1, 2] }, control);

    /// <summary>
    /// The text stays inactive until the race starts. From then on it follows the player's
    /// DraggingNow in both directions, so letting go brings back the first text and the markers.
    /// </summary>
    [Fact]
    public void TheHintAsksForAGrabWhileTheHandsAreEmptyAndForTheThrowWhileTheyHold()
    {
        using var s = Scene();
        var hint = s.Hint!;
        s.Seconds(0.2f);
        Assert.False(hint.text!.GameObject.ActiveSelf);

        s.Race.StartRace();
        s.Seconds(0.2f);
        Assert.True(hint.text.GameObject.ActiveSelf);
        Assert.Equal("Tap and hold\nobject", hint.text.Text);
        Assert.All(hint.pulseObjects, p => Assert.True(p.goPulse!.ActiveSelf));

        var held = hint.pulseObjects[0].bodyTarget!.GetComponent<Draggable>()!;
        // Setting DraggingNow directly stands for a grab without any pointer input, so this covers
        // how the hint reads the player and not how a grab is made.
        s.Race.Player.DraggingNow = held;
        s.Seconds(0.1f);
        Assert.Equal("THROW IN TRUCK!", hint.text.Text);
        Assert.All(hint.pulseObjects, p => Assert.False(p.goPulse!.ActiveSelf));

        s.Race.Player.DraggingNow = null;
        s.Seconds(0.1f);
        Assert.Equal("Tap and hold\nobject", hint.text.Text);
        Assert.True(hint.pulseObjects[0].goPulse!.ActiveSelf);
    }

    [Fact]
    public void WithTheSwipeControlTheHintAsksForASwipeAndKeepsTheMarkers()
    {
        using var s = Scene(PlayerController.ControllMode.Swipe);
        var hint = s.Hint!;
        s.Race.StartRace();
        s.Seconds(0.2f);

        Assert.Equal("Swipe to\nthrow", hint.text!.Text);
        Assert.All(hint.pulseObjects, p => Assert.True(p.goPulse!.ActiveSelf));
    }

    /// <summary>
    /// The two cases end differently: a thing without gravity keeps its entry and only its marker
    /// is switched off, while a destroyed thing loses its entry, so three become two.
    /// </summary>
    [Fact]
    public void AMarkerHidesWhileItsThingHasNoGravityAndGoesWithTheThing()
    {
        using var s = Scene();
        var hint = s.Hint!;
        s.Race.StartRace();
        s.Seconds(0.1f);
        var (floating, gone) = (hint.pulseObjects[0], hint.pulseObjects[1]);
        floating.bodyTarget!.UseGravity = false;
        EngineObject.Destroy(gone.bodyTarget!.GameObject);
        s.Seconds(0.1f);

        Assert.False(floating.goPulse!.ActiveSelf);
        Assert.Equal(2, hint.pulseObjects.Count);
        Assert.DoesNotContain(gone, hint.pulseObjects);
    }

    [Fact]
    public void TheHintHangsAboveTheRoadAheadAndLeavesWhenTheTruckBreaks()
    {
        using var s = Scene();
        var hint = s.Hint!;
        s.Race.StartRace();
        s.Seconds(0.5f);
        Assert.Equal(s.Race.Player.Transform.Position + TutorialThrowObjects.TextOffset, hint.text!.Transform.Position);

        // The markers are copied out first because the hint is gone after the break, and they must
        // be seen to be switched off as well.
        var markers = hint.pulseObjects.Select(p => p.goPulse!).ToList();
        hint.truck!.Breake();
        s.Seconds(0.1f);
        // The local variable still holds a reference, so this relies on the engine's own equality,
        // by which a destroyed object equals null.
        Assert.True(hint == null);
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
    }

    /// <summary>
    /// Half a minute of play is not needed here: 30 short frames are enough for the throw hint to
    /// be up while both hands still wait. The second hand is reached only through the first, and
    /// neither of them points at the hint's truck.
    /// </summary>
    [Fact]
    public void TheFirstLevelAsksForAThrowAtItsTruckThenShowsTheGrabOfEachRivalInTurn()
    {
        using var race = new RaceFixture(RaceFixture.Shipped("level01"));
        race.Host.Frame();
        var hint = race.Level.GetComponentInChildren<TutorialThrowObjects>()!;
        var hands = race.Level.GetComponentsInChildren<Tutorial>();
        race.StartRace();
        race.Host.Host.RunFrames(30, TutorialScene.Frame);

        Assert.Equal("Tap and hold\nobject", hint.text!.Text);
        Assert.False(hint.truck!.breaked);
        Assert.Contains(hint.pulseObjects, p => p.goPulse!.ActiveSelf);
        Assert.Equal(2, hands.Length);
        Assert.Same(hands[1], hands[0].nextTutorial);
        Assert.True(hands[1].calledByAnotherTutorial);
        Assert.All(hands, h => Assert.NotSame(h.from, hint.truck));
        Assert.All(hands, h => Assert.False(TutorialScene.Shows(h)));
    }
}
