/*
 * Carries poses, layers, parents and scales set by game code into Jitter. SyncTransforms settles
 * colliders and rebuilds first, then places static bodies, then rigid ones. Version counters
 * decide what is looked at, and the synced values on each body hold the pose last agreed with its
 * transform. At a fixed step kinematic moves turn into velocities and pending forces are applied;
 * otherwise a moved dynamic body is teleported and a kinematic move waits for the next fixed step.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float PoseTolerance = 1e-5f;

    /// <summary>Pushes transform changes made by game code into Jitter.</summary>
    /// <param name="fixedStep">At a fixed step kinematic moves become velocities and forces are applied; otherwise only teleports.</param>
    internal void SyncTransforms(bool fixedStep)
    {
        FlushRebuilds();
        CheckColliders();
        // The check skips poses and scales of bodies still waiting for a rebuild, so earlier
        // requests are flushed before it; this second flush carries out what the check found.
        FlushRebuilds();
        SyncStatics();
        SyncBodies(fixedStep);
        if (fixedStep)
        {
            EnsureJoints();
        }
    }

    /// <summary>Moves a body to its transform's pose at once.</summary>
    internal void Teleport(PhysicsBody body)
    {
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        body.PlaceNative(position, rotation);
        // Marked as synced so that the next sync doesn't take this pose for a new move.
        body.MarkSynced(position, rotation);
        MarkMoved(body);
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseTolerance * PoseTolerance;

    private static bool Same(in Matrix4x4 a, in Matrix4x4 b)
    {
        var d = a - b;
        // One tolerance covers the sum over all twelve entries; the fourth column is constant in
        // an affine matrix and is left out.
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
            + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43) <= PoseTolerance;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>Notices layer, parent and scale changes of colliders.</summary>
    /// <remarks>Only colliders whose transforms (or the ones between them and their body) changed since the last look are measured.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CheckColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var layer = collider.GameObject.Layer;
            if (layer != collider.CachedLayer)
            {
                // Stored before the contacts are checked, because MayCollide reads CachedLayer.
                collider.CachedLayer = layer;
                collider.Body!.RefreshFilterLayer();
                MarkMoved(collider.Body);
                DropFilteredContacts(collider);
            }

            var t = collider.Transform;
            if (!ReferenceEquals(t.Parent, collider.CachedParent))
            {
                collider.CachedParent = t.Parent;
                Rehome(collider);
                // Rehoming ends in a rebuild request either way, so measuring the pose now would
                // be wasted.
                continue;
            }

            var body = collider.Body!;
            // A collider on the body's own object has no pose relative to it, and its scale is
            // left to CheckScales.
            if (body.NeedsRebuild || ReferenceEquals(t, body.Transform))
            {
                continue;
            }

            var own = t.LocalVersion;
            var chain = ChainVersion(t, body.Transform);
            if (own == collider.CheckedVersion && chain == collider.CheckedChainVersion)
            {
                continue;
            }

            collider.CheckedVersion = own;
            collider.CheckedChainVersion = chain;
            // A version also rises when something moves and returns, so the measured pose decides
            // whether a rebuild is due.
            if (!Same(ToBody(t, body.Transform), collider.CachedToBody))
            {
                RequestRebuild(body);
            }
        }

        CheckScales(_statics);
        CheckScales(_bodies);
    }

    /// <summary>What a child collider's pose in its body depends on, as a count that grows with every change of it.</summary>
    /// <remarks>
    /// The local poses between the collider and the body; the body's world pose too when the body has a parent or is
    /// no longer above the collider (its frame then comes from world matrices). Re-parenting anything above the
    /// collider changes the collider's own <see cref="Transform.LocalVersion"/>, which is compared apart.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ChainVersion(Transform collider, Transform body)
    {
        var sum = 0;
        var t = collider.Parent;
        while (t is not null && !ReferenceEquals(t, body))
        {
            sum += t.LocalVersion;
            t = t.Parent;
        }

        // A collider under an arm with LocalVersion 3, itself under a root body, gives 3. If that
        // body has a parent and a WorldVersion of 10, the result is 13. Null means the walk passed
        // the root without meeting the body.
        return t is null || t.Parent is not null ? sum + body.WorldVersion : sum;
    }

    /// <summary>Rebuilds bodies whose world scale changed; only bodies whose transforms changed at all are measured.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CheckScales(List<PhysicsBody> bodies)
    {
        foreach (var body in bodies)
        {
            var t = body.Transform;
            var version = t.WorldVersion;
            // A body awaiting a rebuild keeps its old checked version and so can be looked at
            // again on a later sync.
            if (version == body.ScaleCheckedVersion || body.NeedsRebuild)
            {
                continue;
            }

            body.ScaleCheckedVersion = version;
            if (!Same(t.Parent is null ? t.LocalScale : t.LossyScale, body.SyncedScale))
            {
                RequestRebuild(body);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncStatics()
    {
        foreach (var body in _statics)
        {
            var t = body.Transform;
            if (t.WorldVersion == body.SyncedVersion && !body.Refused)
            {
                continue;
            }

            var position = t.Position;
            var rotation = t.Rotation;
            if (body.Refused)
            {
                RetryRefused(body, position, rotation);
                continue;
            }

            // The version can rise with the pose unchanged, as after a move there and back. NaN
            // never equals itself, so a pose containing it gets past this test to the finite check
            // below.
            if (position == body.SyncedPosition && rotation == body.SyncedRotation)
            {
                body.MarkSynced(position, rotation);
                continue;
            }

            if (!Finite(position) || !Finite(rotation))
            {
                ReportNonFinite(body);
                continue;
            }

            body.PlaceNative(position, rotation);
            body.MarkSynced(position, rotation);
            MarkMoved(body);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncBodies(bool fixedStep)
    {
        var dt = _stepLength;
        foreach (var body in _bodies)
        {
            var owner = body.Owner!;
            var t = body.Transform;
            Vector3 position;
            Quaternion rotation;
            var moved = false;
            if (t.WorldVersion == body.SyncedVersion && !body.Refused)
            {
                position = body.SyncedPosition;
                rotation = body.SyncedRotation;
            }
            else
            {
                ReadPose(t, out position, out rotation);
                if (body.Refused)
                {
                    RetryRefused(body, position, rotation);
                    continue;
                }

                // Compared exactly, without PoseTolerance, so that slow movement in tiny steps
                // isn't lost.
                moved = position != body.SyncedPosition || rotation != body.SyncedRotation;
                if (moved && (!Finite(position) || !Finite(rotation)))
                {
                    ReportNonFinite(body);
                    continue;
                }

                if (!moved)
                {
                    body.MarkSynced(position, rotation);
                }
            }

            if (!fixedStep)
            {
                // A kinematic move stays unmarked here, so the next fixed step still sees it as
                // moved and turns it into velocity.
                if (moved && body.IsDynamic)
                {
                    Place(body, position, rotation);
                }

                continue;
            }

            // Until it has been placed once, a kinematic body is put at its pose outright as well;
            // a velocity would sweep it through the world from wherever its native body stood.
            if (!body.Placed || (moved && body.IsDynamic))
            {
                Place(body, position, rotation);
            }
            else if (!body.IsDynamic)
            {
                MoveKinematic(body, owner, moved, position, rotation, dt);
            }

            if (body.IsDynamic)
            {
                ApplyPendingForces(body, owner);
            }

            body.Placed = true;

            // Cleared for kinematic bodies too, so that forces asked for meanwhile don't pile up
            // and burst out once the body turns dynamic.
            owner.ClearPendingForces();
            body.PreviousPosition = position;
            body.PreviousRotation = rotation;
            // Taken after placing and forces, so these are the values the step begins with.
            body.StepStartVelocity = body.Native.Velocity;
            body.StepStartPosition = body.Native.Position;
        }
    }

    private static void ReadPose(Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (t.Parent is null)
        {
            position = t.LocalPosition;
            rotation = t.LocalRotation;
        }
        else
        {
            position = t.Position;
            rotation = t.Rotation;
        }
    }

    /// <summary>Places a body at the pose just read from its transform.</summary>
    private void Place(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        body.PlaceNative(position, rotation);
        body.MarkSynced(position, rotation);
        MarkMoved(body);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyPendingForces(PhysicsBody body, Rigidbody owner)
    {
        if (owner.PendingImpulse == Vector3.Zero && owner.PendingAngularImpulse == Vector3.Zero && owner.PendingAngularVelocity == Vector3.Zero)
        {
            return;
        }

        var native = body.Native;
        native.Velocity = (Vector3)native.Velocity + (owner.PendingImpulse / owner.Mass);
        Quaternion orientation = native.Orientation;
        // The inverse inertia is expressed in the body's frame, so the impulse is turned into it
        // and the result back out. PendingAngularVelocity is a plain change of spin and skips the
        // inertia.
        var local = Vector3.Transform(owner.PendingAngularImpulse, Quaternion.Conjugate(orientation));
        var inverseInertia = native.InverseInertia;
        Vector3 turned = JVector.Transform(local, inverseInertia);
        native.AngularVelocity = (Vector3)native.AngularVelocity + Vector3.Transform(turned, orientation) + owner.PendingAngularVelocity;
    }

    /// <summary>Gives a kinematic body the velocity that takes it to its target over one step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MoveKinematic(PhysicsBody body, Rigidbody owner, bool moved, Vector3 position, Quaternion rotation, float dt)
    {
        var native = body.Native;
        if (body.Frozen)
        {
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
            return;
        }

        if (!moved && owner.MoveTargetPosition is null && owner.MoveTargetRotation is null)
        {
            // Stops the body once after a driven step, or it would drift on past its target.
            // Without the flag the velocity is left alone, so one set elsewhere survives.
            if (body.MovedToTarget)
            {
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
                body.MovedToTarget = false;
            }

            return;
        }

        // Explicit targets win over the transform, each on its own: with only a rotation target,
        // the position still comes from the transform.
        var targetRotation = owner.MoveTargetRotation ?? rotation;
        var targetPosition = body.NativePosition(owner.MoveTargetPosition ?? position, targetRotation);
        owner.MoveTargetPosition = null;
        owner.MoveTargetRotation = null;
        // Covering 0.1 units in a step of 0.02 seconds needs a speed of 5.
        native.Velocity = (targetPosition - (Vector3)native.Position) / dt;
        var delta = targetRotation * Quaternion.Conjugate(native.Orientation);
        // A quaternion and its negative are the same rotation; the one with positive W is the
        // shorter way, so a turn of 270 degrees becomes 90 the other way.
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var sine = new Vector3(delta.X, delta.Y, delta.Z);
        var length = sine.Length();
        var angle = 2f * MathF.Atan2(length, delta.W);
        // Without a turn there is no axis, and dividing by a length of zero would give NaN.
        native.AngularVelocity = length > 1e-9f ? sine / length * (angle / dt) : Vector3.Zero;
        body.MovedToTarget = true;
        MarkMoved(body);
    }

    // A refused body joins again once game code has put it somewhere sane.
    private void RetryRefused(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        if (ShapeTools.IsSanePose(position, rotation))
        {
            RequestRebuild(body);
        }
    }

    private static void ReportNonFinite(PhysicsBody body)
    {
        // A bad pose can come back at each sync, so the flag holds back repeated errors for the
        // same body.
        if (!body.ReportedBadPose)
        {
            body.ReportedBadPose = true;
            Log.Error($"Physics: '{body.Transform.Name}' was moved to a non-finite pose; the move is ignored");
        }
    }
}
