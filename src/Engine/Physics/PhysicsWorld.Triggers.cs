using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<ulong, TouchingPair> _overlapping = [];
    private readonly List<IDynamicTreeProxy> _proxies = [];
    private readonly List<Collider> _hearing = [];
    private readonly List<PhysicsBody> _movedBodies = [];
    private readonly List<TouchingPair> _restingOverlaps = [];
    private bool _layerMatrixChanged;

    private const PhysicsCallbacks TriggerCallbacks = PhysicsCallbacks.TriggerEnter | PhysicsCallbacks.TriggerStay | PhysicsCallbacks.TriggerExit;

    /// <summary>Tests every trigger against what its box touches; Jitter itself never makes contacts for triggers.</summary>
    /// <remarks>
    /// A pair where neither side has a trigger callback is not tested: nobody would hear of it, and a trigger's
    /// box (a vehicle's grab volume) can hold hundreds of road triangles. So a trigger that hears nothing itself
    /// is tested only against the few colliders that do, not against what the tree finds in its box. Such a pair
    /// is not tracked either, so a listener added while the two overlap hears an enter.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindTriggerPairs()
    {
        _hearing.Clear();
        foreach (var collider in _colliders)
        {
            collider.HearsTriggers = Listens(collider, TriggerCallbacks);
            if (collider.HearsTriggers && !collider.IsTrigger)
            {
                _hearing.Add(collider);
            }
        }

        foreach (var trigger in _triggers)
        {
            var heardLastStep = trigger.HeardTriggersLastStep;
            trigger.HeardTriggersLastStep = trigger.HearsTriggers;
            if (!trigger.HearsTriggers && _hearing.Count == 0)
            {
                continue;
            }

            var body = trigger.Body!;
            var rescan = body.MovedStamp == _stamp || !heardLastStep || _layerMatrixChanged;
            foreach (var shape in trigger.Shapes)
            {
                if (trigger.HearsTriggers && body.IsStatic)
                {
                    // Only bodies can meet a static trigger, and there are far fewer of them than road triangles in its box;
                    // of those only the ones that moved can start or stop overlapping it (resting overlaps are tested below).
                    TestBodies(trigger, body, shape, rescan ? _bodies : _movedBodies);
                    continue;
                }

                if (trigger.HearsTriggers)
                {
                    _proxies.Clear();
                    var box = shape.WorldBoundingBox;
                    _native.DynamicTree.Query(_proxies, box);
                    foreach (var proxy in _proxies)
                    {
                        if (proxy is RigidBodyShape other && !ReferenceEquals(other.RigidBody, shape.RigidBody))
                        {
                            TestTrigger(trigger, body, shape, other);
                        }
                    }

                    continue;
                }

                foreach (var hearer in _hearing)
                {
                    TestBoxes(trigger, body, shape, hearer);
                }
            }
        }

        RetestRestingOverlaps();
        _movedBodies.Clear();
        _layerMatrixChanged = false;
        foreach (var (key, pair) in _overlapping)
        {
            if (pair.Stamp == _stamp)
            {
                continue;
            }

            _overlapping.Remove(key);
            if (pair.IsCurrent)
            {
                _events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, Key = key, A = pair.A, B = pair.B, GenerationA = pair.GenerationA, GenerationB = pair.GenerationB });
            }
        }
    }

    /// <summary>Notes that a body's shapes may meet other triggers at the next pairing than at the last one.</summary>
    private void MarkMoved(PhysicsBody body)
    {
        var next = _stamp + 1;
        if (body.MovedStamp == next)
        {
            return;
        }

        body.MovedStamp = next;
        if (!body.IsStatic)
        {
            _movedBodies.Add(body);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestBodies(Collider trigger, PhysicsBody body, RigidBodyShape shape, List<PhysicsBody> candidates)
    {
        foreach (var candidate in candidates)
        {
            foreach (var collider in candidate.Colliders)
            {
                TestBoxes(trigger, body, shape, collider);
            }
        }
    }

    /// <summary>Tests again the overlaps with static triggers that no search of this step looked at: bodies resting inside them still get stays.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RetestRestingOverlaps()
    {
        _restingOverlaps.Clear();
        foreach (var pair in _overlapping.Values)
        {
            if (pair.Stamp != _stamp && pair.IsCurrent)
            {
                _restingOverlaps.Add(pair);
            }
        }

        foreach (var pair in _restingOverlaps)
        {
            RetestFromStaticTrigger(pair.A, pair.B);
            RetestFromStaticTrigger(pair.B, pair.A);
        }
    }

    private void RetestFromStaticTrigger(Collider trigger, Collider other)
    {
        if (trigger is not Collider { IsTrigger: true, HearsTriggers: true, Body: { IsStatic: true } body } || other.Body is null)
        {
            return;
        }

        foreach (var shape in trigger.Shapes)
        {
            TestBoxes(trigger, body, shape, other);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestBoxes(Collider trigger, PhysicsBody body, RigidBodyShape shape, Collider other)
    {
        foreach (var otherShape in other.Shapes)
        {
            if (!ReferenceEquals(otherShape.RigidBody, shape.RigidBody) && !JBoundingBox.Disjoint(shape.WorldBoundingBox, otherShape.WorldBoundingBox))
            {
                TestTrigger(trigger, body, shape, otherShape);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestTrigger(Collider trigger, PhysicsBody body, RigidBodyShape shape, RigidBodyShape otherShape)
    {
        if (!_shapeOwners.TryGetValue(otherShape.ShapeId, out var other) || ReferenceEquals(other, trigger) || !(trigger.HearsTriggers || other.HearsTriggers))
        {
            return;
        }

        var otherBody = other.Body!;
        if ((body.IsStatic && otherBody.IsStatic) || !LayersCollide(trigger.CachedLayer, other.CachedLayer))
        {
            return;
        }

        var key = PairKey(trigger, other);
        if (_overlapping.TryGetValue(key, out var seen) && seen.Stamp == _stamp)
        {
            return;
        }

        var a = shape.RigidBody!;
        var b = otherShape.RigidBody!;
        if (!NarrowPhase.Overlap(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position))
        {
            return;
        }

        var (first, second) = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_overlapping, key, out var known);
        var entered = !known || !pair.IsCurrent;
        pair = new TouchingPair { Stamp = _stamp, A = first, B = second, GenerationA = first.Generation, GenerationB = second.Generation };
        if (!entered && !Listens(first, PhysicsCallbacks.TriggerStay) && !Listens(second, PhysicsCallbacks.TriggerStay))
        {
            return;
        }

        _events.Add(new PhysicsEvent { Kind = entered ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerStay, Key = key, A = first, B = second, GenerationA = first.Generation, GenerationB = second.Generation });
    }
}
