/*
 * FixedUpdate advances distanceTravelled by speed and places the vehicle on roadPath at that
 * distance, as long as physics or the player's hand does not have it. The velocity worked out on
 * the way is kept for the moment it leaves the road, when SetPhysicsActive and the thrown driver
 * use it. Stuns and the final roll-out change only speed, through the one tween in
 * SpeedChangeTween. Start subscribes to the path and the drag events and puts the body into its
 * on-road state before the first placement.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>A vehicle on the road: placed on its path every fixed step until something hands it to physics.</summary>
public sealed partial class VehicleController : Component
{
    public Rigidbody? rigidbody;
    public bool reverseDirection;
    public PathComponent? roadPath;
    public EndOfPathInstruction endOfPathInstruction;
    public Ragdoll? ragdollTemplate;
    public Transform? ragdollSpawnPoint;
    public Ragdoll? ragdoll;
    public bool ragdollSpawned;
    public ParticleSystem? particlesOnBrake;
    public ParticleSystem? particlesExplosionOnBrake;
    public ParticleSystem? particlesOnHit;
    public ParticleSystem? particlesOnExplosionTemplate;
    public ParticleSystem? particlesFireTrailTemplate;
    public List<ParticleSystem> wheelParticles = [];
    public WorldLabel? textHeader;
    public float speed;
    public Vector2 offsetFromRoadCenter;
    public float distanceTravelled;
    public Vector3 velocity;
    public bool isChasingCar;
    public float ramInterval;
    public float damage = 26f;
    public bool move = true;
    public bool anchorToPath = true;
    public PathComponent? startRoadPath;
    public Renderer? renderer;
    public Routine? routineSpringboard;
    public bool breaked;
    public Draggable? draggable;
    public bool isGameOver;

    private Tween speedChangeTween;
    /// <summary>
    /// The path whose event was subscribed to; roadPath is public and may be swapped, so OnDestroy
    /// unsubscribes from this one.
    /// </summary>
    private PathComponent? watchedPath;

    // A stun in progress: rams come often, so its tweens share these and delegates made once.
    private float stunFloor;
    /// <summary>
    /// The speed to return to after the stun.
    /// </summary>
    private float stunNormal;
    private float stunHalf;
    /// <summary>
    /// True when the stun goes below the normal speed, which decides the side of stunFloor that
    /// speed is held on.
    /// </summary>
    private bool stunSlowing;
    private Func<float>? readSpeed;
    private Action<float>? writeSpeed;
    private Action<float>? writeStunnedSpeed;
    private Action? stunRecover;

    public VehicleController()
    {
        // Empty handlers let both events be raised without a null check.
        OnPositionOrRotationChanged = () => { };
        OnBreaked = () => { };
    }

    public event Action OnPositionOrRotationChanged;

    public event Action OnBreaked;

    /// <summary>
    /// While true, FixedUpdate neither places the vehicle nor clears its velocities.
    /// </summary>
    public bool PhysicsEnabled { get; private set; }

    /// <summary>The tween that drives <see cref="speed"/>; a new one silently kills the one before.</summary>
    public Tween SpeedChangeTween
    {
        get => speedChangeTween;
        set
        {
            if (speedChangeTween.IsActive)
            {
                // Dropping the callback before the kill keeps the old tween's follow-up, such as a
                // stun's recovery or the fall after StopDrive, from running.
                speedChangeTween.OnComplete(null);
                speedChangeTween.Kill();
            }

            speedChangeTween = value;
        }
    }

    /// <summary>
    /// Moves the vehicle one step along its road; a dt of 0 places it without advancing.
    /// </summary>
    public void UpdatePositionAndRotation(float dt, bool removeLimits)
    {
        if (roadPath == null || !anchorToPath)
        {
            return;
        }

        if (move)
        {
            distanceTravelled += speed * dt;
        }

        // distanceTravelled grows in both directions of travel; a reversed vehicle at 30 is
        // sampled at -30, and endOfPathInstruction decides where that lies.
        var s = reverseDirection ? -distanceTravelled : distanceTravelled;
        var frame = PathFrame.At(roadPath.Path, s, offsetFromRoadCenter, endOfPathInstruction);
        var rotation = frame.Rotation;
        if (reverseDirection)
        {
            rotation = QuaternionUtil.AngleAxis(180f, frame.Up) * rotation;
        }

        // A zero step has no velocity; placing at start must not wipe the last one.
        if (dt > 0f)
        {
            // Measured before the transform moves, or the difference would be zero. A step of 0.4
            // in 0.02 s gives 20; the clamp to speed keeps a jump to a distant spot from leaving a
            // huge velocity behind.
            velocity = MathUtil.ClampMagnitude((frame.Position - Transform.Position) / dt, speed);
        }

        Transform.SetPositionAndRotation(frame.Position, rotation);
        OnPositionOrRotationChanged();
    }

    /// <summary>Slows down to the other car's speed and past it, mirrored, then back, over <see cref="ramInterval"/>.</summary>
    public void MakeStunning(float otherCarSpeed)
    {
        var normal = speed;
        // At speed 30 against a car at 20 the target is 10: speed drops to 20 at once, sinks to 10
        // in half of ramInterval and climbs back to 30 in the other half. Against a faster car at
        // 35 the target is 40, and the stun speeds the vehicle up instead.
        var target = normal - ((normal - otherCarSpeed) * 2f);
        stunFloor = otherCarSpeed;
        stunNormal = normal;
        stunHalf = ramInterval * 0.5f;
        stunSlowing = target < normal;
        speed = otherCarSpeed;
        // The delegates read the stun fields, not locals, so one set serves later stuns too; the
        // fields must be filled before the tween starts.
        readSpeed ??= () => speed;
        writeSpeed ??= v => speed = v;
        writeStunnedSpeed ??= v => speed = stunSlowing ? MathF.Min(v, stunFloor) : MathF.Max(v, stunFloor);
        stunRecover ??= () => SpeedChangeTween = Tween.To(readSpeed, writeSpeed, stunNormal, stunHalf).SetTarget(this);
        SpeedChangeTween = Tween.To(readSpeed, writeStunnedSpeed, target, stunHalf)
            .SetTarget(this)
            .OnComplete(stunRecover);
    }

    /// <summary>Rolls to a stop along the road in 3 s, then falls to physics.</summary>
    public void StopDrive()
    {
        // Lets FixedUpdate go on placing the vehicle after the level has stopped playing;
        // otherwise it would freeze where it is.
        isGameOver = true;
        // Replaces a stun in progress. Another tween set before the 3 s are over would in turn
        // cancel the fall at the end.
        SpeedChangeTween = Tween.To(() => speed, v => speed = v, 0f, 3f)
            .SetTarget(this)
            .OnComplete(() =>
            {
                if (rigidbody != null)
                {
                    rigidbody.Velocity = Vector3.Zero;
                }

                SetPhysicsActive(true, false, false);
            });
    }

    public void PlayHitEffect(Vector3 position)
    {
        if (particlesOnHit == null)
        {
            return;
        }

        particlesOnHit.Transform.Position = position;
        particlesOnHit.Play();
    }

    protected override void Awake() => draggable = GetComponent<Draggable>();

    protected override void Start()
    {
        startRoadPath = roadPath;
        if (roadPath != null)
        {
            watchedPath = roadPath;
            watchedPath.PathUpdated += OnPathChanged;
        }

        if (rigidbody != null)
        {
            rigidbody.CenterOfMass = Vector3.Zero;
        }

        // Awake looked the Draggable up, so null means the vehicle cannot be grabbed yet; its grab
        // volume stays halved until Breake makes it a wreck.
        if (draggable != null)
        {
            draggable.OnDragStart += HandleDragStart;
            draggable.OnDragEnd += HandleDragEnd;
        }
        else
        {
            ScaleInteractableColliders(0.5f, skipNonScale: true);
        }

        SetPhysicsActive(false, false, false);
        roadPath = startRoadPath;
        PlayWheelParticles(true);
    }

    protected override void FixedUpdate()
    {
        // On the road the transform alone moves the vehicle, so leftover velocity is cleared each
        // step. A grabbed vehicle counts as breaked and keeps what the hand gives it.
        if (rigidbody != null && !breaked && !PhysicsEnabled)
        {
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.AngularVelocity = Vector3.Zero;
        }

        var playing = LayerDefault.Default.Alive()?.Playing ?? false;
        if (PhysicsEnabled || (!playing && !isGameOver))
        {
            return;
        }

        // The null test matters: with no Draggable and nothing in the player's hand, both sides
        // would be null and the vehicle would pass for held.
        var held = draggable != null && PlayerController.Current.Alive()?.DraggingNow == draggable;
        if (!held)
        {
            UpdatePositionAndRotation(GameTime.FixedDeltaTime, false);
        }
    }

    protected override void OnDestroy()
    {
        if (watchedPath is not null)
        {
            watchedPath.PathUpdated -= OnPathChanged;
        }
    }

    private void OnPathChanged()
    {
        if (roadPath != null)
        {
            // The old distance may lie elsewhere on the changed path, so it is found again from
            // where the vehicle stands.
            distanceTravelled = roadPath.Path.GetClosestDistanceAlongPath(Transform.Position);
        }
    }
}
