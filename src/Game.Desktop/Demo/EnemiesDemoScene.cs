/*
 * Builds a still scene of enemies in front of a camera. Vehicles and gunmen are first made as
 * templates under one holder, then copied into the scene. Place does this for the vehicles, while
 * Build copies the gunmen and the two shots itself. The vehicle controllers are switched off, so
 * only AimAll acts on the enemies from here, setting the gunmen's pose again on every update.
 */
using System.Numerics;
using Engine;
using Engine.Characters;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Rendering;
using Korvane.Content.Enemies;
using Korvane.Content.Setup;
using Korvane.Content.Vehicles;
using Korvane.Source;
using Camera = Engine.Rendering.Camera;
using Light = Engine.Rendering.Light;

namespace Korvane.Desktop.Demo;

/// <summary>The enemies side by side, as the player meets them: gunmen aiming, the pickup with its riders, the rocket car, the boss truck, and the two kinds of shot in flight.</summary>
internal static class EnemiesDemoScene
{
    public const string Name = "enemies";

    public static void Build()
    {
        GameLayers.Setup();
        var sky = new GameObject("Sky").AddComponent<SkyGradient>();
        sky.SetColors(Color.FromBytes(250, 214, 170), Color.FromBytes(150, 200, 240), Color.FromBytes(58, 118, 214));
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(-0.5f, -0.8f, 0.6f), Vector3.UnitY);
        sun.AddComponent<Light>();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 4.5f, -13f);
        cam.Transform.LookAt(new Vector3(0f, 1.6f, 4f));
        cam.AddComponent<Camera>().FieldOfView = 60f;
        var ground = new GameObject("Ground");
        // The box is 1 thick and centred at -0.5, which puts its top at height 0, where the
        // vehicles and gunmen are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = MeshShapes.Box(new Vector3(60f, 1f, 60f));
        gr.SharedMaterial = new Material(Shader.Lit) { Color = Color.FromBytes(96, 100, 112) };

        var holder = GameObject.CreateTemplate("Enemies");
        var road = new GameObject("Road").AddComponent<PathComponent>();
        road.BezierPath = new BezierPath([new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 20f)]);
        Place(VehicleFactory.Create(VehicleKind.BossTruck, "Boss", holder.Transform, road, Options()), new Vector3(-6.5f, 0f, 8f), 200f);
        Place(VehicleFactory.Create(VehicleKind.RocketCar, "Rocket Car", holder.Transform, road, Options()), new Vector3(6f, 0f, 6f), 160f);
        var pickup = VehicleFactory.Create(VehicleKind.Pickup, "Pickup", holder.Transform, road, Options());
        // Riders go onto the template before Place copies it; added afterwards, they would be
        // missing from the pickup on show.
        EnemyRigs.Riders(pickup, VehicleKind.Pickup, [(GunmanKind.Rifleman, Ready), (GunmanKind.Rocketeer, Ready)]);
        Place(pickup, new Vector3(0f, 0f, 3f), 200f);

        foreach (var (kind, x) in new[] { (GunmanKind.Rifleman, -2.6f), (GunmanKind.Rocketeer, 2.6f) })
        {
            var gunman = EngineObject.Instantiate(Gunmen.Create(kind, kind.ToString(), holder.Transform, Ready));
            // Leaves the template holder, so the copy stands at the scene root and the next line's
            // pose is a world pose.
            gunman.Transform.SetParent(null, false);
            // Yaw depends on the side: x -2.6 gives 164.4 degrees and x 2.6 gives 195.6, so the
            // two are turned 15.6 degrees from straight back, in opposite directions.
            gunman.Transform.SetPositionAndRotation(new Vector3(x, 0f, -3f), QuaternionUtil.Euler(0f, 180f + (x * 6f), 0f));
        }

        foreach (var (shot, at) in new[] { (Projectiles.Rocket, new Vector3(-2.2f, 3.2f, -7f)), (Projectiles.Tracer, new Vector3(2.4f, 2.8f, -8f)) })
        {
            var flying = EngineObject.Instantiate(shot);
            // The direction is camera minus shot, so both shots point at the viewer from wherever
            // they are put.
            flying.Transform.SetPositionAndRotation(at, QuaternionUtil.LookRotation(cam.Transform.Position - at, Vector3.UnitY));
            flying.GetComponentInChildren<ParticleSystem>().Alive()?.Play();
        }

        new GameObject("Aim").AddComponent<AimAll>();
    }

    private static GunmanOptions Ready => new(0f, 1f, 0, Kill: true);

    private static VehicleOptions Options() => new(Label: false, Driver: false, Grabbable: false, CarMaterials.TintedGlass);

    private static void Place(VehicleController template, Vector3 at, float yaw)
    {
        var vehicle = EngineObject.Instantiate(template);
        vehicle.Transform.SetParent(null, false);
        // Keeps the controller's own updates from moving the vehicle off the pose set below; the
        // road passed to the factory therefore doesn't decide where it stands.
        vehicle.Enabled = false;
        vehicle.Transform.SetPositionAndRotation(at, QuaternionUtil.Euler(0f, yaw, 0f));
    }

    // Every gunman stands in the aim with his gun shown, as in the moment before a shot.
    private sealed class AimAll : Component
    {
        protected override void Update()
        {
            // Searches anew on each update, so gunmen added later are posed too. A ragdoll without
            // a live Humanoid is left unposed, and one without a gun skips the scaling.
            foreach (var gunman in FindObjectsOfType<Ragdoll>())
            {
                gunman.GetComponent<Humanoid>().Alive()?.ApplyPose(HumanoidPoses.Aiming);
                if (gunman.gun != null)
                {
                    gunman.gun.Transform.LocalScale = Vector3.One;
                }
            }
        }
    }
}
