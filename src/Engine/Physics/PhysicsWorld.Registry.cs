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

        if (collider.Id == 0)
        {
            collider.Id = ++_nextColliderId;
        }

        collider.Generation++;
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
        if (collider.Body is null || _disposed)
        {
            collider.Body = null;
            return;
        }

        Detach(collider);
        _colliders.Remove(collider);
        _triggers.Remove(collider);
    }

    internal void AddBody(Rigidbody owner)
    {
        if (owner.Body is not null)
        {
            return;
        }

        var native = CreateNative(MotionType.Dynamic);
        var body = new PhysicsBody(this, native, owner.Transform, owner, ++_nextBodyId);
        owner.Body = body;
        _bodies.Add(body);
        _orderDirty = true;
        ApplySettings(body, joining: true);
        if (body.IsDynamic)
        {
            native.Velocity = owner.StoredVelocity;
            native.AngularVelocity = owner.StoredAngularVelocity;
        }

        _scratchColliders.Clear();
        owner.GameObject.CollectInChildren(_scratchColliders, includeInactive: false);
        foreach (var collider in _scratchColliders)
        {
            if (collider.Body is not null && collider.Body != body && ReferenceEquals(FindAttachedBody(collider), owner))
            {
                Detach(collider);
                Attach(collider, body);
            }
        }

        RequestRebuild(body);
    }

    internal void RemoveBody(Rigidbody owner)
    {
        var body = owner.Body;
        owner.Body = null;
        if (body is null || _disposed)
        {
            return;
        }

        owner.KeepVelocity(body.Native.Velocity, body.Native.AngularVelocity);
        _bodies.Remove(body);
        _orderDirty = true;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        foreach (var collider in _scratchColliders)
        {
            Detach(collider);
        }

        _rebuilds.Remove(body);

        _native.Remove(body.Native);
        foreach (var collider in _scratchColliders)
        {
            Attach(collider, (FindAttachedBody(collider) is Rigidbody attached ? attached.Body : null) ?? CreateStaticBody(collider));
        }
    }

    /// <summary>Moves a collider whose parent changed to the body it now belongs to.</summary>
    private void Rehome(Collider collider)
    {
        var owner = FindAttachedBody(collider);
        var current = collider.Body!;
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

    private void Detach(Collider collider)
    {
        var body = collider.Body!;
        UnregisterShapes(collider);
        body.Colliders.Remove(collider);
        collider.Body = null;
        collider.Generation++;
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
        var native = collider.Body!.Native;
        foreach (var shape in collider.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
            if (shape.RigidBody is not null)
            {
                native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }

        collider.Shapes.Clear();
    }
}
