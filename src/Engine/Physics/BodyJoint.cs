using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>Constraints between two bodies of one world, built by engine code outside the physics layer (ragdolls).</summary>
/// <remarks>
/// Both bodies are first placed where their transforms stand, so limits given from the pose seen now hold.
/// While the joint stands the two bodies do not collide (the world's pair filter, as for <see cref="BallSocketJoint"/>).
/// </remarks>
internal sealed class BodyJoint
{
    private readonly List<Constraint> _constraints = [];
    private readonly PhysicsWorld _world;
    private readonly PhysicsBody _parent;
    private readonly PhysicsBody _child;
    private bool _removed;

    private BodyJoint(PhysicsBody parent, PhysicsBody child)
    {
        _world = child.World;
        _parent = parent;
        _child = child;
        PlaceAtTransform(parent);
        PlaceAtTransform(child);
        _world.IgnoreBodies(parent, child, true);
    }

    // Each placement re-inserts the body's shapes in the broad phase, and a parent is met once for each of its
    // joints: a body already where its transform stands is left alone.
    private static void PlaceAtTransform(PhysicsBody body)
    {
        var rotation = body.Transform.Rotation;
        var position = body.Transform.Position;
        var native = body.Native;
        if ((Vector3)native.Position != body.NativePosition(position, rotation) || (Quaternion)native.Orientation != rotation)
        {
            body.PlaceNative(position, rotation);
        }
    }

    /// <summary>True while every constraint is still in the world.</summary>
    public bool IsValid => !_removed && _constraints.Count > 0 && _constraints.TrueForAll(static c => c.IsValid);

    /// <summary>Starts a joint between two bodies of the same world, with a ball socket at a world-space anchor.</summary>
    public static BodyJoint BallSocket(PhysicsBody parent, PhysicsBody child, Vector3 anchor)
    {
        var joint = new BodyJoint(parent, child);
        var socket = joint.Create<BallSocket>();
        socket.Initialize(anchor);
        return joint;
    }

    /// <summary>Limits the bend about a world axis to a range of degrees from the pose now.</summary>
    public void AddHingeLimit(Vector3 axis, float minDegrees, float maxDegrees) =>
        Create<HingeAngle>().Initialize(axis, AngularLimit.FromDegree(minDegrees, maxDegrees));

    /// <summary>Keeps the child's axis (world space, now) within a cone of degrees around the parent's rest axis.</summary>
    public void AddSwingLimit(Vector3 restAxis, Vector3 childAxis, float maxDegrees) =>
        Create<ConeLimit>().Initialize(restAxis, childAxis, AngularLimit.FromDegree(0f, maxDegrees));

    /// <summary>Limits the twist about a world axis to so many degrees either way from the pose now.</summary>
    public void AddTwistLimit(Vector3 axis, float limitDegrees) =>
        Create<TwistAngle>().Initialize(axis, axis, AngularLimit.FromDegree(-limitDegrees, limitDegrees));

    /// <summary>Takes the constraints out of the world and lets the two bodies collide again.</summary>
    public void Remove()
    {
        if (_removed)
        {
            return;
        }

        _removed = true;
        foreach (var constraint in _constraints)
        {
            if (constraint.IsValid)
            {
                _world.Native.Remove(constraint);
            }
        }

        _constraints.Clear();
        _world.IgnoreBodies(_parent, _child, false);
    }

    private T Create<T>()
        where T : Constraint, new()
    {
        var constraint = _world.Native.CreateConstraint<T>(_parent.Native, _child.Native);
        _constraints.Add(constraint);
        return constraint;
    }
}
