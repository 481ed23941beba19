using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Vehicles;

namespace Korvane.Content.Environments;

/// <summary>The background objects environments scatter: each a cluster drawn as one mesh, with one box over its footprint.</summary>
/// <remarks>The scatter's grid is 100 m wide, so one object is a grove, a rock field or a block of houses rather than a single tree: a single draw call fills its cell.</remarks>
public static class Scenery
{
    /// <summary>White, so the clusters' vertex colours show.</summary>
    public static Material Material { get; } = new(Shader.Lit, "Scenery") { Color = Color.White };

    /// <summary>A template of <paramref name="mesh"/> with a trigger box around what it covers on the ground.</summary>
    public static GameObject Template(string name, Mesh mesh)
    {
        var go = GameObject.CreateTemplate(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Material;
        var bounds = mesh.Bounds;
        var box = go.AddComponent<BoxCollider>();
        box.Center = bounds.Center;
        box.Size = bounds.Size;
        return go;
    }

    /// <summary>Round-topped trees scattered in a disc.</summary>
    public static Mesh Grove(string name, int seed, int count, float radius, Color trunk, Color leaves, Color leavesDark)
    {
        var m = new LowPolyModel();
        var random = new RandomSource(seed);
        foreach (var (p, s) in Spots(random, count, radius))
        {
            m.Cylinder(p + new Vector3(0f, 1.6f * s, 0f), 0.35f * s, 3.2f * s, Vector3.UnitY, trunk, 6);
            m.Sphere(p + new Vector3(0f, 4.6f * s, 0f), 2.4f * s, random.Range(0, 2) == 0 ? leaves : leavesDark, 7);
        }

        return m.ToMesh(name);
    }

    /// <summary>Cone trees; with <paramref name="snow"/> set each carries a white cap.</summary>
    public static Mesh Pines(string name, int seed, int count, float radius, Color trunk, Color needles, Color? snow)
    {
        var m = new LowPolyModel();
        var random = new RandomSource(seed);
        foreach (var (p, s) in Spots(random, count, radius))
        {
            m.Cylinder(p + new Vector3(0f, 0.9f * s, 0f), 0.3f * s, 1.8f * s, Vector3.UnitY, trunk, 6);
            Cone(m, p + new Vector3(0f, 1.6f * s, 0f), 2.3f * s, 4.2f * s, needles);
            Cone(m, p + new Vector3(0f, 4.0f * s, 0f), 1.7f * s, 3.4f * s, needles);
            if (snow is { } white)
            {
                Cone(m, p + new Vector3(0f, 6.0f * s, 0f), 0.95f * s, 1.5f * s, white);
            }
        }

        return m.ToMesh(name);
    }

    /// <summary>Saguaro cacti with their arms.</summary>
    public static Mesh Cacti(string name, int seed, int count, float radius, Color green)
    {
        var m = new LowPolyModel();
        var random = new RandomSource(seed);
        foreach (var (p, s) in Spots(random, count, radius))
        {
            var h = 5f * s;
            m.Cylinder(p + new Vector3(0f, h * 0.5f, 0f), 0.45f * s, h, Vector3.UnitY, green, 8);
            m.Cylinder(p + new Vector3(0.9f * s, h * 0.45f, 0f), 0.3f * s, 1.4f * s, Vector3.UnitX, green, 6);
            m.Cylinder(p + new Vector3(1.5f * s, h * 0.6f, 0f), 0.3f * s, 1.8f * s, Vector3.UnitY, green, 6);
            m.Cylinder(p + new Vector3(-0.8f * s, h * 0.62f, 0f), 0.28f * s, 1.2f * s, Vector3.UnitX, green, 6);
            m.Cylinder(p + new Vector3(-1.3f * s, h * 0.75f, 0f), 0.28f * s, 1.4f * s, Vector3.UnitY, green, 6);
        }

        return m.ToMesh(name);
    }

    /// <summary>Boulders of two tones; <paramref name="glow"/> adds glowing cracks at their feet.</summary>
    public static Mesh Rocks(string name, int seed, int count, float radius, float size, Color rock, Color rockDark, Color? glow = null)
    {
        var m = new LowPolyModel();
        var random = new RandomSource(seed);
        foreach (var (p, s) in Spots(random, count, radius))
        {
            var k = size * s;
            var turn = QuaternionUtil.Euler(0f, random.Range(0, 360), random.Range(-12, 12));
            m.Box(p + new Vector3(0f, k * 0.45f, 0f), new Vector3(k * 1.3f, k, k * 1.1f), random.Range(0, 2) == 0 ? rock : rockDark, turn);
            m.Box(p + new Vector3(k * 0.5f, k * 0.25f, k * 0.4f), new Vector3(k * 0.7f, k * 0.55f, k * 0.6f), rockDark, turn);
            if (glow is { } lava)
            {
                m.Box(p + new Vector3(0f, 0.05f, 0f), new Vector3(k * 1.8f, 0.12f, 0.35f * k), lava, turn);
            }
        }

        return m.ToMesh(name);
    }

    /// <summary>Flat-topped mesas in layered bands.</summary>
    public static Mesh Mesas(string name, int seed, int count, float radius, Color band, Color bandDark)
    {
        var m = new LowPolyModel();
        var random = new RandomSource(seed);
        foreach (var (p, s) in Spots(random, count, radius))
        {
            var w = 14f * s;
            var h = 16f * s;
            m.Box(p + new Vector3(0f, h * 0.3f, 0f), new Vector3(w * 1.2f, h * 0.6f, w), bandDark);
            m.Box(p + new Vector3(0f, h * 0.75f, 0f), new Vector3(w, h * 0.3f, w * 0.85f), band);
            m.Box(p + new Vector3(0f, h * 0.95f, 0f), new Vector3(w * 0.9f, h * 0.1f, w * 0.75f), bandDark);
        }

        return m.ToMesh(name);
    }

    /// <summary>Tower blocks with rows of windows, some lit.</summary>
    public static Mesh Buildings(string name, int seed, int count, float radius, Color wall, Color window, Color lit)
    {
        var m = new LowPolyModel();
        var random = new RandomSource(seed);
        foreach (var (p, s) in Spots(random, count, radius))
        {
            var w = 9f + (random.Value * 6f);
            var d = 9f + (random.Value * 6f);
            var floors = 4 + random.Range(0, 10);
            var h = floors * 3.2f;
            m.Box(p + new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), wall);
            // One band of windows per floor and side, lit or dark: a few boxes a floor keep a block of towers cheap to draw.
            for (var f = 0; f < floors; f++)
            {
                var y = (f * 3.2f) + 1.8f;
                m.Box(p + new Vector3(0f, y, -d * 0.5f - 0.05f), new Vector3(w * 0.8f, 1.4f, 0.1f), random.Value < 0.45f ? lit : window);
                m.Box(p + new Vector3(0f, y, d * 0.5f + 0.05f), new Vector3(w * 0.8f, 1.4f, 0.1f), random.Value < 0.45f ? lit : window);
                m.Box(p + new Vector3(-w * 0.5f - 0.05f, y, 0f), new Vector3(0.1f, 1.4f, d * 0.8f), random.Value < 0.45f ? lit : window);
                m.Box(p + new Vector3(w * 0.5f + 0.05f, y, 0f), new Vector3(0.1f, 1.4f, d * 0.8f), random.Value < 0.45f ? lit : window);
            }
        }

        return m.ToMesh(name);
    }

    /// <summary>A row of street lights with glowing heads.</summary>
    public static Mesh StreetLights(string name, int count, float spacing, Color pole, Color lamp)
    {
        var m = new LowPolyModel();
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(0f, 0f, (i - ((count - 1) * 0.5f)) * spacing);
            m.Cylinder(p + new Vector3(0f, 4f, 0f), 0.15f, 8f, Vector3.UnitY, pole, 6);
            m.Box(p + new Vector3(0.9f, 8f, 0f), new Vector3(1.9f, 0.18f, 0.3f), pole);
            m.Box(p + new Vector3(1.7f, 7.8f, 0f), new Vector3(0.7f, 0.25f, 0.5f), lamp);
        }

        return m.ToMesh(name);
    }

    /// <summary>Leaning palms.</summary>
    public static Mesh Palms(string name, int seed, int count, float radius, Color trunk, Color fronds)
    {
        var m = new LowPolyModel();
        var random = new RandomSource(seed);
        foreach (var (p, s) in Spots(random, count, radius))
        {
            var lean = QuaternionUtil.Euler(0f, random.Range(0, 360), 10f);
            var top = p + Vector3.Transform(new Vector3(0f, 7f * s, 0f), lean);
            m.Cylinder((p + top) * 0.5f, 0.3f * s, 7f * s, Vector3.Transform(Vector3.UnitY, lean), trunk, 6);
            for (var i = 0; i < 5; i++)
            {
                var turn = QuaternionUtil.Euler(20f, i * 72f, 0f);
                m.Box(top + Vector3.Transform(new Vector3(0f, 0f, 1.6f * s), turn), new Vector3(0.9f * s, 0.12f, 3.2f * s), fronds, turn);
            }
        }

        return m.ToMesh(name);
    }

    private static void Cone(LowPolyModel m, Vector3 baseCentre, float radius, float height, Color color) =>
        m.Taper(baseCentre, new Vector2(radius * 2f, radius * 2f), new Vector2(0.05f, 0.05f), height, 0f, color);

    // Places in a disc, the first at the middle, each with a size factor.
    private static IEnumerable<(Vector3 Place, float Size)> Spots(RandomSource random, int count, float radius)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = random.Value * MathF.Tau;
            var distance = i == 0 ? 0f : radius * MathF.Sqrt(random.Value);
            yield return (new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance), 0.75f + (random.Value * 0.6f));
        }
    }
}
