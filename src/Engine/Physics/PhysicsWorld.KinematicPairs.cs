/*
 * Finds touching pairs among kinematic bodies and queues collision events for them.
 * CollectKinematicSolids builds a merged box per body, FindKinematicPairs sweeps the boxes in
 * order of their low x, and overlapping bodies go through TestKinematicBodies and
 * TestKinematicPair down to an exact shape test. The resulting contacts are sorted, grouped by
 * collider pair and turned into events by AddKinematicEvent. It shares _touching, _stamp, _events
 * and _eventContacts with the search of Jitter's own contacts, so it has to run before ended pairs
 * are reported.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float EpaThreshold = 0.02f;

    // Not in finding order: that follows the tree's shape, which the order bodies woke up in changes.
    private static readonly Comparison<KinematicContact> KinematicByPairThenShapes = static (x, y) =>
        x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.ShapeA != y.ShapeA ? x.ShapeA.CompareTo(y.ShapeA) : x.ShapeB.CompareTo(y.ShapeB);

    /// <summary>
    /// Span sorting is not stable, so the index decides between equal low x values and keeps the
    /// result repeatable for the same list.
    /// </summary>
    private static readonly Comparison<(float LowX, int Index)> ByLowX = static (x, y) =>
        x.LowX != y.LowX ? x.LowX.CompareTo(y.LowX) : x.Index.CompareTo(y.Index);

    private readonly List<KinematicContact> _kinematicContacts = [];
    private readonly List<PhysicsBody> _kinematicSolids = [];
    /// <summary>
    /// Runs parallel to _kinematicSolids: box i surrounds body i. Only _kinematicOrder is sorted,
    /// and it refers to both by index.
    /// </summary>
    private readonly List<JBoundingBox> _kinematicBoxes = [];
    private readonly List<(float LowX, int Index)> _kinematicOrder = [];

    /// <summary>Finds kinematic bodies touching each other and reports them like Jitter's contacts.</summary>
    /// <remarks>
    /// Jitter makes no contacts between two kinematic bodies, yet vehicles carried along the road must still hear when they meet.
    /// Their boxes are swept along x against each other: a search of the tree would wade through the road under each.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindKinematicPairs()
    {
        _kinematicContacts.Clear();
        CollectKinematicSolids();
        var order = CollectionsMarshal.AsSpan(_kinematicOrder);
        order.Sort(ByLowX);
        for (var i = 0; i < order.Length; i++)
        {
            var first = order[i].Index;
            var highX = _kinematicBoxes[first].Max.X;
            // Boxes are sorted by low x, so the first one starting beyond highX ends the search
            // for this body. With x ranges 0..4, 3..6 and 5..8, the first meets only the second,
            // and the second meets the third.
            for (var j = i + 1; j < order.Length && order[j].LowX <= highX; j++)
            {
                var second = order[j].Index;
                // The sweep proves overlap on x only; this checks the other axes as well.
                if (!JBoundingBox.Disjoint(_kinematicBoxes[first], _kinematicBoxes[second]))
                {
                    // Ordering by body id gives the shape test the same argument order whichever
                    // body the sweep met first.
                    var (low, high) = _kinematicSolids[first].Id < _kinematicSolids[second].Id
                        ? (_kinematicSolids[first], _kinematicSolids[second])
                        : (_kinematicSolids[second], _kinematicSolids[first]);
                    TestKinematicBodies(low, high);
                }
            }
        }

        // Taken only after all contacts are added, because a growing list would leave the span on
        // its old array.
        var contacts = CollectionsMarshal.AsSpan(_kinematicContacts);
        contacts.Sort(KinematicByPairThenShapes);
        var start = 0;
        while (start < contacts.Length)
        {
            var end = start + 1;
            while (end < contacts.Length && contacts[end].Key == contacts[start].Key)
            {
                end++;
            }

            AddKinematicEvent(contacts[start..end]);
            start = end;
        }
    }

    /// <summary>
    /// Kinematic here means neither static nor dynamic; frozen bodies are left out.
    /// </summary>
    private static bool IsKinematicSolid(PhysicsBody body) => body is { IsStatic: false, IsDynamic: false, Frozen: false };

    /// <summary>Lists the kinematic bodies with solid shapes, each with the box around those shapes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CollectKinematicSolids()
    {
        _kinematicSolids.Clear();
        _kinematicBoxes.Clear();
        _kinematicOrder.Clear();
        foreach (var body in _bodies)
        {
            if (!IsKinematicSolid(body))
            {
                continue;
            }

            var any = false;
            // The default box lies at the origin. Merging into it would stretch the result to
            // there, so the first shape's box replaces it.
            var box = default(JBoundingBox);
            foreach (var collider in body.Colliders)
            {
                if (collider.IsTrigger)
                {
                    continue;
                }

                foreach (var shape in collider.Shapes)
                {
                    // Only shapes attached to a native body tagged with a PhysicsBody count;
                    // TestKinematicBodies applies the same test to the second body's shapes.
                    if (shape.RigidBody?.Tag is not PhysicsBody)
                    {
                        continue;
                    }

                    var shapeBox = shape.WorldBoundingBox;
                    if (any)
                    {
                        JBoundingBox.CreateMerged(box, shapeBox, out box);
                    }
                    else
                    {
                        box = shapeBox;
                        any = true;
                    }
                }
            }

            // A body with only triggers or unattached shapes has no box and takes no part in the
            // sweep.
            if (any)
            {
                // Count is read before the body is added, so it equals the index the body and its
                // box are about to get. Moving this line down would put it off by one.
                _kinematicOrder.Add((box.Min.X, _kinematicSolids.Count));
                _kinematicSolids.Add(body);
                _kinematicBoxes.Add(box);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestKinematicBodies(PhysicsBody low, PhysicsBody high)
    {
        foreach (var collider in low.Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            foreach (var shape in collider.Shapes)
            {
                foreach (var otherCollider in high.Colliders)
                {
                    if (otherCollider.IsTrigger)
                    {
                        continue;
                    }

                    foreach (var other in otherCollider.Shapes)
                    {
                        // The box test per shape comes first because the merged body boxes can
                        // overlap where no single shapes do, and the exact test costs far more.
                        if (other.RigidBody?.Tag is PhysicsBody && !JBoundingBox.Disjoint(shape.WorldBoundingBox, other.WorldBoundingBox))
                        {
                            TestKinematicPair(collider, shape, other);
                        }
                    }
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestKinematicPair(Collider collider, RigidBodyShape shape, RigidBodyShape otherShape)
    {
        // This search bypasses Jitter's broad phase, so its filter is asked by hand; without a
        // filter every pair passes.
        if (!_shapeOwners.TryGetValue(otherShape.ShapeId, out var other) || other.IsTrigger || !(_native.BroadPhaseFilter?.Filter(shape, otherShape) ?? true))
        {
            return;
        }

        var a = shape.RigidBody!;
        var b = otherShape.RigidBody!;
        // False means the shapes do not touch. Otherwise it yields one point on each shape and the
        // normal between them.
        if (!NarrowPhase.MprEpa(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position, out JVector pointA, out JVector pointB, out JVector normal, out _, EpaThreshold))
        {
            return;
        }

        // Jitter's normal points from this shape towards the other one.
        var point = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
        var towardsThis = -(Vector3)normal;
        // Bodies came in by body id, but pairs are keyed by collider id, and the two orders can
        // differ. If this collider has id 9 and the other 4, the other becomes A, the shape ids
        // swap and the normal flips to point towards it.
        var (first, second, towardsFirst) = collider.Id < other.Id ? (collider, other, towardsThis) : (other, collider, -towardsThis);
        var (shapeA, shapeB) = collider.Id < other.Id ? (shape.ShapeId, otherShape.ShapeId) : (otherShape.ShapeId, shape.ShapeId);
        _kinematicContacts.Add(new KinematicContact(PairKey(first, second), shapeA, shapeB, first, second, point, towardsFirst));
    }

    private void AddKinematicEvent(ReadOnlySpan<KinematicContact> group)
    {
        var a = group[0].A;
        var b = group[0].B;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, group[0].Key, out var known);
        // Same rule as for Jitter's contacts: an unknown or outdated pair enters, and the old
        // entry must be read before it is replaced.
        var entered = !known || !pair.IsCurrent;
        pair = new TouchingPair { Stamp = _stamp, A = a, B = b, GenerationA = a.Generation, GenerationB = b.Generation };
        // Returns only after the stamp is renewed, so an unheard stay still keeps the pair from
        // being reported as ended.
        if (!entered && !Listens(a, PhysicsCallbacks.CollisionStay) && !Listens(b, PhysicsCallbacks.CollisionStay))
        {
            return;
        }

        var contactStart = _eventContacts.Count;
        foreach (var contact in group)
        {
            _eventContacts.Add(new EventContact(contact.Point, contact.NormalTowardsA));
        }

        // ImpulseOnA is left at its default, since no solver acts between these bodies. Each
        // touching shape pair adds one point, so the group's length is the contact count.
        _events.Add(new PhysicsEvent
        {
            Kind = entered ? PhysicsEventKind.CollisionEnter : PhysicsEventKind.CollisionStay,
            Key = group[0].Key,
            A = a,
            B = b,
            GenerationA = a.Generation,
            GenerationB = b.Generation,
            ContactStart = contactStart,
            ContactCount = group.Length,
            VelocityA = a.Body!.StepStartVelocity,
            VelocityB = b.Body!.StepStartVelocity,
        });
    }
}
