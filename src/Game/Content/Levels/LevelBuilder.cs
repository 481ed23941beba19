using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>Turns a level file into a level template: a controller, the road path, the road mesh and its collider.</summary>
public static class LevelBuilder
{
    public const string RoadMeshHolderName = "Road Mesh Holder";

    private static readonly Material RoadTop = new(Shader.Lit, "Road Top") { Color = Color.FromBytes(86, 90, 104) };
    private static readonly Material RoadSides = new(Shader.Lit, "Road Sides") { Color = Color.FromBytes(236, 236, 240) };
    private static readonly Material RoadBottom = new(Shader.Lit, "Road Bottom") { Color = Color.FromBytes(58, 58, 68) };

    public static LayerDefault.Level Build(LevelFile file, int index)
    {
        var template = GameObject.CreateTemplate($"Level {index + 1} {file.name}".TrimEnd());
        template.AddComponent<LevelController>();

        var roadObject = GameObject.CreateTemplate("Road");
        roadObject.Transform.SetParent(template.Transform);
        var path = roadObject.AddComponent<PathComponent>();
        path.BezierPath = new BezierPath(file.RoadPoints());

        var holder = GameObject.CreateTemplate(RoadMeshHolderName);
        holder.Transform.SetParent(roadObject.Transform);
        holder.Layer = GameLayers.Road;
        var mesh = RoadMesh.Build(path.Path, file.road.width, file.road.thickness);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [RoadTop, RoadSides, RoadBottom];
        var collider = holder.AddComponent<MeshCollider>();
        collider.SetMesh(mesh.Vertices, AllTriangles(mesh));

        Color.TryParseHex(file.sky.bottom, out var bottom);
        Color.TryParseHex(file.sky.middle, out var middle);
        Color.TryParseHex(file.sky.top, out var top);
        return new LayerDefault.Level
        {
            skybox = SkyboxMaterial.Create($"Sky {index + 1}", bottom, middle, top),
            templateObject = template,
        };
    }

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
