/*
 * Answers rays, sphere overlaps, nearest points and bounds against the Jitter world. Queries first
 * flush pending rebuilds, so that shapes and tree are current. Rays and overlaps then let the
 * dynamic tree gather candidates, filter them by layer and trigger rule, and test the exact shape.
 * PrepareRay leaves the mask and trigger choice in fields that the proxy filter reads, and the
 * scratch lists are reused between calls, so one query has to finish before the next begins.
 */
using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// AddCollider hands out rising ids and a collider keeps its id when it rejoins, so this is the
    /// order of first joining.
    /// </summary>
    private static readonly Comparison<Collider> ByJoinOrder = static (a, b) => a.Id.CompareTo(b.Id);

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly List<Collider> _overlapScratch = [];
    private RaycastHit[] _hitScratch = new RaycastHit[64];
    private int _rayMask;
    private bool _rayHitsTriggers;
    /// <summary>
    /// Raised for each overlap query; a collider bearing the current number has been listed
    /// already, which saves clearing marks between queries.
    /// </summary>
    private int _queryStamp;

    internal bool QueriesHitTriggers { get; set; } = true;

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        // Normalises the direction in place, so the lambda Jitter returns below is a distance in
        // world units.
        if (!PrepareRay(ref direction, maxDistance, layerMask, triggers))
        {
            return false;
        }

        if (!_native.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
        {
            RecordRay(origin, direction, maxDistance);
            return false;
        }

        RecordRay(origin, direction, lambda);

        hit = new RaycastHit
        {
            Point = origin + (direction * lambda),
            Normal = normal,
            Distance = lambda,
            Collider = ColliderOf((RigidBodyShape)proxy!)!,
        };
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, one hit each; keeps the nearest <c>results.Length</c>.</summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, RaycastHit[] results)
    {
        if (!PrepareRay(ref direction, maxDistance, layerMask, triggers) || results.Length == 0)
        {
            return 0;
        }

        RecordRay(origin, direction, maxDistance);

        _proxies.Clear();
        // This tree query takes no length, so hits beyond maxDistance have to be thrown out one by
        // one below.
        _native.DynamicTree.Query(_proxies, origin, direction);
        var count = 0;
        foreach (var proxy in _proxies)
        {
            // A zero lambda with a zero normal is Jitter's answer for a ray starting inside the
            // shape; such shapes are skipped, as in AcceptsRayResult. A hit exactly at maxDistance
            // is left out too.
            if (!AcceptsRayProxy(proxy) || !((RigidBodyShape)proxy).RayCast(origin, direction, out var normal, out var lambda)
                || lambda >= maxDistance || (lambda == 0f && normal == JVector.Zero))
            {
                continue;
            }

            var hit = new RaycastHit { Point = origin + (direction * lambda), Normal = normal, Distance = lambda, Collider = ColliderOf((RigidBodyShape)proxy)! };
            count = Insert(results, count, hit);
        }

        return count;
    }

    /// <summary>Every hit along the ray as a new array, nearest first.</summary>
    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        FlushRebuilds();
        // Counted after the flush, which may change the number of proxies. A collider gives at
        // most one hit and needs at least one proxy for it, so an array of this size can't cut off
        // a hit.
        var needed = _native.DynamicTree.Proxies.Count;
        if (_hitScratch.Length < needed)
        {
            _hitScratch = new RaycastHit[needed];
        }

        var count = RaycastAll(origin, direction, maxDistance, layerMask, triggers, _hitScratch);
        return _hitScratch[..count];
    }

    /// <summary>Colliders touching the sphere, in the order they joined the world.</summary>
    internal int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, Collider[]? results, List<Collider>? all)
    {
        FlushRebuilds();
        _queryStamp++;
        _overlapScratch.Clear();
        var hitsTriggers = HitsTriggers(triggers);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _proxies.Clear();
        _native.DynamicTree.Query(_proxies, box);
        var point = SupportPrimitives.CreatePoint();
        foreach (var proxy in _proxies)
        {
            // The stamp is set only after a touch, so when one shape of a collider misses, its
            // other shapes are still tried. The live layer is read here, not CachedLayer, so a
            // layer change counts before the next sync.
            if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not Collider collider || collider.QueryStamp == _queryStamp
                || !Layers.Contains(layerMask, collider.GameObject.Layer) || (collider.IsTrigger && !hitsTriggers))
            {
                continue;
            }

            if (Touches(shape, center, radius, point))
            {
                collider.QueryStamp = _queryStamp;
                _overlapScratch.Add(collider);
            }
        }

        _overlapScratch.Sort(ByJoinOrder);
        all?.AddRange(_overlapScratch);
        // Without an array the full count is returned; with one, the count is capped at its length
        // and the colliders that joined first are kept.
        if (results is null)
        {
            return _overlapScratch.Count;
        }

        var count = Math.Min(results.Length, _overlapScratch.Count);
        _overlapScratch.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Whether a shape comes within <paramref name="radius"/> of a point; boxes and spheres are answered directly.</summary>
    private static bool Touches(RigidBodyShape shape, Vector3 center, float radius, in SupportPrimitives.Point point)
    {
        var body = shape.RigidBody!;
        switch (shape)
        {
            case SphereShape sphere:
                return Vector3.Distance(center, body.Position) <= radius + sphere.Radius;
            case BoxShape box:
                Quaternion orientation = body.Orientation;
                var local = Vector3.Transform(center - (Vector3)body.Position, Quaternion.Conjugate(orientation));
                var half = (Vector3)box.Size * 0.5f;
                // In box space the clamp gives the nearest point of the box. For a box of size 2,
                // a centre at local (3, 0, 0) clamps to (1, 0, 0); the squared distance is 4, so
                // radius 2 touches and 1.9 doesn't.
                return Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half)) <= radius * radius;
            default:
                JVector at = center;
                // Distance returns false when the shapes overlap, which here means the centre lies
                // inside, so false counts as touching.
                return !shape.Distance(point, JQuaternion.Identity, at, out _, out _, out _, out var distance) || distance <= radius;
        }
    }

    /// <summary>The collider's point nearest to <paramref name="position"/>; the position itself when inside.</summary>
    internal static Vector3 ClosestPoint(Collider collider, Vector3 position, out float distance)
    {
        collider.Body!.World.FlushRebuilds();
        var best = position;
        distance = float.PositiveInfinity;
        var point = SupportPrimitives.CreatePoint();
        JVector at = position;
        foreach (var shape in collider.Shapes)
        {
            // Inside one shape is inside the collider, so the rest need no test. A collider
            // without shapes leaves the loop with the position itself and an infinite distance.
            if (!shape.Distance(point, JQuaternion.Identity, at, out _, out var onShape, out _, out var d))
            {
                distance = 0f;
                return position;
            }

            if (d < distance)
            {
                distance = d;
                best = onShape;
            }
        }

        return best;
    }

    /// <summary>The nearest point of a body's solid colliders to <paramref name="position"/>, or its centre of mass without any.</summary>
    internal Vector3 ClosestPointOnBody(PhysicsBody body, Vector3 position)
    {
        FlushRebuilds();
        Vector3 best = body.Native.Position;
        var bestDistance = float.PositiveInfinity;
        foreach (var collider in body.Colliders)
        {
            if (collider.IsTrigger || collider.Shapes.Count == 0)
            {
                continue;
            }

            var point = ClosestPoint(collider, position, out var distance);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = point;
            }
        }

        return best;
    }

    /// <summary>The tight world box around a collider's shapes at its body's pose.</summary>
    internal static Bounds BoundsOf(Collider collider)
    {
        var body = collider.Body!;
        body.World.FlushRebuilds();
        var native = body.Native;
        var orientation = native.Orientation;
        var position = native.Position;
        var bounds = default(Bounds);
        var first = true;
        foreach (var shape in collider.Shapes)
        {
            shape.CalculateBoundingBox(orientation, position, out var box);
            // The first box replaces the default value; encapsulating from default would stretch
            // the bounds to the world origin. Without shapes the default is returned.
            if (first)
            {
                bounds.SetMinMax(box.Min, box.Max);
                first = false;
            }
            else
            {
                bounds.Encapsulate(new Bounds((Vector3)box.Center, (Vector3)(box.Max - box.Min)));
            }
        }

        return bounds;
    }

    /// <summary>
    /// Puts a hit into the sorted array and returns the new count; a farther hit of a collider
    /// already listed is dropped, a nearer one replaces it.
    /// </summary>
    private static int Insert(RaycastHit[] results, int count, in RaycastHit hit)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(results[i].Collider, hit.Collider))
            {
                if (hit.Distance >= results[i].Distance)
                {
                    return count;
                }

                Array.Copy(results, i + 1, results, i, count - i - 1);
                count--;
                break;
            }
        }

        var at = count;
        // Equal distances go by join order, not by the tree's order of finding them.
        while (at > 0 && (results[at - 1].Distance > hit.Distance || (results[at - 1].Distance == hit.Distance && results[at - 1].Collider.Id > hit.Collider.Id)))
        {
            at--;
        }

        if (at >= results.Length)
        {
            return count;
        }

        // In a full array the last entry falls off. With length 3 and distances 1, 4, 6, a hit at
        // 2 gets at = 1 and last = 2, so one entry moves and 1, 2, 4 remain.
        var last = Math.Min(count, results.Length - 1);
        Array.Copy(results, at, results, at + 1, last - at);
        results[at] = hit;
        return Math.Min(count + 1, results.Length);
    }

    private bool PrepareRay(ref Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        FlushRebuilds();
        // Rejects directions shorter than about 1e-6, too short to normalise reliably; the negated
        // test also turns away a NaN distance along with zero and negative ones.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        direction = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayHitsTriggers = HitsTriggers(triggers);
        return true;
    }

    private bool HitsTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private bool AcceptsRayProxy(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && ColliderOf(shape) is Collider collider
            && Layers.Contains(_rayMask, collider.GameObject.Layer) && (_rayHitsTriggers || !collider.IsTrigger);

    private static bool AcceptsRayResult(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;
}
