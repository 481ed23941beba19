/*
 * Drives the player's hand with a scripted finger in a headless race and checks what it grabs, how
 * the held object is pulled, where it flies when let go and what the aim picks. In the grabbing
 * tests DragScene sets up the race and its props, frames run, ScreenOf gives the finger position,
 * and Press with a following step starts the grab. Release lets go, and a FixedStep brings out the
 * thrown velocity. The choice of a target is also tested alone, through AimCandidates and
 * ChooseAimTarget.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Services;
using Engine.Timing;
using Engine.UI;
using Game.Tests.Levels;
using Korvane.Content.Setup;
using Korvane.Source;

namespace Game.Tests.Player;

[Collection("Host")]
public sealed class DragControlTests
{
    /// <summary>
    /// The crate is much nearer to the eye than either coin distance. The coin can therefore win at
    /// 150 only because its ray is asked first, and at 320 it is out of that ray's reach, so the
    /// crate is taken.
    /// </summary>
    [Theory]
    [InlineData(150f, true)]
    [InlineData(320f, false)]
    public void TheCoinRayGoesFirstAndFiveTimesAsFar(float coinDistance, bool coinTaken)
    {
        using var s = new DragScene();
        var crate = s.Prop(30f);
        var coin = s.Coin(40f);
        s.Frames(1);
        var eye = s.Camera.Transform.Position;
        var toCrate = Vector3.Normalize(crate.GetComponent<Collider>()!.Bounds.Center - eye);
        // Puts the coin on the line from the eye through the crate, so one finger position points
        // at both and the crate stands in front.
        coin.Transform.Position = eye + (toCrate * coinDistance);
        // Brings the moved coin to the physics at once; running a frame for it could move the
        // scene from under the measured line.
        Physics.SyncTransforms();

        s.Press(s.ScreenOf(crate));
        s.Instant();

        Assert.Same(coinTaken ? coin : crate, s.Drag.draggingNow);
    }

    [Fact]
    public void TheHoldingArmReachesFromTheSleeveTowardsTheHeldObject()
    {
        using var s = new DragScene();
        var crate = s.Prop(30f, 1.5f);
        s.Frames(2);
        s.Press(s.ScreenOf(crate));

        // Past the hand's 0.15 s move from the wheel and its cross-fade into the hold.
        s.Frames(20);
        // Each of the 120 frames is checked, so an arm that turns away for a single frame fails
        // the test.
        for (var frame = 0; frame < 120; frame++)
        {
            s.Frames(1);
            var mesh = s.Player.animPlayerHandRight!.Transform.Find(Korvane.Content.Player.HandClips.MeshPath)!;
            var fist = mesh.Position;
            // SleeveEnd is a point in the mesh's own space, so it is turned into a world position
            // before the direction to the fist is taken.
            var reach = Vector3.Normalize(fist - mesh.TransformPoint(Korvane.Content.Player.HandsModel.SleeveEnd(right: true)));
            var toHeld = Vector3.Normalize(crate.Transform.Position - fist);

            // An arm turned some 30° off, its sleeve raised above the fist, is what looks torn from the hand.
            Assert.True(Vector3.Dot(reach, toHeld) > 0.97f, $"frame {frame}: the arm reaches along {reach}, the held crate is along {toHeld}");
        }
    }

    [Fact]
    public void AGrabLiftsTheObjectPutsThePlaneUnderTheCarAndPullsItToTheHands()
    {
        using var s = new DragScene();
        var crate = s.Prop(30f, 1.5f);
        s.Frames(2);
        var before = crate.Transform.Position;
        var finger = s.ScreenOf(crate);

        s.Press(finger);
        s.Instant();

        // The grab lifts the crate by exactly one unit, and no pull has moved it yet at this
        // point.
        Assert.Equal(before + Vector3.UnitY, crate.Transform.Position);
        Assert.True(crate.touchingByPlayer && crate.touchedByPlayer);
        var plane = s.Race.Root.colliderDraggingPlane!.Transform;
        // The dragging plane becomes a child of the player, so it travels with the car, and it
        // starts at the lifted crate without a turn of its own.
        Assert.Same(s.Player.Transform, plane.Parent);
        Assert.Equal(crate.Transform.Position, plane.Position);
        Assert.Equal(Quaternion.Identity, plane.LocalRotation);

        // Gives the pull time to settle. After that the crate hangs at the set distance from the
        // follow point and within 40 pixels of the finger.
        s.Frames(300);
        var follow = s.Player.vcamFollow!.Position;
        Assert.Equal(s.Data.pullToPlayerDistance_Cars, Vector3.Distance(follow, crate.Transform.Position), 1);
        Assert.True(Vector2.Distance(finger, s.ScreenOf(crate.Transform.Position)) < 40f, $"{finger} vs {s.ScreenOf(crate.Transform.Position)}");
        // After this long hold the history is at its fixed length; it does not go on growing with
        // the pulls.
        Assert.Equal(PlayerDragControll.DragHistoryLength, s.Drag.dragDirection.Count);
    }

    /// <summary>
    /// There are two ways to be ungrabbable: a collider without a body, and a body that is
    /// kinematic.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TouchingWhatCannotBeGrabbedShowsTheCrossOverIt(bool withBody)
    {
        using var s = new DragScene();
        var post = new GameObject("Post") { Layer = GameLayers.Interactable };
        post.Transform.Position = s.Player.Transform.Position + new Vector3(1f, 0f, 25f);
        post.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 1f);
        if (withBody)
        {
            post.AddComponent<Rigidbody>().IsKinematic = true;
        }

        s.Frames(2);
        // The list of haptic requests may already hold entries, so only those added after this
        // count are compared.
        var before = Haptics.Requests.Count;
        s.Press(s.ScreenOf(post.Transform.Position));
        s.Instant();

        Assert.Null(s.Drag.draggingNow);
        Assert.Same(post.Transform, s.Drag.crossIconObject);
        Assert.Equal([HapticKind.Pop], Haptics.Requests.Skip(before).ToList());
        var cross = s.Race.Root.iconUndraggable!;
        Assert.True(cross.IsPlayingClip(cross.Clips[0]));

        s.Frames(2);
        var toCamera = Vector3.Normalize(s.Camera.Transform.Position - post.Transform.Position);
        // The cross sits one unit above the post and five units towards the camera, so the post
        // does not cover it.
        Assert.True(Vector3.Distance(post.Transform.Position + Vector3.UnitY + (toCamera * 5f), cross.Transform.Position) < 0.05f);
        s.Frames(60);
        // The cross lets go of its object by itself within these frames, with the finger still
        // down.
        Assert.Null(s.Drag.crossIconObject);
    }

    [Fact]
    public void AReleaseBeforeAnyPullLeavesTheObjectTheCarsVelocity()
    {
        using var s = new DragScene();
        var crate = s.Prop(30f);
        s.Frames(2);

        s.Press(s.ScreenOf(crate));
        s.Instant();
        s.Release();
        s.Instant();

        Assert.Null(s.Drag.draggingNow);
        // No pull has been recorded, so there is no mean direction to throw along, and the object
        // takes the car's velocity instead.
        Assert.Empty(s.Drag.dragDirection);
        Assert.Equal(s.Player.vehicleCtrl!.rigidbody!.Velocity, crate.rigidbody!.Velocity);
        s.FixedStep();
        var v = crate.rigidbody.Velocity;
        // Y is left out because gravity acts during the fixed step. A mean over zero pulls would
        // give NaN, which fails this comparison.
        Assert.True(new Vector2(v.X, v.Z).Length() < 1e-3f, $"{v}");
    }

    [Fact]
    public void AFlingWithoutATargetGoesTheMeanWayOfTheLastTenPulls()
    {
        using var s = new DragScene();
        var crate = s.Prop(30f);
        s.Frames(2);
        var finger = s.ScreenOf(crate);
        s.Press(finger);
        s.Instant();
        // Holds still first, so the crate is up and the history is filled before the swipe begins.
        s.Frames(40);
        // Moves the finger in six equal steps with a frame after each, so the pulls follow a swipe
        // and not one jump.
        for (var i = 1; i <= 6; i++)
        {
            s.Move(finger + new Vector2(60f * i, 40f * i));
            s.Frames(1);
        }

        // Copied before the release, because letting go empties the history.
        var pulls = s.Drag.dragDirection.ToList();
        var mean = pulls.Aggregate(Vector3.Zero, (sum, p) => sum + p) / pulls.Count;
        s.Release();
        s.Instant();
        s.FixedStep();

        Assert.Equal(PlayerDragControll.DragHistoryLength, pulls.Count);
        var expected = mean * s.Data.swipeForce * s.Data.throwingForceWithoutAimingMultiplier;
        var v = crate.rigidbody!.Velocity;
        // Makes sure there is a real throw to compare; with a mean near zero the checks below
        // would say nothing.
        Assert.True(expected.Length() > 5f, $"{expected}");
        // The tolerance is 5 % of the whole throw and not of the single axis, so a small X or Z
        // does not make the check too strict.
        Assert.Equal(expected.X, v.X, 0.05f * expected.Length());
        Assert.Equal(expected.Z, v.Z, 0.05f * expected.Length());
    }

    [Fact]
    public void AnAimedThrowLeadsAMovingRivalAndBreaksIt()
    {
        using var s = new DragScene(RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 29f, 18f)), playerSpeed: 22f);
        var rival = s.Race.Rival(0);
        var crate = s.Prop(20f, -1.5f);
        s.Frames(2);
        s.Press(s.ScreenOf(crate));
        s.Instant();
        s.Frames(20);
        // Points the finger one unit above the rival's origin, the same point the lead is worked
        // out for below.
        s.Move(s.ScreenOf(rival.Transform.Position + Vector3.UnitY));
        s.Frames(15);
        Assert.Same(rival.GameObject, s.Drag.aimingNow);
        Assert.True(s.Race.Root.iconAim!.IsPlayingClip(s.Race.Root.iconAim.Clips[0]));

        // Position, speed and lead are taken before the release, because the throw is worked out
        // from the scene as it is at that moment.
        var from = crate.Transform.Position;
        var speed = s.Data.throwForce + s.Player.vehicleCtrl!.velocity.Length();
        var d = rival.Transform.Position + Vector3.UnitY - from;
        // Aims where the rival will be when the crate arrives: the flight time is distance over
        // speed, and the rival's velocity times that is added. For a distance of 12 and a speed of
        // 60 that is 0.2 s, in which a rival at 18 moves 3.6.
        var lead = Vector3.Normalize(d + (rival.velocity * (d.Length() / speed)));
        s.Release();
        s.Instant();
        s.FixedStep();

        var v = crate.rigidbody!.Velocity;
        Assert.True(MathF.Abs(v.Length() - speed) < 0.5f, $"{v.Length()} vs {speed}");
        // Compares the flat directions only; 0.9995 allows less than 2 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(v with { Y = 0f }), Vector3.Normalize(lead with { Y = 0f })) > 0.9995f, $"{v} vs {lead}");
        // The hit has to come within 60 frames, and it breaks the rival and hands it to the
        // physics.
        Assert.True(s.Race.Host.Host.RunUntil(() => rival.breaked, 60, DragScene.Frame));
        Assert.True(rival.PhysicsEnabled);
    }

    [Fact]
    public void AutoAimSkipsBrokenInactiveAndPlayerLayerVehiclesAndFallenEnemies()
    {
        using var s = new DragScene(RaceFixture.Rival(-3f, 40f, 0f), RaceFixture.Rival(0f, 40f, 0f), RaceFixture.Rival(3f, 40f, 0f), RaceFixture.Rival(0f, 60f, 0f));
        var (inactive, broken, playerLayer, intact) = (s.Race.Rival(0), s.Race.Rival(1), s.Race.Rival(2), s.Race.Rival(3));
        inactive.GameObject.SetActive(false);
        broken.Breake();
        // The player's layer is passed to AimCandidates below, so a rival on that layer is left
        // out.
        playerLayer.GameObject.Layer = s.Player.GameObject.Layer;
        var standing = Enemy(s, fallen: false);
        var fallen = Enemy(s, fallen: true);

        var candidates = new List<GameObject>();
        PlayerDragControll.AimCandidates(s.Race.Level, s.Player.GameObject.Layer, candidates);

        // The inactive rival is still in the list. AimCandidates leaves out the broken car, the
        // one on the player's layer and the fallen enemy; an inactive object is passed over later,
        // in ChooseAimTarget.
        Assert.Equal([inactive.GameObject, intact.GameObject, standing.GameObject], candidates);
    }

    [Fact]
    public void HoldingAnObjectAmongRivalsAllocatesNothingOnceWarm()
    {
        using var s = new DragScene(RaceFixture.Rival(-3f, 40f, 0f), RaceFixture.Rival(3f, 60f, 0f));
        var crate = s.Prop(30f, 1.5f);
        s.Frames(2);
        s.Press(s.ScreenOf(crate));
        // Lets the first-time allocations happen before the measurement, such as lists that grow
        // to their size.
        s.Frames(60);
        Assert.Same(crate, s.Drag.draggingNow);

        // The pull, the spin cap, the aim and the physics run every step while held.
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Frames(120);
        // The counter covers the current thread only, and the difference is taken before the next
        // assertion, so what that allocates is not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Still holding the crate proves that the measured frames did the work of holding.
        Assert.Same(crate, s.Drag.draggingNow);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The target is straight ahead, at an angle of zero, so the distance alone decides. It is
    /// measured from the origin passed in and not from the held position at 5: a target at 8 would
    /// otherwise be only 3 away.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(80f, true)]
    [InlineData(7.99f, false)]
    [InlineData(80.01f, false)]
    public void TheAimWindowIncludesBothDistances(float distance, bool chosen)
    {
        using var t = new TestHost();
        var data = new DataGameMain { aimMinimalDistance = 8f, aimMaximumDistance = 80f, autoAimMinimumAngle = 12f };
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, distance);

        var aim = PlayerDragControll.ChooseAimTarget([target], Vector3.Zero, new Vector3(0f, 0f, 5f), null, data);

        Assert.Equal(chosen, aim == target);
    }

    [Fact]
    public void TheAimAngleIsExclusiveAndTheSmallestFirstOneWins()
    {
        using var t = new TestHost();
        var held = new GameObject("Held");
        held.Transform.Position = new Vector3(0f, 0f, 5f);
        var atLimit = At("At Limit", 12f);
        var wide = At("Wide", 9f);
        var close = At("Close", 4f);
        var twin = At("Twin", 4f);
        var data = new DataGameMain { aimMinimalDistance = 8f, aimMaximumDistance = 80f };
        // The limit is computed from the target itself, so the two angles are equal to the last
        // bit; writing 12 here could miss that by rounding.
        data.autoAimMinimumAngle = Engine.Mathematics.MathUtil.Angle(held.Transform.Position, atLimit.Transform.Position);

        // The target exactly at the limit is refused, and the held object, which lies at angle
        // zero, is not picked either.
        Assert.Null(PlayerDragControll.ChooseAimTarget([atLimit, held], Vector3.Zero, held.Transform.Position, held, data));
        // Close and Twin share the same place at 4 degrees, so the earlier one in the list wins;
        // Wide at 9 loses to both.
        Assert.Same(close, PlayerDragControll.ChooseAimTarget([atLimit, wide, close, twin, held], Vector3.Zero, held.Transform.Position, held, data));
        twin.SetActive(false);
        // The inactive Twin would have the smaller angle, yet Wide is chosen.
        Assert.Same(wide, PlayerDragControll.ChooseAimTarget([wide, twin], Vector3.Zero, held.Transform.Position, held, data));

        // Places an object 30 from the origin, inside the window of 8 to 80, turned by the given
        // degrees from +Z, so the angle alone decides.
        static GameObject At(string name, float degrees)
        {
            var go = new GameObject(name);
            var r = degrees * MathF.PI / 180f;
            go.Transform.Position = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * 30f;
            return go;
        }
    }

    /// <summary>
    /// A coin can be collected by letting go of it or by pulling it all the way in; both ways must
    /// pay the same, and once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACoinPaysOnceWhetherLetGoOrPulledIn(bool letGo)
    {
        using var s = new DragScene();
        var coin = s.Coin(45f, 0f, 3f);
        s.Frames(2);
        var finger = s.ScreenOf(coin);
        s.Press(finger);
        s.Instant();
        Assert.Same(coin, s.Drag.draggingNow);
        if (letGo)
        {
            s.Release();
            s.Instant();
        }
        else
        {
            // The finger stays down here: the coin is given up by itself when it arrives, within
            // at most 240 frames.
            Assert.True(s.Race.Host.Host.RunUntil(() => s.Drag.draggingNow == null, 240, DragScene.Frame));
            Assert.True(Vector3.Distance(coin.Transform.Position, s.Player.Transform.Position) <= s.Data.pullToPlayerDistance_Cars);
            s.Release();
        }

        Assert.Null(s.Drag.draggingNow);
        // Only the model is hidden, and the coin's object stays to play its particles.
        Assert.False(coin.Transform.Find("Model")!.GameObject.ActiveSelf);
        Assert.True(coin.GetComponentInChildren<Engine.Rendering.ParticleSystem>()!.IsPlaying);
        s.Frames(120);
        // Presses the same spot again after the coin is taken, which must neither grab it nor pay
        // a second time.
        s.Press(finger);
        s.Instant();
        s.Release();
        s.Frames(120);
        Assert.Null(s.Drag.draggingNow);
        // Exactly one price in total, so the second press has added nothing.
        Assert.Equal(s.Data.coinPrice, MoneyManager.GetMoney());
    }

    /// <summary>
    /// Each case switches grabbing off in another way, while the crate stays under the finger and
    /// would otherwise be taken.
    /// </summary>
    [Theory]
    [InlineData("blocked")]
    [InlineData("paused")]
    [InlineData("game paused")]
    [InlineData("disabled")]
    [InlineData("weapon button")]
    [InlineData("pause button")]
    public void APressStartsNothingWhileGrabbingIsOff(string why)
    {
        using var s = new DragScene();
        var crate = s.Prop(30f);
        s.Frames(2);
        var finger = s.ScreenOf(crate);
        var before = crate.Transform.Position;
        switch (why)
        {
            case "blocked": s.Player.dragBlocked = true; break;
            case "paused": GameTime.TimeScale = 0f; break;
            case "game paused": GameTime.Paused = true; break;
            case "disabled": s.Player.SetEnabledDragging(false); break;
            case "weapon button":
                var bar = PanelProgress.Default!.toolbar!;
                bar.GameObject.SetActive(true);
                var slot = bar.AddWeaponSlotUI(new WeaponSettingsSO { weaponName = "Bomb" })!;
                slot.GameObject.SetActive(true);
                // The finger goes over the crate first and the slot is then moved under the
                // finger. The press thus still points at the crate, and only the button can stop
                // it.
                s.Move(finger);
                s.Frames(1);
                bar.Transform.Position = new Vector3(finger, 0f);
                s.Frames(2);
                // Confirms that the slot has noticed the pointer; otherwise the case would not
                // test the button at all.
                Assert.True(slot.PointerOnBtn);
                break;
            case "pause button":
                var pause = PanelProgress.Default!.buttonPause!;
                s.Move(finger);
                s.Frames(1);
                ((RectTransform)pause.Transform).Position = new Vector3(finger, 0f);
                s.Frames(2);
                Assert.True(pause.IsPointerInside);
                break;
        }

        s.Press(finger);
        s.Instant();

        Assert.Null(s.Drag.draggingNow);
        Assert.Null(s.Drag.crossIconObject);
        // A grab would have lifted the crate by a whole unit, so this small tolerance is enough to
        // show that none began.
        Assert.True(Vector3.Distance(before, crate.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// Builds a humanoid enemy and adds it to the level's ragdolls, so that AimCandidates finds it
    /// there; a fallen one has its ragdoll switched on first.
    /// </summary>
    private static Ragdoll Enemy(DragScene s, bool fallen)
    {
        var go = Engine.Characters.HumanoidBuilder.Create(fallen ? "Fallen" : "Standing", new Engine.Characters.HumanoidLook(Engine.Mathematics.Color.White, Engine.Mathematics.Color.White, Engine.Mathematics.Color.White));
        var enemy = go.AddComponent<Ragdoll>();
        enemy.ragdoll = go.GetComponent<Engine.Characters.CharacterRagdoll>();
        if (fallen)
        {
            enemy.ragdoll!.RagdollOn();
        }

        s.Race.Level.ragdolls.Add(enemy);
        return enemy;
    }
}
