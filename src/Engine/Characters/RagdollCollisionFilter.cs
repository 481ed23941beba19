using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Characters;

/// <summary>Keeps jointed ragdoll parts from colliding with each other, in front of the world's own broad-phase filter.</summary>
internal sealed class RagdollCollisionFilter : IBroadPhaseFilter
{
    private readonly IBroadPhaseFilter? _inner;
    // Keyed by the bodies' ids: this runs for every nearby shape pair each step, and hashing two ids is far cheaper than two objects.
    private readonly Dictionary<(ulong, ulong), int> _pairs = [];

    private RagdollCollisionFilter(IBroadPhaseFilter? inner)
    {
        _inner = inner;
    }

    public static RagdollCollisionFilter Of(World world)
    {
        if (world.BroadPhaseFilter is RagdollCollisionFilter filter)
        {
            return filter;
        }

        filter = new RagdollCollisionFilter(world.BroadPhaseFilter);
        world.BroadPhaseFilter = filter;
        return filter;
    }

    public void Ignore(RigidBody a, RigidBody b)
    {
        var key = Key(a, b);
        _pairs[key] = _pairs.GetValueOrDefault(key) + 1;
    }

    public void Unignore(RigidBody a, RigidBody b)
    {
        var key = Key(a, b);
        if (_pairs.TryGetValue(key, out var count))
        {
            if (count <= 1)
            {
                _pairs.Remove(key);
            }
            else
            {
                _pairs[key] = count - 1;
            }
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_pairs.Count > 0 && proxyA is RigidBodyShape { RigidBody: { } a } && proxyB is RigidBodyShape { RigidBody: { } b } && _pairs.ContainsKey(Key(a, b)))
        {
            return false;
        }

        return _inner?.Filter(proxyA, proxyB) ?? true;
    }

    private static (ulong, ulong) Key(RigidBody a, RigidBody b) => a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
