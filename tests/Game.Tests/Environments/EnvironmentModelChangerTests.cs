/*
 * Checks two links between environments and the driving scene: vehicles that swap their body model
 * with the environment, and scattered objects that clear themselves off the road. Both run in a
 * VehicleScene, whose callback adds the manager or the obstacles while the scene is set up. The
 * first test compares mesh references, so each template gets a mesh of its own; the second lets
 * physics steps run and looks at which object is left.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Vehicles;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Game.Tests.Environments;

[Collection("Host")]
public sealed class EnvironmentModelChangerTests
{
    [Fact]
    public void AVehicleWearsTheEnvironmentsModelElseTheDefaultElseKeepsItsOwn()
    {
        var ownMesh = VehicleFactory.Model(VehicleKind.RallyCar01).Body;
        var (desert, fallback) = (Model("Desert Rally"), Model("Default Rally"));
        EnvironmentManager manager = null!;
        using var scene = new VehicleScene(_ => manager = Manager(desert, fallback));
        var car = scene.Add(20f, Vector2.Zero, 0f);
        Assert.Same(desert.GetComponent<MeshRenderer>()!.Mesh, BodyMesh(car));
        // Position and child count are kept for later: a swap must put the new model in the old
        // one's place and leave no extra child behind.
        var (place, children) = (car.Transform.Find(VehicleFactory.ModelName)!.GetSiblingIndex(), car.Transform.ChildCount);

        // The "Plain" environment names no rally car model, so the manager's default one is used.
        manager.LoadEnvironmentByIndex(1);
        Assert.Same(fallback.GetComponent<MeshRenderer>()!.Mesh, BodyMesh(car));
        Assert.Equal((place, children), (car.Transform.Find(VehicleFactory.ModelName)!.GetSiblingIndex(), car.Transform.ChildCount));

        // With the defaults emptied and a rally car model as the only entry in "Desert", nothing
        // is offered for a truck, which therefore keeps its factory body.
        manager.defaultVehicles = new VehiclesModels();
        var truck = scene.Add(40f, Vector2.Zero, 0f, kind: VehicleKind.Truck);
        manager.LoadEnvironmentByIndex(0);
        Assert.Same(VehicleFactory.Model(VehicleKind.Truck).Body, BodyMesh(truck));
        Assert.NotSame(ownMesh, BodyMesh(car));
    }

    [Fact]
    public void AScatteredObjectOnTheRoadRemovesItselfAndOneBesideItStays()
    {
        GameObject onRoad = null!, beside = null!;
        using var scene = new VehicleScene(_ =>
        {
            var road = new GameObject(LevelController.RoadMeshHolderName) { Layer = Korvane.Content.Setup.GameLayers.Road };
            // The road box spans z from -5 to 5. The boulder at z = 0 overlaps it, while the one
            // at z = 40 starts at 37 and stays clear.
            road.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 10f);
            onRoad = Scattered(new Vector3(30f, 0f, 0f));
            beside = Scattered(new Vector3(30f, 0f, 40f));
        });
        scene.Steps(5);
        // The variable still refers to the object, so the test relies on GameObject's own ==
        // operator, which reports a removed object as null. Assert.Null would only look at the
        // reference.
        Assert.True(onRoad == null);
        Assert.False(beside == null);
    }

    private static GameObject Scattered(Vector3 position)
    {
        var go = new GameObject("Boulder") { Layer = Korvane.Content.Setup.GameLayers.BackgroundEnvironment };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(6f);
        go.AddComponent<BackgroundEnvironment>();
        return go;
    }

    /// <summary>
    /// Reads through modelToChange and not a stored child, so it follows the model that is worn
    /// after a swap.
    /// </summary>
    private static Mesh? BodyMesh(VehicleController car) => car.GetComponent<EnvironmentModelChanger>()!.modelToChange!.GetComponent<MeshRenderer>()!.Mesh;

    private static GameObject Model(string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.AddComponent<MeshRenderer>().Mesh = MeshShapes.Box(Vector3.One);
        return go;
    }

    private static EnvironmentManager Manager(GameObject desert, GameObject fallback)
    {
        var manager = new GameObject("Environment Manager").AddComponent<EnvironmentManager>();
        // Loading keeps the manager's first child and replaces the rest, so that place needs an
        // object that is not scatter.
        new GameObject("Scatter Area").Transform.SetParent(manager.Transform);
        manager.environmentTemplates =
        [
            new EnvironmentSO { name = "Desert", vehicles = new VehiclesModels { NPC_RallyCar_01 = desert } },
            new EnvironmentSO { name = "Plain" },
        ];
        manager.defaultVehicles = new VehiclesModels { NPC_RallyCar_01 = fallback };
        return manager;
    }
}
