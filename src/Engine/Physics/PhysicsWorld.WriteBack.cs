using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private bool _orderDirty;

    /// <summary>Writes the poses of moving bodies back to their transforms, parents before children.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteBack()
    {
        if (_orderDirty)
        {
            SortBodies();
        }

        foreach (var body in _bodies)
        {
            var native = body.Native;
            if (body.Refused || (!native.IsActive && (body.BodyAbove is null || body.BodyAbove.WrittenStamp != _stamp)))
            {
                continue;
            }

            body.WrittenStamp = _stamp;

            body.FrameFromNative(out var position, out var rotation);
            if (!Finite(position) || !Finite(rotation) || !Finite(native.Velocity) || !Finite(native.AngularVelocity))
            {
                Freeze(body);
                continue;
            }

            if (body.IsDynamic && position.Y < SleepBelow)
            {
                // Fallen off the world: nothing will meet it again, so it stops costing a step.
                _native.ForceSleepIsland(native.Island);
            }

            if (body.IsDynamic && float.IsFinite(body.Owner!.MaxDepenetrationVelocity))
            {
                LimitDepenetration(body, ref position);
            }

            var t = body.Transform;
            if (!ReferenceEquals(t.Parent, body.CachedParent))
            {
                _orderDirty = true;
            }

            // A body at rest keeps the pose it was given last step, and its transform (and those below) stay untouched.
            if (position == body.WrittenPosition && rotation == body.WrittenRotation && t.WorldVersion == body.WrittenVersion)
            {
                continue;
            }

            body.WrittenPosition = position;
            body.WrittenRotation = rotation;
            t.SetPositionAndRotation(position, rotation);
            ReadPose(t, out position, out rotation);
            body.MarkSynced(position, rotation);
            body.WrittenVersion = body.SyncedVersion;
            MarkMoved(body);
        }
    }

    /// <summary>Takes back the part of the step's move that pushed the body out of overlaps faster than its limit.</summary>
    /// <remarks>
    /// Jitter moves bodies with the velocity that includes its overlap push, then relaxes that push
    /// out of the stored velocity; so the move beyond velocity × dt (before drag) is the push.
    /// </remarks>
    private void LimitDepenetration(PhysicsBody body, ref Vector3 framePosition)
    {
        var native = body.Native;
        var owner = body.Owner!;
        var dt = _stepLength;
        Vector3 end = native.Position;
        var drift = (Vector3)native.Velocity / (1f - DampingFactor(owner.Drag)) * dt;
        var push = end - body.StepStartPosition - drift;
        var limit = owner.MaxDepenetrationVelocity * dt;
        var length = push.Length();
        if (length <= limit)
        {
            return;
        }

        end = body.StepStartPosition + drift + (push * (limit / length));
        native.Position = end;
        framePosition = end - Vector3.Transform(body.CenterOfMass, (Quaternion)native.Orientation);
    }

    private void SortBodies()
    {
        _orderDirty = false;
        foreach (var body in _bodies)
        {
            var depth = 0;
            body.BodyAbove = null;
            body.CachedParent = body.Transform.Parent;
            for (var t = body.Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
                if (body.BodyAbove is null && t.GameObject.GetComponent<Rigidbody>() is Rigidbody { Body: { } above })
                {
                    body.BodyAbove = above;
                }
            }

            body.Depth = depth;
        }

        _bodies.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Id.CompareTo(b.Id));
    }

    private void Freeze(PhysicsBody body)
    {
        body.Frozen = true;
        ApplySettings(body);
        body.PlaceNative(body.SyncedPosition, body.SyncedRotation);
        MarkMoved(body);
        Log.Error($"Physics: '{body.Transform.Name}' reached a non-finite position or velocity; it is frozen at its last good pose");
    }
}
