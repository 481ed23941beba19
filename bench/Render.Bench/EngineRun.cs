/*
 * Sets up the whole bench scene once in the constructor, out of the engine's own game objects and
 * components, and then only steps the host. The counts, positions and mesh colours come from
 * BenchScene. Each call to Frame advances the host by one fixed interval, so the particles move on
 * the same schedule however long a frame takes to draw, and Dispose ends the host.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.RaylibBackend.Input;
using Engine.RaylibBackend.Rendering;
using Engine.Rendering;
using Engine.UI;

namespace Render.Bench;

/// <summary>The bench scene built from engine components and drawn through the rendering layer, one host step per frame.</summary>
internal sealed class EngineRun : IDisposable
{
    private readonly EngineHost _host = new();

    public EngineRun()
    {
        RenderSystem.Current.Backend = new RaylibRenderBackend();
        _host.AddModule(new RaylibInput(display: null));
        new GameObject("Sky").AddComponent<SkyGradient>().SetColors(BenchScene.SkyBottom, BenchScene.SkyMiddle, BenchScene.SkyTop);
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(-0.4f, -0.8f, 0.45f), Vector3.UnitY);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = BenchScene.FieldOfView;
        camera.Transform.Position = BenchScene.CameraPosition;
        camera.Transform.LookAt(BenchScene.CameraTarget);
        // One mesh shared by all the renderers, so the scene builds its geometry once.
        var sphere = MeshShapes.Sphere(BenchScene.Radius, BenchScene.SphereSlices, BenchScene.SphereRings);
        // Ten are enough because BenchScene.MeshColor repeats every ten: mesh 23 takes
        // materials[3], the colour MeshColor(23) would give.
        var materials = Enumerable.Range(0, 10).Select(i => new Material { Color = BenchScene.MeshColor(i) }).ToArray();
        for (var i = 0; i < BenchScene.MeshCount; i++)
        {
            var go = new GameObject($"Mesh {i}");
            go.Transform.Position = BenchScene.MeshPosition(i);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = sphere;
            renderer.SharedMaterial = materials[i % 10];
        }

        for (var i = 0; i < BenchScene.LabelCount; i++)
        {
            var label = new GameObject($"Label {i}").AddComponent<WorldLabel>();
            // Mesh centres are at height 0.6 with radius 0.6, so the label sits at 1.8, 0.6 above
            // the sphere's top.
            label.Transform.Position = BenchScene.MeshPosition(i) + new Vector3(0f, 1.2f, 0f);
            label.Text = BenchScene.Labels[i];
            label.Size = 0.6f;
        }

        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var panel = ProceduralSprites.RoundedRect(20);
        for (var i = 0; i < BenchScene.ImageCount; i++)
        {
            var (center, size) = BenchScene.ImageRect(i);
            var rect = (RectTransform)GameObject.Create<RectTransform>($"Image {i}").Transform;
            rect.SetParent((RectTransform)canvas.Transform, false);
            // Both anchors go to the parent's bottom-left corner, the origin ImageRect counts
            // from; with the anchors together SizeDelta is the full size.
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = size;
            rect.AnchoredPosition = center;
            var image = rect.GameObject.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            image.Color = new Color(0.1f, 0.12f, 0.2f, 0.75f);
        }

        var particles = new GameObject("Particles").AddComponent<ParticleSystem>();
        particles.Transform.Position = BenchScene.ParticleOrigin;
        particles.MaxParticles = BenchScene.ParticleCount;
        // 500 / 2 = 250 particles a second, each living 2 s, settles at the 500 allowed by
        // MaxParticles. That takes 2 s, or 120 frames of 1/60 s, the length of FrameMeter's
        // warm-up.
        particles.RateOverTime = BenchScene.ParticleCount / BenchScene.ParticleLifetime;
        particles.StartLifetimeMin = particles.StartLifetimeMax = BenchScene.ParticleLifetime;
        particles.StartSpeedMin = 2f;
        particles.StartSpeedMax = 4f;
        particles.StartSizeMin = particles.StartSizeMax = 0.3f;
        particles.StartColor = new MinMaxColor(Color.FromBytes(255, 200, 60), Color.FromBytes(255, 90, 40));
        particles.SimulationSpace = SimulationSpace.World;
    }

    public void Frame() => _host.Step(BenchScene.FrameSeconds);

    public void Dispose() => _host.Dispose();
}
