/*
 * Builds the complete object tree of a throwable bomb in code. Create makes the physical root and
 * hangs three kinds of children on it: the drawn model, a trigger volume for grabbing, and the
 * trail and blast effects. The heavy flag picks the radius, mass, model builder and ammo
 * component, and both variants then share the same wiring. LightModel and HeavyModel place the
 * static meshes through AmmoTemplates.Part and return the fuse's tip, which Create needs to
 * position the sparks.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Source;

namespace Korvane.Content.Weapons;

/// <summary>The bomb templates the weapons bar puts into the hand: a round body with a lit fuse, a grab volume, a trail and a blast.</summary>
public static class BombTemplates
{
    /// <summary>
    /// Both radii feed the collider as well as the shell, cap and fin placement, so a changed value
    /// keeps the drawn ball and the physical one the same size.
    /// </summary>
    private const float LightRadius = 0.32f;
    private const float HeavyRadius = 0.46f;

    private static readonly Mesh LightShell = MeshShapes.Sphere(LightRadius, 16, 12);
    private static readonly Mesh HeavyShell = MeshShapes.Sphere(HeavyRadius, 16, 12);
    private static readonly Mesh LightCap = MeshShapes.Cylinder(LightRadius * 0.38f, 0.12f);
    private static readonly Mesh HeavyCap = MeshShapes.Cylinder(HeavyRadius * 0.34f, 0.14f);
    /// <summary>
    /// Two percent wider than the heavy shell (about 0.469 against 0.46), so the band stands just
    /// proud of the ball instead of being hidden in it.
    /// </summary>
    private static readonly Mesh Band = MeshShapes.Cylinder(HeavyRadius * 1.02f, 0.12f, 20);
    /// <summary>
    /// The length 0.22 is repeated in both model methods, as 0.11 to centre the cord and 0.22 to
    /// find its tip; change all of them together.
    /// </summary>
    private static readonly Mesh FuseCord = MeshShapes.Cylinder(0.025f, 0.22f, 6);
    private static readonly Mesh Fin = MeshShapes.Box(new Vector3(0.04f, 0.2f, 0.22f));

    /// <summary>A light or heavy bomb template carrying <paramref name="settings"/>; its weapon's template object.</summary>
    public static GameObject Create(WeaponSettingsSO settings, bool heavy)
    {
        var radius = heavy ? HeavyRadius : LightRadius;
        var go = GameObject.CreateTemplate(heavy ? "Heavy Bomb" : "Light Bomb");
        go.Layer = GameLayers.Bomb;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = heavy ? 14f : 6f;
        body.UseGravity = false;
        body.AngularDrag = 1f;
        go.AddComponent<SphereCollider>().Radius = radius;

        // The drawn parts get their own child so that rocketBody can refer to them apart from the
        // root. The fuse sparks belong to this child too, while trail and blast hang on the root
        // and do not depend on the model.
        var model = GameObject.CreateTemplate("Bomb Body");
        model.Transform.SetParent(go.Transform, false);
        var fuseTip = heavy ? HeavyModel(model.Transform) : LightModel(model.Transform);
        ExplosionEffects.FuseSparkle(model.Transform, fuseTip);

        // A separate object because a layer belongs to a whole object and the root is already on
        // the bomb layer. At 2.2 times the radius it reaches about 0.70 for the light bomb and
        // 1.01 for the heavy one; as a trigger it blocks nothing.
        var grab = GameObject.CreateTemplate("Grab Volume");
        grab.Transform.SetParent(go.Transform, false);
        grab.Layer = GameLayers.Interactable;
        var volume = grab.AddComponent<SphereCollider>();
        volume.Radius = radius * 2.2f;
        volume.IsTrigger = true;

        go.AddComponent<Draggable>().rigidbody = body;
        PlayerThrowableAmmo bomb = heavy ? go.AddComponent<HeavyBomb>() : go.AddComponent<LightBomb>();
        bomb.settings = settings;
        bomb.rocketBody = model.Transform;
        bomb.dragCollider = grab;
        bomb.trailParticles = ExplosionEffects.Trail(go.Transform, Vector3.Zero);
        bomb.explosionParticles = ExplosionEffects.BombBlast(go.Transform, heavy);
        return go;
    }

    // A black iron ball with a brass cap and a short cord; the fuse tip it returns sparks.
    private static Vector3 LightModel(Transform model)
    {
        AmmoTemplates.Part(model, "Shell", LightShell, WeaponMaterials.Dark, Vector3.Zero, Quaternion.Identity);
        // Sinks the cap a little into the ball: its centre is at about 0.294 while the shell ends
        // at 0.32. Half the cap's height, 0.06, then puts the cord's base on the cap's upper face.
        var top = new Vector3(0f, LightRadius * 0.92f, 0f);
        AmmoTemplates.Part(model, "Cap", LightCap, WeaponMaterials.Brass, top, Quaternion.Identity);
        var tilt = QuaternionUtil.Euler(0f, 0f, -25f);
        var cordBase = top + new Vector3(0f, 0.06f, 0f);
        // The cord mesh is centred on its origin, so it moves half its length along the tilted
        // axis to stand on the cap.
        AmmoTemplates.Part(model, "Fuse", FuseCord, WeaponMaterials.Fuse, cordBase + Vector3.Transform(new Vector3(0f, 0.11f, 0f), tilt), tilt);
        // The full length along the same axis gives the free end, about 0.09 sideways and 0.20
        // above the base.
        return cordBase + Vector3.Transform(new Vector3(0f, 0.22f, 0f), tilt);
    }

    // A bigger red ball with a yellow band, tail fins and a steel cap: the one that breaks armour.
    private static Vector3 HeavyModel(Transform model)
    {
        AmmoTemplates.Part(model, "Shell", HeavyShell, WeaponMaterials.HeavyShell, Vector3.Zero, Quaternion.Identity);
        AmmoTemplates.Part(model, "Band", Band, WeaponMaterials.Stripe, Vector3.Zero, Quaternion.Identity);
        for (var i = 0; i < 4; i++)
        {
            // Gives 45, 135, 225 and 315 degrees. The same turn is applied to the fin's offset and
            // to its own rotation, so each fin keeps facing outward; turning only one would leave
            // them askew.
            var turn = QuaternionUtil.Euler(0f, 45f + (i * 90f), 0f);
            AmmoTemplates.Part(model, "Fin", Fin, WeaponMaterials.Dark, Vector3.Transform(new Vector3(0f, -HeavyRadius * 0.88f, HeavyRadius * 0.38f), turn), turn);
        }

        var top = new Vector3(0f, HeavyRadius * 0.94f, 0f);
        AmmoTemplates.Part(model, "Cap", HeavyCap, WeaponMaterials.Metal, top, Quaternion.Identity);
        var tilt = QuaternionUtil.Euler(0f, 0f, 20f);
        var cordBase = top + new Vector3(0f, 0.07f, 0f);
        AmmoTemplates.Part(model, "Fuse", FuseCord, WeaponMaterials.Fuse, cordBase + Vector3.Transform(new Vector3(0f, 0.11f, 0f), tilt), tilt);
        return cordBase + Vector3.Transform(new Vector3(0f, 0.22f, 0f), tilt);
    }
}
