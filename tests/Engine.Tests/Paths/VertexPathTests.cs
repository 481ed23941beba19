/*
 * Checks how VertexPath turns a Bezier path into evenly spaced vertices and answers queries by
 * distance or nearest point. Straight and Circle are built once and shared by the tests, which
 * only query them. Expected values come from plain geometry, from a brute-force search over the
 * edges, or from comparing two ways of measuring the same path. Tests that build unusual paths
 * capture the log, since some of them expect one line there.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Paths;

namespace Engine.Tests.Paths;

public sealed class VertexPathTests
{
    private const float Radius = 10f;

    /// <summary>
    /// Runs 10 along +Z, so a distance along the path equals the Z coordinate.
    /// </summary>
    private static readonly VertexPath Straight = new(new BezierPath([Vector3.Zero, new Vector3(0f, 0f, 10f)]), 0.1f);

    private static readonly VertexPath Circle = new(new BezierPath(CirclePoints(), closed: true), 0.1f);

    /// <summary>
    /// On the 10-long line, Loop wraps 13 to 3 and -2 to 8. Reverse bounces between the ends: 13
    /// comes back to 7, and 23 is 3 into the next forward run. Stop clamps to 0 or 10.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 3f, 3f)]
    [InlineData(EndOfPathInstruction.Loop, 13f, 3f)]
    [InlineData(EndOfPathInstruction.Loop, -2f, 8f)]
    [InlineData(EndOfPathInstruction.Reverse, 13f, 7f)]
    [InlineData(EndOfPathInstruction.Reverse, 23f, 3f)]
    [InlineData(EndOfPathInstruction.Reverse, -2f, 2f)]
    [InlineData(EndOfPathInstruction.Stop, 13f, 10f)]
    [InlineData(EndOfPathInstruction.Stop, -2f, 0f)]
    public void StraightPathQueriesByDistance(EndOfPathInstruction end, float distance, float expectedZ)
    {
        Assert.Equal(10f, Straight.Length, 4);
        AssertClose(new Vector3(0f, 0f, expectedZ), Straight.GetPointAtDistance(distance, end));
        // The direction stays +Z even where Reverse is on its way back: it is the path's
        // direction, not the traveller's.
        AssertClose(Vector3.UnitZ, Straight.GetDirectionAtDistance(distance, end));
        AssertClose(Vector3.UnitX, Straight.GetNormalAtDistance(distance, end));
    }

    [Fact]
    public void A_path_billions_of_spacings_long_is_sampled_coarser_with_one_warning()
    {
        using var log = Log.Capture();
        // At 0.25 apart, a length of 2147483647 would need over eight billion vertices, so the
        // spacing has to grow.
        var far = new VertexPath(new BezierPath([Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, int.MaxValue)]), 0.25f);

        // Float rounding this far out adds a few vertices; the point is that there are not billions.
        Assert.InRange(far.VertexCount, 2, 1_010_000);
        Assert.Equal(int.MaxValue, far.Length, int.MaxValue * 1e-3f);
        // The warning still quotes the requested spacing of 0.25, not the coarser one used.
        Assert.Single(log.Of(LogLevel.Warning), l => l.StartsWith("Paths: a path about", StringComparison.Ordinal) && l.Contains("vertices 0.25 apart", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    public void A_path_through_a_point_that_is_not_finite_stands_in_as_a_unit_line(float bad)
    {
        using var log = Log.Capture();
        // Only the middle anchor is bad, yet the whole path is replaced. float.MaxValue is a
        // finite number itself, but it must lead to the same result.
        var path = new VertexPath(new BezierPath([Vector3.Zero, new Vector3(0f, bad, 10f), new Vector3(0f, 0f, 20f)]), 0.25f);

        Assert.Equal(1f, path.Length);
        Assert.Equal(2, path.VertexCount);
        Assert.Single(log.Of(LogLevel.Error), l => l.StartsWith("Paths: a path of 3 anchors has a point that is not finite", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 1.25f, 0.25f)]
    [InlineData(EndOfPathInstruction.Reverse, 1.25f, 0.75f)]
    [InlineData(EndOfPathInstruction.Stop, 1.25f, 1f)]
    [InlineData(EndOfPathInstruction.Loop, -0.25f, 0.75f)]
    public void CircularPathQueriesByDistance(EndOfPathInstruction end, float turns, float expectedTurns)
    {
        var length = Circle.Length;
        // Curves through eight anchors only come near a true circle, so length and radius are
        // compared with a small relative tolerance.
        Assert.Equal(2f * MathF.PI * Radius, length, length * 0.005f);
        var point = Circle.GetPointAtDistance(turns * length, end);
        // Stop leaves a distance within one turn unchanged, so this point is a plain reference.
        // For example, 1.25 turns becomes 0.25 with Loop and 0.75 with Reverse.
        AssertClose(Circle.GetPointAtDistance(expectedTurns * length, EndOfPathInstruction.Stop), point);
        Assert.Equal(Radius, new Vector2(point.X, point.Z).Length(), Radius * 0.01f);

        // The normal is horizontal, across the road: on this clockwise (seen from above) loop it points at the centre.
        var tangent = Circle.GetDirectionAtDistance(turns * length, end);
        var normal = Circle.GetNormalAtDistance(turns * length, end);
        Assert.Equal(0f, normal.Y, 4);
        Assert.Equal(0f, Vector3.Dot(tangent, normal), 3);
        // The circle is centred on the origin, so the negated point is the direction to the
        // centre.
        Assert.True(Vector3.Dot(normal, -Vector3.Normalize(point)) > 0.99f, $"normal {normal} at {point}");
    }

    /// <summary>
    /// The first point projects onto the middle of the line at 4. The others lie beyond an end, so
    /// 15 is held at 10 and -1 at 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 4f, 4f)]
    [InlineData(-3f, 0f, 15f, 10f)]
    [InlineData(0f, 5f, -1f, 0f)]
    public void ClosestDistanceOnAStraightPath(float x, float y, float z, float expected)
    {
        var point = new Vector3(x, y, z);
        Assert.Equal(expected, Straight.GetClosestDistanceAlongPath(point), 3);
        AssertClose(new Vector3(0f, 0f, expected), Straight.GetClosestPointOnPath(point));
    }

    [Fact]
    public void ClosestDistanceOnACircleFollowsTheAngle()
    {
        // Anchors go clockwise seen from above, starting on +X: a quarter turn later the path is at -Z.
        var outside = new Vector3(0f, 3f, -15f);
        // The point is outside the circle and 3 above it, but neither changes the answer: straight
        // inward from it lies -Z, a quarter of the way round.
        Assert.Equal(Circle.Length * 0.25f, Circle.GetClosestDistanceAlongPath(outside), Circle.Length * 0.005f);
        AssertClose(new Vector3(0f, 0f, -Radius), Circle.GetClosestPointOnPath(outside), 0.1f);
    }

    [Fact]
    public void ClosestPointIsTheNearestOfAllEdgesOnAWindingPath()
    {
        // Different sine and cosine rates for X and Y make the road bend and climb, so several
        // stretches can be near one point.
        var anchors = Enumerable.Range(0, 9).Select(i => new Vector3(MathF.Sin(i * 1.3f) * 25f, MathF.Cos(i * 0.7f) * 3f, i * 15f));
        var path = new VertexPath(new BezierPath(anchors), 0.5f);
        // The fixed seed gives the same 200 points on each run, so a failure can be repeated.
        var random = new Random(3);
        for (var n = 0; n < 200; n++)
        {
            var point = new Vector3((float)random.NextDouble() * 80f - 40f, (float)random.NextDouble() * 10f, (float)random.NextDouble() * 140f - 10f);
            var nearest = float.PositiveInfinity;
            // Measures every edge as the slow but plain reference for the query's answer. The
            // distances are compared, not the points, because two edges may be equally near.
            for (var i = 0; i < path.VertexCount - 1; i++)
            {
                nearest = MathF.Min(nearest, DistanceToEdge(point, path.Points[i], path.Points[i + 1]));
            }

            Assert.Equal(nearest, Vector3.Distance(point, path.GetClosestPointOnPath(point)), 3);
        }
    }

    [Fact]
    public void VerticesAreEvenlySpaced()
    {
        var distances = Circle.CumulativeLengths;
        // The last gap is not checked, since the length need not be a whole number of 0.1 steps.
        for (var i = 1; i < distances.Length - 1; i++)
        {
            Assert.Equal(0.1f, distances[i] - distances[i - 1], 3);
        }

        // A closed path ends with a vertex at its starting point, so the closing edge needs no
        // special case.
        AssertClose(Circle.Points[0], Circle.Points[^1]);
    }

    [Theory]
    [InlineData("straight, ending on a vertex", 0.25f)]
    [InlineData("closed circle", 0.1f)]
    [InlineData("winding hilly road", 0.25f)]
    [InlineData("winding hilly road", 0.37f)]
    [InlineData("a point not finite", 0.25f)]
    public void Measuring_a_path_gives_exactly_the_length_of_flattening_it(string shape, float spacing)
    {
        using var log = Log.Capture();
        var path = shape switch
        {
            "straight, ending on a vertex" => new BezierPath([Vector3.Zero, new Vector3(0f, 0f, 10f)]),
            "closed circle" => new BezierPath(CirclePoints(), closed: true),
            "winding hilly road" => new BezierPath([Vector3.Zero, new Vector3(8f, 1f, 60f), new Vector3(-30f, 4f, 140f), new Vector3(-12f, 0f, 260f), new Vector3(40f, -3f, 330f)]),
            _ => new BezierPath([Vector3.Zero, new Vector3(float.NaN, 0f, 5f), new Vector3(0f, 0f, 10f)]),
        };

        Assert.Equal(new VertexPath(path, spacing).Length, VertexPath.MeasureLength(path, spacing));
    }

    /// <summary>
    /// Eight anchors 45 degrees apart. Index 0 is at (10, 0, 0) and index 2, a quarter turn on, is
    /// at (0, 0, -10).
    /// </summary>
    private static Vector3[] CirclePoints()
    {
        var points = new Vector3[8];
        for (var i = 0; i < points.Length; i++)
        {
            // Angle measured from +X toward -Z: clockwise seen from above (+Y) in this left-handed frame.
            var angle = i * MathF.PI / 4f;
            points[i] = new Vector3(MathF.Cos(angle) * Radius, 0f, -MathF.Sin(angle) * Radius);
        }

        return points;
    }

    /// <summary>
    /// Projects the point onto the edge's line and clamps to its ends: on an edge from 0 to 10, a
    /// point at 15 gives 1.5, which becomes 1. The ends must differ, or the division is zero by
    /// zero.
    /// </summary>
    private static float DistanceToEdge(Vector3 p, Vector3 a, Vector3 b)
    {
        var t = Math.Clamp(Vector3.Dot(p - a, b - a) / Vector3.DistanceSquared(a, b), 0f, 1f);
        return Vector3.Distance(p, Vector3.Lerp(a, b, t));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
