using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A convex hull given by its points, weighed as the solid box around them.</summary>
/// <remarks>
/// The physics package integrates a point cloud's mass by tessellating it, a millisecond or more per hull;
/// a freshly cut piece only needs to tumble plausibly, so its mass properties come from one pass over its points.
/// </remarks>
internal sealed class HullShape : RigidBodyShape
{
    // A hull fills about half of its box; the body's own mass setting scales this anyway.
    private const float Fill = 0.5f;

    private readonly JVector[] _points;
    private readonly JVector _min;
    private readonly JVector _max;

    /// <summary>Builds the shape; throws <see cref="InvalidOperationException"/> for a flat or degenerate set of points.</summary>
    public HullShape(JVector[] points)
    {
        if (points.Length < 4)
        {
            throw new InvalidOperationException("A hull needs at least four points");
        }

        _points = points;
        _min = points[0];
        _max = points[0];
        foreach (var p in points)
        {
            _min = JVector.Min(_min, p);
            _max = JVector.Max(_max, p);
        }

        var size = _max - _min;
        if (size.X < ShapeTools.MinimumExtent || size.Y < ShapeTools.MinimumExtent || size.Z < ShapeTools.MinimumExtent)
        {
            throw new InvalidOperationException("The hull is flat");
        }
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var best = _points[0];
        var bestDot = JVector.Dot(best, direction);
        for (var i = 1; i < _points.Length; i++)
        {
            var dot = JVector.Dot(_points[i], direction);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = _points[i];
            }
        }

        result = best;
    }

    public override void GetCenter(out JVector point) => point = (_min + _max) * 0.5f;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        var size = _max - _min;
        com = (_min + _max) * 0.5f;
        mass = size.X * size.Y * size.Z * Fill;

        // The box's inertia about its centre, moved to the shape's origin (parallel axes).
        var k = mass / 12f;
        var offset = com.LengthSquared() * mass;
        var outer = JSymmetricMatrix.Outer(com) * mass;
        inertia = JSymmetricMatrix.CreateScale(
            (k * ((size.Y * size.Y) + (size.Z * size.Z))) + offset,
            (k * ((size.X * size.X) + (size.Z * size.Z))) + offset,
            (k * ((size.X * size.X) + (size.Y * size.Y))) + offset) - outer;
    }
}
