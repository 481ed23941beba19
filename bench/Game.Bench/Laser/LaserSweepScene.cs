using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Game.Bench.Laser;

/// <summary>A camera looking down +Z over a road slab, the player's laser in hand, and five round sliceable targets of about 2,000 triangles lined up along the beam.</summary>
internal sealed class LaserSweepScene
{
    public const int Targets = 5;
    public const float TargetRadius = 0.7f;

    public LaserSweepScene()
    {
        GameLayers.Setup();
        var camera = new GameObject("Main Camera");
        camera.AddComponent<CameraManager>().cam = camera.AddComponent<Camera>();

        var road = new GameObject("Road") { Layer = GameLayers.Road };
        road.Transform.Position = new Vector3(0f, -2f, 40f);
        road.AddComponent<BoxCollider>().Size = new Vector3(12f, 0.6f, 100f);

        // Built as a template and brought into the scene, as the player's car is.
        var template = GameObject.CreateTemplate("Player");
        var player = template.AddComponent<PlayerController>();
        var hand = GameObject.CreateTemplate("Right Hand");
        hand.Transform.SetParent(template.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.3f, -0.4f, 0.5f);
        var laser = LaserRig.Create(template.Transform, player);
        laser.settings = new WeaponSettingsSO { type = WeaponType.Laser, activeTime = 1000f, damage = 10f, beamLength = 100f, laserColor = Color.Red };
        laser.SetCastPoint(hand.Transform);
        Player = EngineObject.Instantiate(template).GetComponent<PlayerController>()!;
        Laser = Player.laserWeapon!;
    }

    public PlayerController Player { get; }

    public LaserWeapon Laser { get; }

    public static Vector2 Centre => new(InputState.Current.ScreenWidth * 0.5f, InputState.Current.ScreenHeight * 0.5f);

    /// <summary>Five targets one behind the other along the middle of the view, each a 1,984-triangle ball.</summary>
    public static List<LaserSliceableObject> AddTargets()
    {
        var targets = new List<LaserSliceableObject>(Targets);
        var mesh = MeshShapes.Sphere(TargetRadius, 32, 31);
        for (var i = 0; i < Targets; i++)
        {
            var go = new GameObject($"Target {i}") { Tag = LaserWeapon.NpcTag, Layer = GameLayers.Interactable };
            go.Transform.Position = new Vector3(0f, 0f, 6f + (i * 2f));
            go.AddComponent<SphereCollider>().Radius = TargetRadius;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = new Material(Shader.Lit);
            targets.Add(go.AddComponent<LaserSliceableObject>());
        }

        return targets;
    }
}
