using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Slicing;

/// <summary>A small set of points whose convex hull stands in for the hull of a mesh's vertices.</summary>
/// <remarks>
/// The physics builds a hull's support and mass from every point it is given, which for a few thousand
/// split vertices costs milliseconds; the extreme points in a spread of directions keep the shape.
/// </remarks>
internal static class HullPoints
{
    private const int Directions = 26;

    private static readonly Vector3[] Spread = Fibonacci(Directions);

    /// <summary>The distinct points when there are few, else the first point extreme in each direction of the spread, in the order found.</summary>
    /// <remarks>Runs on cut workers for every piece, so it only allocates its answer.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3[] Reduce(Vector3[] positions)
    {
        Span<Vector3> found = stackalloc Vector3[Directions];
        var count = 0;
        foreach (var p in positions)
        {
            if (!Contains(found[..count], p))
            {
                if (count == Directions)
                {
                    return Extremes(positions, found);
                }

                found[count++] = p;
            }
        }

        return found[..count].ToArray();
    }

    // Ties go to the earliest point, so duplicates of a point never displace it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3[] Extremes(Vector3[] positions, Span<Vector3> chosen)
    {
        var count = 0;
        foreach (var direction in Spread)
        {
            var best = positions[0];
            var bestDot = float.NegativeInfinity;
            foreach (var p in positions)
            {
                var dot = Vector3.Dot(p, direction);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    best = p;
                }
            }

            if (!Contains(chosen[..count], best))
            {
                chosen[count++] = best;
            }
        }

        return chosen[..count].ToArray();
    }

    private static bool Contains(ReadOnlySpan<Vector3> points, Vector3 point)
    {
        foreach (var p in points)
        {
            if (p.Equals(point))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3[] Fibonacci(int count)
    {
        var directions = new Vector3[count];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var y = 1f - (2f * (i + 0.5f) / count);
            var radius = MathF.Sqrt(1f - (y * y));
            directions[i] = new Vector3(MathF.Cos(golden * i) * radius, y, MathF.Sin(golden * i) * radius);
        }

        return directions;
    }
}
