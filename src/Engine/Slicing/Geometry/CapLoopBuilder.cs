/*
 * Turns the loose directed edges where a plane cut a mesh into closed rings for triangulation.
 * Build cancels edges that bound nothing, indexes the rest by start point and walks from edge to
 * edge, using each edge once, until it is back where it began. Walks that run out of edges become
 * open chains, which CloseOpenChains joins by distance or closes with a straight edge. Rings hold
 * indices into the caller's points, keep the direction of the edges and do not repeat their first
 * point at the end.
 */
using System.Numerics;

namespace Engine.Slicing;

/// <summary>Chains the directed cut edges of a cut into closed loops of loop-point indices.</summary>
internal static class CapLoopBuilder
{
    public static List<int[]> Build(List<(int From, int To)> segments, List<CutPoint> points, float tolerance)
    {
        var edges = CleanEdges(segments);
        var outgoing = new Dictionary<int, List<int>>();
        for (var i = 0; i < edges.Count; i++)
        {
            if (!outgoing.TryGetValue(edges[i].From, out var list))
            {
                outgoing[edges[i].From] = list = [];
            }

            list.Add(i);
        }

        var used = new bool[edges.Count];
        var loops = new List<int[]>();
        var open = new List<List<int>>();
        for (var i = 0; i < edges.Count; i++)
        {
            if (used[i])
            {
                continue;
            }

            used[i] = true;
            var start = edges[i].From;
            var chain = new List<int> { start };
            var current = edges[i].To;
            // Edges 0→1, 1→2 and 2→0 give the chain 0, 1, 2: the walk stops once current is start
            // again, so start is not added twice.
            while (current != start && TakeNext(outgoing, used, current) is { } next)
            {
                chain.Add(current);
                current = edges[next].To;
            }

            if (current == start)
            {
                AddLoop(loops, chain);
            }
            else
            {
                // An open chain keeps its last point, because CloseOpenChains compares that end
                // with the starts.
                chain.Add(current);
                open.Add(chain);
            }
        }

        CloseOpenChains(open, loops, points, tolerance);
        return loops;
    }

    // Duplicated edges come from non-manifold input; an edge with its reverse (a double-sided sheet) bounds nothing.
    private static List<(int From, int To)> CleanEdges(List<(int From, int To)> segments)
    {
        var seen = new HashSet<(int, int)>();
        foreach (var segment in segments)
        {
            // (1, 2) followed by (2, 1) leaves nothing, while (1, 2) twice leaves one entry.
            if (!seen.Remove((segment.To, segment.From)))
            {
                seen.Add(segment);
            }
        }

        var edges = new List<(int From, int To)>(seen.Count);
        foreach (var segment in segments)
        {
            // Going through the input again keeps its order, which a set does not promise; Remove
            // succeeds once per edge, so a duplicate is emitted once.
            if (seen.Remove(segment))
            {
                edges.Add(segment);
            }
        }

        return edges;
    }

    /// <summary>
    /// Marks the edge it returns as used; where several edges leave a point, the earliest unused
    /// one wins.
    /// </summary>
    private static int? TakeNext(Dictionary<int, List<int>> outgoing, bool[] used, int from)
    {
        if (!outgoing.TryGetValue(from, out var list))
        {
            return null;
        }

        foreach (var candidate in list)
        {
            if (!used[candidate])
            {
                used[candidate] = true;
                return candidate;
            }
        }

        return null;
    }

    // Open chains appear where the input mesh has holes or was not welded; join ends that meet, close the rest.
    private static void CloseOpenChains(List<List<int>> open, List<int[]> loops, List<CutPoint> points, float tolerance)
    {
        var toleranceSquared = tolerance * tolerance;
        while (open.Count > 0)
        {
            var chain = open[^1];
            open.RemoveAt(open.Count - 1);
            var end = points[chain[^1]].Position;
            if (Vector3.DistanceSquared(end, points[chain[0]].Position) <= toleranceSquared)
            {
                chain.RemoveAt(chain.Count - 1);
                AddLoop(loops, chain);
                continue;
            }

            var best = -1;
            var bestDistance = toleranceSquared;
            for (var i = 0; i < open.Count; i++)
            {
                var distance = Vector3.DistanceSquared(end, points[open[i][0]].Position);
                if (distance <= bestDistance)
                {
                    best = i;
                    bestDistance = distance;
                }
            }

            if (best < 0)
            {
                // No other start is near enough, so the ring closes by a straight edge from its
                // end to its own start.
                AddLoop(loops, chain);
                continue;
            }

            // This end and the other chain's start mark the same place, so one of them goes. The
            // joined chain returns to the list, which is now one shorter, so the loop ends.
            chain.RemoveAt(chain.Count - 1);
            chain.AddRange(open[best]);
            open.RemoveAt(best);
            open.Add(chain);
        }
    }

    private static void AddLoop(List<int[]> loops, List<int> chain)
    {
        if (chain.Count >= 3)
        {
            loops.Add([.. chain]);
        }
    }
}
