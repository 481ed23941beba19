using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Turns collider geometry into Jitter shapes placed in a body's frame.</summary>
internal static class ShapeTools
{
    /// <summary>Smallest extent a shape may have; thinner settings are raised to it with a log line.</summary>
    public const float MinimumExtent = 1e-3f;

    /// <summary>Largest size of one shape on any axis; past it the broad phase loses precision (and Jitter refuses the shape).</summary>
    public const float MaximumExtent = 1e5f;

    /// <summary>Farthest from the origin a body or a shape may be on any axis; float positions are metres apart out there.</summary>
    public const float MaximumCoordinate = 1e6f;

    /// <summary>True when a pose is finite and inside <see cref="MaximumCoordinate"/>.</summary>
    public static bool IsSanePose(Vector3 position, Quaternion rotation) =>
        IsSanePoint(position) && float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W);

    /// <summary>True when some shape's box in its body's frame is not finite, too big or too far out.</summary>
    public static bool AnyAbsurd(List<RigidBodyShape> shapes)
    {
        foreach (var shape in shapes)
        {
            shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            Vector3 min = box.Min;
            Vector3 max = box.Max;
            var size = max - min;
            if (!IsSanePoint(min) || !IsSanePoint(max) || !(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= MaximumExtent))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Splits the linear part of <paramref name="m"/> into a rotation and per-axis scale (shear is squared away).</summary>
    public static void Decompose(in Matrix4x4 m, out Quaternion rotation, out Vector3 scale)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        var ax = scale.X > 0f ? x / scale.X : Vector3.UnitX;
        var ay = y - (Vector3.Dot(y, ax) * ax);
        ay = ay.LengthSquared() > 1e-12f ? Vector3.Normalize(ay) : Perpendicular(ax);
        var az = Vector3.Cross(ax, ay);
        if (Vector3.Dot(az, z) < 0f)
        {
            scale.Z = -scale.Z;
        }

        var basis = new Matrix4x4(ax.X, ax.Y, ax.Z, 0f, ay.X, ay.Y, ay.Z, 0f, az.X, az.Y, az.Z, 0f, 0f, 0f, 0f, 1f);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Places <paramref name="shape"/> at a rotation and offset, wrapping it only when needed.</summary>
    public static RigidBodyShape Place(RigidBodyShape shape, Quaternion rotation, Vector3 offset)
    {
        var turned = MathF.Abs(rotation.W) < 1f - 1e-6f;
        if (!turned && offset.LengthSquared() < 1e-12f)
        {
            return shape;
        }

        var linear = turned ? JMatrix.CreateFromQuaternion(rotation) : JMatrix.Identity;
        JVector translation = offset;
        return new TransformedShape(shape, translation, linear);
    }

    /// <summary>Moves a placed shape by <paramref name="shift"/> (the body's centre of mass moved the other way).</summary>
    public static RigidBodyShape Shift(RigidBodyShape shape, Vector3 shift)
    {
        if (shift.LengthSquared() < 1e-12f)
        {
            return shape;
        }

        switch (shape)
        {
            case TransformedShape placed:
                placed.Translation += (JVector)shift;
                return placed;
            case PointCloudShape cloud:
                return ShiftCloud(cloud, shift);
            default:
                return new TransformedShape(shape, (JVector)shift);
        }
    }

    // A sliver's mass integration can fail once its origin moves; wrapping it leaves the hull where it was built.
    private static RigidBodyShape ShiftCloud(PointCloudShape cloud, Vector3 shift)
    {
        var before = cloud.Shift;
        try
        {
            cloud.Shift = before + (JVector)shift;
            return cloud;
        }
        catch (InvalidOperationException)
        {
            cloud.Shift = before;
            return new TransformedShape(cloud, (JVector)shift);
        }
    }

    /// <summary>Raises each extent to <see cref="MinimumExtent"/>, logging once when it had to.</summary>
    public static Vector3 SafeExtents(Vector3 extents, Collider owner)
    {
        var safe = Vector3.Max(Vector3.Abs(extents), new Vector3(MinimumExtent));
        if (safe != Vector3.Abs(extents))
        {
            Log.Warning($"Physics: collider '{owner.Name}' has a zero or negative size {extents}; using {safe}");
        }

        return safe;
    }

    /// <summary>Raises a radius to <see cref="MinimumExtent"/>, logging once when it had to.</summary>
    public static float SafeRadius(float radius, Collider owner)
    {
        if (radius >= MinimumExtent && float.IsFinite(radius))
        {
            return radius;
        }

        Log.Warning($"Physics: collider '{owner.Name}' has a zero or negative radius {radius}; using {MinimumExtent}");
        return MinimumExtent;
    }

    private static bool IsSanePoint(Vector3 p) =>
        MathF.Abs(p.X) <= MaximumCoordinate && MathF.Abs(p.Y) <= MaximumCoordinate && MathF.Abs(p.Z) <= MaximumCoordinate;

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.X) < 0.9f ? Vector3.Cross(v, Vector3.UnitX) : Vector3.Cross(v, Vector3.UnitY));
}
