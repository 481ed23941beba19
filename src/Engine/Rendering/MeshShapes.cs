/*
 * Generates ready-made meshes from a few dimensions. Apart from Grid, the shapes compute face
 * corners and hand them to a fresh MeshBuilder with a direction pointing out of the solid; the
 * builder winds each face to match, gives it its own vertices and drops zero-area triangles, and
 * ToMesh returns the result. Grid fills its arrays directly so that cells share vertices, and so
 * has to get its winding right itself. Sphere and the public Capsule both end in the private
 * Capsule, differing in the straight length they pass.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Procedural low-poly meshes, flat-shaded, centred on the origin unless said otherwise.</summary>
public static class MeshShapes
{
    /// <summary>A box of the given size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var e = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var i = 0; i < 3; i++)
        {
            var n = axes[i];
            var u = axes[(i + 1) % 3];
            var v = axes[(i + 2) % 3];
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // Multiplying by an axis keeps one half-extent: size (2, 4, 6) gives e = (1, 2,
                // 3), so for X the face centre is (±1, 0, 0) and the half-edges are (0, 2, 0) and
                // (0, 0, 3).
                var c = n * e * sign;
                var du = u * e;
                var dv = v * e;
                b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n * sign);
            }
        }

        return b.ToMesh("Box");
    }

    /// <summary>A flat square in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new(-x, 0f, -z), new(x, 0f, -z), new(x, 0f, z), new(-x, 0f, z), Vector3.UnitY);
        return b.ToMesh("Plane");
    }

    /// <summary>A cylinder along Y with the given radius and height.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12)
    {
        var b = new MeshBuilder();
        var h = height * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var p0 = Ring(radius, i, segments);
            var p1 = Ring(radius, i + 1, segments);
            // Halfway round the segment, this points straight out of the flat side and serves only
            // as its outward direction.
            var mid = Ring(radius, i + 0.5f, segments);
            b.Quad(p0 with { Y = -h }, p1 with { Y = -h }, p1 with { Y = h }, p0 with { Y = h }, mid);
            b.Triangle(new Vector3(0f, h, 0f), p0 with { Y = h }, p1 with { Y = h }, Vector3.UnitY);
            b.Triangle(new Vector3(0f, -h, 0f), p0 with { Y = -h }, p1 with { Y = -h }, -Vector3.UnitY);
        }

        return b.ToMesh("Cylinder");
    }

    /// <summary>A faceted sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8) => Capsule(radius, 0f, segments, rings, "Sphere");

    /// <summary>A capsule along Y: a cylinder of <paramref name="height"/> minus the caps, with hemispheres at both ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int rings = 8) => Capsule(radius, Math.Max(0f, height - (2f * radius)), segments, rings, "Capsule");

    /// <summary>A square grid of <paramref name="cells"/> by <paramref name="cells"/> in the XZ plane, one unit across, with shared vertices (smooth, for waves).</summary>
    public static Mesh Grid(int cells)
    {
        // One more vertex than cells per side: 2 cells need 3 x 3 = 9 vertices and 2 * 2 * 6 = 24
        // indices.
        var n = cells + 1;
        var vertices = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var uv = new Vector2[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var i = (z * n) + x;
                vertices[i] = new Vector3(((float)x / cells) - 0.5f, 0f, ((float)z / cells) - 0.5f);
                normals[i] = Vector3.UnitY;
                uv[i] = new Vector2((float)x / cells, (float)z / cells);
            }
        }

        var indices = new int[cells * cells * 6];
        var k = 0;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var i = (z * n) + x;
                // Both triangles run so that the cross product of their edges points to +Y, the
                // front-face rule MeshBuilder applies; swapping two indices would turn the cell
                // face down.
                indices[k++] = i;
                indices[k++] = i + n;
                indices[k++] = i + n + 1;
                indices[k++] = i;
                indices[k++] = i + n + 1;
                indices[k++] = i + 1;
            }
        }

        var mesh = new Mesh("Grid") { Vertices = vertices, Normals = normals, Uv = uv };
        // Has to follow Vertices, because SetTriangles rejects indices that are not below the
        // current vertex count.
        mesh.SetTriangles(indices, 0);
        return mesh;
    }

    /// <summary>A flat strip along a path with thickness: sub-mesh 0 the top, 1 the sides, 2 the bottom (a road).</summary>
    /// <param name="points">Centre line, at least two points.</param>
    /// <param name="ups">Up direction at each point (null: world up).</param>
    /// <param name="width">Full width.</param>
    /// <param name="thickness">Depth below the top surface.</param>
    public static Mesh Strip(IReadOnlyList<Vector3> points, IReadOnlyList<Vector3>? ups, float width, float thickness)
    {
        if (points.Count < 2)
        {
            throw new ArgumentException("A strip needs at least two points", nameof(points));
        }

        var b = new MeshBuilder();
        var half = width * 0.5f;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            // Neighbouring segments compute the same Edge for their common point, so they meet
            // without a gap even on a bend.
            var (l0, r0, up0) = Edge(points, ups, i, half);
            var (l1, r1, up1) = Edge(points, ups, i + 1, half);
            var down0 = up0 * -thickness;
            var down1 = up1 * -thickness;
            var up = Vector3.Normalize(up0 + up1);
            b.SubMesh = 0;
            b.Quad(l0, r0, r1, l1, up);
            b.SubMesh = 1;
            // The sides face away from the opposite edge. The strip's two ends get no face.
            b.Quad(l0, l1, l1 + down1, l0 + down0, l0 - r0);
            b.Quad(r0, r1, r1 + down1, r0 + down0, r0 - l0);
            b.SubMesh = 2;
            b.Quad(l0 + down0, r0 + down0, r1 + down1, l1 + down1, -up);
        }

        return b.ToMesh("Strip");
    }

    /// <summary>
    /// Finds the cross-section at point i. The direction runs from the previous point to the next,
    /// clamped at the ends, so a bend is split between its segments. For points (0, 0, 0) and (0,
    /// 0, 10), world up and half 2, the first edge is (-2, 0, 0) to (2, 0, 0).
    /// </summary>
    private static (Vector3 Left, Vector3 Right, Vector3 Up) Edge(IReadOnlyList<Vector3> points, IReadOnlyList<Vector3>? ups, int i, float half)
    {
        var forward = points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)];
        var up = ups is null ? Vector3.UnitY : Vector3.Normalize(ups[i]);
        var right = Vector3.Cross(up, forward);
        // A path parallel to up, or with coinciding neighbours, has no sideways direction;
        // normalizing that near-zero vector would be meaningless, so X is used.
        right = right.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(right);
        return (points[i] - (right * half), points[i] + (right * half), up);
    }

    /// <summary>
    /// Stacks rows of quads from the bottom pole to the top. A positive straight length adds one
    /// row for the cylinder wall; at zero the result is a sphere. The length must not be negative,
    /// or the clamp below gets a minimum above its maximum.
    /// </summary>
    private static Mesh Capsule(float radius, float straight, int segments, int rings, string name)
    {
        var b = new MeshBuilder();
        var half = straight * 0.5f;
        var rows = rings + (straight > 0f ? 1 : 0);
        for (var r = 0; r < rows; r++)
        {
            var (y0, s0) = Row(r);
            var (y1, s1) = Row(r + 1);
            for (var i = 0; i < segments; i++)
            {
                var a = Ring(s0, i, segments) with { Y = y0 };
                var c = Ring(s0, i + 1, segments) with { Y = y0 };
                var d = Ring(s1, i + 1, segments) with { Y = y1 };
                var e = Ring(s1, i, segments) with { Y = y1 };
                var centre = (a + c + d + e) * 0.25f;
                // Subtracting the nearest point of the central axis gives a horizontal direction
                // on the wall and a radial one on the caps.
                var outward = centre - new Vector3(0f, Math.Clamp(centre.Y, -half, half), 0f);
                // In the bottom row s0 is 0, so a and c coincide and the builder drops this
                // triangle.
                b.Triangle(a, c, d, outward);
                b.Triangle(a, d, e, outward);
            }
        }

        return b.ToMesh(name);

        (float Y, float Radius) Row(int r)
        {
            var hemisphereRows = rings / 2;
            var extra = straight > 0f ? 1 : 0;
            // The row after the lower hemisphere repeats its angle. With 8 rings and a wall, rows
            // 4 and 5 both use k = 4, a quarter turn, at -half and +half; row 9 reaches k = 8, the
            // top pole.
            var k = r > hemisphereRows ? r - extra : r;
            var angle = MathF.PI * k / rings;
            var y = -MathF.Cos(angle) * radius;
            y += r > hemisphereRows || (extra == 0 && k >= hemisphereRows) ? half : -half;
            return (y, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>
    /// A point on a circle at height 0; callers set Y themselves. The step is a float so that half
    /// steps work, and i = segments comes back round to the start.
    /// </summary>
    private static Vector3 Ring(float radius, float i, int segments)
    {
        var angle = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }
}
