using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Effects;
using Korvane.Content.Setup;
using Korvane.Source;

namespace Korvane.Content.Weapons;

/// <summary>The enemy projectile template: a small rocket the hand can catch, with its trail and its blast.</summary>
public static class AmmoTemplates
{
    private const float Radius = 0.25f;

    // Wider than the rocket so a finger can catch it in flight.
    private const float CatchRadius = 0.9f;

    private static readonly Mesh Shell = MeshShapes.Capsule(Radius, 1.1f);
    private static readonly Mesh Nose = MeshShapes.Sphere(Radius * 0.8f);
    private static readonly Mesh Exhaust = MeshShapes.Sphere(Radius * 0.7f);
    private static readonly Mesh Fin = MeshShapes.Box(new Vector3(0.04f, 0.55f, 0.3f));

    /// <summary>A rocket template under <paramref name="parent"/> (none: on its own), tagged as ammunition, ready for a gun to launch.</summary>
    public static Ammo Rocket(Transform? parent = null)
    {
        var go = GameObject.CreateTemplate("Rocket");
        go.Transform.SetParent(parent, false);
        go.Tag = Ammo.AmmoTag;
        go.Layer = GameLayers.Interactable;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 20f;
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = Radius;

        var model = GameObject.CreateTemplate("Rocket Body");
        model.Transform.SetParent(go.Transform, false);
        Part(model.Transform, "Shell", Shell, WeaponMaterials.RocketBody, Vector3.Zero, QuaternionUtil.Euler(90f, 0f, 0f));
        Part(model.Transform, "Nose", Nose, WeaponMaterials.HeavyShell, new Vector3(0f, 0f, 0.45f), Quaternion.Identity);
        Part(model.Transform, "Exhaust", Exhaust, WeaponMaterials.Glow, new Vector3(0f, 0f, -0.55f), Quaternion.Identity);
        for (var i = 0; i < 4; i++)
        {
            var turn = QuaternionUtil.Euler(0f, 0f, 45f + (i * 90f));
            Part(model.Transform, "Fin", Fin, WeaponMaterials.Dark, Vector3.Transform(new Vector3(0f, 0.2f, -0.4f), turn), turn);
        }

        var grab = GameObject.CreateTemplate("Catch Volume");
        grab.Transform.SetParent(go.Transform, false);
        grab.Layer = GameLayers.Interactable;
        var catchSphere = grab.AddComponent<SphereCollider>();
        catchSphere.Radius = CatchRadius;
        catchSphere.IsTrigger = true;

        var ammo = go.AddComponent<Ammo>();
        ammo.rocketBody = model.Transform;
        ammo.dragCollider = grab;
        ammo.trailParticles = ExplosionEffects.Trail(go.Transform, new Vector3(0f, 0f, -0.7f));
        ammo.explosionParticles = ExplosionEffects.SmallBlast(go.Transform);
        go.AddComponent<Draggable>().rigidbody = body;
        go.AddComponent<Obstacle>().rigidbody = body;
        return ammo;
    }

    /// <summary>A barrier sphere of <paramref name="radius"/> on a vehicle (template or in the scene): projectiles flying out of it wait on its surface until the vehicle breaks.</summary>
    public static AmmoBarrier Barrier(Transform vehicle, float radius, Vector3 localCentre)
    {
        var go = vehicle.GameObject.IsTemplate ? GameObject.CreateTemplate("Ammo Barrier") : new GameObject("Ammo Barrier");
        go.Transform.SetParent(vehicle, false);
        go.Transform.LocalPosition = localCentre;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        var barrier = go.AddComponent<AmmoBarrier>();
        barrier.sphereCollider = sphere;
        return barrier;
    }

    internal static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }
}
