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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3[] Reduce(Vector3[] positions)
    {
        var unique = new HashSet<Vector3>(positions);
        if (unique.Count <= Directions)
        {
            return [.. unique];
        }

        var chosen = new HashSet<Vector3>();
        foreach (var direction in Spread)
        {
            var best = positions[0];
            var bestDot = float.NegativeInfinity;
            foreach (var p in unique)
            {
                var dot = Vector3.Dot(p, direction);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    best = p;
                }
            }

            chosen.Add(best);
        }

        return [.. chosen];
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
