using System.Numerics;
using Engine.Mathematics;

namespace Korvane.Source;

/// <summary>2D and 3D geometry helpers.</summary>
public static partial class MathHelper
{
    /// <summary>atan2(p.y, p.x) wrapped into [0, 2π).</summary>
    public static float Angle(Vector2 p)
    {
        var angle = MathF.Atan2(p.Y, p.X);
        return angle < 0f ? angle + (2f * MathF.PI) : angle;
    }

    /// <summary>Unsigned angle in degrees between <paramref name="to"/> − centre and <paramref name="from"/> − centre.</summary>
    public static float Angle2D(Vector2 center, Vector2 to, Vector2 from) => MathF.Abs(SignedAngle2D(center, to, from));

    /// <summary>Signed angle in degrees from <paramref name="from"/> − centre to <paramref name="to"/> − centre, counter-clockwise positive.</summary>
    public static float SignedAngle2D(Vector2 center, Vector2 to, Vector2 from)
    {
        var a = from - center;
        var b = to - center;
        return MathF.Atan2((a.X * b.Y) - (a.Y * b.X), Vector2.Dot(a, b)) * MathUtil.Rad2Deg;
    }

    /// <summary>Unsigned angle in degrees between <paramref name="to"/> − centre and <paramref name="from"/> − centre.</summary>
    public static float Angle(Vector3 center, Vector3 to, Vector3 from) => MathUtil.Angle(from - center, to - center);

    /// <summary>Signed angles in degrees from <paramref name="from"/> − centre to <paramref name="to"/> − centre about the world right, up and forward axes.</summary>
    public static Vector3 SignedAngle(Vector3 center, Vector3 to, Vector3 from)
    {
        var a = from - center;
        var b = to - center;
        return new Vector3(
            MathUtil.SignedAngle(a, b, Vector3.UnitX),
            MathUtil.SignedAngle(a, b, Vector3.UnitY),
            MathUtil.SignedAngle(a, b, Vector3.UnitZ));
    }

    /// <summary>The point of segment p0–p1 nearest to <paramref name="p"/>.</summary>
    public static Vector2 ProjectPoint(Vector2 p, Vector2 p0, Vector2 p1)
    {
        if (MathUtil.Approximately(p0.Y, p1.Y))
        {
            return new Vector2(Math.Clamp(p.X, MathF.Min(p0.X, p1.X), MathF.Max(p0.X, p1.X)), p0.Y);
        }

        var k = MathF.Tan(MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X));
        var m = new Matrix2x2(1f / k, 1f, p0.Y - p1.Y, p1.X - p0.X);
        var v = new Vector2(p.Y + (p.X / k), (p0.Y * p1.X) - (p0.X * p1.Y));
        var r = m.Inverse.MultiplyPoint(v);
        return new Vector2(
            Math.Clamp(r.X, MathF.Min(p0.X, p1.X), MathF.Max(p0.X, p1.X)),
            Math.Clamp(r.Y, MathF.Min(p0.Y, p1.Y), MathF.Max(p0.Y, p1.Y)));
    }

    /// <summary>Row-major index of a grid cell; throws "Index out of range" outside the grid.</summary>
    public static int Coordinates2Index(int column, int row, int columns, int rows)
    {
        if (column < 0 || column >= columns || row < 0 || row >= rows)
        {
            throw new ArgumentOutOfRangeException(nameof(column), "Index out of range");
        }

        return column + (row * columns);
    }

    /// <summary>The integer value of an enumeration value; −1 for anything else.</summary>
    public static int EnumToInt(object? value) => value is Enum e ? Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture) : -1;

    /// <summary>Whether segments p1–q1 and p2–q2 meet, touching and collinear overlap included.</summary>
    public static bool Intersects(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        var o1 = Orientation(p1, q1, p2);
        var o2 = Orientation(p1, q1, q2);
        var o3 = Orientation(p2, q2, p1);
        var o4 = Orientation(p2, q2, q1);
        if (o1 != o2 && o3 != o4)
        {
            return true;
        }

        return (o1 == 0 && OnSegment(p1, p2, q1))
            || (o2 == 0 && OnSegment(p1, q2, q1))
            || (o3 == 0 && OnSegment(p2, p1, q2))
            || (o4 == 0 && OnSegment(p2, q1, q2));
    }

    private static int Orientation(Vector2 a, Vector2 b, Vector2 c)
    {
        var value = ((b.Y - a.Y) * (c.X - b.X)) - ((b.X - a.X) * (c.Y - b.Y));
        return value == 0f ? 0 : value > 0f ? 1 : 2;
    }

    // Whether q lies within the bounding box of p and r, edges included.
    private static bool OnSegment(Vector2 p, Vector2 q, Vector2 r) =>
        q.X <= MathF.Max(p.X, r.X) && q.X >= MathF.Min(p.X, r.X) && q.Y <= MathF.Max(p.Y, r.Y) && q.Y >= MathF.Min(p.Y, r.Y);
}
