/*
 * Checks the life of a particle system: emission by rate and burst, stopping and restarting, start
 * values, gravity, simulation space, cloning and freedom from allocations. Make builds a
 * configured system, which is then driven either by host frames or, in one allocation test, by
 * direct Simulate calls. Expected counts come from rate times elapsed time plus the bursts passed,
 * so lifetimes are set long wherever dying particles would disturb them.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Host")]
public sealed class ParticleSystemTests
{
    /// <summary>
    /// The object is inactive while setup runs, so the system first becomes active with its final
    /// settings. Without that it could start playing on default values.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Effect");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void RateAndBurstsEmitPerCycleAndLoopingRepeatsThem()
    {
        using var t = new TestHost();
        var ps = Make(p =>
        {
            p.Duration = 1f;
            p.RateOverTime = 10f;
            p.Bursts = [new ParticleBurst(0.5f, 5)];
            p.StartLifetimeMin = p.StartLifetimeMax = 100f;
            p.StartSpeedMin = p.StartSpeedMax = 0f;
        });
        // Half a second at 10 per second gives about 5, plus the burst of 5 due at 0.5. The range
        // leaves room for one particle of rounding.
        t.Host.RunFrames(30, 1.0 / 60.0);
        Assert.InRange(ps.ParticleCount, 4 + 5, 5 + 5);
        // Now 95 frames, about 1.58 s, have passed: 15 or 16 by rate, plus bursts at 0.5 and, in
        // the second cycle, at 1.5.
        t.Host.RunFrames(65, 1.0 / 60.0);
        Assert.InRange(ps.ParticleCount, 15 + 10, 16 + 10);
        Assert.True(ps.IsEmitting);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlayingSystemAllocatesNothingAsItFillsUp(bool loop)
    {
        using var t = new TestHost();
        ParticleSystem Fire() => Make(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = loop;
            p.Duration = 0.5f;
            p.RateOverTime = 60f;
            p.Bursts = [new ParticleBurst(0.1f, 20)];
            p.StartLifetimeMin = 0.5f;
            p.StartLifetimeMax = 1.5f;
        });
        // A first system runs the whole course unmeasured, so that one-time costs of the code path
        // do not count against the second.
        var warm = Fire();
        warm.Play();
        for (var i = 0; i < 120; i++)
        {
            warm.Simulate(1f / 60f);
        }

        var fire = Fire();
        fire.Play();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var most = 0;
        for (var i = 0; i < 120; i++)
        {
            fire.Simulate(1f / 60f);
            // The peak shows that the lists really filled. Without looping, 0.5 s at 60 per second
            // plus the burst makes about 50, and none dies before it is 0.5 s old.
            most = Math.Max(most, fire.ParticleCount);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(most > 40, $"{most}");
    }

    [Fact]
    public void AnEffectClonedInactiveShowsLaterWithoutAllocating()
    {
        using var t = new TestHost();
        var template = new GameObject("Car");
        var effect = new GameObject("Confetti");
        effect.Transform.SetParent(template.Transform);
        effect.SetActive(false);
        var source = effect.AddComponent<ParticleSystem>();
        source.RateOverTime = 80f;
        source.Bursts = [new ParticleBurst(0f, 30)];
        source.StartLifetimeMin = source.StartLifetimeMax = 2f;
        (ParticleSystem Shown, long Allocated) Show()
        {
            var car = EngineObject.Instantiate(template);
            var confetti = car.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
            t.Frame();
            // Measuring starts after the clone has been made and has lived through a frame, so
            // only showing and running it must be free of allocations.
            var before = GC.GetAllocatedBytesForCurrentThread();
            confetti.GameObject.SetActive(true);
            t.Host.RunFrames(30);
            return (confetti, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The first round takes the one-time costs. Its clone stays in the scene, so the frames
        // measured in the second round include it as well.
        Show();
        var (shown, allocated) = Show();

        Assert.True(shown.IsPlaying);
        Assert.True(shown.ParticleCount > 30, $"{shown.ParticleCount}");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AOneShotStopsEmittingThenStopsPlayingWhenItsLastParticleDiesAndRunsItsStopAction()
    {
        using var t = new TestHost();
        var ps = Make(p =>
        {
            p.Loop = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0f;
            p.Bursts = [new ParticleBurst(0f, 20)];
            p.StartLifetimeMin = p.StartLifetimeMax = 1f;
            p.StopAction = StopAction.Destroy;
        });
        t.Host.RunFrames(2);
        Assert.Equal(20, ps.ParticleCount);
        // At about 0.6 s the duration of 0.5 is over, so emission has ended, but the particles
        // live for 1 s and keep the system playing.
        t.Host.RunSeconds(0.6);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        // At about 1.2 s the last particle is dead, which ends playing and triggers the stop
        // action. The system can still be queried after its object is destroyed.
        t.Host.RunSeconds(0.6);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.GameObject.IsDestroyed);
    }

    [Fact]
    public void StopWithClearRemovesParticlesAndPlayStartsAgain()
    {
        using var t = new TestHost();
        var ps = Make(p => p.RateOverTime = 100f);
        t.Host.RunFrames(10);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
        // Frames go by without a Play call to show that a stopped system does not resume by
        // itself.
        t.Host.RunFrames(5);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        t.Host.RunFrames(5);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void StartValuesStayInTheirRangesAndGravityPullsDown()
    {
        using var t = new TestHost();
        Color a = new(1f, 0f, 0f), b = new(0f, 0f, 1f);
        var ps = Make(p =>
        {
            p.RateOverTime = 0f;
            p.StartColor = new MinMaxColor(a, b);
            p.StartSizeMin = 0.2f;
            p.StartSizeMax = 0.4f;
            p.StartSpeedMin = p.StartSpeedMax = 0f;
            p.GravityModifier = 1f;
            p.StartLifetimeMin = p.StartLifetimeMax = 10f;
        });
        // Emit adds particles by hand, as the rate is zero here.
        ps.Emit(50);
        t.Host.RunSeconds(1.0);
        foreach (var p in ps.Particles.ToArray())
        {
            Assert.InRange(p.Size, 0.2f, 0.4f);
            // Red plus blue stays 1 only if one random factor blends the whole colour; a separate
            // factor per channel would break the sum.
            Assert.Equal(1f, p.Color.R + p.Color.B, 4);
            Assert.Equal(0f, p.Color.G);
            // After 1 s under normal gravity the speed is about -9.8 and the drop about 4.9, so
            // both limits leave some slack.
            Assert.True(p.Velocity.Y < -9f && p.Position.Y < -4f);
        }
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void LocalParticlesMoveWithTheEmitterWorldOnesStay(SimulationSpace space, float expectedX)
    {
        using var t = new TestHost();
        var ps = Make(p =>
        {
            p.RateOverTime = 0f;
            p.SimulationSpace = space;
            p.ShapeRadius = 0f;
            p.StartSpeedMin = p.StartSpeedMax = 0f;
            p.StartLifetimeMin = p.StartLifetimeMax = 10f;
        });
        // With no radius and no speed the particle stays at the emitter's origin, so any x seen
        // later comes from moving the emitter.
        ps.Emit(1);
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        t.Frame();
        Assert.Equal(expectedX, ps.WorldPosition(ps.Particles[0]).X, 3);
    }

    [Fact]
    public void ACopyOfAPlayingSystemStartsWithNoParticlesOfItsOwnAndRunsOn()
    {
        using var t = new TestHost();
        var ps = Make(p =>
        {
            p.RateOverTime = 60f;
            p.StartLifetimeMin = p.StartLifetimeMax = 10f;
        });
        ps.Play();
        t.Host.RunFrames(30, 1.0 / 60.0);
        Assert.True(ps.ParticleCount > 10);

        // The clone takes over the playing state but not the particles, and it goes on emitting
        // without a Play call of its own.
        var copy = EngineObject.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);
        t.Host.RunFrames(30, 1.0 / 60.0);

        // The original has run for 60 frames and the copy for 30, so about 60 particles stand
        // against 30, and none has reached its lifetime of 10 s.
        Assert.True(copy.ParticleCount > 10 && ps.ParticleCount > copy.ParticleCount);
    }
}
