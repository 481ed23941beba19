using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Korvane.Content.Enemies;
using Korvane.Content.Player;
using Korvane.Content.Road;
using Korvane.Content.Setup;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>Turns a level file into a level template: the controller, the road with its mesh and collider, the racers, the finish, the holes, the road's props, coins and springboards, the modules, the road triggers and the tutorials.</summary>
public static class LevelBuilder
{
    public const string RoadMeshHolderName = LevelController.RoadMeshHolderName;

    private static readonly Material RoadTop = new(Shader.Lit, "Road Top") { Color = Color.FromBytes(86, 90, 104) };
    private static readonly Material RoadSides = new(Shader.Lit, "Road Sides") { Color = Color.FromBytes(236, 236, 240) };
    private static readonly Material RoadBottom = new(Shader.Lit, "Road Bottom") { Color = Color.FromBytes(58, 58, 68) };

    /// <summary>Builds a file that passed <see cref="LevelFile.Validate"/>.</summary>
    public static LayerDefault.Level Build(LevelFile file, int index)
    {
        var template = GameObject.CreateTemplate($"Level {index + 1} {file.name}".TrimEnd());
        var controller = template.AddComponent<LevelController>();
        controller.roadMaterialsId = file.roadMaterialsId;
        var path = Road(template.Transform, file.road);

        var player = PlayerCarRig.Create(template.Transform, path, Offset(file.player.offset), file.player.distance);
        PlaceAtStart(player.vehicleCtrl!, player.offsetFromRoadCenter, player.pathDistanceOffset);
        RectTransform? bars = null;
        var vehicles = new List<VehicleController>(file.vehicles.Count);
        for (var i = 0; i < file.vehicles.Count; i++)
        {
            vehicles.Add(Vehicle(template.Transform, path, file.vehicles[i], i, _ => bars ??= ArmoredCars.Canvas(template.Transform)));
        }

        TriggerBuilder.Build(template.Transform, path, file, vehicles, player);

        var props = RoadContent.Place(template.Transform, path, file);
        TutorialBuilder.Build(template.Transform, file, vehicles, props, player);
        for (var i = 0; i < file.gunmen.Count; i++)
        {
            Roadside(template.Transform, path, file.gunmen[i], i);
        }

        controller.modules = ModuleBuilder.Build(file, path);
        controller.modular = controller.modules.Count > 0;
        controller.infinity = file.infinity;

        if (file.finish is { } finish)
        {
            RoadMarkers.Finish(template.Transform, path, finish.distance, file.road.width);
        }

        foreach (var hole in file.holes)
        {
            RoadMarkers.Hole(template.Transform, path, hole.distance, hole.offset, hole.width, hole.length);
        }

        return new LayerDefault.Level
        {
            skybox = Sky(file, index),
            templateObject = template,
        };
    }

    /// <summary>The sky material of level <paramref name="index"/>, from the file's colours.</summary>
    public static Material Sky(LevelFile file, int index)
    {
        Color.TryParseHex(file.sky.bottom, out var bottom);
        Color.TryParseHex(file.sky.middle, out var middle);
        Color.TryParseHex(file.sky.top, out var top);
        return SkyboxMaterial.Create($"Sky {index + 1}", bottom, middle, top);
    }

    private const float CollisionSpacing = 2f;

    private static PathComponent Road(Transform parent, LevelFile.RoadEntry road)
    {
        var roadObject = GameObject.CreateTemplate("Road");
        roadObject.Transform.SetParent(parent);
        var path = roadObject.AddComponent<PathComponent>();
        path.BezierPath = new BezierPath(road.points.Select(p => new Vector3(p[0], p[1], p[2])));

        var holder = GameObject.CreateTemplate(RoadMeshHolderName);
        holder.Transform.SetParent(roadObject.Transform);
        holder.Layer = GameLayers.Road;
        var mesh = RoadMesh.Build(path.Path, road.width, road.thickness);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [RoadTop, RoadSides, RoadBottom];
        // The solid road is sampled coarser than the drawn one: on a curve the two part by a centimetre, and a
        // tumbling wreck meets an eighth of the triangles.
        var solid = RoadMesh.Build(new VertexPath(path.BezierPath, CollisionSpacing, roadObject.Transform.LocalToWorldMatrix), road.width, road.thickness, "Road Collision");
        var collider = holder.AddComponent<MeshCollider>();
        collider.SetMesh(solid.Vertices, AllTriangles(solid));
        return path;
    }

    /// <summary>A vehicle of the file, armoured and marked as a target as it asks; an armoured one's bar goes on the canvas <paramref name="bars"/> gives for it, or it has none.</summary>
    internal static VehicleController Vehicle(Transform parent, PathComponent path, LevelFile.VehicleEntry entry, int index, Func<VehicleController, RectTransform>? bars)
    {
        var kind = Enum.Parse<VehicleKind>(entry.kind);
        var options = new VehicleOptions(entry.label, entry.driver, entry.draggable, CarMaterials.TintedGlass, DriverLook: index);
        var vehicle = VehicleFactory.Create(kind, $"{kind} {index + 1}", parent, path, options);
        vehicle.speed = entry.speed;
        vehicle.reverseDirection = entry.reverse;
        vehicle.isChasingCar = entry.chasing;

        // Oncoming traffic counts down from the road's end, which only a wrapping road reaches.
        vehicle.endOfPathInstruction = entry.reverse ? EndOfPathInstruction.Loop : EndOfPathInstruction.Stop;
        PlaceAtStart(vehicle, Offset(entry.offset), entry.distance);
        if (entry.hits > 0f)
        {
            ArmoredCars.Arm(vehicle, entry.hits, bars?.Invoke(vehicle));
        }

        if (entry.kill)
        {
            vehicle.GameObject.AddComponent<KillToWin>();
            // Over the riders' heads, and over an armoured car's health bar.
            var height = VehicleFactory.Model(kind).Size.Y + (entry.gunmen.Count > 0 ? Gunmen.Height + 1.2f : 1f);
            TargetMarker.Add(vehicle, entry.hits > 0f ? MathF.Max(height, ArmoredCars.BarHeight + 1.2f) : height);
        }

        if (entry.rockets)
        {
            EnemyRigs.RocketMount(vehicle, kind);
        }

        if (entry.machineGun > 0f)
        {
            EnemyRigs.MachineGun(vehicle, kind, entry.machineGun);
        }

        if (entry.gunmen.Count > 0)
        {
            EnemyRigs.Riders(vehicle, kind, [.. entry.gunmen.Select(g => (Enum.Parse<GunmanKind>(g.kind), Gunman(g)))]);
        }

        if (kind == VehicleKind.CargoTruck)
        {
            CargoLoads.Load(vehicle, [.. entry.cargo.Select(Enum.Parse<PropKind>)], path);
        }

        vehicle.GameObject.SetActive(!entry.hidden);

        return vehicle;
    }

    internal static GunmanOptions Gunman(LevelFile.GunmanEntry entry) => new(entry.start, entry.interval, entry.ammo, entry.kill);

    // A gunman at the road side stands where the file puts him, facing back down the road at the oncoming player.
    private static void Roadside(Transform parent, PathComponent path, LevelFile.GunmanEntry entry, int index)
    {
        var gunman = Gunmen.Create(Enum.Parse<GunmanKind>(entry.kind), $"Gunman {index + 1}", parent, Gunman(entry));
        var frame = PathFrame.At(path.Path, entry.distance, Offset(entry.offset), EndOfPathInstruction.Stop);
        gunman.Transform.SetPositionAndRotation(frame.Position, QuaternionUtil.AngleAxis(180f, frame.Up) * frame.Rotation);
    }

    // Vehicles wait at their start places in the main menu, before play moves them.
    private static void PlaceAtStart(VehicleController vehicle, Vector2 offset, float distance)
    {
        vehicle.offsetFromRoadCenter = offset;
        vehicle.distanceTravelled = distance;
        vehicle.UpdatePositionAndRotation(0f, true);
    }

    internal static Vector2 Offset(float[] offset) => new(offset[0], offset[1]);

    private static int[] AllTriangles(Mesh mesh)
    {
        var all = new List<int>();
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            all.AddRange(mesh.GetTriangles(i));
        }

        return [.. all];
    }
}
