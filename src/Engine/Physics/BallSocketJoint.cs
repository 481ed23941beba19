using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>Holds this object's rigid body to another (or to the world) at an anchor, with optional swing and twist limits.</summary>
/// <remarks>
/// The joint is made when both bodies are in the world, from their poses at that moment, and made
/// again whenever one of them re-joins. Ragdolls are built from these.
/// </remarks>
public sealed class BallSocketJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private float _swingLimit = 180f;
    private float _twistLimit = 180f;
    private bool _enableCollision;

    [NonSerialized]
    internal readonly List<Constraint> Constraints = [];

    [NonSerialized]
    internal PhysicsBody? JoinedBody;

    [NonSerialized]
    internal PhysicsBody? JoinedConnected;

    [NonSerialized]
    internal bool IgnoringCollisions;

    [NonSerialized]
    internal PhysicsWorld? World;

    /// <summary>The body held to; null holds this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>The axis, in local space, that the swing cone opens around and the twist turns about (default up).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>Largest angle in degrees the axis may swing away from where it started (180: free).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = value;
            Rebuild();
        }
    }

    /// <summary>Largest twist in degrees either way about the axis (180: free).</summary>
    public float TwistLimit
    {
        get => _twistLimit;
        set
        {
            _twistLimit = value;
            Rebuild();
        }
    }

    /// <summary>Let the two joined bodies collide with each other (off by default, as overlapping ragdoll parts must not fight).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Rebuild();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => PhysicsWorld.Require().AddJoint(this);

    /// <inheritdoc />
    protected override void OnDisable() => World?.RemoveJoint(this);

    private void Rebuild() => World?.ReleaseJoint(this);
}
