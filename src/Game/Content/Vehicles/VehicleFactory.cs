/*
 * Assembles a vehicle template from a kind, a road and a set of options. Create fetches the kind's
 * shared model, adds the rigidbody, hull and renderers, then the VehicleController, and fills in
 * the references the controller works with: road, effects, label and driver. Models and driver
 * ragdolls are cached and shared between vehicles, while the game objects under a vehicle are its
 * own. Sizes and offsets come from the model, measured from an origin at the vehicle's base, so a
 * new kind needs no numbers here.
 */
using System.Numerics;
using Engine;
using Engine.Characters;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Korvane.Content.Vehicles;

/// <summary>Builds vehicle templates: model, body, colliders, place label, effects and driver, following a road.</summary>
public static class VehicleFactory
{
    /// <summary>
    /// Given to each vehicle whatever its kind, so a truck weighs as much as a car to the physics.
    /// </summary>
    public const float Mass = 900f;

    /// <summary>The child that draws the vehicle's body.</summary>
    public const string ModelName = "Model";

    /// <summary>The tag of enemy colliders, which bombs and thrown objects look for.</summary>
    public const string NpcTag = "NPC";

    // Keeps the solid box clear of the road while the vehicle is placed on it, so no contact pushes it.
    private const float SolidLift = 0.3f;

    // Built on the main thread and, at start-up, by the worker that makes the environments' vehicles.
    private static readonly Lock ModelsGate = new();
    /// <summary>
    /// Touch this only while holding ModelsGate, because two threads can ask for models at the same
    /// time.
    /// </summary>
    private static readonly Dictionary<VehicleKind, CarModel> Models = [];
    private static readonly HumanoidLook[] DriverLooks =
    [
        new(Color.FromBytes(238, 196, 160), Color.FromBytes(214, 64, 52), Color.FromBytes(40, 44, 60)),
        new(Color.FromBytes(196, 140, 100), Color.FromBytes(52, 120, 200), Color.FromBytes(60, 52, 44)),
        new(Color.FromBytes(120, 84, 60), Color.FromBytes(250, 200, 60), Color.FromBytes(30, 30, 36)),
    ];

    /// <summary>
    /// Keyed by the wrapped look index, not by the raw DriverLook value, so looks 1 and 4 share one
    /// entry.
    /// </summary>
    private static readonly Dictionary<int, Ragdoll> Drivers = [];

    /// <summary>The model of a kind, built once and shared by every vehicle of it.</summary>
    public static CarModel Model(VehicleKind kind)
    {
        // The lock is held during the build as well: a second caller for the same kind waits and
        // gets the finished model instead of building its own. The price is that callers for other
        // kinds wait too.
        lock (ModelsGate)
        {
            if (!Models.TryGetValue(kind, out var model))
            {
                model = CarModels.Build(kind);
                Models[kind] = model;
            }

            return model;
        }
    }

    /// <summary>A vehicle template under <paramref name="parent"/> that follows <paramref name="road"/>.</summary>
    public static VehicleController Create(VehicleKind kind, string name, Transform parent, PathComponent road, VehicleOptions options)
    {
        var model = Model(kind);
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // The vehicle is placed on its road, so gravity must not pull it off.
        body.UseGravity = false;
        AddHull(go.Transform, model.Size, options.Npc);

        var renderer = AddRenderer(go.Transform, ModelName, model.Body, CarMaterials.Paint);
        // Kinds without an environment type give null here and keep their model for good.
        if (Environments.EnvironmentVehicles.TypeOf(kind) is { } environmentType)
        {
            var changer = go.AddComponent<EnvironmentModelChanger>();
            changer.modelToChange = renderer;
            changer.nPCType = environmentType;
        }
        // Glass needs both a window mesh in the model and a material in the options; if either is
        // missing, no windows are drawn.
        if (model.Windows is not null && options.Windows is { } glass)
        {
            AddRenderer(go.Transform, "Windows", model.Windows, glass);
        }

        var vehicle = go.AddComponent<VehicleController>();
        vehicle.rigidbody = body;
        vehicle.roadPath = road;
        // These two are shared templates, to be instantiated when needed; the brake, hit and wheel
        // emitters below are this vehicle's own children.
        vehicle.particlesOnExplosionTemplate = VehicleEffects.ExplosionTemplate;
        vehicle.particlesFireTrailTemplate = VehicleEffects.FireTrailTemplate;
        vehicle.particlesOnBrake = VehicleEffects.BrakeSmoke(go.Transform, model.Size.Y * 0.5f);
        vehicle.particlesOnHit = VehicleEffects.HitSparks(go.Transform);
        foreach (var wheel in model.RearWheels)
        {
            // Moves the dust 0.1 above the wheel's position and 0.3 behind it, as +Z is the
            // vehicle's front.
            vehicle.wheelParticles.Add(VehicleEffects.WheelDust(go.Transform, wheel + new Vector3(0f, 0.1f, -0.3f)));
        }

        if (options.Label)
        {
            // Floats 1.1 above the roof line: a vehicle 1.5 high has its label at 2.6.
            vehicle.textHeader = PlaceLabel(go.Transform, model.Size.Y + 1.1f);
        }

        if (options.Driver)
        {
            var exit = GameObject.CreateTemplate("Driver Exit");
            exit.Transform.SetParent(go.Transform, false);
            exit.Transform.LocalPosition = model.Roof;
            // The exit faces mostly up, leaning towards -X and slightly forward, about 30 degrees
            // off the vertical. Z serves as the up reference because it is further from parallel
            // to that direction than Y.
            exit.Transform.LocalRotation = QuaternionUtil.LookRotation(new Vector3(-0.5f, 1f, 0.3f), Vector3.UnitZ);
            vehicle.ragdollSpawnPoint = exit.Transform;
            vehicle.ragdollTemplate = Driver(options.DriverLook);
        }

        if (options.GrabVolume)
        {
            AddGrabVolume(go.Transform, model.Size);
        }

        if (options.Grabbable)
        {
            // Obstacle, Draggable and ImpactSound all get the same body as the controller, so they
            // act on one rigidbody.
            go.AddComponent<Draggable>().rigidbody = body;
        }

        go.AddComponent<Obstacle>().rigidbody = body;
        go.AddComponent<EngineSound>();
        var impact = go.AddComponent<ImpactSound>();
        impact.kind = ImpactSound.ImpactKind.Metal;
        impact.rigidbody = body;

        return vehicle;
    }

    /// <summary>
    /// Returns the game object and not the renderer, because EnvironmentModelChanger is given the
    /// object itself.
    /// </summary>
    private static GameObject AddRenderer(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }

    // A child of its own, so a hit on it names the vehicle as its parent; weapons look for the tag.
    private static void AddHull(Transform parent, Vector3 size, bool npc)
    {
        var go = GameObject.CreateTemplate("Hull");
        go.Transform.SetParent(parent, false);
        if (npc)
        {
            go.Tag = NpcTag;
        }

        var solid = go.AddComponent<BoxCollider>();
        solid.Size = size with { Y = size.Y - SolidLift };
        // Raises the bottom and leaves the top in place. For a height of 1.5 the box is 1.2 high
        // and centred at 0.9, so it spans 0.3 to 1.5. A model must be higher than SolidLift, or
        // the box has no height left.
        solid.Center = new Vector3(0f, SolidLift + ((size.Y - SolidLift) * 0.5f), 0f);
    }

    // The wider trigger the hand's rays find; the vehicle halves it while it is not yet grabbable.
    private static void AddGrabVolume(Transform parent, Vector3 size)
    {
        var go = GameObject.CreateTemplate("Grab Volume");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        go.Layer = GameLayers.Interactable;
        var collider = go.AddComponent<BoxCollider>();
        // Scaled about the middle, so it sticks out by a tenth of the size on each side: a height
        // of 1.5 gives a volume from -0.15 to 1.65.
        collider.Size = size * 1.2f;
        // A trigger causes no contacts, so the part that reaches below the road does not push the
        // vehicle.
        collider.IsTrigger = true;
    }

    /// <summary>
    /// Sets only the label's look and place; its text is left to the controller that holds it as
    /// textHeader.
    /// </summary>
    private static WorldLabel PlaceLabel(Transform parent, float height)
    {
        var go = GameObject.CreateTemplate("Place Label");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var label = go.AddComponent<WorldLabel>();
        label.Size = 1.1f;
        label.MaxScreenFraction = 0.05f;
        label.Color = Color.White;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.75f);
        return label;
    }

    /// <summary>
    /// Gives the shared ragdoll template for a look, building it on first request.
    /// </summary>
    private static Ragdoll Driver(int look)
    {
        // Wraps any number into the table, negatives too, since % keeps the sign in C#. With three
        // looks, 4 gives 1, and -1 gives -1 + 3 = 2.
        var index = ((look % DriverLooks.Length) + DriverLooks.Length) % DriverLooks.Length;
        if (!Drivers.TryGetValue(index, out var driver))
        {
            var go = HumanoidBuilder.Create($"Driver {index + 1}", DriverLooks[index], template: true);
            // Inactive parts are included so that no collider of the template misses the tag
            // weapons look for.
            foreach (var part in go.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                part.GameObject.Tag = NpcTag;
            }

            driver = go.AddComponent<Ragdoll>();
            driver.ragdoll = go.GetComponent<CharacterRagdoll>();
            LaserTargets.MakeSliceable(go);
            // Stored only once fully set up, so a build that throws leaves no half-made driver in
            // the cache.
            Drivers[index] = driver;
        }

        return driver;
    }
}
