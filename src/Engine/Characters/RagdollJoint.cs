using System.Numerics;
using Engine.Physics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Characters;

/// <summary>Joins a ragdolled part to its skeleton parent: a ball with swing and twist limits, or a hinge about local X.</summary>
/// <remarks>
/// Limits are measured from the rest pose (<see cref="BodyPart.RestRotation"/>), whatever pose the part had
/// when the ragdoll took over. The two joined bodies do not collide with each other. The constraints are
/// made once both bodies have their shapes (a fresh body gets them at its first fixed step) and made again
/// in a fixed step whenever a body was rebuilt, since a rebuild moves its centre of mass.
/// </remarks>
public sealed class RagdollJoint : Component
{
    [NonSerialized]
    private readonly List<Constraint> _constraints = [];

    [NonSerialized]
    private World? _world;

    [NonSerialized]
    private (RigidBody, RigidBody) _ignored;

    [NonSerialized]
    private (PhysicsBody Body, Vector3 CenterOfMass)? _joinedPart;

    [NonSerialized]
    private (PhysicsBody Body, Vector3 CenterOfMass)? _joinedParent;

    private Vector3 _anchorOnParent;
    private Quaternion _restOnParent = Quaternion.Identity;

    /// <summary>The part this joint moves.</summary>
    public BodyPart? Part { get; private set; }

    /// <summary>The skeleton parent it hangs on.</summary>
    public BodyPart? ConnectedPart { get; private set; }

    /// <summary>How far the part's origin has drifted from its socket on the parent, in metres.</summary>
    public float AnchorError => Part == null || ConnectedPart == null ? 0f : Vector3.Distance(Part.Transform.Position, ConnectedPart.Transform.TransformPoint(_anchorOnParent));

    /// <summary>Angle in degrees between the bone and its rest direction on the parent.</summary>
    public float SwingAngle
    {
        get
        {
            if (Part == null || ConnectedPart == null)
            {
                return 0f;
            }

            var rest = Vector3.Transform(Part.BoneAxis, ConnectedPart.Transform.Rotation * _restOnParent);
            var now = Vector3.Transform(Part.BoneAxis, Part.Transform.Rotation);
            return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(rest), Vector3.Normalize(now)), -1f, 1f)) * (180f / MathF.PI);
        }
    }

    /// <summary>Hinges: the bend about the part's local X from rest, in degrees.</summary>
    public float HingeAngle => Part == null || ConnectedPart == null ? 0f : BendFromRest(Part, ConnectedPart.Transform.Rotation * _restOnParent);

    /// <summary>Adds the joint a part needs to its skeleton parent (none for the root or a part whose parent is gone).</summary>
    public static RagdollJoint? Join(BodyPart part)
    {
        var parent = part.SkeletonParent;
        if (part.Joint == RagdollJointKind.None || parent == null || part.Body == null || parent.Body == null)
        {
            return null;
        }

        var joint = part.GameObject.AddComponent<RagdollJoint>();
        joint.Part = part;
        joint.ConnectedPart = parent;
        joint._restOnParent = part.RestRotation;
        joint._anchorOnParent = parent.Transform.InverseTransformPoint(part.Transform.Position);
        joint.Connect();
        return joint;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Connect();

    /// <inheritdoc />
    protected override void OnDisable() => Disconnect();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!IsJoined())
        {
            Connect();
        }
    }

    private static bool Same((PhysicsBody Body, Vector3 CenterOfMass)? joined, PhysicsBody? body) =>
        joined is { } j && ReferenceEquals(j.Body, body) && j.CenterOfMass == body.CenterOfMass && !body.NeedsRebuild;

    private static float BendFromRest(BodyPart part, Quaternion restWorld)
    {
        var relative = Quaternion.Inverse(restWorld) * part.Transform.Rotation;
        return 2f * MathF.Atan2(relative.X, relative.W) * (180f / MathF.PI);
    }

    private bool IsJoined() =>
        _constraints.Count > 0 && _constraints.TrueForAll(static c => c.IsValid) && Same(_joinedPart, Part?.Body?.Body) && Same(_joinedParent, ConnectedPart?.Body?.Body);

    private void Connect()
    {
        Disconnect();
        var child = Part?.Body?.Body;
        var parent = ConnectedPart?.Body?.Body;
        if (Part == null || ConnectedPart == null || child is null || parent is null || child.NeedsRebuild || parent.NeedsRebuild)
        {
            return;
        }

        _world = child.World.Native;
        PlaceAtTransform(child);
        PlaceAtTransform(parent);
        var anchor = Part.Transform.Position;
        var socket = _world.CreateConstraint<BallSocket>(parent.Native, child.Native);
        socket.Initialize(anchor);
        _constraints.Add(socket);

        var restWorld = ConnectedPart.Transform.Rotation * _restOnParent;
        if (Part.Joint == RagdollJointKind.Hinge)
        {
            var bend = BendFromRest(Part, restWorld);
            var hinge = _world.CreateConstraint<HingeAngle>(parent.Native, child.Native);
            hinge.Initialize(Vector3.Transform(Vector3.UnitX, Part.Transform.Rotation), AngularLimit.FromDegree(Part.HingeRange.X - bend, Part.HingeRange.Y - bend));
            _constraints.Add(hinge);
        }
        else
        {
            var cone = _world.CreateConstraint<ConeLimit>(parent.Native, child.Native);
            cone.Initialize(Vector3.Transform(Part.BoneAxis, restWorld), Vector3.Transform(Part.BoneAxis, Part.Transform.Rotation), AngularLimit.FromDegree(0f, Part.SwingLimit));
            _constraints.Add(cone);
            var twist = _world.CreateConstraint<TwistAngle>(parent.Native, child.Native);
            var axis = Vector3.Transform(Part.BoneAxis, Part.Transform.Rotation);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-Part.TwistLimit, Part.TwistLimit));
            _constraints.Add(twist);
        }

        _ignored = (parent.Native, child.Native);
        RagdollCollisionFilter.Of(_world).Ignore(parent.Native, child.Native);
        _joinedPart = (child, child.CenterOfMass);
        _joinedParent = (parent, parent.CenterOfMass);
    }

    private void Disconnect()
    {
        if (_world is null)
        {
            return;
        }

        foreach (var constraint in _constraints)
        {
            if (constraint.IsValid)
            {
                _world.Remove(constraint);
            }
        }

        RagdollCollisionFilter.Of(_world).Unignore(_ignored.Item1, _ignored.Item2);
        _constraints.Clear();
        _world = null;
        _joinedPart = null;
        _joinedParent = null;
    }

    // The native body may lag the transform until the next fixed step; joints are anchored on the pose seen now.
    // Each placement re-inserts the body's shapes in the broad phase, and a parent is met once for each of its
    // joints: a body already where its transform is stays, and one that is not is placed in a single move.
    private static void PlaceAtTransform(PhysicsBody body)
    {
        var rotation = body.Transform.Rotation;
        var position = body.Transform.Position;
        var native = body.Native;
        if ((Vector3)native.Position == body.NativePosition(position, rotation) && (Quaternion)native.Orientation == rotation)
        {
            return;
        }

        body.PlaceNative(position, rotation);
    }
}
