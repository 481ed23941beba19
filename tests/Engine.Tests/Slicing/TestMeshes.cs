/*
 * Builds the solids that the slicing tests cut. Box makes one axis-aligned box, and Merge joins
 * two meshes, which is how HollowBox puts an inward-facing box inside a larger one. UPrism
 * extrudes a concave outline, and Sphere stacks rings between two poles and checks its winding
 * with MeshChecks.Volume. The tests rely on exact sizes and on closed surfaces, so a changed
 * dimension or winding also changes the expected volumes.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Slicing;

namespace Engine.Tests.Slicing;

/// <summary>Closed test solids: faces wind so that Cross(b - a, c - a) points out of the solid.</summary>
internal static class TestMeshes
{
    /// <summary>A flat-shaded box: four split vertices per face, as low-poly art is built.</summary>
    public static SliceMesh Box(Vector3 min, Vector3 max, bool inward = false)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var axis in axes)
        {
            foreach (var sign in new[] { -1f, 1f })
            {
                var n = axis * sign;
                // On the Y axis, UnitY would be parallel to n and the cross product zero, so UnitZ
                // is used there.
                var u = axis == Vector3.UnitY ? Vector3.UnitZ : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                var first = positions.Count;
                foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    // The sum has -1 or 1 in each component, which this maps to 0 or 1. For n =
                    // +X, u is Y and v is Z, so a = -1 and b = 1 give (1, -1, 1) and then (1, 0,
                    // 1).
                    var unit = (n + (u * a) + (v * b) + Vector3.One) * 0.5f;
                    positions.Add(min + (unit * (max - min)));
                    normals.Add(inward ? -n : n);
                    uv.Add(new Vector2((a + 1f) * 0.5f, (b + 1f) * 0.5f));
                    colors.Add(new Color(unit.X, unit.Y, unit.Z));
                }

                // Cross(u, v) = n, so corners in (u, v) order run counter-clockwise seen from outside.
                int[] quad = [first, first + 1, first + 2, first, first + 2, first + 3];
                if (inward)
                {
                    // Reading the list backwards turns both triangles round: 0 1 2, 0 2 3 becomes
                    // 3 2 0, 2 1 0.
                    Array.Reverse(quad);
                }

                indices.AddRange(quad);
            }
        }

        return new SliceMesh { Positions = [.. positions], Normals = [.. normals], Uv = [.. uv], Colors = [.. colors], SubMeshes = [[.. indices]] };
    }

    /// <summary>
    /// Side 1 around the origin, so its volume is 1 and its faces lie at -0.5 and 0.5.
    /// </summary>
    public static SliceMesh Cube() => Box(new Vector3(-0.5f), new Vector3(0.5f));

    /// <summary>A unit box with a box-shaped cavity of half its size inside (inner faces point into the cavity).</summary>
    public static SliceMesh HollowBox() => Merge(Box(new Vector3(-1f), new Vector3(1f)), Box(new Vector3(-0.5f), new Vector3(0.5f), inward: true));

    /// <summary>A U-shaped prism, 3 wide, 3 high and 1 deep; its prongs rise from y = 1 to y = 3.</summary>
    public static SliceMesh UPrism()
    {
        // Runs counter-clockwise seen from +Z; the winding of the caps and the side walls depends
        // on this.
        Vector2[] outline = [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];
        // Six triangles chosen by hand for the eight corners. A plain fan from corner 0 would
        // cover the notch between the prongs.
        int[] cap = [0, 1, 4, 0, 4, 5, 0, 5, 6, 0, 6, 7, 1, 2, 3, 1, 3, 4];
        var positions = new List<Vector3>();
        var indices = new List<int>();
        var n = outline.Length;
        foreach (var z in new[] { 0f, 1f })
        {
            foreach (var p in outline)
            {
                // Corners 0 to 7 lie at z = 0 and 8 to 15 at z = 1, so adding n to an index gives
                // the same corner on the other cap.
                positions.Add(new Vector3(p, z));
            }
        }

        for (var i = 0; i < cap.Length; i += 3)
        {
            indices.AddRange([cap[i] + n, cap[i + 1] + n, cap[i + 2] + n]);
            // Swapping the last two corners makes the cap at z = 0 face -Z, while the one at z = 1
            // keeps the outline's order and faces +Z.
            indices.AddRange([cap[i], cap[i + 2], cap[i + 1]]);
        }

        for (var i = 0; i < n; i++)
        {
            // The last corner joins back to the first, which closes the wall.
            var j = (i + 1) % n;
            // For i = 0 the first triangle is (0,0,0), (3,0,0), (3,0,1), whose cross product
            // points to -Y, out of the solid.
            indices.AddRange([i, j, j + n, i, j + n, i + n]);
        }

        return new SliceMesh { Positions = [.. positions], SubMeshes = [[.. indices]] };
    }

    /// <summary>A smooth sphere with shared vertices and single pole vertices.</summary>
    public static SliceMesh Sphere(int stacks, int slices, float radius = 1f)
    {
        var positions = new List<Vector3> { new(0, radius, 0) };
        // Starts at 1 and stops before stacks, because each pole is a single vertex and not a
        // ring. Sphere(12, 16) has 11 rings of 16 plus 2 poles, 178 vertices.
        for (var s = 1; s < stacks; s++)
        {
            var polar = MathF.PI * s / stacks;
            for (var k = 0; k < slices; k++)
            {
                var azimuth = 2f * MathF.PI * k / slices;
                positions.Add(radius * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth)));
            }
        }

        positions.Add(new Vector3(0, -radius, 0));
        var bottom = positions.Count - 1;
        // Rings start at index 1, after the top pole. The remainder closes each ring: with 16
        // slices, Ring(2, 16) is 17, the same as Ring(2, 0).
        int Ring(int s, int k) => 1 + ((s - 1) * slices) + (k % slices);
        var indices = new List<int>();
        for (var k = 0; k < slices; k++)
        {
            // One triangle per slice joins each pole to its nearest ring; the inner loop fills the
            // bands between neighbouring rings with two triangles each.
            indices.AddRange([0, Ring(1, k + 1), Ring(1, k)]);
            indices.AddRange([bottom, Ring(stacks - 1, k), Ring(stacks - 1, k + 1)]);
            for (var s = 1; s < stacks - 1; s++)
            {
                indices.AddRange([Ring(s, k), Ring(s, k + 1), Ring(s + 1, k + 1), Ring(s, k), Ring(s + 1, k + 1), Ring(s + 1, k)]);
            }
        }

        var sphere = new SliceMesh
        {
            Positions = [.. positions],
            Normals = [.. positions.Select(Vector3.Normalize)],
            SubMeshes = [[.. indices]],
        };
        if (MeshChecks.Volume(sphere) < 0)
        {
            // A negative volume means the faces point inwards. The list holds whole triangles, so
            // reversing it in place flips each one.
            sphere.SubMeshes[0].AsSpan().Reverse();
        }

        return sphere;
    }

    /// <summary>
    /// Uses only the first submesh of each input, so both must have one. Normals, uv or colours
    /// missing from either mesh are dropped from the result, as they must match the positions one
    /// for one.
    /// </summary>
    public static SliceMesh Merge(SliceMesh a, SliceMesh b)
    {
        // The vertices of b follow those of a, so b's indices move up by this count: 24 for two
        // boxes.
        var offset = a.Positions.Length;
        return new SliceMesh
        {
            Positions = [.. a.Positions, .. b.Positions],
            Normals = a.Normals is null || b.Normals is null ? null : [.. a.Normals, .. b.Normals],
            Uv = a.Uv is null || b.Uv is null ? null : [.. a.Uv, .. b.Uv],
            Colors = a.Colors is null || b.Colors is null ? null : [.. a.Colors, .. b.Colors],
            SubMeshes = [[.. a.SubMeshes[0], .. b.SubMeshes[0].Select(i => i + offset)]],
        };
    }
}
