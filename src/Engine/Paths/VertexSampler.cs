/*
 * Flattens a Bezier path into points spaced by their length after the transform, so scaling an
 * object changes the vertex count and not the gap. Sample and SamplePoints share Walk, which makes
 * their points identical. Walk first bounds the total length to reject unusable input and limit
 * the count, then steps along short chords and interpolates a vertex wherever enough length has
 * built up. The result holds at least two points, so callers can rely on one edge.
 */
using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Paths;

/// <summary>Walks a Bezier path by arc length and drops a vertex every <c>spacing</c> units.</summary>
internal static class VertexSampler
{
    // Samples per spacing interval when measuring arc length; enough for centimetre error on road curves.
    private const int Oversampling = 10;

    /// <summary>About the most vertices one path gets (rounding far out adds a few); a longer path is sampled more coarsely instead of filling memory.</summary>
    public const int MaxVertices = 1_000_000;

    public static (Vector3[] Points, Vector3[] Tangents) Sample(BezierPath path, float spacing, Matrix4x4 localToWorld)
    {
        var points = new List<Vector3>();
        var tangents = new List<Vector3>();
        Walk(path, spacing, localToWorld, points, tangents);
        return ([.. points], [.. tangents]);
    }

    /// <summary>The vertices <see cref="Sample"/> drops, without their tangents.</summary>
    public static List<Vector3> SamplePoints(BezierPath path, float spacing, Matrix4x4 localToWorld)
    {
        var points = new List<Vector3>();
        Walk(path, spacing, localToWorld, points, null);
        return points;
    }

    /// <summary>
    /// The spacing is a divisor and must be above zero; VertexPath clamps it before calling. When
    /// tangents is given it gains one entry per point, so the indices match.
    /// </summary>
    private static void Walk(BezierPath path, float spacing, Matrix4x4 localToWorld, List<Vector3> points, List<Vector3>? tangents)
    {
        // The control net is never shorter than the curve, so the cap holds.
        var total = 0f;
        for (var segment = 0; segment < path.SegmentCount; segment++)
        {
            total += NetLength(path, segment, localToWorld);
        }

        // NaN and infinity carry through the sum, so one check covers every segment before any
        // step count is cast to int.
        if (!float.IsFinite(total))
        {
            Log.Error($"Paths: a path of {path.AnchorCount} anchors has a point that is not finite or too far out; it stands in as a straight path one unit long");
            points.AddRange([Vector3.Zero, Vector3.UnitZ]);
            tangents?.AddRange([Vector3.UnitZ, Vector3.UnitZ]);
            return;
        }

        // For example, a total of 2,000,000 at spacing 0.25 would need 8,000,000 vertices, so the
        // spacing becomes 2.
        if (total / spacing > MaxVertices)
        {
            var coarse = total / MaxVertices;
            Log.Warning($"Paths: a path about {total:0} long would need {total / spacing:0} vertices {spacing} apart; they are {coarse:0.###} apart instead");
            spacing = coarse;
        }

        var previous = World(path, 0, 0f, localToWorld);
        points.Add(previous);
        tangents?.Add(Tangent(path, 0, 0f, localToWorld));
        // Carried across segment joins, so an anchor gets no vertex of its own and the gaps stay
        // even.
        var sinceLast = 0f;
        for (var segment = 0; segment < path.SegmentCount; segment++)
        {
            // A segment estimated at 5 long with spacing 0.25 gets 200 steps; the minimum of 1
            // makes even a zero-length segment reach t = 1.
            var steps = Math.Max(1, (int)MathF.Ceiling(EstimateLength(path, segment, localToWorld) / spacing * Oversampling));
            var previousT = 0f;
            for (var k = 1; k <= steps; k++)
            {
                var t = (float)k / steps;
                var sample = World(path, segment, t, localToWorld);
                var step = Vector3.Distance(previous, sample);
                // Steps are even in t, not in length, so one chord may hold several vertices. With
                // spacing 0.25, sinceLast 0.2 and step 0.1, f is 0.5 and the remaining 0.05 counts
                // towards the next vertex.
                while (step > 0f && sinceLast + step >= spacing)
                {
                    var f = (spacing - sinceLast) / step;
                    var vertex = Vector3.Lerp(previous, sample, f);
                    var vertexT = previousT + ((t - previousT) * f);
                    points.Add(vertex);
                    tangents?.Add(Tangent(path, segment, vertexT, localToWorld));
                    step -= spacing - sinceLast;
                    previous = vertex;
                    previousT = vertexT;
                    sinceLast = 0f;
                }

                sinceLast += step;
                previous = sample;
                previousT = t;
            }
        }

        var lastSegment = path.SegmentCount - 1;
        var end = World(path, lastSegment, 1f, localToWorld);
        var endTangent = tangents is null ? default : path.IsClosed ? tangents[0] : Tangent(path, lastSegment, 1f, localToWorld);
        // A leftover under a thousandth of the spacing moves the last vertex onto the end instead
        // of adding a sliver edge. The start is never moved, so a zero-length path yields two
        // coincident points.
        if (points.Count > 1 && sinceLast < spacing * 1e-3f)
        {
            points[^1] = end;
            tangents?[^1] = endTangent;
        }
        else
        {
            points.Add(end);
            tangents?.Add(endTangent);
        }
    }

    private static Vector3 World(BezierPath path, int segment, float t, Matrix4x4 m) => Vector3.Transform(path.Evaluate(segment, t), m);

    private static Vector3 Tangent(BezierPath path, int segment, float t, Matrix4x4 m)
    {
        var d = Vector3.TransformNormal(path.Derivative(segment, t), m);
        if (d.LengthSquared() < 1e-12f)
        {
            // Coincident control and anchor: the chord still knows the way.
            var (p0, _, _, p3) = path.GetSegment(segment);
            d = Vector3.TransformNormal(p3 - p0, m);
        }

        // Normalizing a near-zero vector would give NaN or noise, so a segment whose ends also
        // coincide gets +Z.
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>
    /// The curve's length lies between its chord and its control net, so their mean is a fair
    /// guess: net 12 and chord 8 give 10. It only sets the step count.
    /// </summary>
    private static float EstimateLength(BezierPath path, int segment, Matrix4x4 m)
    {
        var (p0, _, _, p3) = path.GetSegment(segment);
        var chord = Vector3.Distance(Vector3.Transform(p0, m), Vector3.Transform(p3, m));
        return (NetLength(path, segment, m) + chord) * 0.5f;
    }

    private static float NetLength(BezierPath path, int segment, Matrix4x4 m)
    {
        var (p0, p1, p2, p3) = path.GetSegment(segment);
        p0 = Vector3.Transform(p0, m);
        p1 = Vector3.Transform(p1, m);
        p2 = Vector3.Transform(p2, m);
        p3 = Vector3.Transform(p3, m);
        return Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3);
    }
}
