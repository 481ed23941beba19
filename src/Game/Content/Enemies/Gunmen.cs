using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Characters;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Road;
using Korvane.Content.Setup;
using Korvane.Content.Vehicles;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Korvane.Content.Enemies;

/// <summary>Builds gunmen: a person in the enemy's red with a helmet, a gun that appears as he aims, a body the hand can grab, the collider that thrown things knock over, and the laser's cut.</summary>
public static class Gunmen
{
    public const float Height = 1.9f;

    private static readonly HumanoidLook Look = new(Color.FromBytes(232, 186, 150), CarPalette.EnemyRed, Color.FromBytes(34, 32, 38));
    private static readonly Color HelmetColor = Color.FromBytes(30, 30, 34);
    private static readonly Color StrapColor = Color.FromBytes(250, 200, 40);
    private static readonly Material Gear = new(Shader.Lit, "Gunman Gear") { Color = Color.White };

    private static Mesh? helmet;
    private static Mesh? vest;

    /// <summary>A gunman template under <paramref name="parent"/>, standing on his origin and facing +Z.</summary>
    public static Ragdoll Create(GunmanKind kind, string name, Transform parent, GunmanOptions options)
    {
        var go = HumanoidBuilder.Create(name, Look, template: true);
        go.Transform.SetParent(parent, false);
        Dress(go);

        // Standing, he is one capsule to the physics; his limbs turn solid only when he falls, and until then only the
        // chest keeps a body, the one the hand's ray finds through the grab volume on it.
        foreach (var part in go.GetComponentsInChildren<BodyPart>(includeInactive: true))
        {
            part.GetComponent<Collider>()!.Enabled = false;
            part.Body!.Enabled = part.Kind == BodyPartKind.Chest;
        }

        var player = go.AddComponent<ClipPlayer>();
        player.Clips.AddRange([HumanoidClips.Idle, HumanoidClips.Aiming, HumanoidClips.Shooting]);

        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var standing = go.AddComponent<CapsuleCollider>();
        standing.Center = new Vector3(0f, Height * 0.5f, 0f);
        standing.Radius = 0.45f;
        standing.Height = Height;
        go.Tag = VehicleFactory.NpcTag;

        var ragdoll = go.AddComponent<Ragdoll>();
        ragdoll.ragdoll = go.GetComponent<CharacterRagdoll>();
        ragdoll.shooter = options.Ammo > 0;
        ragdoll.shootingStartTime = options.Start;
        ragdoll.shootingInterval = options.Interval;
        ragdoll.ammoCount = options.Ammo;
        ragdoll.gun = Arm(go, kind);
        Grabbable(go);
        if (options.Kill)
        {
            go.AddComponent<KillToWin>();
            TargetMarker.Add(Part(go, BodyPartKind.Head).Transform, 0.9f);
        }

        LaserTargets.MakeSliceable(go);
        return ragdoll;
    }

    // The gun hangs at the right hand, barrel along the forearm, so the aim pose points it at the player.
    private static Gun Arm(GameObject go, GunmanKind kind)
    {
        var forearm = Part(go, BodyPartKind.LowerArmRight).Transform;
        var grip = GameObject.CreateTemplate("Grip");
        grip.Transform.SetParent(forearm, false);
        grip.Transform.LocalPosition = new Vector3(0f, -0.26f, 0.02f);
        grip.Transform.LocalRotation = QuaternionUtil.Euler(90f, 0f, 0f);

        var gunObject = GameObject.CreateTemplate(kind.ToString() + " Gun");
        gunObject.Transform.SetParent(grip.Transform, false);
        var rocketeer = kind == GunmanKind.Rocketeer;
        AddMesh(gunObject.Transform, "Model", rocketeer ? GunModels.Launcher : GunModels.Rifle, CarMaterials.Paint);
        var muzzle = GameObject.CreateTemplate("Muzzle");
        muzzle.Transform.SetParent(gunObject.Transform, false);
        muzzle.Transform.LocalPosition = rocketeer ? GunModels.LauncherMuzzle : GunModels.RifleMuzzle;

        Gun gun;
        if (rocketeer)
        {
            var launcher = gunObject.AddComponent<RocketLauncher>();
            var shown = GameObject.CreateTemplate("Decorative Rocket");
            shown.Transform.SetParent(muzzle.Transform, false);
            AddMesh(shown.Transform, "Model", GunModels.Rocket, CarMaterials.Paint).LocalScale = new Vector3(0.7f);
            launcher.decorativeRocket = shown.Transform;
            launcher.bulletTemplate = Projectiles.Rocket;
            gun = launcher;
        }
        else
        {
            gun = gunObject.AddComponent<Gun>();
            gun.bulletTemplate = Projectiles.Tracer;
        }

        gun.bulletSpawn = muzzle.Transform;
        gun.aimingAnimation = HumanoidClips.Aiming;
        gun.shootAnimation = HumanoidClips.Shooting;
        return gun;
    }

    // The hand takes him by the chest; the volume round him is what its ray finds.
    private static void Grabbable(GameObject go)
    {
        var chest = Part(go, BodyPartKind.Chest);
        var draggable = chest.GameObject.AddComponent<Draggable>();
        draggable.rigidbody = chest.Body;
        var volume = GameObject.CreateTemplate("Grab Volume");
        volume.Transform.SetParent(chest.Transform, false);
        volume.Transform.LocalPosition = new Vector3(0f, -0.15f, 0f);
        volume.Layer = GameLayers.Interactable;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.1f, 2.1f, 1.1f);
        box.IsTrigger = true;
    }

    // A dark helmet and a yellow-strapped vest: a silhouette that reads as an armed enemy from afar.
    private static void Dress(GameObject go)
    {
        helmet ??= new LowPolyModel()
            .Box(new Vector3(0f, 0.22f, 0f), new Vector3(0.28f, 0.1f, 0.28f), HelmetColor)
            .Box(new Vector3(0f, 0.19f, 0.15f), new Vector3(0.3f, 0.03f, 0.08f), HelmetColor)
            .ToMesh("Helmet");
        vest ??= new LowPolyModel()
            .Box(new Vector3(0f, 0.28f, 0f), new Vector3(0.42f, 0.36f, 0.26f), HelmetColor)
            .Box(new Vector3(0f, 0.3f, 0.135f), new Vector3(0.06f, 0.36f, 0.01f), StrapColor)
            .ToMesh("Vest");
        AddMesh(Part(go, BodyPartKind.Head).Transform, "Helmet", helmet, Gear);
        AddMesh(Part(go, BodyPartKind.Chest).Transform, "Vest", vest, Gear);
    }

    // A template's humanoid has not collected its parts yet; they are found by kind below it.
    private static BodyPart Part(GameObject go, BodyPartKind kind) =>
        Array.Find(go.GetComponentsInChildren<BodyPart>(includeInactive: true), p => p.Kind == kind)!;

    private static Transform AddMesh(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go.Transform;
    }
}
