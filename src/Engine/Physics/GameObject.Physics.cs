/*
 * Merges the callback masks of a game object's components into one cached mask, rebuilt on read
 * when the component version differs from the stored one.
 */
using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine;

public sealed partial class GameObject
{
    private PhysicsCallbacks _physicsCallbacks;
    private int _physicsCallbacksVersion = -1;

    /// <summary>The physics callbacks any of the components overrides; looked up again only after components come or go.</summary>
    internal PhysicsCallbacks PhysicsCallbacks
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (_physicsCallbacksVersion != ComponentsVersion)
            {
                var found = PhysicsCallbacks.None;
                for (var i = 0; i < _components.Count; i++)
                {
                    // Flags add up: one component with CollisionEnter (1) and another with
                    // TriggerExit (32) give 33.
                    found |= PhysicsCallbackTable.Of(_components[i]);
                }

                _physicsCallbacks = found;
                _physicsCallbacksVersion = ComponentsVersion;
            }

            return _physicsCallbacks;
        }
    }
}
