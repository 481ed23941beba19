/*
 * Lets the pointer grab, pull and release one object at a time. Update reads the button: a press
 * casts a ray and passes the hit to DragStart, a release calls DragStop. FixedUpdate does the
 * physical work, passing the pointer ray to DragCalculate, which pulls the object, picks an aim
 * target and may end the hold itself. These steps share draggingNow, the pull history and
 * prevPosition, and nearly all of them wait until IsActive reports a running level with a current
 * player and settings.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>The default input control: touch an object to grab it, pull it to the hands, and let go to fling or throw it.</summary>
public sealed partial class PlayerDragControll : Component, IPlayerControll
{
    /// <summary>
    /// DragStop averages this many pulls at most, so a fling follows the finger's last ten fixed
    /// steps and not the whole hold.
    /// </summary>
    public const int DragHistoryLength = 10;
    /// <summary>
    /// Coins can be picked from further off: with maxDragDistance at 10, their ray reaches 50.
    /// </summary>
    public const float CoinRayFactor = 5f;
    public const float PlaneRayFactor = 2f;

    public Draggable? draggingNow;
    /// <summary>
    /// Grab point in the held object's own space, so it turns with the object; pulls and throws are
    /// applied there to give spin.
    /// </summary>
    public Vector3 localDraggingPoint;
    public Vector3 prevPosition;
    /// <summary>
    /// Chosen afresh by CalculateAutoAim during a hold; null makes DragStop fling instead of
    /// throwing at a target.
    /// </summary>
    public GameObject? aimingNow;
    public Transform? crossIconObject;
    public VehicleController? vehicleCtrl;
    public List<Vector3> dragDirection = [];

    // Filled every fixed step while something is held.
    [NonSerialized]
    private readonly List<GameObject> aimCandidates = [];

    private Action? clearCrossIcon;

    private static Camera? GameCamera => CameraManager.Default.Alive()?.cam;

    protected override void Start()
    {
        vehicleCtrl = GetComponent<VehicleController>();

        // A clone's list starts empty; sized once here, the history of a long hold never grows it in play.
        dragDirection.EnsureCapacity(DragHistoryLength + 1);
    }

    protected override void Update()
    {
        // Comes before the activity check, which returns early when the level is not playing, one
        // of the cases where the hum must stop.
        StopStrayGrabHum();
        if (!IsActive(out var player, out var data))
        {
            return;
        }

        if (Input.GetMouseButtonDown(0) && !player.dragBlocked)
        {
            // Any of these ignores the press. The release branch below has no such test, so an
            // object can still be let go at time scale 0.
            if (GameTime.TimeScale == 0f || GameTime.Paused || UISystem.Current.IsPointerOverInteractive || (PanelProgress.Default.Alive() is { } hud && hud.IsPointerOnWeaponButton()) || PointerRay() is not { } ray)
            {
                return;
            }

            // Coins are tried first, so a coin within reach wins even when another object lies in
            // front of it.
            if (Physics.Raycast(ray, out var hit, data.maxDragDistance * CoinRayFactor, Layers.GetMask(DataGameMain.LayerInteractableCoinName), QueryTriggerInteraction.Collide)
                || Physics.Raycast(ray, out hit, data.maxDragDistance, Layers.GetMask(DataGameMain.LayerInteractableName), QueryTriggerInteraction.Collide))
            {
                DragStart(hit);
            }
        }
        else if (draggingNow != null)
        {
            player.HandLookAt(draggingNow.Transform);
            if (Input.GetMouseButtonUp(0))
            {
                DragStop();
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (!IsActive(out _, out var data))
        {
            return;
        }

        if (draggingNow != null && PointerRay() is { } ray)
        {
            DragCalculate(ray, data);
        }

        if (crossIconObject != null && LayerDefault.Default.Alive()?.iconUndraggable.Alive() is { } cross && GameCamera.Alive() is { } camera)
        {
            var target = crossIconObject.Position;
            var toCamera = Vector3.Normalize(camera.Transform.Position - target);
            // One unit up and five towards the camera: a target at the origin seen from (0, 0, 10)
            // puts the icon at (0, 1, 5).
            cross.Transform.Position = target + Vector3.UnitY + (toCamera * 5f);
            cross.Transform.LookAt(camera.Transform.Position);
        }

        // Saved last, because DragCalculate subtracts it from the present position to get the
        // car's step; saved earlier, that step would be zero.
        prevPosition = Transform.Position;
    }

    private static Ray? PointerRay() => GameCamera.Alive() is { } camera ? camera.ScreenPointToRay(Input.MousePosition) : null;

    /// <summary>
    /// The out values may be null despite their types; use them only when this returns true.
    /// </summary>
    private static bool IsActive(out PlayerController player, out DataGameMain data)
    {
        player = PlayerController.Current!;
        data = DataGameMain.Default!;
        return LayerDefault.Default.Alive() is { Playing: true } && player != null && player.isEnabledDragging && data != null;
    }

    private void DragStart(RaycastHit hit)
    {
        var root = LayerDefault.Default!;
        var player = PlayerController.Current!;
        var body = hit.Rigidbody;
        // Looks on the hit collider's rigidbody, so a collider on a child part still finds the
        // whole object. No body counts as undraggable.
        draggingNow = body != null ? body.GetComponent<Draggable>() : null;
        if (draggingNow != null)
        {
            var held = draggingNow.Transform;
            held.Position += Vector3.UnitY;
            draggingNow.touchingByPlayer = true;
            root.particleOnManipulate.Alive()?.Play();
            player.PrepareHandToManipulate();
            localDraggingPoint = held.InverseTransformPoint(hit.Point);
            if (root.colliderDraggingPlane != null)
            {
                var plane = root.colliderDraggingPlane.Transform;
                // Parented to the car, the plane travels and turns with it, giving the pointer ray
                // a surface to hit during the hold.
                plane.SetParent(Transform, true);
                plane.Position = held.Position;
                plane.LocalRotation = Quaternion.Identity;
            }

            PlayGrabSound();
            draggingNow.InvokeOnDragStart();
        }
        else
        {
            crossIconObject = hit.Transform;
            if (root.iconUndraggable.Alive() is { } cross && cross.Clips.Count > 0)
            {
                cross.Stop();
                // Clearing the target when the clip ends stops FixedUpdate from placing the icon;
                // the delegate is kept and reused for later touches.
                cross.Play(0).OnEnd = clearCrossIcon ??= () => crossIconObject = null;
            }

            Haptics.Play(HapticKind.Pop);
        }

        player.SwitchEmission(true);
    }
}
