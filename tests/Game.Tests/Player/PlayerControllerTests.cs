/*
 * Drives a PlayerController through steering, view changes, right-hand moves, the hand glow and
 * skins, and checks what the player would see. Tests shift the car's offset from the road centre
 * or call the controller's methods, then run p.Steps to let timed changes unfold. The wheel's 1.8°
 * a step at 90° a second makes a step 0.02 s, and the step counts in the tests rest on that. Skins
 * come from static managers and stored preferences, so a test that needs them at start writes them
 * in the configure callback.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Player;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Game.Tests.Player;

/// <summary>
/// These tests change process-wide state such as Prefs and HandsManager.Default, so they must not
/// run in parallel with others that use the host.
/// </summary>
[Collection("Host")]
public sealed class PlayerControllerTests
{
    [Fact]
    public void StartPutsTheCarOnTheRoadAtFullSpeedWithFullHealthAndNoPlaceLabel()
    {
        using var p = new PlayerScene(new Vector2(1.5f, 0f), 12f);
        Assert.Equal(22f, p.Car.speed);
        Assert.Equal(12f, p.Car.distanceTravelled);
        Assert.Equal(new Vector2(1.5f, 0f), p.Car.offsetFromRoadCenter);
        // The road runs along X here: distance 12 gives X = 12, and an offset of 1.5 to the right
        // gives Z = -1.5.
        Assert.Equal(12f, p.Car.Transform.Position.X, 3);
        Assert.Equal(-1.5f, p.Car.Transform.Position.Z, 3);
        Assert.Equal(100f, p.Player.Health);
        Assert.False(p.Car.textHeader!.GameObject.ActiveSelf);
        Assert.NotNull(p.Player.rightHandRenderer);
        Assert.NotNull(p.Player.leftHandRenderer);
    }

    [Fact]
    public void TheWheelTurnsAtMostNinetyDegreesASecondTowardsTheSteeringMeasure()
    {
        using var p = new PlayerScene();
        p.Steps(30);
        // Read after 30 steps of driving without drift, so the turn below is measured from a
        // settled wheel.
        var neutral = p.Player.steer!.LocalRotation;

        // Drifting right by 0.3 a step asks for 54° of lock; the wheel gets there at 1.8° a step.
        p.Player.moveInPrevFrameHistory.Clear();
        for (var i = 0; i < 10; i++)
        {
            // The offset grows before every step, so each one measures a sideways move of 0.3.
            p.Car.offsetFromRoadCenter += new Vector2(0.3f, 0f);
            p.Steps(1);
        }

        // Ten steps at 1.8° make 18°, still well short of the 54° asked for, so the turning rate
        // alone sets this angle.
        Assert.Equal(18f, QuaternionUtil.Angle(neutral, p.Player.steer.LocalRotation), 1);
        Assert.Equal(1f, SignOfTurn(neutral, p.Player.steer.LocalRotation));
        Assert.Equal(10, p.Player.moveInPrevFrameHistory.Count);

        p.Steps(40);
        // Forty more steps bring the history to SteerHistoryLength and not beyond it.
        Assert.Equal(PlayerController.SteerHistoryLength, p.Player.moveInPrevFrameHistory.Count);
    }

    [Fact]
    public void WithAnEmptyHistoryTheAverageIsTheMeasureItself()
    {
        using var p = new PlayerScene();
        p.Steps(30);
        p.Player.moveInPrevFrameHistory.Clear();
        p.Player.steer!.LocalRotation = p.Player.startSteerLocalRotation;
        // One jump of -0.25 is the only entry the cleared history will hold, so the average equals
        // it. The wheel, put back to its start rotation, still turns only one step's 1.8°, now to
        // the left.
        p.Car.offsetFromRoadCenter = new Vector2(-0.25f, 0f);
        p.Steps(1);

        Assert.Equal(-0.25f, p.Player.moveInPrevFrameHistory.Single(), 3);
        Assert.Equal(1.8f, QuaternionUtil.Angle(p.Player.startSteerLocalRotation, p.Player.steer.LocalRotation), 2);
        Assert.Equal(-1f, SignOfTurn(p.Player.startSteerLocalRotation, p.Player.steer.LocalRotation));
    }

    [Fact]
    public void TheArmsFollowTheWheelOnlyInFrontViewAndNotWhileTheViewTurns()
    {
        using var p = new PlayerScene();
        // A sideways jump turns the wheel, so the arms have something to follow.
        p.Car.offsetFromRoadCenter = new Vector2(0.6f, 0f);
        p.Steps(5);
        Assert.Equal(0f, QuaternionUtil.Angle(p.Player.steer!.Rotation, p.Player.armRoot!.Rotation), 2);

        p.Player.SwitchView();
        var held = p.Player.armRoot.Rotation;
        p.Car.offsetFromRoadCenter = new Vector2(1.2f, 0f);
        p.Steps(5);
        // Shows that the wheel did turn away meanwhile; otherwise the still arms below would prove
        // nothing.
        Assert.True(QuaternionUtil.Angle(p.Player.steer.Rotation, held) > 1f);
        Assert.Equal(0f, QuaternionUtil.Angle(held, p.Player.armRoot.Rotation), 2);

        p.Player.SwitchView();
        p.Steps(2);
        // The mode is front again but the clip still runs, and the arms must hold until it ends.
        // The 40 steps below give it 0.8 s to finish.
        Assert.True(p.Player.animation!.IsPlaying);
        Assert.Equal(0f, QuaternionUtil.Angle(held, p.Player.armRoot.Rotation), 2);
        p.Steps(40);
        Assert.Equal(0f, QuaternionUtil.Angle(p.Player.steer.Rotation, p.Player.armRoot.Rotation), 2);
    }

    [Fact]
    public void ViewSwitchingPlaysEachClipOnceAndIgnoresTheViewItIsIn()
    {
        using var p = new PlayerScene();
        var views = p.Player.animation!;
        // The front view is the starting one, so asking for it must not even select a clip.
        p.Player.SwitchViewTo(PlayerController.ViewMode.FrontView);
        Assert.Null(views.Clip);

        p.Player.SwitchView();
        Assert.Equal(1, p.Player.GetCameraViewState());
        Assert.Equal(PlayerController.BackViewClip, views.Clip!.Name);
        Assert.Same(HandClips.LeftBack, p.Player.animPlayerHandLeft!.CurrentState!.Clip);
        p.Steps(40);
        Assert.Equal(180f, p.Player.vcamFollow!.Parent!.LocalEulerAngles.Y, 1);

        // The back view clip has run out by now; asking for the same view again must not restart
        // it.
        p.Player.SwitchViewTo(PlayerController.ViewMode.BackView);
        Assert.False(views.IsPlaying);

        p.Player.SwitchView();
        Assert.Equal(0, p.Player.GetCameraViewState());
        Assert.Equal(PlayerController.FrontViewClip, views.Clip!.Name);
        Assert.Same(HandClips.LeftIdle, p.Player.animPlayerHandLeft.CurrentState!.Clip);
    }

    [Fact]
    public void WithoutTheViewAnimationTheViewStaysInFront()
    {
        using var p = new PlayerScene();
        // With no animation to play, neither the toggle nor the direct request may change the
        // stored state.
        p.Player.animation = null;
        p.Player.SwitchView();
        p.Player.SwitchViewTo(PlayerController.ViewMode.BackView);
        Assert.Equal(0, p.Player.cameraViewState);
    }

    /// <summary>
    /// The axis with the larger magnitude wins, whatever its sign: (0.1, -2) swipes down. A tie
    /// such as (1, 1) picks no swipe and the hand stays idle.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f, "Right Swipe Right")]
    [InlineData(-1f, 0.2f, "Right Swipe Left")]
    [InlineData(0.1f, 2f, "Right Swipe Up")]
    [InlineData(0.1f, -2f, "Right Swipe Down")]
    [InlineData(1f, 1f, "Right Idle")]
    public void SwipeClipFollowsTheLongerAxis(float x, float y, string clip)
    {
        using var p = new PlayerScene();
        p.Player.PlaySwipeAnimation(new Vector2(x, y));
        Assert.Equal(clip, p.Player.animPlayerHandRight!.CurrentState!.Clip.Name);
    }

    [Fact]
    public void TheRightHandTakesHoldBesideTheWheelAndGoesBackAfterAPause()
    {
        using var p = new PlayerScene();
        var arms = p.Player.armRoot!;
        var rest = p.RightHand.LocalPosition;

        p.Player.PrepareHandToManipulate();
        // The change of parent is immediate and frees the hand from the turning arms; the move to
        // its place beside the wheel takes some steps.
        Assert.Same(arms.Parent, p.RightHand.Parent);
        p.Steps(10);
        Assert.True(Vector3.Distance(p.Player.handRightStartLocalPosInVehicle, p.RightHand.LocalPosition) < 1e-3f);

        p.Player.ResetRightHand();
        p.Steps(30);
        // After 0.6 s the hand is still detached; by 1.2 s it must be back under the arms in its
        // rest position.
        Assert.Same(arms.Parent, p.RightHand.Parent);
        p.Steps(30);
        Assert.Same(arms, p.RightHand.Parent);
        Assert.True(Vector3.Distance(rest, p.RightHand.LocalPosition) < 1e-3f);
        Assert.Same(HandClips.RightIdle, p.Player.animPlayerHandRight!.CurrentState!.Clip);
    }

    [Fact]
    public void TheLowMarkTakesTheRightHand()
    {
        using var p = new PlayerScene();
        p.Player.SetRightHandVerticalPosition(PlayerController.HandRightVerticalPosition.Low);
        // No step runs before this check, so the hand must reach the mark within the call, and it
        // keeps its parent.
        Assert.True(Vector3.Distance(p.Player.handRightLowPosition!.Position, p.RightHand.Position) < 1e-4f);
        Assert.Same(p.Player.armRoot, p.RightHand.Parent);
    }

    /// <summary>
    /// With the glow enabled, either argument first swaps in a lit copy; true keeps it lit, while
    /// false lets it go out after the delay. With the glow disabled the material is left alone.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void TheGlowLightsACopyAndGoesOutAfterTheDelay(bool glowOn, bool arg, bool litAfterDelay)
    {
        using var p = new PlayerScene();
        p.Scene.Data.activateHandGlow = glowOn;
        p.Scene.Data.dragGlowDelay = 0.2f;
        var unlit = p.Player.rightHandRenderer!.SharedMaterial;

        p.Player.SwitchEmission(arg);
        var now = p.Player.rightHandRenderer.SharedMaterial!;
        Assert.Equal(glowOn, !ReferenceEquals(unlit, now));
        Assert.Equal(glowOn, now.IsKeywordEnabled(Material.EmissionKeyword));
        // Fifteen steps are 0.3 s, past the 0.2 s delay.
        p.Steps(15);
        var after = p.Player.rightHandRenderer.SharedMaterial!;
        Assert.Equal(litAfterDelay, after.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Same(unlit, p.Player.leftHandRenderer!.SharedMaterial);
    }

    [Fact]
    public void GrabsAndThrowsLightAndPutOutTheGlowWithoutAllocatingOnceWarm()
    {
        using var p = new PlayerScene();
        p.Scene.Data.activateHandGlow = true;
        p.Scene.Data.dragGlowDelay = 0.2f;
        var unlit = p.Player.rightHandRenderer!.SharedMaterial;
        // Two warm cycles: code first met in the process (a cached lambda, a lazy static) allocates once on whichever
        // thread meets it, and a grab's later turns (the glow's delayed light, the hand's return) may come in the second.
        GrabAndThrow(p);
        GrabAndThrow(p);

        // The counter covers this thread only. The total is taken before the asserts below, so
        // that nothing they allocate is counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        GrabAndThrow(p);
        GrabAndThrow(p);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(unlit, p.Player.rightHandRenderer.SharedMaterial);
        Assert.Same(p.RightHand.Parent, p.Player.armRoot);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 5)]
    public void TheStoredSkinsDressTheHandsAndTheCarAtStart(int hands, int car)
    {
        // The choice must be stored before the player starts, since no later call in this test
        // applies a skin.
        using var p = new PlayerScene(configure: _ =>
        {
            Prefs.SetInt(HandsManager.FirstInitPrefKey, 1);
            Prefs.SetInt(HandsManager.Hands.OwnedKeyPrefix + hands, 1);
            Prefs.SetInt(HandsManager.CurrentHandsPrefKey, hands);
            Prefs.SetInt(CarSkinManager.FirstInitPrefKey, 1);
            Prefs.SetInt(CarSkinManager.CarSkin.OwnedKeyPrefix + car, 1);
            Prefs.SetInt(CarSkinManager.CurrentValuePrefKey, car);
        });
        var skin = HandsManager.Default!.handList[hands];

        Assert.Same(MeshOf(skin.rightHand!), p.Player.rightHandRenderer!.SharedMesh);
        Assert.Same(MeshOf(skin.leftHand!), p.Player.leftHandRenderer!.SharedMesh);
        Assert.Equal(skin.materials, p.Player.rightHandRenderer.SharedMaterials);
        Assert.Equal(skin.materials, p.Player.leftHandRenderer.SharedMaterials);
        // The hands wear none of the material objects listed in _materials.
        Assert.DoesNotContain(skin.materials, skin._materials.Contains);
        Assert.Same(p.RightHand, p.Player.rightHandCastPoint!.Parent);
        Assert.Equal(HandsModel.CastPointName, p.Player.rightHandCastPoint.Name);
        var body = p.Car.Transform.Find(VehicleFactory.ModelName)!.GetComponent<MeshRenderer>()!;
        Assert.Same(CarSkinManager.Default!.carSkins[car].mesh, body.Mesh);
    }

    [Fact]
    public void ASkinSwapsTheHandsChildByChildAndKeepsTheirPlayers()
    {
        using var p = new PlayerScene();
        var right = p.Player.animPlayerHandRight!;
        var oldMesh = right.Transform.Find(HandClips.MeshPath)!;
        var oldPivot = right.Transform.Find(HandClips.PivotName)!;
        // Taken now because the swap destroys the old pivot; the new one must end up with exactly
        // this pose.
        var pose = (oldPivot.LocalPosition, oldPivot.LocalRotation);
        var castPoint = p.Player.rightHandCastPoint;
        var gloves = HandsManager.Default!;
        // The skin has no transform of this name, so the lookup fails: an error is logged and the
        // previous cast point stays in use.
        gloves.handList[1].rightHandCastPointObjectName = "Palm";
        gloves.SetAsCurrent(1);

        p.Player.SetupHandMeshes();

        var newMesh = right.Transform.Find(HandClips.MeshPath)!;
        var newPivot = right.Transform.Find(HandClips.PivotName)!;
        Assert.NotSame(oldMesh, newMesh);
        // Checked before any step runs, so the old children must be gone as soon as the call
        // returns.
        Assert.True(oldMesh.IsDestroyed && oldPivot.IsDestroyed);
        Assert.Equal(pose, (newPivot.LocalPosition, newPivot.LocalRotation));
        Assert.Equal(2, right.Transform.ChildCount);
        Assert.Same(newMesh.GetComponent<SkinnedMeshRenderer>(), p.Player.rightHandRenderer);
        Assert.Same(MeshOf(gloves.handList[1].rightHand!), p.Player.rightHandRenderer!.SharedMesh);
        Assert.Contains("There is no transform with name Palm in Right Hand", p.Scene.Host.Capture.Of(LogLevel.Error));
        Assert.Same(castPoint, p.Player.rightHandCastPoint);
        // The animation player survives the swap and must still be on the idle clip after further
        // steps.
        p.Steps(2);
        Assert.Same(HandClips.RightIdle, right.CurrentState!.Clip);
    }

    [Fact]
    public void ChangeHandsLeavesTheSceneHandsExtraChildren()
    {
        using var p = new PlayerScene();
        var right = p.Player.animPlayerHandRight!;
        var leftSkin = HandsManager.Default!.handList[1].leftHand!;
        // A left-hand skin goes onto the right hand here, and the cast point must still be its
        // second child afterwards.
        PlayerController.ChangeHands(Engine.EngineObject.Instantiate(leftSkin), right.GameObject);
        Assert.Equal(2, right.Transform.ChildCount);
        Assert.Equal(HandsModel.CastPointName, right.Transform.GetChild(1).Name);
    }

    /// <summary>
    /// Inactive children are searched too, so a hand that is not active still yields its mesh.
    /// </summary>
    private static Mesh MeshOf(Engine.GameObject hand) => hand.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!.SharedMesh!;

    /// <summary>
    /// Gives 1 for a turn about +Y, -1 for the opposite and 0 for none. Y times W is used because a
    /// quaternion and its negation mean the same rotation, and the product is equal for both. For
    /// 18° about +Y it is sin 9° × cos 9°, about 0.15, so the result is 1.
    /// </summary>
    private static float SignOfTurn(Quaternion from, Quaternion to)
    {
        var delta = to * Quaternion.Conjugate(from);
        return MathF.Sign(delta.Y * delta.W);
    }

    // The hand and glow calls of one grab, held half a second, and of its throw, then the glow going out and the hand going back.
    private static void GrabAndThrow(PlayerScene p)
    {
        p.Player.PrepareHandToManipulate();
        p.Player.SwitchEmission(true);
        // Half a second outlasts the 0.2 s glow delay, so the assert shows that a held grab stays
        // lit.
        p.Steps(25);
        Assert.True(p.Player.rightHandRenderer!.SharedMaterial!.IsKeywordEnabled(Material.EmissionKeyword));
        p.Player.PlayThrowAnimation();
        p.Player.ResetRightHand();
        p.Player.SwitchEmission(false);
        // These 1.2 s cover both the glow's delay and the hand's return, so the next cycle starts
        // from the same state as this one.
        p.Steps(60);
    }
}
