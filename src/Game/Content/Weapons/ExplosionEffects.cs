/*
 * Configures particle systems in code, each through a callback handed to Emitters.Create. Lasting
 * effects, the trail and the fuse, emit at a steady rate; blasts switch looping and the rate off
 * and release everything in timed bursts. Effects made of several systems hang the extra ones
 * below a root and return only that root. BombBlast also puts a glow ball, a flash component and a
 * camera impulse on its root, wired together before it is returned.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.CameraRig;
using Korvane.Content.Effects;
using Korvane.Source;

namespace Korvane.Content.Weapons;

/// <summary>The particle effects of bombs and projectiles: flight trails, fuse sparks and blasts.</summary>
public static class ExplosionEffects
{
    /// <summary>
    /// Radius 0.5 makes the ball one unit wide, so a scale applied to it reads directly as its
    /// width.
    /// </summary>
    private static readonly Mesh GlowBall = MeshShapes.Sphere(0.5f, 16, 12);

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
            // Particles stay where they were born instead of following the emitter, which is what
            // draws a line behind a moving bomb. With 40 a second living at most 0.7 s, about 28
            // are alive at once.
            s.SimulationSpace = SimulationSpace.World;
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 0.05f;
        });

    /// <summary>The blast of an enemy projectile.</summary>
    public static ParticleSystem SmallBlast(Transform parent) =>
        Emitters.Create("Blast", parent, Vector3.Zero, s =>
        {
            // With looping off and a zero rate, the single burst of 40 at time zero is the whole
            // effect; without the burst nothing would be emitted.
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

    /// <summary>The sparks spitting from a lit fuse, from the moment the bomb appears.</summary>
    public static ParticleSystem FuseSparkle(Transform parent, Vector3 localPosition)
    {
        var sparkle = Emitters.Create("Fuse Sparkle", parent, localPosition, s =>
        {
            s.RateOverTime = 70f;
            s.StartLifetimeMin = 0.12f;
            s.StartLifetimeMax = 0.3f;
            s.StartSpeedMin = 0.8f;
            s.StartSpeedMax = 2.2f;
            s.StartSizeMin = 0.03f;
            s.StartSizeMax = 0.07f;
            s.EndSizeFactor = 0.3f;
            s.GravityModifier = 0.6f;
            s.StartColor = new MinMaxColor(Color.FromBytes(255, 232, 90), Color.FromBytes(255, 120, 20));
            s.SimulationSpace = SimulationSpace.World;
            s.ShapeAngle = 60f;
            s.ShapeRadius = 0.01f;
        });
        // Speed zero keeps each glow particle at the spot where it appears. At 25 a second and
        // 0.08 to 0.14 s of life, only two to four overlap at a time, which reads as a flicker
        // rather than a steady light.
        Emitters.Create("Fuse Glow", sparkle.Transform, Vector3.Zero, s =>
        {
            s.RateOverTime = 25f;
            s.StartLifetimeMin = 0.08f;
            s.StartLifetimeMax = 0.14f;
            s.StartSpeedMin = 0f;
            s.StartSpeedMax = 0f;
            s.StartSizeMin = 0.12f;
            s.StartSizeMax = 0.2f;
            s.EndAlpha = 0f;
            s.StartColor = new MinMaxColor(Color.FromBytes(255, 170, 40, 220));
        });
        // BombTemplates.Create drops the returned system and hands it to no field of the bomb, so
        // the sparks have to start by themselves.
        sparkle.PlayOnAwake = true;
        // Covers the glow and any system added below the sparkle later; inactive objects are
        // included so that none is skipped while the template is being built.
        foreach (var child in sparkle.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            child.PlayOnAwake = true;
        }

        return sparkle;
    }

    /// <summary>A thrown road prop bursting on the enemy it broke: flame, splinters and smoke.</summary>
    public static ParticleSystem PropBurst(Transform parent, Vector3 localPosition)
    {
        // Same colours, speeds and lifetimes as SmallBlast, but with bigger particles, 0.6 to 1.4
        // instead of 0.4 to 0.9.
        var root = Emitters.Create("Burst", parent, localPosition, s =>
        {
            s.Loop = false;
            s.Duration = 1f;
            s.RateOverTime = 0f;
            s.Bursts = [new ParticleBurst(0f, 36)];
            s.StartLifetimeMin = 0.3f;
            s.StartLifetimeMax = 0.7f;
            s.StartSpeedMin = 3f;
            s.StartSpeedMax = 8f;
            s.StartSizeMin = 0.6f;
            s.StartSizeMax = 1.4f;
            s.EndSizeFactor = 0.3f;
            s.Additive = true;
            s.StartColor = new MinMaxColor(Color.FromBytes(255, 220, 110), Color.FromBytes(255, 100, 30));
            s.SimulationSpace = SimulationSpace.World;
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 0.4f;
        });
        // Not additive, unlike the flame: these dark browns would almost vanish if they were added
        // to the picture. The strong gravity bends their paths down, and at up to 1.4 s they
        // outlast the flame's 0.7 s.
        Emitters.Create("Splinters", root.Transform, Vector3.Zero, s =>
        {
            s.Loop = false;
            s.Duration = 1f;
            s.RateOverTime = 0f;
            s.Bursts = [new ParticleBurst(0f, 28)];
            s.StartLifetimeMin = 0.8f;
            s.StartLifetimeMax = 1.4f;
            s.StartSpeedMin = 5f;
            s.StartSpeedMax = 12f;
            s.StartSizeMin = 0.12f;
            s.StartSizeMax = 0.3f;
            s.GravityModifier = 1.5f;
            s.StartColor = new MinMaxColor(Color.FromBytes(60, 50, 44), Color.FromBytes(150, 120, 90));
            s.SimulationSpace = SimulationSpace.World;
            s.ShapeAngle = 60f;
            s.ShapeRadius = 0.3f;
        });
        return root;
    }

    /// <summary>A bomb's blast: a white flash, a fireball, smoke, a dust ring, sparks and debris, with its glow, sun flash and camera shake.</summary>
    /// <remarks>The bomb scales the blast's root by ten when it goes off; the parts sit at a tenth so they keep their own sizes.</remarks>
    public static ParticleSystem BombBlast(Transform parent, bool heavy)
    {
        // One factor enlarges the heavy blast's counts, sizes and speeds. Lifetimes and burst
        // times are left alone, so both blasts run equally long. Counts are cut to whole numbers:
        // 26 * 1.45 = 37.7 gives 37 smoke particles.
        var k = heavy ? 1.45f : 1f;
        // The root is itself the white flash: six motionless, very large particles gone within
        // 0.15 s. It does not go through Part, so it sets looping, duration and rate itself.
        var root = Emitters.Create(heavy ? "Heavy Blast" : "Light Blast", parent, Vector3.Zero, s =>
        {
            s.Loop = false;
            s.Duration = 1f;
            s.RateOverTime = 0f;
            s.Bursts = [new ParticleBurst(0f, 6)];
            s.StartLifetimeMin = 0.08f;
            s.StartLifetimeMax = 0.15f;
            s.StartSpeedMin = 0f;
            s.StartSpeedMax = 0f;
            s.StartSizeMin = 4f * k;
            s.StartSizeMax = 6f * k;
            s.EndSizeFactor = 1.6f;
            s.EndAlpha = 0f;
            s.Additive = true;
            s.StartColor = new MinMaxColor(Color.FromBytes(255, 255, 240), Color.FromBytes(255, 236, 170));
            s.SimulationSpace = SimulationSpace.World;
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 0.02f;
        });
        Part(root, "Fireball", k, s =>
        {
            // The second, smaller burst 0.05 s later thickens the ball as it opens. Together they
            // release 85 particles for a light bomb and 87 + 36 = 123 for a heavy one, which has
            // to stay below the limit set in Part.
            s.Bursts = [new ParticleBurst(0f, (int)(60 * k)), new ParticleBurst(0.05f, (int)(25 * k))];
            s.StartLifetimeMin = 0.4f;
            s.StartLifetimeMax = 0.95f;
            s.StartSpeedMin = 3f * k;
            s.StartSpeedMax = 10f * k;
            s.StartSizeMin = 1.5f * k;
            s.StartSizeMax = 3f * k;
            s.EndSizeFactor = 0.55f;
            s.EndAlpha = 0f;
            // Negative gravity lets the fire drift upward; the smoke does the same slightly more
            // strongly.
            s.GravityModifier = -0.1f;
            s.StartColor = new MinMaxColor(Color.FromBytes(255, 196, 60, 240), Color.FromBytes(214, 58, 18, 230));
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 1.1f * k;
        });
        // A bright additive centre inside the fireball. It lives at most 0.45 s against 0.95 s, so
        // the middle burns out first and leaves the darker orange behind.
        Part(root, "Fire Core", k, s =>
        {
            s.Bursts = [new ParticleBurst(0f, (int)(30 * k))];
            s.StartLifetimeMin = 0.2f;
            s.StartLifetimeMax = 0.45f;
            s.StartSpeedMin = 1f * k;
            s.StartSpeedMax = 5f * k;
            s.StartSizeMin = 1f * k;
            s.StartSizeMax = 2f * k;
            s.EndSizeFactor = 0.4f;
            s.Additive = true;
            s.StartColor = new MinMaxColor(Color.FromBytes(255, 236, 150, 200), Color.FromBytes(255, 150, 50, 180));
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 0.6f * k;
        });
        Part(root, "Smoke", k, s =>
        {
            // Starts 0.08 s late, so that flash and fire are seen first, and lives up to 1.9 s, so
            // that it remains once the fireball is gone.
            s.Bursts = [new ParticleBurst(0.08f, (int)(26 * k))];
            s.StartLifetimeMin = 1f;
            s.StartLifetimeMax = 1.9f;
            s.StartSpeedMin = 1.5f * k;
            s.StartSpeedMax = 4.5f * k;
            s.StartSizeMin = 1.3f * k;
            s.StartSizeMax = 2.4f * k;
            s.EndSizeFactor = 2f;
            s.EndAlpha = 0f;
            s.GravityModifier = -0.12f;
            s.StartColor = new MinMaxColor(Color.FromBytes(40, 36, 36, 190), Color.FromBytes(90, 84, 80, 150));
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 1.2f * k;
        });
        Part(root, "Dust Ring", k, s =>
        {
            s.Bursts = [new ParticleBurst(0f, (int)(48 * k))];
            s.StartLifetimeMin = 0.5f;
            s.StartLifetimeMax = 0.8f;
            // The narrow speed range keeps the particles together as one widening front. A light
            // bomb's ring travels between 14 * 0.5 = 7 and 18 * 0.8 = 14.4 units if nothing slows
            // it.
            s.StartSpeedMin = 14f * k;
            s.StartSpeedMax = 18f * k;
            s.StartSizeMin = 1.2f * k;
            s.StartSizeMax = 1.8f * k;
            s.EndSizeFactor = 2.2f;
            s.EndAlpha = 0f;
            s.StartColor = new MinMaxColor(Color.FromBytes(190, 170, 136, 150), Color.FromBytes(150, 134, 108, 120));
            s.Shape = EmitterShape.Ring;
            s.ShapeRadius = 0.6f;
        });
        Part(root, "Sparks", k, s =>
        {
            s.Bursts = [new ParticleBurst(0f, (int)(60 * k))];
            s.StartLifetimeMin = 0.5f;
            s.StartLifetimeMax = 1.2f;
            s.StartSpeedMin = 10f * k;
            s.StartSpeedMax = 26f * k;
            // Spark size ignores the factor; a heavy blast throws more and faster sparks, not
            // bigger ones.
            s.StartSizeMin = 0.1f;
            s.StartSizeMax = 0.22f;
            s.GravityModifier = 1f;
            s.Additive = true;
            s.StartColor = new MinMaxColor(Color.FromBytes(255, 240, 150), Color.FromBytes(255, 150, 40));
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 0.4f;
        });
        Part(root, "Debris", k, s =>
        {
            s.Bursts = [new ParticleBurst(0f, (int)(40 * k))];
            s.StartLifetimeMin = 1.2f;
            // The longest lifetime in the blast. The root must be kept for at least 2.2 s after
            // going off, or the last debris is cut short.
            s.StartLifetimeMax = 2.2f;
            s.StartSpeedMin = 8f * k;
            s.StartSpeedMax = 20f * k;
            s.StartSizeMin = 0.2f * k;
            s.StartSizeMax = 0.5f * k;
            s.GravityModifier = 1.6f;
            s.StartColor = new MinMaxColor(Color.FromBytes(30, 26, 24), Color.FromBytes(110, 96, 80));
            s.ShapeAngle = 55f;
            s.ShapeRadius = 0.8f;
        });

        // Parented straight to the root without the tenth scale that Part gives the particle
        // systems, so the root's scaling reaches it in full. The flash component gets its renderer
        // and a target size of 4.5, or about 6.5 for a heavy bomb.
        var ball = AmmoTemplates.Part(root.Transform, "Fireball Glow", GlowBall, WeaponMaterials.Fireball, Vector3.Zero, Quaternion.Identity);
        var flash = root.GameObject.AddComponent<ExplosionFlash>();
        flash.fireball = ball.GetComponent<MeshRenderer>();
        flash.fireballSize = 4.5f * k;
        var shake = root.GameObject.AddComponent<ImpulseSource>();
        // Shake strength and duration have their own pairs of values and do not follow the blast
        // factor, so tune them separately.
        shake.Strength = heavy ? 0.9f : 0.6f;
        shake.Duration = heavy ? 0.8f : 0.6f;
        shake.Frequency = 14f;
        flash.impulse = shake;
        return root;
    }

    /// <summary>
    /// Adds one child system to the bomb's blast. The one-shot defaults are set before configure
    /// runs, so a part can override any of them, but it must supply its own bursts because the rate
    /// is zero. A part's bursts together should fit the particle limit, 160 for a light bomb and
    /// 232 for a heavy one.
    /// </summary>
    private static void Part(ParticleSystem root, string name, float k, Action<ParticleSystem> configure)
    {
        var system = Emitters.Create(name, root.Transform, Vector3.Zero, s =>
        {
            s.Loop = false;
            s.Duration = 1f;
            s.RateOverTime = 0f;
            s.MaxParticles = (int)(160 * k);
            configure(s);
        });
        // Cancels the bomb's tenfold scaling of the root: 10 * 0.1 = 1, so the sizes written above
        // hold. If the bomb's factor changes, this one has to change with it.
        system.Transform.LocalScale = new Vector3(0.1f);
    }
}
