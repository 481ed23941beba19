/*
 * Decides which body each collider belongs to and keeps the lists of bodies and colliders. A
 * joining collider goes to the nearest rigid body on or above its object that is in the world, or
 * gets a static body of its own. Attach and Detach only change membership and take shapes out;
 * putting shapes in is left to the rebuild that is requested. A rigid body that leaves is parked
 * on its owner for AddBody to reuse, while its active colliders move to another body.
 */
using Jitter2.Dynamics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float Friction = 0.6f;
    private const float SleepSpeed = 0.1f;

    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _statics = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<Collider> _scratchColliders = [];
    private int _nextColliderId;
    private int _nextBodyId;

    /// <summary>The nearest rigid body in the world on the collider's object or above it.</summary>
    internal static Rigidbody? FindAttachedBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // A component whose Body is null isn't in the world and is passed over; RemoveBody
                // relies on this by clearing owner.Body before it looks for new bodies for the
                // colliders.
                if (components[i] is Rigidbody body && body.Body is not null)
                {
                    return body;
                }
            }
        }

        return null;
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Body is not null)
        {
            return;
        }

        // Zero means no id yet, since the counter starts handing out at 1; a rejoining collider
        // keeps its old one.
        if (collider.Id == 0)
        {
            collider.Id = ++_nextColliderId;
        }

        collider.Generation++;
        // Taken now so that CheckColliders only reacts to changes made after joining.
        collider.CachedLayer = collider.GameObject.Layer;
        collider.CachedParent = collider.Transform.Parent;
        _colliders.Add(collider);
        if (collider.IsTrigger)
        {
            _triggers.Add(collider);
        }

        Attach(collider, (FindAttachedBody(collider) is Rigidbody attached ? attached.Body : null) ?? CreateStaticBody(collider));
    }

    internal void RemoveCollider(Collider collider)
    {
        // RemoveBody may have detached the collider already, so a null Body is a normal case.
        if (collider.Body is null || _disposed)
        {
            collider.Body = null;
            return;
        }

        // A body's collider keeps its shapes while switched off, for the body to take back unbuilt.
        Detach(collider, keepShapes: !collider.Body.IsStatic);
        _colliders.Remove(collider);
        _triggers.Remove(collider);
    }

    internal void AddBody(Rigidbody owner)
    {
        if (owner.Body is not null)
        {
            return;
        }

        // A parked body from another world can't be used here, as its native body lives in that
        // world.
        var body = owner.ParkedBody is { } parked && ReferenceEquals(parked.World, this) ? parked : null;
        owner.ParkedBody = null;
        if (body is null)
        {
            body = new PhysicsBody(this, CreateNative(MotionType.Dynamic), owner.Transform, owner, ++_nextBodyId);
        }
        else
        {
            body.Rejoin();
        }

        var native = body.Native;
        owner.Body = body;
        _bodies.Add(body);
        _orderDirty = true;
        ApplySettings(body, joining: true);

        // Parking scheduled it to sleep; the body joins awake, as a new one does.
        native.SetActivationState(true);
        if (body.IsDynamic)
        {
            native.Velocity = owner.StoredVelocity;
            native.AngularVelocity = owner.StoredAngularVelocity;
        }

        _scratchColliders.Clear();
        owner.GameObject.CollectInChildren(_scratchColliders, includeInactive: false);
        foreach (var collider in _scratchColliders)
        {
            // The owner's Body has to be set by now, or FindAttachedBody would skip the owner.
            // Colliders under a nearer nested rigid body stay with that one, and those not joined
            // yet attach in their own AddCollider.
            if (collider.Body is not null && collider.Body != body && ReferenceEquals(FindAttachedBody(collider), owner))
            {
                Detach(collider);
                Attach(collider, body);
            }
        }

        RequestRebuild(body);
    }

    // The Jitter body and the colliders' shapes are kept out of the simulation, not dropped, so re-enabling the
    // component (a pooled object taken again) builds nothing.
    internal void RemoveBody(Rigidbody owner)
    {
        var body = owner.Body;
        owner.Body = null;
        if (body is null || _disposed)
        {
            return;
        }

        // Read while the body can still have a velocity, before Park makes it static.
        owner.KeepVelocity(body.Native.Velocity, body.Native.AngularVelocity);
        _bodies.Remove(body);
        _orderDirty = true;
        ReleaseJointsOf(body);
        _scratchColliders.Clear();
        // A copy, because Detach removes from body.Colliders during the loop.
        _scratchColliders.AddRange(body.Colliders);
        foreach (var collider in _scratchColliders)
        {
            Detach(collider, keepShapes: true);
        }

        // The detaching above requested a rebuild, which a body that is leaving must not get.
        _rebuilds.Remove(body);
        body.NeedsRebuild = false;
        Park(body);
        owner.ParkedBody = body;
        foreach (var collider in _scratchColliders)
        {
            // Still active means only the rigid body left, so the collider goes to a rigid body
            // further up or to a static one.
            if (collider.IsActiveAndEnabled)
            {
                Attach(collider, (FindAttachedBody(collider) is Rigidbody attached ? attached.Body : null) ?? CreateStaticBody(collider));
            }
            else
            {
                // Leaving with the body (its object is being switched off): its own disable finds it gone already.
                _colliders.Remove(collider);
                _triggers.Remove(collider);
            }
        }
    }

    /// <summary>Drops the Jitter body a destroyed rigid body kept.</summary>
    internal void ReleaseParked(Rigidbody owner)
    {
        var body = owner.ParkedBody;
        owner.ParkedBody = null;
        if (body is not null && !_disposed)
        {
            _native.Remove(body.Native);
        }
    }

    private void Park(PhysicsBody body)
    {
        var native = body.Native;
        native.MotionType = MotionType.Static;
        native.SetActivationState(false);
    }

    /// <summary>Moves a collider whose parent changed to the body it now belongs to.</summary>
    private void Rehome(Collider collider)
    {
        var owner = FindAttachedBody(collider);
        var current = collider.Body!;
        // With the same body, or still none, only the pose relative to it can have changed, so a
        // rebuild is enough.
        if (owner is null ? current.IsStatic : ReferenceEquals(current, owner.Body))
        {
            RequestRebuild(current);
            return;
        }

        Detach(collider);
        Attach(collider, (owner is Rigidbody rigidbody ? rigidbody.Body : null) ?? CreateStaticBody(collider));
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        collider.Body = body;
        body.Colliders.Add(collider);
        RequestRebuild(body);
    }

    private void Detach(Collider collider, bool keepShapes = false)
    {
        var body = collider.Body!;

        // Shapes not in this body yet (it was never rebuilt with them) still belong to the body they were taken out of.
        if (keepShapes || (collider.Shapes.Count > 0 && collider.Shapes[0].RigidBody is null))
        {
            TakeOutShapes(collider);
        }
        else
        {
            UnregisterShapes(collider);
        }

        body.Colliders.Remove(collider);
        collider.Body = null;
        collider.Generation++;
        // A static body serves just one collider and goes with it, along with any rebuild pending
        // for it; a rigid body stays and is rebuilt without the collider.
        if (body.IsStatic)
        {
            _statics.Remove(body);
            _rebuilds.Remove(body);
            _native.Remove(body.Native);
        }
        else
        {
            RequestRebuild(body);
        }
    }

    private PhysicsBody CreateStaticBody(Collider collider)
    {
        // Static and rigid bodies draw ids from the same counter, which keeps them distinct for
        // BodyPairKey.
        var body = new PhysicsBody(this, CreateNative(MotionType.Static), collider.Transform, null, ++_nextBodyId);
        _statics.Add(body);
        return body;
    }

    private RigidBody CreateNative(MotionType motion)
    {
        var native = _native.CreateRigidBody();
        native.MotionType = motion;
        native.Friction = Friction;
        native.Restitution = 0f;
        if (motion != MotionType.Static)
        {
            native.DeactivationThreshold = (SleepSpeed, SleepSpeed);
        }

        return native;
    }

    private void UnregisterShapes(Collider collider)
    {
        TakeOutShapes(collider);
        collider.Shapes.Clear();
    }

    private void TakeOutShapes(Collider collider)
    {
        var native = collider.Body!.Native;
        foreach (var shape in collider.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
            // A shape waiting for its rebuild is in no native body, so there is nothing to remove.
            // Preserve leaves the mass as it is instead of recomputing it at each shape.
            if (shape.RigidBody is not null)
            {
                native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
    }
}
