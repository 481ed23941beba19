/*
 * Holds the shape, collider size and mass of each kind of road prop. RoadProps.Create reads all
 * three: Size for the box collider, Mass for the body and Mesh for the renderer. Mesh builds a
 * kind's model through Build when it is first asked for and keeps it. Size and Build are separate
 * tables with nothing to tie them together, so a change to a model's outline needs the matching
 * change in Size.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Vehicles;

namespace Korvane.Content.Road;

/// <summary>The props' low-poly models and their solid sizes, each standing on its origin.</summary>
public static class PropModels
{
    private static readonly Color ConeOrange = Color.FromBytes(255, 112, 24);
    private static readonly Color BarrelRed = Color.FromBytes(214, 52, 44);
    private static readonly Color Wood = Color.FromBytes(196, 140, 78);
    private static readonly Color WoodDark = Color.FromBytes(140, 92, 48);
    private static readonly Color SignYellow = Color.FromBytes(252, 204, 36);
    private static readonly Color Pole = Color.FromBytes(170, 176, 186);

    /// <summary>
    /// One finished mesh per kind, filled by Mesh as kinds are first asked for; entries are not
    /// removed.
    /// </summary>
    private static readonly Dictionary<PropKind, Mesh> Meshes = [];

    /// <summary>The box the prop's collider fills, in its own space.</summary>
    public static Vector3 Size(PropKind kind) => kind switch
    {
        PropKind.Cone => new Vector3(0.7f, 1.0f, 0.7f),
        PropKind.Barrel => new Vector3(0.9f, 1.25f, 0.9f),
        PropKind.Crate => new Vector3(1.2f, 1.2f, 1.2f),
        PropKind.Sign => new Vector3(1.3f, 2.0f, 0.3f),
        PropKind.Tyres => new Vector3(1.1f, 1.2f, 1.1f),
        _ => Vector3.One,
    };

    /// <summary>How heavy the prop is in the hand; the throw does not care, the tumble does.</summary>
    public static float Mass(PropKind kind) => kind switch
    {
        PropKind.Cone => 6f,
        PropKind.Barrel => 40f,
        PropKind.Crate => 30f,
        PropKind.Sign => 15f,
        PropKind.Tyres => 35f,
        _ => 20f,
    };

    /// <summary>
    /// Returns the same instance for a kind on each call, so props of one kind share it and an edit
    /// to the returned mesh would change them all. The kind's name becomes the mesh's name.
    /// </summary>
    public static Mesh Mesh(PropKind kind)
    {
        if (!Meshes.TryGetValue(kind, out var mesh))
        {
            mesh = Build(kind).ToMesh(kind.ToString());
            Meshes[kind] = mesh;
        }

        return mesh;
    }

    /// <summary>
    /// Parts are placed from the prop's foot at y = 0; boxes and cylinders by their middle, tapers
    /// by their base. The cone's base is 0.08 high and its taper 0.92, which gives the 1.0 in Size.
    /// The tyres are 0.38 high at 0.4 steps, leaving 0.02 gaps, and the hub ends at 1.0 + 0.2 =
    /// 1.2, again the height in Size. Trim sits slightly outside the surface it decorates, as the
    /// barrel's stripes do with radius 0.46 on 0.45, or it would be hidden or flicker. The sign's
    /// cross is on its -Z face only. A kind without a case gets a unit cube, matching the fallback
    /// in Size.
    /// </summary>
    private static LowPolyModel Build(PropKind kind) => kind switch
    {
        PropKind.Cone => new LowPolyModel()
            .Box(new Vector3(0f, 0.04f, 0f), new Vector3(0.7f, 0.08f, 0.7f), ConeOrange)
            .Taper(new Vector3(0f, 0.08f, 0f), new Vector2(0.46f, 0.46f), new Vector2(0.08f, 0.08f), 0.92f, 0f, ConeOrange)
            .Taper(new Vector3(0f, 0.42f, 0f), new Vector2(0.33f, 0.33f), new Vector2(0.25f, 0.25f), 0.16f, 0f, CarPalette.White),
        PropKind.Barrel => new LowPolyModel()
            .Cylinder(new Vector3(0f, 0.625f, 0f), 0.45f, 1.25f, Vector3.UnitY, BarrelRed, 12)
            .Cylinder(new Vector3(0f, 0.35f, 0f), 0.46f, 0.12f, Vector3.UnitY, CarPalette.White, 12)
            .Cylinder(new Vector3(0f, 0.9f, 0f), 0.46f, 0.12f, Vector3.UnitY, CarPalette.White, 12),
        PropKind.Crate => new LowPolyModel()
            .Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Wood)
            .Box(new Vector3(0f, 0.6f, 0.61f), new Vector3(1.1f, 0.16f, 0.02f), WoodDark, QuaternionUtil.Euler(0f, 0f, 45f))
            .Box(new Vector3(0f, 0.6f, -0.61f), new Vector3(1.1f, 0.16f, 0.02f), WoodDark, QuaternionUtil.Euler(0f, 0f, -45f))
            .Box(new Vector3(0.61f, 0.6f, 0f), new Vector3(0.02f, 0.16f, 1.1f), WoodDark, QuaternionUtil.Euler(45f, 0f, 0f))
            .Box(new Vector3(-0.61f, 0.6f, 0f), new Vector3(0.02f, 0.16f, 1.1f), WoodDark, QuaternionUtil.Euler(-45f, 0f, 0f)),
        PropKind.Sign => new LowPolyModel()
            .Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.1f, 0.3f), CarPalette.Trim)
            .Box(new Vector3(0f, 0.8f, 0f), new Vector3(0.08f, 1.5f, 0.08f), Pole)
            .Box(new Vector3(0f, 1.55f, 0f), new Vector3(1.3f, 0.8f, 0.06f), SignYellow)
            .Box(new Vector3(0f, 1.55f, -0.035f), new Vector3(0.9f, 0.16f, 0.02f), CarPalette.Black, QuaternionUtil.Euler(0f, 0f, 25f))
            .Box(new Vector3(0f, 1.55f, -0.035f), new Vector3(0.9f, 0.16f, 0.02f), CarPalette.Black, QuaternionUtil.Euler(0f, 0f, -25f)),
        PropKind.Tyres => new LowPolyModel()
            .Cylinder(new Vector3(0f, 0.2f, 0f), 0.55f, 0.38f, Vector3.UnitY, CarPalette.Tyre, 12)
            .Cylinder(new Vector3(0f, 0.6f, 0f), 0.55f, 0.38f, Vector3.UnitY, CarPalette.Black, 12)
            .Cylinder(new Vector3(0f, 1.0f, 0f), 0.55f, 0.38f, Vector3.UnitY, CarPalette.Tyre, 12)
            .Cylinder(new Vector3(0f, 1.0f, 0f), 0.25f, 0.4f, Vector3.UnitY, CarPalette.Hub, 10),
        _ => new LowPolyModel().Box(new Vector3(0f, 0.5f, 0f), Vector3.One, CarPalette.White),
    };
}
