/*
 * Projects the loop points onto two axes of the cut plane and works in 2D, while its results stay
 * indices into the same point list. Signed area decides what a loop is: those turning like the
 * largest are outers, the opposite ones are holes and go to an outer around them. HoleBridge then
 * merges an outer with its holes into one ring, and EarClipper cuts that ring into triangles.
 */
using System.Numerics;

namespace Engine.Slicing;

/// <summary>Turns the closed loops of a cut into triangulated cap regions: outer loops with the holes inside them.</summary>
internal static class CapTriangulator
{
    public static List<CapShape> Triangulate(List<int[]> loops, List<CutPoint> points, Vector3 uAxis, Vector3 vAxis)
    {
        var flat = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            flat[i] = new Vector2(Vector3.Dot(points[i].Position, uAxis), Vector3.Dot(points[i].Position, vAxis));
        }

        var areas = loops.Select(l => Polygon2D.SignedArea(l, flat)).ToArray();
        // MaxBy throws on an empty array of floats, so having no loops is answered with 0 and ends
        // in an empty list.
        var largest = areas.Length == 0 ? 0f : areas.MaxBy(MathF.Abs);

        // Outer loops turn the same way as the largest one; flip the plane so that way is counter-clockwise.
        if (largest < 0f)
        {
            for (var i = 0; i < flat.Length; i++)
            {
                flat[i].Y = -flat[i].Y;
            }

            for (var i = 0; i < areas.Length; i++)
            {
                areas[i] = -areas[i];
            }
        }

        // A largest area of 2 gives a floor of 2e-9; loops within it are neither outer nor hole
        // and get no cap.
        var areaFloor = MathF.Abs(largest) * 1e-9f;
        var outers = new List<int>();
        var holes = new List<int>();
        for (var i = 0; i < loops.Count; i++)
        {
            if (areas[i] > areaFloor)
            {
                outers.Add(i);
            }
            else if (areas[i] < -areaFloor)
            {
                holes.Add(i);
            }
        }

        var holesOf = outers.ToDictionary(static o => o, static _ => new List<int[]>());
        foreach (var hole in holes)
        {
            var owner = -1;
            foreach (var outer in outers)
            {
                // Nested outers may both contain the hole, and the smaller one is the closer
                // around it. One point of the hole is enough to test as long as loops do not
                // cross.
                if (Polygon2D.Contains(loops[outer], flat, flat[loops[hole][0]]) && (owner < 0 || areas[outer] < areas[owner]))
                {
                    owner = outer;
                }
            }

            if (owner >= 0)
            {
                holesOf[owner].Add(loops[hole]);
            }
        }

        var shapes = new List<CapShape>(outers.Count);
        foreach (var outer in outers)
        {
            var ring = HoleBridge.Merge(loops[outer], holesOf[outer], flat);
            var triangles = EarClipper.Triangulate(ring, flat, areas[outer]);
            if (triangles.Length > 0)
            {
                int[] allPoints = [.. loops[outer], .. holesOf[outer].SelectMany(static h => h)];
                shapes.Add(new CapShape(allPoints, triangles));
            }
        }

        return shapes;
    }

    /// <summary>Two axes spanning the plane of <paramref name="normal"/>.</summary>
    public static (Vector3 U, Vector3 V) Basis(Vector3 normal)
    {
        // Crossing with a nearly parallel axis would give almost zero, so a normal close to X
        // takes Y. The unit normal (0, 1, 0) gives U (0, 0, -1) and V (-1, 0, 0).
        var helper = MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(normal, helper));
        return (u, Vector3.Cross(normal, u));
    }
}
