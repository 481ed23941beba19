/*
 * Keeps ball socket joints matched to native Jitter constraints. AddJoint only registers a joint;
 * EnsureJoints later compares each joint with the bodies it was last joined to and, where they
 * differ, releases the old constraints and calls Join. ReleaseJoint undoes what Join did, using
 * the constraints, bodies and collision flag recorded on the joint. A released joint stays in
 * _joints, so it is picked up again by the next EnsureJoints.
 */
using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<BallSocketJoint> _joints = [];

    internal void AddJoint(BallSocketJoint joint)
    {
        joint.World = this;
        _joints.Add(joint);
    }

    internal void RemoveJoint(BallSocketJoint joint)
    {
        // Needs to come first: it removes the native constraints and lifts the collision ignore
        // while the joint still records them.
        ReleaseJoint(joint);
        joint.World = null;
        _joints.Remove(joint);
    }

    /// <summary>Drops the joint's constraints; they are made again at the next fixed step.</summary>
    internal void ReleaseJoint(BallSocketJoint joint)
    {
        // After disposal only the joint's own list is emptied and the native world is not touched.
        if (_disposed)
        {
            joint.Constraints.Clear();
            return;
        }

        foreach (var constraint in joint.Constraints)
        {
            // A constraint may already be gone from the native world, and only a valid handle is
            // removed.
            if (constraint.IsValid)
            {
                _native.Remove(constraint);
            }
        }

        joint.Constraints.Clear();
        // Join sets this flag only when there is a connected body, so both recorded bodies are
        // non-null here. They must be read before being cleared below.
        if (joint.IgnoringCollisions)
        {
            IgnoreBodies(joint.JoinedBody!, joint.JoinedConnected!, false);
            joint.IgnoringCollisions = false;
        }

        joint.JoinedBody = null;
        joint.JoinedConnected = null;
    }

    /// <summary>Drops the constraints holding a body that leaves the world; they are made again when it is back.</summary>
    private void ReleaseJointsOf(PhysicsBody body)
    {
        foreach (var joint in _joints)
        {
            if (ReferenceEquals(joint.JoinedBody, body) || ReferenceEquals(joint.JoinedConnected, body))
            {
                ReleaseJoint(joint);
            }
        }
    }

    /// <summary>Makes the constraints of joints whose bodies are both in the world and were not joined yet.</summary>
    private void EnsureJoints()
    {
        foreach (var joint in _joints)
        {
            if (IsJoined(joint))
            {
                continue;
            }

            var own = joint.GetComponent<Rigidbody>() is Rigidbody body ? body.Body : null;
            var connected = joint.ConnectedBody is Rigidbody other ? other.Body : null;
            // Clears leftovers of an outdated join before a new one is made, and does so even if
            // the joint then has to wait for a body.
            ReleaseJoint(joint);
            // No ConnectedBody means a joint to the world, which is fine; a ConnectedBody whose
            // body is not in the world yet means waiting.
            if (own is null || (joint.ConnectedBody is not null && connected is null))
            {
                continue;
            }

            if (ReferenceEquals(own, connected))
            {
                Log.Error($"Physics: joint on '{joint.Name}' connects its body to itself; it holds nothing");
                continue;
            }

            Join(joint, own!, connected);
        }
    }

    /// <summary>
    /// Compares body identity, so a rebuilt body or another ConnectedBody leads to a new join.
    /// Limits, anchor and axis are not compared; new values need a ReleaseJoint first.
    /// </summary>
    private static bool IsJoined(BallSocketJoint joint) =>
        joint.Constraints.Count > 0 && joint.Constraints[0].IsValid && joint.JoinedBody is { Owner: Rigidbody owner } body && ReferenceEquals(owner.Body, body)
            && (joint.JoinedConnected is null ? joint.ConnectedBody is null : ReferenceEquals(joint.ConnectedBody is Rigidbody connected ? connected.Body : null, joint.JoinedConnected));

    private void Join(BallSocketJoint joint, PhysicsBody own, PhysicsBody? connected)
    {
        var a = own.Native;
        var b = connected?.Native ?? _native.NullBody;
        var t = joint.Transform;
        var anchor = t.TransformPoint(joint.Anchor);
        var axis = t.TransformDirection(joint.Axis);
        // An axis shorter than about 1e-6 cannot be normalized reliably, so world up is used.
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;

        var socket = _native.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(anchor);
        joint.Constraints.Add(socket);
        // 180 or more leaves swing free, without a cone. Smaller values are kept inside 0.5 to
        // 179.5, so 0 becomes 0.5.
        if (joint.SwingLimit < 180f)
        {
            var cone = _native.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(joint.SwingLimit, 0.5f, 179.5f)));
            joint.Constraints.Add(cone);
        }

        if (joint.TwistLimit < 180f)
        {
            var twist = _native.CreateConstraint<TwistAngle>(a, b);
            // Negative limits count as 0; a limit of 45 allows -45 to 45 degrees.
            var limit = Math.Max(joint.TwistLimit, 0f);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-limit, limit));
            joint.Constraints.Add(twist);
        }

        joint.JoinedBody = own;
        joint.JoinedConnected = connected;
        if (connected is not null && !joint.EnableCollision)
        {
            IgnoreBodies(own, connected, true);
            joint.IgnoringCollisions = true;
        }
    }
}
