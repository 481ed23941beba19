using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.Rendering;

/// <summary>A CPU particle emitter: rate and bursts over a cycle, lifetime, speed, size, gravity and a start colour range, drawn as camera-facing soft dots.</summary>
/// <remarks>
/// Playing means emitting or having live particles; <see cref="Stop"/> ends emission and the system
/// stays playing until its last particle dies, then runs its <see cref="StopAction"/>. A system that
/// plays on awake starts each time it is enabled. Particles advance in game time unless
/// <see cref="UseUnscaledTime"/> is set.
/// </remarks>
public sealed partial class ParticleSystem : Component
{
    private static int _systemsSeeded;

    // Play, Stop and Clear reach the systems below without a new array each; a child's call never reaches further.
    [ThreadStatic]
    private static List<ParticleSystem>? ScratchChildren;

    [NonSerialized]
    private Particle[] _particles = [];

    [NonSerialized]
    private RandomSource? _random;

    // Live particles stay with their system: a clone starts with none, as its buffer is not copied either.
    [NonSerialized]
    private int _count;
    private float _time;
    private float _emitCarry;
    private int _nextBurst;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Start a new cycle when one ends.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Start playing whenever the component is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts of the cycle, in ascending time.</summary>
    public List<ParticleBurst> Bursts { get; set; } = [];

    /// <summary>Shortest particle life in seconds.</summary>
    public float StartLifetimeMin { get; set; } = 1f;

    /// <summary>Longest particle life in seconds.</summary>
    public float StartLifetimeMax { get; set; } = 1f;

    /// <summary>Slowest start speed.</summary>
    public float StartSpeedMin { get; set; } = 5f;

    /// <summary>Fastest start speed.</summary>
    public float StartSpeedMax { get; set; } = 5f;

    /// <summary>Smallest start size in world units.</summary>
    public float StartSizeMin { get; set; } = 1f;

    /// <summary>Largest start size in world units.</summary>
    public float StartSizeMax { get; set; } = 1f;

    /// <summary>Start colour, or a range each particle picks from.</summary>
    public MinMaxColor StartColor { get; set; } = new(Color.White);

    /// <summary>Multiple of the world's gravity (9.81 down) on particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Size at the end of a particle's life, as a multiple of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Alpha at the end of a particle's life, as a multiple of its start alpha.</summary>
    public float EndAlpha { get; set; } = 1f;

    /// <summary>Whether particles follow the emitter or stay in the world.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Emitter shape.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Radius of the emitter shape.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Blend particles additively (glows, sparks) instead of by alpha.</summary>
    public bool Additive { get; set; }

    /// <summary>Advance in unscaled time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>What happens when the system has stopped and its particles are gone.</summary>
    public StopAction StopAction { get; set; } = StopAction.None;

    /// <summary>Emitting new particles.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive after a stop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Neither emitting nor showing particles.</summary>
    public bool IsStopped => !IsPlaying;

    /// <summary>Live particle count.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles (positions in <see cref="SimulationSpace"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the beginning of the cycle (children too unless told not to).</summary>
    public void Play(bool withChildren = true)
    {
        if (!IsEmitting)
        {
            _time = 0f;
            _emitCarry = 0f;
            _nextBurst = 0;
        }

        IsEmitting = true;
        IsPlaying = true;
        Reserve();
        ForChildren(withChildren, static p => p.Play(false));
    }

    // Sized once for as many as the rate and the bursts keep alive, so a system that has just started does not
    // grow its buffer over its first frames.
    private void ReserveForSteadyCount()
    {
        var bursts = 0;
        foreach (var burst in Bursts)
        {
            bursts += burst.Count;
        }

        var steady = Math.Min(MaxParticles, (int)MathF.Ceiling(RateOverTime * StartLifetimeMax) + bursts + 1);
        if (_particles.Length < steady)
        {
            Array.Resize(ref _particles, steady);
        }
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> also removes the live particles.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            _count = 0;
            IsPlaying = false;
        }

        ForChildren(withChildren, clear ? static p => p.Stop(false, true) : static p => p.Stop(false));
    }

    /// <summary>Removes the live particles (children too unless told not to).</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        ForChildren(withChildren, static p => p.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }

        if (count > 0)
        {
            IsPlaying = true;
        }
    }

    /// <summary>Where a particle is in the world.</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        SimulationSpace == SimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    /// <summary>A particle's size now, after its size-over-life change.</summary>
    public float CurrentSize(in Particle particle) => particle.Size * MathUtil.LerpUnclamped(1f, EndSizeFactor, Life(particle));

    /// <summary>A particle's colour now, after its fade.</summary>
    public Color CurrentColor(in Particle particle) =>
        particle.Color.WithAlpha(particle.Color.A * MathUtil.LerpUnclamped(1f, EndAlpha, Life(particle)));

    /// <inheritdoc />
    protected override void OnEnable()
    {
        RenderSystem.Current.ParticleSystems.Add(this);

        // Sized as the system joins the scene, so its first play in the middle of a level allocates nothing.
        Reserve();
        if (PlayOnAwake)
        {
            Play(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => RenderSystem.Current.ParticleSystems.Remove(this);

    // A clone that waits inactive (a win's confetti, a wreck's smoke) is sized with its level, not in the frame it shows.
    internal override void Cloned() => Reserve();

    private static float Life(in Particle p) => p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;

    private void ForChildren(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren || Owner is null)
        {
            return;
        }

        var children = ScratchChildren ??= [];
        children.Clear();
        Owner.CollectInChildren(children, includeInactive: true);
        foreach (var child in children)
        {
            if (!ReferenceEquals(child, this))
            {
                action(child);
            }
        }

        children.Clear();
    }
}
