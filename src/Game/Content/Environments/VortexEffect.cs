/*
 * Assembles a particle effect from three child emitters and supplies its colours through the
 * resource registry. RegisterColors has to run before Create, which looks the live colours up by
 * name and hands them to the initializer as its settings. Layer gives the emitters their common
 * set-up, so shape, rate, lifetime, speed and size are what set them apart.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Source;

namespace Korvane.Content.Environments;

/// <summary>The force vortex that swirls round a held object in three layers (root, rays, pulse), and its colour assets.</summary>
public static class VortexEffect
{
    private static readonly Color Cyan = Color.FromBytes(64, 200, 255);
    private static readonly Color DeepBlue = Color.FromBytes(40, 110, 255);
    private static readonly Color Pale = Color.FromBytes(200, 240, 255);

    /// <summary>Registers the live colours ("ForceColor") and the factory colours ("ForceColorDefaultColors") as resources.</summary>
    public static void RegisterColors()
    {
        // Two calls to Colors make two separate objects, so changing the live colours later leaves
        // the defaults as they were.
        Engine.Content.Resources.Register(VortexGroundEffectSettingsSO.LiveAssetName, Colors());
        Engine.Content.Resources.Register(VortexGroundEffectSettingsSO.DefaultsAssetName, Colors());
    }

    /// <summary>The effect under <paramref name="parent"/>, which plays and stops it with itself.</summary>
    public static VortexGroundEffectInitializer Create(Transform parent)
    {
        var go = new GameObject("Vortex Ground Effect");
        go.Transform.SetParent(parent, false);
        var vortex = go.AddComponent<VortexGroundEffectInitializer>();
        vortex.Settings = Engine.Content.Resources.Load<VortexGroundEffectSettingsSO>(VortexGroundEffectSettingsSO.LiveAssetName);
        vortex.particleSystemRoot = Layer(go.Transform, "Root", EmitterShape.Ring, 24f, 0.6f, 0.7f, 0.12f, 0.22f);
        vortex.particleSystemRays = Layer(go.Transform, "Rays", EmitterShape.Cone, 14f, 0.35f, 3.5f, 0.05f, 0.1f);
        vortex.particleSystemPulse = Layer(go.Transform, "Pulse", EmitterShape.Sphere, 6f, 0.5f, 0.2f, 0.4f, 0.7f);
        return vortex;
    }

    private static VortexGroundEffectSettingsSO Colors() => new()
    {
        rootColor = new MinMaxColor(DeepBlue, Cyan),
        raysColor = new MinMaxColor(Cyan, Pale),
        pulseColor = new MinMaxColor(Cyan, Pale),
    };

    private static ParticleSystem Layer(Transform parent, string name, EmitterShape shape, float rate, float lifetime, float speed, float sizeMin, float sizeMax)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // Turns the emitter's Z axis onto the parent's Y axis, so what the shape sends along Z
        // rises instead of leaving sideways.
        go.Transform.LocalRotation = QuaternionUtil.FromToRotation(Vector3.UnitZ, Vector3.UnitY);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Shape = shape;
        particles.ShapeRadius = 0.9f;
        particles.RateOverTime = rate;
        // Lifetime varies from 70 to 100 per cent of the given value and speed from 50 to 100:
        // Root gets 0.42 to 0.6 s and 0.35 to 0.7.
        particles.StartLifetimeMin = lifetime * 0.7f;
        particles.StartLifetimeMax = lifetime;
        particles.StartSpeedMin = speed * 0.5f;
        particles.StartSpeedMax = speed;
        particles.StartSizeMin = sizeMin;
        particles.StartSizeMax = sizeMax;
        particles.EndSizeFactor = 0.1f;
        particles.EndAlpha = 0f;
        particles.Additive = true;
        // Particles already emitted keep their place in the world, so they trail behind when the
        // parent moves.
        particles.SimulationSpace = SimulationSpace.World;
        return particles;
    }
}
