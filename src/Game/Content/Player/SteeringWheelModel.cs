/*
 * Builds the steering wheel's mesh once, as the type initialises, from boxes for the rim and
 * spokes and cylinders for the hub and column, and hands that same mesh to every reader.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Vehicles;

namespace Korvane.Content.Player;

/// <summary>The steering wheel: a faceted rim in the x–z plane round its column, y, with three spokes and a hub.</summary>
public static class SteeringWheelModel
{
    public const float Radius = 0.18f;

    private static readonly Color Rim = Color.FromBytes(30, 30, 36);
    private static readonly Color Spoke = Color.FromBytes(70, 72, 82);

    /// <summary>
    /// Static initialisers run in the order they are written, so this must stay below Rim and
    /// Spoke; above them, Build would read unset colours.
    /// </summary>
    public static Mesh Mesh { get; } = Build();

    private static Mesh Build()
    {
        const int segments = 16;
        var m = new LowPolyModel();
        // Distance between neighbouring box centres, 2 × 0.18 × sin(11.25°) ≈ 0.070; the 0.01
        // added below makes the boxes overlap, which closes the corners.
        var chord = 2f * Radius * MathF.Sin(MathF.PI / segments);
        for (var i = 0; i < segments; i++)
        {
            var angle = (i + 0.5f) / segments * MathF.Tau;
            var centre = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Radius;
            var turn = QuaternionUtil.AngleAxis(angle * MathUtil.Rad2Deg, Vector3.UnitY);
            m.Box(centre, new Vector3(chord + 0.01f, 0.035f, 0.03f), Rim, turn);
        }

        // The spokes point to +X, -Z and -X, which leaves the +Z side open.
        foreach (var angle in new[] { 90f, 180f, 270f })
        {
            var direction = Vector3.Transform(Vector3.UnitZ, QuaternionUtil.AngleAxis(angle, Vector3.UnitY));
            m.Box(direction * (Radius * 0.5f), new Vector3(0.02f, 0.018f, Radius), Spoke, QuaternionUtil.AngleAxis(angle, Vector3.UnitY));
        }

        m.Cylinder(new Vector3(0f, 0.01f, 0f), 0.05f, 0.05f, Vector3.UnitY, Spoke, 10);
        m.Cylinder(new Vector3(0f, -0.2f, 0f), 0.025f, 0.4f, Vector3.UnitY, Rim, 8);
        return m.ToMesh("Steering Wheel");
    }
}
