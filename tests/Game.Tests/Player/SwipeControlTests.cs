/*
 * Checks what a pointer stroke does in a running race: rivals break, loose things are flung, coins
 * are collected and the joystick follows the finger. Each test builds its own SwipeScene, places
 * what it needs, lets a few frames pass and then sends pointer input through Stroke or Finger.
 * Results are read from the rivals, the rigid bodies, the joystick or the list of objects the last
 * swipe took. Waits are counted in frames, so changing a count can change what an assertion sees.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Tests.Levels;
using Korvane.Source;

namespace Game.Tests.Player;

[Collection("Host")]
public sealed class SwipeControlTests
{
    private static readonly Vector2 Middle = new(540f, 900f);

    // Up in the air, so nothing but the swipe moves it.
    private static Draggable Floating(Draggable thing)
    {
        thing.rigidbody!.UseGravity = false;
        thing.Transform.Position += new Vector3(0f, 4f, 0f);
        // The new position was written to the transform, so physics has to be told before a query
        // or step uses the old place.
        Physics.SyncTransforms();
        return thing;
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    public void OneSwipeBreaksEveryRivalAndFlingsEverythingAlongThePlayersSideAt25(int view, float side)
    {
        using var s = new SwipeScene(RaceFixture.Rival(3f, 40f, 0f), RaceFixture.Rival(-3f, 60f, 0f));
        Assert.IsType<PlayerSwipeControll>(s.Player.controll);
        var crate = Floating(s.Prop(30f, 0f));
        s.Frames(3);
        s.Player.cameraViewState = view;

        s.Stroke(Middle, Middle + new Vector2(300f, 0f));
        s.Frames(1);

        Assert.All([s.Race.Rival(0), s.Race.Rival(1)], v => Assert.True(v.breaked && v.PhysicsEnabled, v.GameObject.Name));
        // In view 1 the same rightward stroke must fling things to the car's left, so the expected
        // axis is Right times -1.
        var right = s.Player.Transform.Right * side;
        Assert.Equal(PlayerSwipeControll.FlingSpeed, Vector3.Dot(crate.rigidbody!.Velocity, right), 2);
        Assert.True(crate.touchedByPlayer);
        Assert.NotNull(crate.GetComponentInChildren<Engine.Rendering.ParticleSystem>());
    }

    [Fact]
    public void WhatOneSwipeTookTheNextLeavesAlone()
    {
        using var s = new SwipeScene();
        var crate = s.Prop(30f, 4f);
        s.Frames(3);
        s.Stroke(Middle, Middle + new Vector2(300f, 0f));
        var first = s.Swipe.dragObjects!;
        Assert.Contains(crate, first);

        s.Frames(5);
        // This stroke runs the other way, and the crate must still stay out of the new list.
        s.Stroke(Middle, Middle - new Vector2(300f, 0f));

        Assert.DoesNotContain(crate, s.Swipe.dragObjects!);
    }

    [Fact]
    public void ATapPushesNothingButStillSpinsAndBreaksTheRivals()
    {
        using var s = new SwipeScene(RaceFixture.Rival(3f, 40f, 0f));
        var crate = Floating(s.Prop(30f, 0f));
        s.Frames(3);

        s.Stroke(Middle, Middle);
        s.Frames(1);

        Assert.True(s.Race.Rival(0).breaked);
        // Vertical speed is dropped so that only a sideways push counts; the spin is checked on
        // its own below.
        var flat = crate.rigidbody!.Velocity with { Y = 0f };
        Assert.True(flat.Length() < 0.5f, $"a tap moved the crate at {crate.rigidbody.Velocity}");
        Assert.True(crate.rigidbody.AngularVelocity.Length() > 1f);
    }

    [Fact]
    public void ACoinInASwipeHidesAtOncePaysOnceAndGoesAfterItsSparkle()
    {
        using var s = new SwipeScene();
        var coin = s.Coin(30f);
        s.Frames(3);
        s.Stroke(Middle, Middle + new Vector2(200f, 0f));

        Assert.False(coin.Transform.Find("Model")!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, coin.rigidbody!.Velocity);
        s.Frames(60);
        // The variable still holds a reference, so this relies on the engine's own equality for
        // destroyed objects, which Assert.Null would not use.
        Assert.True(coin == null);
        s.Stroke(Middle, Middle + new Vector2(200f, 0f));
        Assert.Empty(s.Swipe.dragObjects!);
    }

    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(0f, -80f)]
    [InlineData(400f, 0f)]
    [InlineData(-400f, 500f)]
    public void TheStickFollowsTheFingerWithinItsCircleAndPointsAtMostOneLong(float dx, float dy)
    {
        using var s = new SwipeScene();
        var joystick = JoystickController.Default!;
        var radius = joystick.maxOffsetNormalizedByWidth * Input.ScreenWidth;
        SwipeScene.Finger.PressPointer(Middle);
        s.Frames(2);
        Assert.True(joystick.view!.ActiveSelf);
        SwipeScene.Finger.MovePointer(Middle + new Vector2(dx, dy));
        s.Frames(3);

        var moved = new Vector2(dx, dy);
        // Inside the circle the direction is the offset divided by the radius, so half a radius
        // gives length 0.5. Beyond it the length is held at 1: a drag of (-400, 500) past the edge
        // gives about (-0.62, 0.78).
        var expected = moved.Length() > radius ? Vector2.Normalize(moved) : moved / radius;
        var offset = joystick.stick!.Transform.Position - joystick.Transform.Position;
        Assert.True(Vector2.Distance(expected, joystick.Direction) < 1e-3f, $"direction {joystick.Direction}, expected {expected}");
        // Canvas units round-trip through the screen scale: a couple of pixels is the finger's own width.
        Assert.True(new Vector2(offset.X, offset.Y).Length() <= radius + 2f, $"the stick is {offset} off the middle, the circle {radius}");
        Assert.True(Vector2.Distance(Middle, new Vector2(joystick.Transform.Position.X, joystick.Transform.Position.Y)) < 2f);

        SwipeScene.Finger.ReleasePointer(Middle + moved);
        s.Frames(3);
        Assert.False(joystick.view.ActiveSelf);
        // Letting go zeroes Direction, while LastDirection must keep the aim held just before.
        Assert.True(Vector2.Distance(expected, joystick.LastDirection) < 1e-3f);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }
}
