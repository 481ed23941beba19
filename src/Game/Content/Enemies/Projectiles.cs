using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Effects;
using Korvane.Content.Setup;
using Korvane.Content.Vehicles;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Korvane.Content.Enemies;

/// <summary>The enemy projectiles: a rocket and a rifle's tracer round, each glowing, trailing fire and marked in red so the player sees it coming and can catch it.</summary>
public static class Projectiles
{
    private static Ammo? rocket;
    private static Ammo? tracer;

    public static Ammo Rocket => rocket ??= Create("Rocket", GunModels.Rocket, 0.2f, 1.6f, CarPalette.EnemyRed);

    public static Ammo Tracer => tracer ??= Create("Tracer", GunModels.Tracer, 0.15f, 1.4f, GunModels.Glow);

    private static Ammo Create(string name, Mesh model, float radius, float grabSize, Color glow)
    {
        var go = GameObject.CreateTemplate(name);
        go.Tag = Ammo.AmmoTag;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 20f;
        var solid = go.AddComponent<SphereCollider>();
        solid.Radius = radius;

        var shown = GameObject.CreateTemplate("Body");
        shown.Transform.SetParent(go.Transform, false);
        var renderer = shown.AddComponent<MeshRenderer>();
        renderer.Mesh = model;
        var material = new Material(Shader.Lit, name + " Glow") { Color = Color.White };
        material.SetColor(Material.EmissionColorProperty, glow * 0.6f);
        material.EnableKeyword(Material.EmissionKeyword);
        renderer.SharedMaterial = material;

        // Caught on the wing: the hand's ray finds a volume well bigger than the projectile.
        var grab = GameObject.CreateTemplate("Grab Volume");
        grab.Transform.SetParent(go.Transform, false);
        grab.Layer = GameLayers.Interactable;
        var volume = grab.AddComponent<SphereCollider>();
        volume.Radius = grabSize;
        volume.IsTrigger = true;

        Warning(shown.Transform);
        go.AddComponent<Draggable>().rigidbody = body;
        go.AddComponent<Obstacle>().rigidbody = body;
        var ammo = go.AddComponent<Ammo>();
        ammo.rocketBody = shown.Transform;
        ammo.dragCollider = grab;
        ammo.trailParticles = Trail(go.Transform, glow);
        ammo.explosionParticles = ExplosionEffects.SmallBlast(go.Transform);
        return ammo;
    }

    // Carried along with the shot and blown out behind it: the whole road moves, so a trail left in the world
    // would stream ahead of a shot that closes in slowly on the player.
    private static ParticleSystem Trail(Transform parent, Color glow)
    {
        var trail = Emitters.Create("Trail", parent, new Vector3(0f, 0f, -0.45f), s =>
        {
            s.RateOverTime = 70f;
            s.StartLifetimeMin = 0.2f;
            s.StartLifetimeMax = 0.35f;
            s.StartSpeedMin = 3f;
            s.StartSpeedMax = 5f;
            s.StartSizeMin = 0.25f;
            s.StartSizeMax = 0.4f;
            s.EndSizeFactor = 0.2f;
            s.EndAlpha = 0f;
            s.Additive = true;
            s.SimulationSpace = SimulationSpace.Local;
            s.StartColor = new MinMaxColor(glow, Color.FromBytes(255, 230, 120));
            s.ShapeRadius = 0.05f;
            s.ShapeAngle = 8f;
        });

        // The emitter blows along its up; turned, it blows back along the shot.
        trail.Transform.LocalRotation = QuaternionUtil.Euler(-90f, 0f, 0f);
        return trail;
    }

    // A red mark that keeps its size on the screen, so an incoming shot is seen from afar; it goes with the body when the shot blows up.
    private static WorldLabel Warning(Transform parent)
    {
        var go = GameObject.CreateTemplate("Warning");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var label = go.AddComponent<WorldLabel>();
        label.Text = "!";
        label.Size = 0.8f;
        label.MaxScreenFraction = 0.05f;
        label.Color = Color.FromBytes(255, 40, 40);
        label.OutlineColor = new Color(1f, 1f, 1f, 0.9f);
        return label;
    }
}
