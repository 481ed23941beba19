using System.Numerics;
using Engine.Physics;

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
    private BodyJoint? _joint;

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
        _joint is { IsValid: true } && Same(_joinedPart, Part.Alive()?.Body.Alive()?.Body) && Same(_joinedParent, ConnectedPart.Alive()?.Body.Alive()?.Body);

    private void Connect()
    {
        Disconnect();
        var child = Part.Alive()?.Body.Alive()?.Body;
        var parent = ConnectedPart.Alive()?.Body.Alive()?.Body;
        if (Part == null || ConnectedPart == null || child is null || parent is null || child.NeedsRebuild || parent.NeedsRebuild)
        {
            return;
        }

        var joint = BodyJoint.BallSocket(parent, child, Part.Transform.Position);
        var restWorld = ConnectedPart.Transform.Rotation * _restOnParent;
        if (Part.Joint == RagdollJointKind.Hinge)
        {
            var bend = BendFromRest(Part, restWorld);
            joint.AddHingeLimit(Vector3.Transform(Vector3.UnitX, Part.Transform.Rotation), Part.HingeRange.X - bend, Part.HingeRange.Y - bend);
        }
        else
        {
            joint.AddSwingLimit(Vector3.Transform(Part.BoneAxis, restWorld), Vector3.Transform(Part.BoneAxis, Part.Transform.Rotation), Part.SwingLimit);
            joint.AddTwistLimit(Vector3.Transform(Part.BoneAxis, Part.Transform.Rotation), Part.TwistLimit);
        }

        _joint = joint;
        _joinedPart = (child, child.CenterOfMass);
        _joinedParent = (parent, parent.CenterOfMass);
    }

    private void Disconnect()
    {
        _joint?.Remove();
        _joint = null;
        _joinedPart = null;
        _joinedParent = null;
    }
}
