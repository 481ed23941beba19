/*
 * Works out by reflection which physics callbacks a component's type overrides, as a bit mask. The
 * mask stored on the component is tried first, then the cache by type, and a scan runs only when
 * both miss. The result is stored on the component, so its later lookups skip the dictionary.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Physics;

/// <summary>Finds, once per component type, which physics callbacks it overrides.</summary>
internal static class PhysicsCallbackTable
{
    private static readonly ConcurrentDictionary<Type, PhysicsCallbacks> Cache = new();

    /// <summary>The callbacks <paramref name="component"/> overrides, cached on the instance.</summary>
    public static PhysicsCallbacks Of(Component component)
    {
        var known = component.PhysicsCallbacks;
        // None is a finished answer too, so only Unknown (128) leads to a lookup.
        if (known != PhysicsCallbacks.Unknown)
        {
            return known;
        }

        known = Cache.GetOrAdd(component.GetType(), static t => Scan(t));
        component.PhysicsCallbacks = known;
        return known;
    }

    private static PhysicsCallbacks Scan(Type type)
    {
        var found = PhysicsCallbacks.None;
        found |= Overrides(type, "OnCollisionEnter", typeof(Collision), PhysicsCallbacks.CollisionEnter);
        found |= Overrides(type, "OnCollisionStay", typeof(Collision), PhysicsCallbacks.CollisionStay);
        found |= Overrides(type, "OnCollisionExit", typeof(Collision), PhysicsCallbacks.CollisionExit);
        found |= Overrides(type, "OnTriggerEnter", typeof(Collider), PhysicsCallbacks.TriggerEnter);
        found |= Overrides(type, "OnTriggerStay", typeof(Collider), PhysicsCallbacks.TriggerStay);
        found |= Overrides(type, "OnTriggerExit", typeof(Collider), PhysicsCallbacks.TriggerExit);
        return found;
    }

    private static PhysicsCallbacks Overrides(Type type, string name, Type argument, PhysicsCallbacks flag)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument]);
        // Reflection returns the most derived match, so an override inherited from an intermediate
        // class counts, while a method still declared by Component does not.
        return method is not null && method.DeclaringType != typeof(Component) ? flag : PhysicsCallbacks.None;
    }
}
