using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>Puts the object (and the colliders on it and below it) under physics.</summary>
/// <remarks>
/// Settings live on the component and are pushed to the simulated body whenever it exists, so a
/// body can be configured before or after it joins the world. Enabling adds the body, disabling
/// or destroying removes it (its colliders then belong to the next body above, or become static).
/// Game code reads and writes it on the main thread; forces are applied at the next fixed step.
/// </remarks>
public sealed partial class Rigidbody : Component
{
    /// <summary>The lightest mass a body may have; smaller values are raised to it with a log line.</summary>
    public const float MinimumMass = 1e-3f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _detection;
    private float _maxDepenetrationVelocity = float.PositiveInfinity;
    private Vector3 _centerOfMass;
    private bool _customCenterOfMass;

    [NonSerialized]
    internal PhysicsBody? Body;

    /// <summary>The body kept out of the simulation while this component is disabled, to join again unbuilt.</summary>
    [NonSerialized]
    internal PhysicsBody? ParkedBody;

    /// <summary>Mass in kilograms (default 1); the inertia follows the colliders' shapes at uniform density.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value >= MinimumMass) || !float.IsFinite(value))
            {
                Log.Warning($"Physics: mass {value} of '{Name}' is not a positive number; using {MinimumMass}");
                value = MinimumMass;
            }

            _mass = value;
            if (Body is not null)
            {
                Body.World.RequestRebuild(Body);
            }
        }
    }

    /// <summary>Linear drag: each fixed step the velocity is scaled by 1 / (1 + drag × dt).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = NonNegative(value, nameof(Drag));
            Body?.World.ApplySettings(Body);
        }
    }

    /// <summary>Angular drag (default 0.05): each fixed step the spin is scaled by 1 / (1 + drag × dt).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NonNegative(value, nameof(AngularDrag));
            Body?.World.ApplySettings(Body);
        }
    }

    /// <summary>Whether the world's gravity pulls the body (default true).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Body?.World.ApplySettings(Body);
        }
    }

    /// <summary>A kinematic body is moved by game code only and pushes dynamic bodies with the velocity of its moves.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                Body?.World.ApplySettings(Body);
            }
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Body?.World.ApplySettings(Body);
        }
    }

    /// <summary>Continuous detection sweeps the body's motion so fast bodies do not pass through thin colliders.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _detection;
        set
        {
            _detection = value;
            Body?.World.ApplySettings(Body);
        }
    }

    /// <summary>The fastest the solver may push this body out of an overlap, in units per second (default unlimited).</summary>
    public float MaxDepenetrationVelocity
    {
        get => _maxDepenetrationVelocity;
        set
        {
            if (!(value > 0f))
            {
                Log.Warning($"Physics: max depenetration velocity {value} of '{Name}' must be positive; keeping {_maxDepenetrationVelocity}");
                return;
            }

            _maxDepenetrationVelocity = value;
        }
    }

    /// <summary>Centre of mass in the object's local space; setting it fixes it there, otherwise it follows the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (Body is null)
            {
                return _centerOfMass;
            }

            var scale = Body.SyncedScale;
            var com = Body.CenterOfMass;
            return new Vector3(Divide(com.X, scale.X), Divide(com.Y, scale.Y), Divide(com.Z, scale.Z));
        }

        set
        {
            _centerOfMass = value;
            _customCenterOfMass = true;
            if (Body is not null)
            {
                Body.World.RequestRebuild(Body);
            }
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is null ? Transform.TransformPoint(_centerOfMass) : Body.Native.Position;

    internal bool HasCustomCenterOfMass => _customCenterOfMass;

    internal Vector3 CustomCenterOfMass => _centerOfMass;

    /// <summary>Lets the centre of mass follow the colliders again.</summary>
    public void ResetCenterOfMass()
    {
        _customCenterOfMass = false;
        if (Body is not null)
        {
            Body.World.RequestRebuild(Body);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => PhysicsWorld.Require().AddBody(this);

    /// <inheritdoc />
    protected override void OnDisable() => Body?.World.RemoveBody(this);

    /// <inheritdoc />
    protected override void OnDestroy() => ParkedBody?.World.ReleaseParked(this);

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    private float NonNegative(float value, string what)
    {
        if (value >= 0f && float.IsFinite(value))
        {
            return value;
        }

        Log.Warning($"Physics: {what} {value} of '{Name}' must be zero or more; using 0");
        return 0f;
    }
}
