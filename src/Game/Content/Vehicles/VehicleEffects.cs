/*
 * Sets up the particle systems a vehicle uses, in two groups with different ownership. The
 * explosion and the fire trail are parentless templates, built on first use and then shared by all
 * vehicles. Wheel dust, brake smoke and hit sparks are built anew on each call as children of the
 * given vehicle. VehicleFactory.Create hands both groups to the VehicleController, and nothing
 * here starts an effect.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Effects;

namespace Korvane.Content.Vehicles;

/// <summary>The particle effects of the vehicles: the shared templates and the per-vehicle emitters.</summary>
public static class VehicleEffects
{
    /// <summary>
    /// Both caches stay null until their property is first read; from then on each vehicle gets the
    /// same instance, so changing it at run time changes it for all of them.
    /// </summary>
    private static ParticleSystem? explosion;
    private static ParticleSystem? fireTrail;

    /// <summary>The burst instantiated on a vehicle when it breaks.</summary>
    public static ParticleSystem ExplosionTemplate => explosion ??= Explosion();

    /// <summary>The fire and smoke left trailing behind a broken vehicle.</summary>
    public static ParticleSystem FireTrailTemplate => fireTrail ??= FireTrail();

    /// <summary>Dust behind a tyre while the vehicle drives.</summary>
    public static ParticleSystem WheelDust(Transform parent, Vector3 localPosition) =>
        Emitters.Create("Wheel Dust", parent, localPosition, system =>
        {
            // With lifetimes of 0.3 to 0.6 seconds, 14 particles a second keep about 4 to 8 alive
            // per wheel.
            system.RateOverTime = 14f;
            system.StartLifetimeMin = 0.3f;
            system.StartLifetimeMax = 0.6f;
            system.StartSpeedMin = 0.6f;
            system.StartSpeedMax = 1.4f;
            system.StartSizeMin = 0.2f;
            system.StartSizeMax = 0.4f;
            // Each puff grows as it fades: one that starts at 0.4 ends at 0.88.
            system.EndSizeFactor = 2.2f;
            system.EndAlpha = 0f;
            system.StartColor = new MinMaxColor(Color.FromBytes(200, 190, 170, 150), Color.FromBytes(230, 224, 210, 110));
            // World space leaves the dust where it was emitted; in local space the cloud would
            // travel along with the car.
            system.SimulationSpace = SimulationSpace.World;
            system.ShapeAngle = 35f;
            system.ShapeRadius = 0.15f;
            // Tilts the emitter 60 degrees about X, so the dust does not leave along the vehicle's
            // own axes.
            system.Transform.LocalRotation = Engine.Mathematics.QuaternionUtil.Euler(-60f, 0f, 0f);
        });

    /// <summary>Smoke and sparks played every time the vehicle is broken.</summary>
    public static ParticleSystem BrakeSmoke(Transform parent, float height) =>
        Emitters.Create("Brake Smoke", parent, new Vector3(0f, height, 0f), system =>
        {
            system.Loop = false;
            system.Duration = 0.5f;
            system.RateOverTime = 0f;
            // The rate is zero, so the whole puff is these 24 particles at time 0, once per play.
            system.Bursts = [new ParticleBurst(0f, 24)];
            system.StartLifetimeMin = 0.6f;
            system.StartLifetimeMax = 1.2f;
            system.StartSpeedMin = 1.5f;
            system.StartSpeedMax = 4f;
            system.StartSizeMin = 0.5f;
            system.StartSizeMax = 1f;
            system.EndSizeFactor = 2f;
            system.EndAlpha = 0f;
            system.StartColor = new MinMaxColor(Color.FromBytes(60, 60, 66), Color.FromBytes(120, 120, 128));
            system.Shape = EmitterShape.Sphere;
            system.ShapeRadius = 0.8f;
        });

    /// <summary>Sparks where something hits the vehicle.</summary>
    public static ParticleSystem HitSparks(Transform parent) =>
        Emitters.Create("Hit Sparks", parent, Vector3.Zero, system =>
        {
            system.Loop = false;
            system.Duration = 0.3f;
            system.RateOverTime = 0f;
            // One burst per play. Looping is off and no stop action is set, so the emitter stays
            // on the vehicle for the next hit.
            system.Bursts = [new ParticleBurst(0f, 16)];
            system.StartLifetimeMin = 0.2f;
            system.StartLifetimeMax = 0.45f;
            system.StartSpeedMin = 4f;
            system.StartSpeedMax = 9f;
            system.StartSizeMin = 0.08f;
            system.StartSizeMax = 0.16f;
            // Gravity bends the sparks down; without it the fastest would fly straight for about 4
            // units (9 x 0.45).
            system.GravityModifier = 1f;
            system.Additive = true;
            system.StartColor = new MinMaxColor(Color.FromBytes(255, 220, 90), Color.FromBytes(255, 150, 40));
            system.Shape = EmitterShape.Sphere;
            system.ShapeRadius = 0.1f;
        });

    /// <summary>
    /// Builds the shared burst without a parent, since it belongs to no single vehicle.
    /// </summary>
    private static ParticleSystem Explosion()
    {
        var system = Emitters.Create("Explosion", null, Vector3.Zero, s =>
        {
            s.Loop = false;
            s.Duration = 1f;
            s.RateOverTime = 0f;
            s.Bursts = [new ParticleBurst(0f, 60)];
            s.StartLifetimeMin = 0.4f;
            s.StartLifetimeMax = 0.9f;
            s.StartSpeedMin = 4f;
            s.StartSpeedMax = 11f;
            s.StartSizeMin = 0.6f;
            s.StartSizeMax = 1.4f;
            // The fireballs shrink to 30 percent, so the largest goes from 1.4 to 0.42 before it
            // disappears.
            s.EndSizeFactor = 0.3f;
            s.Additive = true;
            s.StartColor = new MinMaxColor(Color.FromBytes(255, 214, 90), Color.FromBytes(255, 90, 30));
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 0.6f;
            // Each explosion is a one-time copy, so it removes itself when done; otherwise spent
            // copies would pile up in the scene.
            s.StopAction = StopAction.Destroy;
        });
        return system;
    }

    /// <summary>
    /// Unlike the bursts, this one emits at a steady rate: 30 a second living 0.5 to 1 second gives
    /// about 15 to 30 flames at a time.
    /// </summary>
    private static ParticleSystem FireTrail() => Emitters.Create("Fire Trail", null, Vector3.Zero, s =>
    {
        s.RateOverTime = 30f;
        s.StartLifetimeMin = 0.5f;
        s.StartLifetimeMax = 1f;
        s.StartSpeedMin = 0.3f;
        s.StartSpeedMax = 0.8f;
        s.StartSizeMin = 0.08f;
        s.StartSizeMax = 0.16f;
        s.EndSizeFactor = 0.2f;
        s.EndAlpha = 0f;
        s.Additive = true;
        // The flames must stay behind in the world to form a trail as the wreck moves on.
        s.SimulationSpace = SimulationSpace.World;
        s.StartColor = new MinMaxColor(Color.FromBytes(255, 200, 70), Color.FromBytes(255, 70, 20));
        s.ShapeRadius = 0.05f;
        s.ShapeAngle = 15f;
    });
}
