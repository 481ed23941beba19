using Engine.Physics;

namespace Engine;

public abstract partial class Component
{
    /// <summary>Which physics callbacks this component's type overrides; looked up once per instance.</summary>
    internal PhysicsCallbacks PhysicsCallbacks = PhysicsCallbacks.Unknown;

    /// <summary>Called after the fixed step in which this object's collider started touching another collider.</summary>
    /// <remarks>Main thread, after the physics step. The collision object is reused: read it during the call only.</remarks>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called after every fixed step in which the two colliders still touch and either body is awake.</summary>
    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>Called after the fixed step in which the two colliders stopped touching.</summary>
    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Called after the fixed step in which a trigger and another collider started to overlap.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called after every fixed step in which a trigger and another collider overlap.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Called after the fixed step in which a trigger and another collider stopped overlapping.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    internal void InvokeCollision(PhysicsCallbacks callback, Collision collision)
    {
        switch (callback)
        {
            case PhysicsCallbacks.CollisionEnter: OnCollisionEnter(collision); break;
            case PhysicsCallbacks.CollisionStay: OnCollisionStay(collision); break;
            case PhysicsCallbacks.CollisionExit: OnCollisionExit(collision); break;
        }
    }

    internal void InvokeTrigger(PhysicsCallbacks callback, Collider other)
    {
        switch (callback)
        {
            case PhysicsCallbacks.TriggerEnter: OnTriggerEnter(other); break;
            case PhysicsCallbacks.TriggerStay: OnTriggerStay(other); break;
            case PhysicsCallbacks.TriggerExit: OnTriggerExit(other); break;
        }
    }
}
