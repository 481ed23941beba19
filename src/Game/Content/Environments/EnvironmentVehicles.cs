using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Environments;

/// <summary>The vehicle models environments swap in: today's models, and copies of them repainted for an environment.</summary>
public static class EnvironmentVehicles
{
    private static readonly HashSet<Color> Fixed =
    [
        CarPalette.Tyre, CarPalette.Hub, CarPalette.Trim, CarPalette.Chrome, CarPalette.HeadLight, CarPalette.TailLight, CarPalette.Interior,
    ];

    /// <summary>The environment kind of a vehicle kind; none for the kinds no environment redraws (the cargo truck and the enemies keep their own build).</summary>
    public static EnvironmentModelType? TypeOf(VehicleKind kind) => kind switch
    {
        VehicleKind.PlayerCar => EnvironmentModelType.PlayerCar,
        VehicleKind.RallyCar01 => EnvironmentModelType.NPC_RallyCar_01,
        VehicleKind.RallyCar02 => EnvironmentModelType.NPC_RallyCar_02,
        VehicleKind.RallyCar03 => EnvironmentModelType.NPC_RallyCar_03,
        VehicleKind.RallyCar04 => EnvironmentModelType.NPC_RallyCar_04,
        VehicleKind.PoliceCar => EnvironmentModelType.NPC_PoliceCar_01,
        VehicleKind.ArmoredPoliceCar => EnvironmentModelType.NPC_ArmoredPoliceCar,
        VehicleKind.Lemousine => EnvironmentModelType.NPC_Lemousine,
        VehicleKind.Truck => EnvironmentModelType.Truck,
        VehicleKind.RoadRoller => EnvironmentModelType.RoadRoller,
        _ => null,
    };

    /// <summary>Today's model of every rival kind; the player's car is left out, as its look is the car skin the player wears.</summary>
    public static VehiclesModels Default() => Models("Default", static (c, _) => c);

    /// <summary>Starts building <see cref="Default"/> on a thread of its own; the returned call gives the models, building them itself when that thread has not begun.</summary>
    public static Func<VehiclesModels> BeginDefault()
    {
        var models = new Lazy<VehiclesModels>(Default, LazyThreadSafetyMode.ExecutionAndPublication);
        _ = Task.Factory.StartNew(() => models.Value, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return () => models.Value;
    }

    /// <summary>Every rival kind repainted by <paramref name="paint"/>, which gets each painted vertex's colour and normal.</summary>
    public static VehiclesModels Repainted(string environment, Func<Color, Vector3, Color> paint) => Models(environment, paint);

    private static VehiclesModels Models(string environment, Func<Color, Vector3, Color> paint)
    {
        var models = new VehiclesModels();
        foreach (var kind in Enum.GetValues<VehicleKind>())
        {
            if (kind == VehicleKind.PlayerCar || TypeOf(kind) is null)
            {
                continue;
            }

            var template = Template($"{environment} {kind}", Repaint(VehicleFactory.Model(kind).Body, paint));
            switch (TypeOf(kind))
            {
                case EnvironmentModelType.NPC_RallyCar_01: models.NPC_RallyCar_01 = template; break;
                case EnvironmentModelType.NPC_RallyCar_02: models.NPC_RallyCar_02 = template; break;
                case EnvironmentModelType.NPC_RallyCar_03: models.NPC_RallyCar_03 = template; break;
                case EnvironmentModelType.NPC_RallyCar_04: models.NPC_RallyCar_04 = template; break;
                case EnvironmentModelType.NPC_PoliceCar_01: models.NPC_PoliceCar_01 = template; break;
                case EnvironmentModelType.NPC_ArmoredPoliceCar: models.NPC_ArmoredPoliceCar = template; break;
                case EnvironmentModelType.NPC_Lemousine: models.NPC_Lemousine = template; break;
                case EnvironmentModelType.Truck: models.Truck = template; break;
                case EnvironmentModelType.RoadRoller: models.RoadRoller = template; break;
            }
        }

        return models;
    }

    private static GameObject Template(string name, Mesh mesh)
    {
        var go = GameObject.CreateTemplate(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = CarMaterials.Paint;
        return go;
    }

    // Tyres, chrome, trim and lights keep their colours; only the paint changes.
    private static Mesh Repaint(Mesh body, Func<Color, Vector3, Color> paint)
    {
        var mesh = body.Clone();
        var colors = mesh.Colors;
        var normals = mesh.Normals;
        for (var i = 0; i < colors.Length; i++)
        {
            if (!Fixed.Contains(colors[i]))
            {
                colors[i] = paint(colors[i], i < normals.Length ? normals[i] : Vector3.UnitY);
            }
        }

        mesh.Colors = colors;
        return mesh;
    }
}
