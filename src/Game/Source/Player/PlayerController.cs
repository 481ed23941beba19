/*
 * Runs the player's side of a level. Start records the rest poses, places the vehicle on its path
 * and fills the health from the game settings. Each fixed step then turns the steer from the car's
 * sideways movement and change of heading, averaged over recent steps. View changes play a camera
 * clip and record the result in cameraViewState, which also decides whether the arms follow the
 * steer. Input is handled by a separate component that SwitchControllType attaches; those
 * components reach this one through Current, so SetAsCurrent has to run before they can act.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>The player's body in a level: the car it rides, the hands on the wheel, the view and the health.</summary>
public sealed partial class PlayerController : Component
{
    public const string BackViewClip = "CameraToBackView";
    public const string FrontViewClip = "CameraToFrontView";
    /// <summary>
    /// Samples kept between steps. The average also counts the present one, so a full history gives
    /// a mean of 21 values.
    /// </summary>
    public const int SteerHistoryLength = 20;
    /// <summary>
    /// Limits how fast the steer may turn. The two locks are 180 degrees apart, so going from one
    /// to the other takes at least 2 seconds.
    /// </summary>
    public const float SteerDegreesPerSecond = 90f;

    public VehicleController? vehicleCtrl;
    public Transform? vcamFollow;
    public Transform? vcamLookAt;
    public Transform? armRoot;
    public Transform? steer;
    public ClipPlayer? animPlayerHandRight;
    public ClipPlayer? animPlayerHandLeft;
    public AnimationClip? animHandRightIdle;
    public AnimationClip? animHandRightHoldObject;
    public AnimationClip? animHandRightSwipeObjectLeft;
    public AnimationClip? animHandRightSwipeObjectRight;
    public AnimationClip? animHandRightSwipeObjectUp;
    public AnimationClip? animHandRightSwipeObjectDown;
    public AnimationClip? animHandRightThrowObjectForward;
    public AnimationClip? animHandLeftIdle;
    public AnimationClip? animHandLeftBack;
    public ParticleSystem? finishParticles;
    public SkinnedMeshRenderer? leftHandRenderer;
    public SkinnedMeshRenderer? rightHandRenderer;
    public LaserWeapon? laserWeapon;

    /// <summary>The right hand's child that casts start from, found by the hand skin's cast point name.</summary>
    public Transform? rightHandCastPoint;
    public Transform? handRightNormalPosition;
    public Transform? handRightLowPosition;
    public Transform? thirdPersonDragTarget;
    public Material? glassMaterial;
    public Texture[] brokeGlassTextures = [];
    /// <summary>
    /// Starting place on the road, copied into the vehicle by PlaceVehicle; RotateSteer reads the
    /// vehicle's own value, not this one.
    /// </summary>
    public Vector2 offsetFromRoadCenter;
    public float pathDistanceOffset;
    public bool isEnabledDragging = true;
    public bool dragBlocked;
    public Vector2 prevOffset;
    public Vector3 prevForward;
    public Vector3 handRightStartLocalPosInSteer;
    public Quaternion handRightStartLocalRotationInSteer = Quaternion.Identity;
    public Vector3 handRightStartLocalPosInVehicle;
    public Quaternion handRightStartLocalRotationInVehicle = Quaternion.Identity;
    /// <summary>
    /// Start copies this from armRoot, and TurnSteer derives both steering locks from it. It stays
    /// at identity when there is no armRoot.
    /// </summary>
    public Quaternion startSteerLocalRotation = Quaternion.Identity;
    /// <summary>
    /// 0 is the front view and 1 the back view. PlayerSwipeControll also reads it, to mirror a
    /// swipe's X in the back view.
    /// </summary>
    public int cameraViewState;
    public LegacyAnimation? animation;
    public Tween handGlow;
    public IPlayerControll? controll;
    /// <summary>
    /// Raw per-step values, oldest first, not the averages made from them.
    /// </summary>
    public List<float> moveInPrevFrameHistory = [];

    [NonSerialized]
    private Material? glowMaterial;

    [NonSerialized]
    private Action? putOutGlow;

    [NonSerialized]
    private Action? returnRightHandToIdle;

    [NonSerialized]
    private Action? fadeRightHandToIdle;

    public static PlayerController? Current { get; internal set; }

    public float Health { get; set; }

    /// <summary>The object in the hand; only the drag control holds objects, so with any other control nothing is held.</summary>
    public Draggable? DraggingNow
    {
        get => controll is PlayerDragControll drag && drag != null ? drag.draggingNow : null;
        // Writes the field alone: setting null skips DragStop, so there is no throw and no
        // drag-end call. With another control the value is dropped.
        set
        {
            if (controll is PlayerDragControll drag && drag != null)
            {
                drag.draggingNow = value;
            }
        }
    }

    public void SetAsCurrent() => Current = this;

    public int GetCameraViewState() => cameraViewState;

    public void SetEnabledDragging(bool enabled) => isEnabledDragging = enabled;

    public void PlayFinishParticles()
    {
        if (finishParticles == null)
        {
            return;
        }

        finishParticles.GameObject.SetActive(true);
        finishParticles.Play();
    }

    public void SwitchView()
    {
        if (cameraViewState == 0)
        {
            ToBackView();
        }
        else
        {
            ToFrontView();
        }
    }

    /// <summary>
    /// Asking for the view already shown does nothing, so its clip is not restarted.
    /// </summary>
    public void SwitchViewTo(ViewMode mode)
    {
        if (mode == ViewMode.BackView && cameraViewState != 1)
        {
            ToBackView();
        }
        else if (mode == ViewMode.FrontView && cameraViewState != 0)
        {
            ToFrontView();
        }
    }

    /// <summary>Attaches the input control of the mode.</summary>
    public void SwitchControllType(ControllMode type)
    {
        if (type == ControllMode.Drag)
        {
            GameObject.AddComponent<PlayerDragControll>();
        }
        else if (type == ControllMode.Swipe)
        {
            GameObject.AddComponent<PlayerSwipeControll>();
        }

        // Looked up by interface, so the rest of the class need not know which control was
        // attached.
        controll = GetComponent<IPlayerControll>();
    }

    protected override void Start()
    {
        animation = GetComponent<LegacyAnimation>();
        if (armRoot != null)
        {
            startSteerLocalRotation = armRoot.LocalRotation;
        }

        RecordRightHandPoses();
        PlaceVehicle();
        if (LayerDefault.Default.Alive() is { } root)
        {
            root.particleOnManipulate.Alive()?.Stop();
            // Playing index 1 needs at least two clips. HideIcon plays the same clip, so the aim
            // icon starts as it looks with no target.
            if (root.iconAim != null && root.iconAim.Clips.Count > 1)
            {
                root.iconAim.Play(1, 0.1f);
            }
        }

        Health = DataGameMain.Default?.playerHealth ?? 0f;
        if (vehicleCtrl != null && vehicleCtrl.textHeader != null)
        {
            vehicleCtrl.textHeader.GameObject.SetActive(false);
        }

        SetupHandMeshes();
    }

    protected override void FixedUpdate() => RotateSteer();

    private void RotateSteer()
    {
        var offset = vehicleCtrl != null ? vehicleCtrl.offsetFromRoadCenter : Vector2.Zero;
        // Sideways step minus the signed angle from the new heading to the previous one. A step of
        // 0.1 with an angle of -0.2 gives 0.3.
        var d = (offset.X - prevOffset.X) - MathUtil.SignedAngle(Transform.Forward, prevForward, Transform.Up);
        var sum = 0f;
        foreach (var previous in moveInPrevFrameHistory)
        {
            sum += previous;
        }

        var f = (d + sum) / (moveInPrevFrameHistory.Count + 1);
        // A NaN average turns nothing and leaves prevOffset and prevForward as they were.
        if (!float.IsNaN(f))
        {
            TurnSteer(f);
            prevOffset = offset;
            prevForward = Transform.Forward;
        }

        // Added only after averaging; otherwise the present sample would count twice.
        moveInPrevFrameHistory.Add(d);
        if (moveInPrevFrameHistory.Count > SteerHistoryLength)
        {
            moveInPrevFrameHistory.RemoveAt(0);
        }
    }

    // f = -0.5 is a full left lock, 0 straight ahead, +0.5 a full right lock.
    private void TurnSteer(float f)
    {
        if (steer == null)
        {
            return;
        }

        var right = startSteerLocalRotation * QuaternionUtil.AngleAxis(90f, Vector3.UnitY);
        var left = startSteerLocalRotation * QuaternionUtil.AngleAxis(-90f, Vector3.UnitY);
        // Shifts f into the 0 to 1 blend range: f = 0.25 gives 0.75, and anything beyond 0.5
        // either way stays at the lock.
        var target = QuaternionUtil.Lerp(left, right, Math.Clamp(f + 0.5f, 0f, 1f));
        // Moves only part of the way per step; at a fixed step of 0.02 s that is at most 1.8
        // degrees.
        steer.LocalRotation = QuaternionUtil.RotateTowards(steer.LocalRotation, target, SteerDegreesPerSecond * GameTime.FixedDeltaTime);
        var viewAnimating = animation != null && animation.IsPlaying;
        // The arms copy the steer only in the front view and while no clip is playing, so this
        // assignment does not compete with a view change.
        if (cameraViewState == 0 && !viewAnimating && armRoot != null)
        {
            armRoot.Rotation = steer.Rotation;
        }
    }

    /// <summary>
    /// The fields are set before the closing update call, which would otherwise run on the
    /// vehicle's earlier values. Without game settings the speed is 0.
    /// </summary>
    private void PlaceVehicle()
    {
        if (vehicleCtrl == null)
        {
            return;
        }

        vehicleCtrl.speed = DataGameMain.Default?.maxSpeed ?? 0f;
        vehicleCtrl.offsetFromRoadCenter = offsetFromRoadCenter;
        vehicleCtrl.distanceTravelled = pathDistanceOffset;
        vehicleCtrl.anchorToPath = true;
        vehicleCtrl.move = true;
        vehicleCtrl.UpdatePositionAndRotation(0f, true);
    }

    /// <summary>
    /// With no animation component the state is left alone, so cameraViewState changes only
    /// together with a clip.
    /// </summary>
    private void ToBackView()
    {
        if (animation == null)
        {
            return;
        }

        cameraViewState = 1;
        animation.Play(BackViewClip);
        CrossFade(animPlayerHandLeft, animHandLeftBack, 0.5f);
    }

    private void ToFrontView()
    {
        if (animation == null)
        {
            return;
        }

        animation.Play(FrontViewClip);
        CrossFade(animPlayerHandLeft, animHandLeftIdle, 0.5f);
        // The arms still wait for the clip to finish, because TurnSteer also checks IsPlaying.
        cameraViewState = 0;
    }
}
