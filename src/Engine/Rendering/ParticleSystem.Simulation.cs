/*
 * Advances a playing system: existing particles age and move, then new ones are emitted by rate
 * and by bursts, and once emission has ended and none are left the stop action runs. Live
 * particles fill the first _count slots of _particles, an invariant that Age and Spawn both
 * maintain. _time, _emitCarry and _nextBurst track progress through the cycle and are reset by
 * Play when it starts a new emission. Spawn is the single way in for particles, whether from rate,
 * bursts or Emit.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.Rendering;

/// <summary>Emission and motion of particles, one step per frame.</summary>
public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    internal void Simulate() => Simulate(UseUnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (!IsPlaying || dt <= 0f)
        {
            return;
        }

        // Ageing first frees slots under MaxParticles before emission, and leaves particles born
        // in this step unmoved until the next.
        Age(dt);
        if (IsEmitting)
        {
            EmitOver(dt);
        }

        if (!IsEmitting && _count == 0)
        {
            // Cleared before the action, so later steps return early and the action runs once per
            // play.
            IsPlaying = false;
            RunStopAction();
        }
    }

    // Room for as many particles as one cycle keeps alive, and the random stream, made when playing starts, so a
    // playing system never allocates.
    private void Reserve()
    {
        _random ??= NewRandom();
        var bursts = 0;
        foreach (var burst in Bursts)
        {
            bursts += burst.Count;
        }

        // Looping bursts can overlap: a lifetime of 3 over a duration of 2 gives 2 + 1 = 3 cycles.
        // With rate 10 and 20 burst particles, alive is 30 + 1 + 60 = 91.
        var cycles = Loop && Duration > 0f ? MathF.Ceiling(StartLifetimeMax / Duration) + 1f : 1f;
        var alive = MathF.Ceiling(RateOverTime * StartLifetimeMax) + 1f + (bursts * cycles);
        var needed = (int)MathF.Min(MaxParticles, alive);
        if (_particles.Length < needed)
        {
            Array.Resize(ref _particles, needed);
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
        {
            // Local particles turn with the emitter, so gravity is converted into its space to
            // keep pulling down in the world.
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // still processed. This does not preserve particle order.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitOver(float dt)
    {
        var end = _time + dt;
        // The fraction carries over: at rate 10 and dt 0.04 the carry goes 0.4, 0.8, 1.2, then one
        // particle spawns and 0.2 remains.
        _emitCarry += RateOverTime * dt;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        for (var k = 0; k < n; k++)
        {
            Spawn();
        }

        FireBursts(Math.Min(end, Duration));
        if (end < Duration)
        {
            _time = end;
            return;
        }

        if (Loop)
        {
            // The overshoot starts the next cycle: from 4.9 of 5 seconds, a step of 0.2 leaves
            // 0.1, and bursts up to that time fire now.
            _time = end - Duration;
            _nextBurst = 0;
            FireBursts(_time);
        }
        else
        {
            _time = Duration;
            IsEmitting = false;
        }
    }

    /// <summary>
    /// Relies on ascending times: the first burst later than upTo holds back those behind it. The
    /// cursor keeps a burst from firing twice in a cycle.
    /// </summary>
    private void FireBursts(float upTo)
    {
        var bursts = Bursts;
        while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= upTo)
        {
            var burst = bursts[_nextBurst++];
            for (var k = 0; k < burst.Count; k++)
            {
                Spawn();
            }
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles)
        {
            return;
        }

        // Grown as the live count needs, doubling: most systems live with far fewer than their maximum.
        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        }

        // Each system its own stream, seeded in creation order, so a scripted run repeats exactly.
        var random = _random ??= NewRandom();
        // The order of random draws is part of a repeatable run; reordering them changes the
        // particles a seed produces.
        var (offset, direction) = ShapePoint(random);
        var speed = random.Range(StartSpeedMin, StartSpeedMax);
        var particle = new Particle
        {
            Position = offset,
            Velocity = direction * speed,
            Color = StartColor.Evaluate(random.Value),
            Size = random.Range(StartSizeMin, StartSizeMax),
            Lifetime = random.Range(StartLifetimeMin, StartLifetimeMax),
        };
        // World particles are placed once at birth, so later emitter movement does not carry them
        // along.
        if (SimulationSpace == SimulationSpace.World)
        {
            particle.Position = Transform.TransformPoint(offset);
            particle.Velocity = Transform.TransformDirection(particle.Velocity);
        }

        _particles[_count++] = particle;
        IsPlaying = true;
    }

    /// <summary>
    /// The atomic increment gives systems on different threads distinct numbers, in the order they
    /// first need a stream.
    /// </summary>
    private static RandomSource NewRandom() => new(unchecked(0x5EED + Interlocked.Increment(ref _systemsSeeded)));

    private (Vector3 Offset, Vector3 Direction) ShapePoint(RandomSource random)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
                var d = random.OnUnitSphere;
                return (d * ShapeRadius * random.Value, d);
            case EmitterShape.Ring:
                var angle = random.Value * MathF.Tau;
                var r = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                return (r * ShapeRadius, r);
            default:
                var disc = random.InsideUnitCircle;
                // Tilt grows from the centre outwards: at 25 degrees the tangent is about 0.466,
                // so a particle at the rim leans the full 25 and one at the centre goes straight
                // up.
                var spread = MathF.Tan(ShapeAngle * MathF.PI / 180f);
                var offset = new Vector3(disc.X, 0f, disc.Y) * ShapeRadius;
                var dir = Vector3.Normalize(new Vector3(disc.X * spread, 1f, disc.Y * spread));
                return (offset, dir);
        }
    }

    /// <summary>
    /// Acts on the whole game object, not just this component; other values do nothing.
    /// </summary>
    private void RunStopAction()
    {
        switch (StopAction)
        {
            case StopAction.Disable:
                GameObject.SetActive(false);
                break;
            case StopAction.Destroy:
                Destroy(GameObject);
                break;
        }
    }
}
