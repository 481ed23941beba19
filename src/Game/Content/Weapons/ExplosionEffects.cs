using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Effects;

namespace Korvane.Content.Weapons;

/// <summary>The particle effects of bombs and projectiles: flight trails, fuse sparks and blasts.</summary>
public static class ExplosionEffects
{
    /// <summary>Smoke and embers left behind a flying bomb or rocket.</summary>
    public static ParticleSystem Trail(Transform parent, Vector3 localPosition) =>
        Emitters.Create("Trail", parent, localPosition, s =>
        {
            s.RateOverTime = 40f;
            s.StartLifetimeMin = 0.35f;
            s.StartLifetimeMax = 0.7f;
            s.StartSpeedMin = 0.1f;
            s.StartSpeedMax = 0.5f;
            s.StartSizeMin = 0.18f;
            s.StartSizeMax = 0.3f;
            s.EndSizeFactor = 2.5f;
            s.EndAlpha = 0f;
            s.StartColor = new MinMaxColor(Color.FromBytes(210, 210, 214, 170), Color.FromBytes(150, 150, 158, 140));
            s.SimulationSpace = SimulationSpace.World;
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 0.05f;
        });

    /// <summary>The blast of an enemy projectile.</summary>
    public static ParticleSystem SmallBlast(Transform parent) =>
        Emitters.Create("Blast", parent, Vector3.Zero, s =>
        {
            s.Loop = false;
            s.Duration = 1f;
            s.RateOverTime = 0f;
            s.Bursts = [new ParticleBurst(0f, 40)];
            s.StartLifetimeMin = 0.3f;
            s.StartLifetimeMax = 0.7f;
            s.StartSpeedMin = 3f;
            s.StartSpeedMax = 8f;
            s.StartSizeMin = 0.4f;
            s.StartSizeMax = 0.9f;
            s.EndSizeFactor = 0.3f;
            s.Additive = true;
            s.StartColor = new MinMaxColor(Color.FromBytes(255, 220, 110), Color.FromBytes(255, 100, 30));
            s.SimulationSpace = SimulationSpace.World;
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 0.3f;
        });
}
