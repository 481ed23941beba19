using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>Keeps triggers and layer pairs the matrix forbids out of Jitter's contact search.</summary>
internal sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        // Called for every nearby shape pair each step: decide from the bodies when their colliders agree.
        if (a.RigidBody?.Tag is PhysicsBody { FilterLayer: >= 0 } bodyA && b.RigidBody?.Tag is PhysicsBody { FilterLayer: >= 0 } bodyB)
        {
            return world.LayersCollide(bodyA.FilterLayer, bodyB.FilterLayer) && !world.Ignores(bodyA, bodyB);
        }

        var colliderA = world.ColliderOf(a);
        var colliderB = world.ColliderOf(b);
        return colliderA is null || colliderB is null || world.MayCollide(colliderA, colliderB);
    }
}
