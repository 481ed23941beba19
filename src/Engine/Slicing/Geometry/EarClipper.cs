using System.Numerics;

namespace Engine.Slicing;

/// <summary>Triangulates a counter-clockwise ring (which may repeat points where holes were bridged) by clipping ears.</summary>
/// <remarks>
/// Collinear points stay in the ring and are used by the triangles next to them, so every cut edge
/// meets exactly one cap edge and the cap closes the half without cracks. A point that can only be
/// dropped as a flat corner is put back by splitting the triangle that took the edge across it.
/// </remarks>
internal static class EarClipper
{
    public static int[] Triangulate(List<int> ring, Vector2[] points, float area)
    {
        var count = ring.Count;
        var triangles = new List<int>((count - 2) * 3);
        var previous = new int[count];
        var next = new int[count];
        for (var i = 0; i < count; i++)
        {
            previous[i] = (i + count - 1) % count;
            next[i] = (i + 1) % count;
        }

        var flat = MathF.Abs(area) * 1e-7f;
        var dropped = new List<(int From, int Middle, int To)>();
        var node = 0;
        var stop = node;
        while (count > 3)
        {
            if (IsEar(node, ring, points, previous, next, flat))
            {
                Emit(triangles, ring, previous[node], node, next[node]);
                node = Remove(node, previous, next);
                count--;
                stop = node;
                continue;
            }

            node = next[node];
            if (node != stop)
            {
                continue;
            }

            // A full turn without an ear: the rest is flat or numerically tangled, so drop its flattest corner.
            node = Flattest(node, ring, points, previous, next, count, out var cross);
            if (cross > flat)
            {
                Emit(triangles, ring, previous[node], node, next[node]);
            }
            else
            {
                dropped.Add((ring[previous[node]], ring[node], ring[next[node]]));
            }

            node = Remove(node, previous, next);
            count--;
            stop = node;
        }

        if (count == 3)
        {
            int a = ring[previous[node]], b = ring[node], c = ring[next[node]];
            if (Polygon2D.Cross(points[a], points[b], points[c]) > flat)
            {
                Emit(triangles, ring, previous[node], node, next[node]);
            }
            else
            {
                dropped.Add(MiddleLast(a, b, c, points));
            }
        }

        for (var i = dropped.Count - 1; i >= 0; i--)
        {
            Reinsert(triangles, dropped[i], points);
        }

        return [.. triangles];
    }

    // Of three points on a line, the one between the others, with the ring's order kept around it.
    private static (int From, int Middle, int To) MiddleLast(int a, int b, int c, Vector2[] points)
    {
        var ab = Vector2.DistanceSquared(points[a], points[b]);
        var bc = Vector2.DistanceSquared(points[b], points[c]);
        var ca = Vector2.DistanceSquared(points[c], points[a]);
        if (ca >= ab && ca >= bc)
        {
            return (a, b, c);
        }

        return ab >= bc ? (b, c, a) : (c, a, b);
    }

    // The triangle holding edge From→To gets split at Middle, so the edges on either side of Middle are matched.
    private static void Reinsert(List<int> triangles, (int From, int Middle, int To) drop, Vector2[] points)
    {
        var (from, middle, to) = drop;
        if (points[middle] == points[from] || points[middle] == points[to])
        {
            return;
        }

        for (var t = 0; t < triangles.Count; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                if (triangles[t + k] == from && triangles[t + ((k + 1) % 3)] == to)
                {
                    var apex = triangles[t + ((k + 2) % 3)];
                    triangles[t] = from;
                    triangles[t + 1] = middle;
                    triangles[t + 2] = apex;
                    triangles.AddRange([middle, to, apex]);
                    return;
                }
            }
        }
    }

    private static bool IsEar(int node, List<int> ring, Vector2[] points, int[] previous, int[] next, float flat)
    {
        int pa = previous[node], pc = next[node];
        Vector2 a = points[ring[pa]], b = points[ring[node]], c = points[ring[pc]];
        if (Polygon2D.Cross(a, b, c) <= flat)
        {
            return false;
        }

        for (var m = next[pc]; m != pa; m = next[m])
        {
            var p = points[ring[m]];
            if (p != a && p != b && p != c && Polygon2D.InTriangle(p, a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    private static int Flattest(int start, List<int> ring, Vector2[] points, int[] previous, int[] next, int count, out float cross)
    {
        var best = start;
        cross = float.MaxValue;
        var node = start;
        for (var i = 0; i < count; i++)
        {
            var value = Polygon2D.Cross(points[ring[previous[node]]], points[ring[node]], points[ring[next[node]]]);
            if (MathF.Abs(value) < MathF.Abs(cross))
            {
                best = node;
                cross = value;
            }

            node = next[node];
        }

        return best;
    }

    private static void Emit(List<int> triangles, List<int> ring, int a, int b, int c)
    {
        triangles.Add(ring[a]);
        triangles.Add(ring[b]);
        triangles.Add(ring[c]);
    }

    private static int Remove(int node, int[] previous, int[] next)
    {
        next[previous[node]] = next[node];
        previous[next[node]] = previous[node];
        return next[node];
    }
}
