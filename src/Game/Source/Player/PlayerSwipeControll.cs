using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The other input control: one swipe takes every grabbable thing the player has not touched yet and flings it the way the finger went.</summary>
/// <remarks>Taken vehicles break and fall; coins pay at once. Each thing is taken by one swipe in its life.</remarks>
public sealed class PlayerSwipeControll : Component, IPlayerControll
{
    public const string ForceTrailResource = "ForceTrail";
    public const float FlingSpeed = 25f;

    public Vector2 dragDirection;
    public GameObject? forceTrailTemplate;
    public List<Draggable>? dragObjects;

    // Reused by every swipe (main thread only).
    [NonSerialized]
    private readonly List<VehicleController> vehicles = [];

    [NonSerialized]
    private readonly List<Draggable> found = [];

    public void StartDrag()
    {
        dragObjects = [];
        var player = PlayerController.Current;
        if (player != null)
        {
            player.SwitchEmission(true);
            player.PrepareHandToManipulate();
        }

        var own = player != null ? player.vehicleCtrl : null;
        FindObjectsOfType(vehicles);
        foreach (var vehicle in vehicles)
        {
            if (vehicle != own && vehicle.GetComponent<Draggable>() == null)
            {
                vehicle.GameObject.AddComponent<Draggable>().rigidbody = vehicle.rigidbody;
            }
        }

        FindObjectsOfType(found);
        dragObjects.AddRange(found);
        dragObjects.RemoveAll(static d => d.touchedByPlayer);
        foreach (var taken in dragObjects)
        {
            taken.InvokeOnDragStart();
        }

        dragDirection = Input.MousePosition;
    }

    public void EndDrag()
    {
        if (dragObjects == null)
        {
            return;
        }

        dragDirection = Input.MousePosition - dragDirection;
        var player = PlayerController.Current;
        if (player != null)
        {
            player.SwitchEmission(false);
            player.PlaySwipeAnimation(dragDirection);
            player.ResetRightHand();
            if (player.cameraViewState == 1)
            {
                dragDirection.X = -dragDirection.X;
            }
        }

        foreach (var taken in dragObjects)
        {
            if (taken == null)
            {
                continue;
            }

            taken.InvokeOnDragEnd();
            if (taken.GetComponent<VehicleController>().Alive() is { } vehicle)
            {
                vehicle.Breake();
                vehicle.SetPhysicsActive(arg: true, extraDrag: false, zeroVelocity: false);
            }

            if (taken.CompareTag(PlayerDragControll.MoneyTag))
            {
                CollectCoin(taken);
            }
            else
            {
                CalculateForce(taken.rigidbody);
                AttachTrail(taken.Transform);
            }
        }
    }

    protected override void Start()
    {
        if (!Resources.TryGet(ForceTrailResource, out forceTrailTemplate))
        {
            Log.Warning($"Swipe: no trail template '{ForceTrailResource}'; flung objects fly without one");
        }
    }

    protected override void Update()
    {
        if (LayerDefault.Default.Alive() is not { Playing: true } || GameTime.TimeScale == 0f || GameTime.Paused)
        {
            return;
        }

        if (Input.GetMouseButtonDown(0))
        {
            // A press on a button of the HUD is meant for the button.
            if (!UISystem.Current.IsPointerOverInteractive)
            {
                StartDrag();
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            EndDrag();
        }
    }

    private static void CollectCoin(Draggable coin)
    {
        if (coin.GetComponentInChildren<Renderer>().Alive() is { } model)
        {
            model.GameObject.SetActive(false);
        }

        var sparkle = coin.GetComponentInChildren<ParticleSystem>();
        sparkle.Alive()?.Play();
        if (PanelProgress.Default.Alive() is { } hud)
        {
            hud.GetCoin(coin.Transform.Position);
        }

        Destroy(coin.GameObject, sparkle != null ? sparkle.Duration : 0f);
    }

    // Every flung thing leaves at the same speed whatever its mass. The spin a push this strong gives any of
    // our bodies is past the cap the rest of the game keeps, so it lands on the cap about (1, 1, 1).
    private void CalculateForce(Rigidbody? rb)
    {
        if (rb == null)
        {
            return;
        }

        var swipe = dragDirection == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(dragDirection);
        var d = Vector3.Transform(new Vector3(swipe.X, swipe.Y, 0f), Transform.Rotation);
        rb.Velocity = Vector3.Zero;
        rb.AddForce(d * FlingSpeed * rb.Mass, ForceMode.Impulse);
        var spin = rb.AngularVelocity;
        rb.AddTorque(MathUtil.ClampMagnitude(spin + (Vector3.One * FlingSpeed), SpinCap.MaxAngularVelocity) - spin, ForceMode.VelocityChange);
    }

    private void AttachTrail(Transform flung)
    {
        if (forceTrailTemplate == null)
        {
            return;
        }

        var trail = Instantiate(forceTrailTemplate, flung);
        trail.Transform.LocalPosition = Vector3.Zero;
        trail.GetComponentInChildren<ParticleSystem>().Alive()?.Play();
    }
}
