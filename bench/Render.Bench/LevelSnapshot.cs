/*
 * Freezes what one camera sees of a RenderSystem, so the same frame can be drawn repeatedly
 * without asking the scene again. Take reads the camera, lights, sky, grounds, draw list and
 * particles in one pass, and RawLevelRun then replays the result. The lists are fresh, but the
 * meshes in them are the engine's own objects, so a later edit to a mesh would still show through.
 * Particles are stored already resolved to world position, size and colour.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Render.Bench;

/// <summary>One camera's view of a frozen level in engine terms: the lighting, the sky, the grounds, the mesh draws in the layer's order, the particles.</summary>
internal sealed class LevelSnapshot
{
    public required Vector3 CameraPosition { get; init; }

    public required Vector3 CameraForward { get; init; }

    public required Vector3 CameraUp { get; init; }

    public required Vector3 CameraRight { get; init; }

    public required float FieldOfView { get; init; }

    public required Vector3 LightDirection { get; init; }

    public required Color LightColor { get; init; }

    public required Color AmbientSky { get; init; }

    public required Color AmbientGround { get; init; }

    public required Color FogColor { get; init; }

    /// <summary>Fog start and end distances; zero when the level has no fog.</summary>
    public required Vector2 FogRange { get; init; }

    public required float Time { get; init; }

    public required (Color Top, Color Middle, Color Bottom)? Sky { get; init; }

    /// <summary>
    /// Wave is zero for a ground that isn't water, so a replay can send it to the shader without a
    /// separate flag.
    /// </summary>
    public required List<(Mesh Mesh, Matrix4x4 World, Color Color, float Wave)> Grounds { get; init; }

    public required List<DrawItem> Opaque { get; init; }

    public required List<DrawItem> Transparent { get; init; }

    public required List<(bool Additive, (Vector3 Position, float Size, Color Color)[] Particles)> Particles { get; init; }

    public int ParticleCount => Particles.Sum(p => p.Particles.Length);

    public int OutlineCount => Opaque.Count(i => Outlined(i.Material));

    /// <summary>
    /// HasProperty is tested first, so the width is read only from materials whose shader declares
    /// it; a width of zero means no outline.
    /// </summary>
    public static bool Outlined(Material m) => m.Shader.HasProperty(Material.OutlineProperty) && m.GetFloat(Material.OutlineProperty) > 0f;

    public static LevelSnapshot Take(RenderSystem scene, Camera camera)
    {
        var list = scene.DrawListFor(camera);
        var grounds = new List<(Mesh, Matrix4x4, Color, float)>();
        for (var i = 0; i < scene.GroundCount; i++)
        {
            var g = scene.GetGround(i);
            // Row vectors apply the left matrix first, so the ground is stretched in X and Z in
            // its own space and then placed. With Size 50, a point at local x 0.5 moves to 25
            // before the transform acts.
            grounds.Add((g.Mesh, Matrix4x4.CreateScale(g.Size, 1f, g.Size) * g.Transform.LocalToWorldMatrix, g.Color, g.IsWater ? g.WaveHeight : 0f));
        }

        var particles = new List<(bool, (Vector3, float, Color)[])>();
        for (var i = 0; i < scene.ParticleSystemCount; i++)
        {
            var system = scene.GetParticleSystem(i);
            var points = new List<(Vector3, float, Color)>();
            foreach (ref readonly var p in system.Particles)
            {
                points.Add((system.WorldPosition(p), system.CurrentSize(p), system.CurrentColor(p)));
            }

            // Systems with no live particles are left out, so Particles.Count is the number that
            // have something to draw.
            if (points.Count > 0)
            {
                particles.Add((system.Additive, points.ToArray()));
            }
        }

        var t = camera.Transform;
        var light = scene.MainLight;
        // A scene without a main light gets a fixed direction and a warm white.
        return new LevelSnapshot
        {
            CameraPosition = t.Position,
            CameraForward = t.Forward,
            CameraUp = t.Up,
            CameraRight = t.Right,
            FieldOfView = camera.FieldOfView,
            LightDirection = light?.Transform.Forward ?? Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f)),
            LightColor = light is null ? new Color(1f, 0.96f, 0.9f) : light.Color * light.Intensity,
            AmbientSky = scene.AmbientSkyColor,
            AmbientGround = scene.AmbientGroundColor,
            FogColor = scene.FogColor,
            FogRange = scene.FogEnd > scene.FogStart ? new Vector2(scene.FogStart, scene.FogEnd) : Vector2.Zero,
            Time = GameTime.Time,
            Sky = scene.Sky is { } sky ? (sky.Top, sky.Middle, sky.Bottom) : null,
            Grounds = grounds,
            Opaque = [.. list.Opaque],
            Transparent = [.. list.Transparent],
            Particles = particles,
        };
    }
}
