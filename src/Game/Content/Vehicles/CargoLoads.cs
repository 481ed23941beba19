using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Paths;
using Engine.Rendering;
using Korvane.Content.Road;
using Korvane.Source;

namespace Korvane.Content.Vehicles;

/// <summary>The cargo truck's tipping bed and the road props it carries, dropped off the back when a trigger says so.</summary>
public static class CargoLoads
{
    public const string TipperName = "Tipper";

    /// <summary>How far the bed's front rises when it tips, in degrees.</summary>
    public const float TipDegrees = 26f;

    // The bed hinges at its rear end, behind the truck's solid box: what it drops falls clear of the truck.
    private static readonly Vector3 Hinge = new(0f, 1.05f, -6.4f);

    // Bed places, in the bed's own frame; all behind the solid box, which ends 2.4 m up the bed.
    private static readonly Vector3[] Places =
    [
        new(-0.6f, 0.08f, 0.62f), new(0.6f, 0.08f, 0.62f), new(-0.6f, 0.08f, 1.78f), new(0.6f, 0.08f, 1.78f),
        new(0f, 1.3f, 0.62f), new(0f, 1.3f, 1.78f),
    ];

    private static readonly AnimationClip Idle = new AnimationClip("Bed Down", 0.1f)
        .SetLocalEulerAngles(TipperName, (0f, Vector3.Zero), (0.1f, Vector3.Zero));

    private static readonly AnimationClip Tip = new AnimationClip("Bed Tips", 0.6f)
        .SetLocalEulerAngles(TipperName, (0f, Vector3.Zero), (0.6f, new Vector3(-TipDegrees, 0f, 0f)));

    private static Mesh? bed;

    /// <summary>Gives a cargo truck its bed, and loads the <paramref name="kinds"/> onto it, at most one per bed place.</summary>
    public static CargoController Load(VehicleController truck, IReadOnlyList<PropKind> kinds, PathComponent road)
    {
        var tipper = GameObject.CreateTemplate(TipperName);
        tipper.Transform.SetParent(truck.Transform, false);
        tipper.Transform.LocalPosition = Hinge;
        var renderer = tipper.AddComponent<MeshRenderer>();
        renderer.Mesh = bed ??= BedMesh();
        renderer.SharedMaterial = CarMaterials.Paint;

        var cargo = truck.GameObject.AddComponent<CargoController>();
        cargo.carrier = truck.Transform;
        cargo.animPlayer = truck.GameObject.AddComponent<ClipPlayer>();
        cargo.animIdle = Idle;
        cargo.animOnDrop = Tip;
        for (var i = 0; i < kinds.Count && i < Places.Length; i++)
        {
            var piece = RoadProps.Create(kinds[i], tipper.Transform, road, Vector2.Zero);
            piece.Transform.LocalPosition = Places[i];
            var body = piece.rigidbody!;
            body.IsKinematic = true;
            body.UseGravity = false;

            // The first piece goes once the bed is half up; the rest slide after it one by one.
            cargo.cargos.Add(new CargoController.Cargo { rigidbody = body, delay = i == 0 ? 0.3f : 0.15f });
        }

        return cargo;
    }

    private static Mesh BedMesh()
    {
        var m = new LowPolyModel()
            .Box(new Vector3(0f, 0f, 4f), new Vector3(2.4f, 0.16f, 8f), CarPalette.CargoBed)
            .Box(new Vector3(0f, 0.5f, 7.92f), new Vector3(2.4f, 1.0f, 0.16f), CarPalette.Trim)
            .Box(new Vector3(0f, -0.1f, 0.06f), new Vector3(2.44f, 0.14f, 0.12f), CarPalette.Hazard);
        foreach (var x in new[] { -1.17f, 1.17f })
        {
            m.Box(new Vector3(x, 0.22f, 4f), new Vector3(0.08f, 0.3f, 8f), CarPalette.Trim);
        }

        // Timber strapped to the front of the bed, a load that stays: only what sits at the back comes off.
        foreach (var (x, y) in new[] { (-0.72f, 0.43f), (0f, 0.43f), (0.72f, 0.43f), (-0.36f, 1.05f), (0.36f, 1.05f) })
        {
            m.Cylinder(new Vector3(x, y, 5.1f), 0.35f, 5f, Vector3.UnitZ, CarPalette.CargoBed, 8);
        }

        foreach (var z in new[] { 3.4f, 6.8f })
        {
            m.Box(new Vector3(0f, 0.75f, z), new Vector3(2.2f, 1.3f, 0.08f), CarPalette.Black);
        }

        return m.ToMesh("Cargo Bed");
    }
}
