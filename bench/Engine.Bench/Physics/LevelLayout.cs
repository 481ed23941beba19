using System.Numerics;

namespace Engine.Bench.Physics;

/// <summary>The level-like scene both step benchmarks build: a 200 m × 8 m road of 400 triangles,
/// 40 loose 1 m boxes, 10 ragdolls of 11 jointed parts and 8 kinematic boxes driven along the road.</summary>
public static class LevelLayout
{
    public const float Dt = 1f / 60f;
    public const int WarmUpSteps = 200;
    public const int MeasuredSteps = 2000;
    public const int Segments = 100;
    public const float RoadLength = 200f;
    public const int Boxes = 40;
    public const int Ragdolls = 10;
    public const int Movers = 8;

    /// <summary>The parts of a ragdoll: parent part (−1 for the pelvis), position above the ragdoll origin, size.</summary>
    public static readonly (int Parent, Vector3 Position, Vector3 Size)[] Parts =
    [
        (-1, new Vector3(0f, 1.0f, 0f), new Vector3(0.4f, 0.3f, 0.2f)),
        (0, new Vector3(0f, 1.45f, 0f), new Vector3(0.45f, 0.5f, 0.25f)),
        (1, new Vector3(0f, 1.95f, 0f), new Vector3(0.25f, 0.25f, 0.25f)),
        (1, new Vector3(-0.4f, 1.6f, 0f), new Vector3(0.3f, 0.12f, 0.12f)),
        (3, new Vector3(-0.72f, 1.6f, 0f), new Vector3(0.3f, 0.1f, 0.1f)),
        (1, new Vector3(0.4f, 1.6f, 0f), new Vector3(0.3f, 0.12f, 0.12f)),
        (5, new Vector3(0.72f, 1.6f, 0f), new Vector3(0.3f, 0.1f, 0.1f)),
        (0, new Vector3(-0.12f, 0.6f, 0f), new Vector3(0.15f, 0.45f, 0.15f)),
        (7, new Vector3(-0.12f, 0.15f, 0f), new Vector3(0.12f, 0.4f, 0.12f)),
        (0, new Vector3(0.12f, 0.6f, 0f), new Vector3(0.15f, 0.45f, 0.15f)),
        (9, new Vector3(0.12f, 0.15f, 0f), new Vector3(0.12f, 0.4f, 0.12f)),
    ];

    /// <summary>The joint of each part but the pelvis: pivot above the ragdoll origin, cone axis, cone half-angle.</summary>
    public static readonly (int Part, Vector3 Pivot, Vector3 Axis, float Swing)[] Joints =
    [
        (1, new Vector3(0f, 1.2f, 0f), Vector3.UnitY, 30f),
        (2, new Vector3(0f, 1.75f, 0f), Vector3.UnitY, 40f),
        (3, new Vector3(-0.25f, 1.6f, 0f), -Vector3.UnitX, 80f),
        (4, new Vector3(-0.56f, 1.6f, 0f), -Vector3.UnitX, 90f),
        (5, new Vector3(0.25f, 1.6f, 0f), Vector3.UnitX, 80f),
        (6, new Vector3(0.56f, 1.6f, 0f), Vector3.UnitX, 90f),
        (7, new Vector3(-0.12f, 0.85f, 0f), -Vector3.UnitY, 60f),
        (8, new Vector3(-0.12f, 0.37f, 0f), -Vector3.UnitY, 70f),
        (9, new Vector3(0.12f, 0.85f, 0f), -Vector3.UnitY, 60f),
        (10, new Vector3(0.12f, 0.37f, 0f), -Vector3.UnitY, 70f),
    ];

    /// <summary>Road vertices: three rows across, one every 2 m along +Z, top at y = 0.</summary>
    public static Vector3[] RoadVertices()
    {
        var vertices = new Vector3[(Segments + 1) * 3];
        for (var i = 0; i <= Segments; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                vertices[(i * 3) + j] = new Vector3(-4f + (j * 4f), 0f, i * RoadLength / Segments);
            }
        }

        return vertices;
    }

    /// <summary>Two triangles per 2 m × 4 m cell, front faces up.</summary>
    public static int[] RoadTriangles()
    {
        var triangles = new List<int>();
        for (var i = 0; i < Segments; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                var a = (i * 3) + j;
                triangles.AddRange([a, a + 3, a + 1, a + 1, a + 3, a + 4]);
            }
        }

        return [.. triangles];
    }

    public static Vector3 BoxPosition(int i) => new(((i * 37) % 7) - 3f, 1f + ((i % 5) * 0.6f), 10f + (i * 4f));

    public static Vector3 RagdollOrigin(int i) => new(i % 2 == 0 ? -1.5f : 1.5f, 0.3f, 20f + (i * 15f));

    /// <summary>Where mover <paramref name="i"/> is at fixed step <paramref name="step"/>: back and forth along a lane.</summary>
    public static Vector3 MoverPosition(int i, int step) =>
        new(i % 2 == 0 ? -2.5f : 2.5f, 0.55f, 100f + (90f * MathF.Sin((step * Dt * 0.25f) + i)));

    public static readonly Vector3 MoverSize = new(2f, 1f, 4f);
}
