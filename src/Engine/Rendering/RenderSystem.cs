using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The rendering model of one engine: every live camera, renderer, light and effect, handed to a backend each frame.</summary>
/// <remarks>
/// Components add themselves while active and enabled. Particle systems advance in the module
/// update; the backend draws in the render phase, the last of the frame. Headless hosts keep the
/// <see cref="NullRenderBackend"/>.
/// </remarks>
public sealed class RenderSystem : IEngineModule
{
    private readonly DrawList _scratch = new();

    /// <summary>Runs after the other modules in each phase.</summary>
    public int Order => 1000;

    /// <summary>The rendering model of the current host, created on first use.</summary>
    public static RenderSystem Current
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running");
            return host.GetModule<RenderSystem>() ?? host.AddModule(new RenderSystem());
        }
    }

    /// <summary>What draws the frames.</summary>
    public IRenderBackend Backend { get; set; } = new NullRenderBackend();

    /// <summary>Ambient light from above (sky side).</summary>
    public Color AmbientSkyColor { get; set; } = new(0.62f, 0.68f, 0.78f);

    /// <summary>Ambient light from below (ground side).</summary>
    public Color AmbientGroundColor { get; set; } = new(0.36f, 0.33f, 0.3f);

    /// <summary>Colour distant geometry fades to.</summary>
    public Color FogColor { get; set; } = new(0.8f, 0.86f, 0.92f);

    /// <summary>Distance at which fog starts.</summary>
    public float FogStart { get; set; } = 80f;

    /// <summary>Distance at which geometry is fully fogged (0 turns fog off).</summary>
    public float FogEnd { get; set; } = 400f;

    internal Registry<Camera> Cameras { get; } = new();

    // Room for a long level's meshes with the wrecks and drivers it spawns, so a spawn in play grows no draw list.
    internal Registry<MeshRenderer> MeshRenderers { get; } = new(4096);

    internal Registry<Light> Lights { get; } = new();

    internal Registry<ParticleSystem> ParticleSystems { get; } = new(512);

    internal Registry<LineRenderer> LineRenderers { get; } = new();

    internal Registry<WorldLabel> Labels { get; } = new();

    internal Registry<SpriteRenderer> SpriteRenderers { get; } = new();

    internal Registry<SkyGradient> Skies { get; } = new();

    internal Registry<GroundSurface> Grounds { get; } = new();

    /// <summary>Draw calls (meshes and particle batches) the backend issued for the last frame it drew (0 headless).</summary>
    public int DrawCalls { get; set; }

    /// <summary>State-setting calls (binds, uniform uploads, blend and cull changes) the backend issued for the last frame it drew (0 headless).</summary>
    public int StateChanges { get; set; }

    /// <summary>Number of live mesh renderers.</summary>
    public int MeshRendererCount => MeshRenderers.Count;

    /// <summary>The live cameras in draw order (ascending depth); fills <paramref name="into"/> without allocating once it has room.</summary>
    public void GetCameras(List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < Cameras.Count; i++)
        {
            var camera = Cameras[i];
            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            into.Insert(at, camera);
        }
    }

    /// <summary>The first live directional light, or null (the backend then uses a soft default).</summary>
    public Light? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>The first live sky gradient, or null.</summary>
    public SkyGradient? Sky => Skies.Count > 0 ? Skies[0] : null;

    /// <summary>The live ground surfaces.</summary>
    public int GroundCount => Grounds.Count;

    /// <summary>The ground surface at <paramref name="index"/>.</summary>
    public GroundSurface GetGround(int index) => Grounds[index];

    /// <summary>Live particle systems.</summary>
    public int ParticleSystemCount => ParticleSystems.Count;

    /// <summary>The particle system at <paramref name="index"/>.</summary>
    public ParticleSystem GetParticleSystem(int index) => ParticleSystems[index];

    /// <summary>Live line renderers.</summary>
    public int LineRendererCount => LineRenderers.Count;

    /// <summary>The line renderer at <paramref name="index"/>.</summary>
    public LineRenderer GetLineRenderer(int index) => LineRenderers[index];

    /// <summary>Live world labels.</summary>
    public int LabelCount => Labels.Count;

    /// <summary>The world label at <paramref name="index"/>.</summary>
    public WorldLabel GetLabel(int index) => Labels[index];

    /// <summary>Live sprite renderers.</summary>
    public int SpriteRendererCount => SpriteRenderers.Count;

    /// <summary>The sprite renderer at <paramref name="index"/>.</summary>
    public SpriteRenderer GetSpriteRenderer(int index) => SpriteRenderers[index];

    /// <summary>Fills <paramref name="list"/> with the mesh draws <paramref name="camera"/> sees.</summary>
    public void BuildDrawList(Camera camera, DrawList list) => list.Build(this, camera);

    /// <summary>The mesh draws a camera sees, in a list the system reuses (for tests and tools).</summary>
    public DrawList DrawListFor(Camera camera)
    {
        _scratch.Build(this, camera);
        return _scratch;
    }

    /// <summary>Advances particle systems.</summary>
    public void Update()
    {
        for (var i = 0; i < ParticleSystems.Count; i++)
        {
            ParticleSystems[i].Simulate();
        }
    }

    /// <summary>Hands the frame to the backend.</summary>
    public void Render() => Backend.Render(this);

    /// <summary>Lets the backend release what it uploaded.</summary>
    public void Shutdown() => Backend.Shutdown();
}
