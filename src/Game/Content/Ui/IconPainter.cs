using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Ui;

/// <summary>Signed distances of simple shapes in icon pixels (origin at the centre, y up), and the painter that turns one into a white anti-aliased sprite.</summary>
/// <remarks>Distances are negative inside; a one-pixel ramp at zero gives the soft edge.</remarks>
public static class IconPainter
{
    public const int Size = 128;

    public static Sprite Paint(string name, Func<Vector2, float> shape)
    {
        var texture = new Texture2D(Size, Size) { Name = name };
        const float half = Size * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f - half, half - (y + 0.5f));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(0.5f - shape(p), 0f, 1f)));
            }
        }

        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.Name = name;
        return sprite;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float width) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f);

    public static float Box(Vector2 p, Vector2 centre, Vector2 halfSize, float cornerRadius = 0f)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(cornerRadius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
    }

    /// <summary>A stroke from a to b with round caps.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - (width * 0.5f);
    }

    /// <summary>Any simple polygon; vertices in order, either winding.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> vertices)
    {
        var d = Vector2.DistanceSquared(p, vertices[0]);
        var sign = 1f;
        for (int i = 0, j = vertices.Length - 1; i < vertices.Length; j = i, i++)
        {
            var e = vertices[j] - vertices[i];
            var w = p - vertices[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());

            // Crossing count along +x decides inside from outside.
            var above = p.Y >= vertices[i].Y;
            var belowNext = p.Y < vertices[j].Y;
            var leftOf = (e.X * w.Y) > (e.Y * w.X);
            if ((above && belowNext && leftOf) || (!above && !belowNext && !leftOf))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first straight up.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner, int points)
    {
        Span<Vector2> vertices = stackalloc Vector2[points * 2];
        for (var i = 0; i < vertices.Length; i++)
        {
            var angle = MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            vertices[i] = centre + new Vector2(MathF.Sin(angle) * r, MathF.Cos(angle) * r);
        }

        return Polygon(p, vertices);
    }

    /// <summary>The side of the line through <paramref name="point"/> that <paramref name="outward"/> points to is outside.</summary>
    public static float HalfPlane(Vector2 p, Vector2 point, Vector2 outward) => Vector2.Dot(p - point, Vector2.Normalize(outward));

    /// <summary>Turns the point about <paramref name="centre"/> by −<paramref name="degrees"/>, which turns the shape drawn at it by +<paramref name="degrees"/> (counter-clockwise).</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 centre, float degrees)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        var d = p - centre;
        return centre + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }

    /// <summary>Folds the plane into one of <paramref name="count"/> equal sectors around the origin, the first centred on +y.</summary>
    public static Vector2 Repeat(Vector2 p, int count)
    {
        var sector = MathF.Tau / count;
        var angle = MathF.Atan2(p.X, p.Y);
        var turn = MathF.Round(angle / sector) * sector;
        return Rotate(p, Vector2.Zero, -turn * 180f / MathF.PI);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
