/*
 * Makes a polygon with holes into a single ring that an ear clipper can walk, by running the ring
 * into each hole and back along the same line. Merge takes the hole reaching furthest right first,
 * and FindBridge picks the ring corner it is tied to, using InWedge and Blocked to look for a line
 * that stays inside the polygon. The ring grows with each hole, so later holes can be tied to
 * earlier ones.
 */
using System.Numerics;

namespace Engine.Slicing;

/// <summary>Joins the holes of a counter-clockwise outer loop into one ring by a cut from each hole to a visible outer point.</summary>
internal static class HoleBridge
{
    public static List<int> Merge(int[] outer, List<int[]> holes, Vector2[] points)
    {
        var ring = new List<int>(outer);
        if (holes.Count == 0)
        {
            return ring;
        }

        var pending = holes.OrderByDescending(h => h.Max(i => points[i].X)).ToList();
        while (pending.Count > 0)
        {
            var hole = pending[0];
            pending.RemoveAt(0);
            var start = 0;
            for (var i = 1; i < hole.Length; i++)
            {
                if (points[hole[i]].X > points[hole[start]].X)
                {
                    start = i;
                }
            }

            var h = points[hole[start]];
            var at = FindBridge(ring, hole, pending, points, h);
            var splice = new List<int>(hole.Length + 2);
            // The hole's start is added twice and the ring corner once more, for the way back.
            // Ring 0, 1, 2, 3 with hole 4, 5, 6, start 1 and at 2 becomes 0, 1, 2, 5, 6, 4, 5, 2,
            // 3.
            for (var i = 0; i <= hole.Length; i++)
            {
                splice.Add(hole[(start + i) % hole.Length]);
            }

            splice.Add(ring[at]);
            ring.InsertRange(at + 1, splice);
        }

        return ring;
    }

    /// <summary>
    /// Returns a position in the ring, not a point index, because a bridged point stands in the
    /// ring more than once.
    /// </summary>
    private static int FindBridge(List<int> ring, int[] hole, List<int[]> pending, Vector2[] points, Vector2 h)
    {
        var order = Enumerable.Range(0, ring.Count).OrderBy(k => Vector2.DistanceSquared(points[ring[k]], h)).ToList();
        foreach (var k in order)
        {
            var o = points[ring[k]];
            if (InWedge(ring, k, points, h) && !Blocked(h, o, ring, points) && !Blocked(h, o, hole, points) && !pending.Any(p => Blocked(h, o, p, points)))
            {
                return k;
            }
        }

        // No corner passed all the tests; the nearest one is used so that the hole is still
        // merged.
        return order[0];
    }

    private static bool Blocked(Vector2 h, Vector2 o, IReadOnlyList<int> ring, Vector2[] points)
    {
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            var a = points[ring[j]];
            var b = points[ring[i]];
            // Edges that end at either end of the bridge touch it without crossing. Comparing
            // coordinates also covers the second copy of a bridged corner.
            if (a == h || a == o || b == h || b == o)
            {
                continue;
            }

            if (Polygon2D.SegmentsCross(h, o, a, b))
            {
                return true;
            }
        }

        return false;
    }

    // The bridge must leave the corner into the polygon's inside, which matters where a corner appears twice.
    private static bool InWedge(List<int> ring, int k, Vector2[] points, Vector2 h)
    {
        var o = points[ring[k]];
        var previous = points[ring[(k + ring.Count - 1) % ring.Count]];
        var next = points[ring[(k + 1) % ring.Count]];
        var toPrevious = previous - o;
        var toNext = next - o;
        var toHole = h - o;
        // A neighbour in the same place gives no direction to measure against, so the corner
        // passes and the Blocked tests decide.
        if (toPrevious == Vector2.Zero || toNext == Vector2.Zero)
        {
            return true;
        }

        static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
        var convex = Polygon2D.Cross(previous, o, next) >= 0f;
        // Corner (0, 0) with previous (0, 1) and next (1, 0) accepts a hole at (0.5, 0.5), as both
        // products are 0.5. A reflex corner instead rejects just the wedge outside the polygon.
        return convex
            ? Cross(toNext, toHole) > 0f && Cross(toHole, toPrevious) > 0f
            : !(Cross(toPrevious, toHole) >= 0f && Cross(toHole, toNext) >= 0f);
    }
}
