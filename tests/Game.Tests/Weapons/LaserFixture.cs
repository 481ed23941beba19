/*
 * Builds the smallest scene in which the laser can run: camera, player with a right hand, laser,
 * settings and a weapon slot, without level or HUD. Tests steer the beam by moving the pointer
 * with Aim or Sweep and then running frames, since a pointer move takes effect only when a frame
 * runs. The laser can be started directly, or through the slot once Arm has added a weapons
 * controller. Disposing the fixture disposes its host.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Source;
using TestSupport;

namespace Game.Tests.Weapons;

/// <summary>A camera at the origin looking down +Z, and a player whose right hand holds a laser; the pointer aims it.</summary>
public sealed class LaserFixture : IDisposable
{
    public const float BeamLength = 50f;
    public const float Damage = 10f;
    /// <summary>
    /// 0.99 s are 59.4 frames, so the end falls between two frames and does not hang on rounding at
    /// exactly 60.
    /// </summary>
    public const float ActiveTime = 0.99f;
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// Off the camera's axis, so that a beam wrongly started at the camera would be noticed.
    /// </summary>
    public static readonly Vector3 CastPoint = new(0.3f, -0.4f, 0.5f);

    public LaserFixture()
    {
        // The host comes first, as all the objects below live in it, and the layers are set up
        // before anything is put on one.
        Host = new TestHost();
        GameLayers.Setup();
        // The order matters: the laser's consumableHolderId of 2 is its index in this list.
        Holder = new ConsumableHolder { consumables = [new() { prefsKey = "LightBomb" }, new() { prefsKey = "HeavyBomb" }, new() { prefsKey = "Laser" }] };
        Settings = new WeaponSettingsSO
        {
            consumableHolderId = 2,
            weaponName = "Laser",
            type = WeaponType.Laser,
            activeTime = ActiveTime,
            damage = Damage,
            beamLength = BeamLength,
            laserColor = new Color(1f, 0.2f, 0.1f),
        };

        var camera = new GameObject("Main Camera");
        var manager = camera.AddComponent<CameraManager>();
        manager.cam = camera.AddComponent<Camera>();

        var player = new GameObject("Player");
        Player = player.AddComponent<PlayerController>();
        var arms = new GameObject("Arm Root").Transform;
        arms.SetParent(player.Transform, false);
        Player.armRoot = arms;
        var hand = new GameObject("Right Hand");
        hand.Transform.SetParent(arms, false);
        Player.animPlayerHandRight = hand.AddComponent<ClipPlayer>();
        Player.animHandRightIdle = new AnimationClip("Idle", 1f);
        Player.animHandRightHoldObject = new AnimationClip("Hold", 1f);
        Player.rightHandRenderer = new GameObject("Hand Mesh").AddComponent<SkinnedMeshRenderer>();
        Player.rightHandRenderer.Transform.SetParent(hand.Transform, false);
        Player.handRightNormalPosition = Mark(arms, "Normal", new Vector3(0.2f, 0f, 0f));
        // Differs from the normal position, so a test can tell from the hand's place whether the
        // laser mode is on.
        Player.handRightLowPosition = Mark(arms, "Low", new Vector3(0.2f, -0.1f, -0.15f));

        var laserObject = new GameObject("Laser");
        Laser = laserObject.AddComponent<LaserWeapon>();
        Laser.settings = Settings;
        Laser.lineRenderer = laserObject.AddComponent<LineRenderer>();
        Laser.lineRenderer.Material = new Material(Shader.Unlit);
        // Without a parent the local position is the world position, so the beam's start is
        // exactly CastPoint.
        Laser.rightHandCastPoint = Mark(null, "Cast Point", CastPoint);
        Laser.directionPoint = Mark(null, "Direction Point", Vector3.Zero);
        Laser.layerMask = Physics.DefaultRaycastLayers;
        Player.laserWeapon = Laser;

        Slot = new GameObject("Laser Slot").AddComponent<WeaponSlot>();
        Slot.Init(Settings);
        // The pointer is centred before the first frame, so a test that never aims has the beam
        // straight ahead.
        Aim(Centre);
        Host.Frame();
    }

    public TestHost Host { get; }

    public ConsumableHolder Holder { get; }

    public WeaponSettingsSO Settings { get; }

    public PlayerController Player { get; }

    public LaserWeapon Laser { get; }

    /// <summary>A weapons controller like the player rig's, holding the laser; with no weapons bar in the scene it says so once.</summary>
    public WeaponsController Arm()
    {
        // Set up while asleep, as a rig comes out of its template: it listens to the laser once awake.
        Player.GameObject.SetActive(false);
        var controller = Player.GameObject.AddComponent<WeaponsController>();
        controller.playerController = Player;
        controller.laserWeapon = Laser;
        Player.GameObject.SetActive(true);
        Frame();
        return controller;
    }

    public WeaponSlot Slot { get; }

    /// <summary>
    /// Worked out at each call from the current screen size, in pixels.
    /// </summary>
    public static Vector2 Centre => new(InputState.Current.ScreenWidth * 0.5f, InputState.Current.ScreenHeight * 0.5f);

    public void Aim(Vector2 screen) => InputState.Current.MovePointer(screen);

    public void Frame() => Host.Frame(FrameSeconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Sweeps the pointer sideways across the screen's middle, a few pixels a frame.</summary>
    public void Sweep(int frames, float pixelsPerFrame = 12f)
    {
        // Starts half the way to the left, so the sweep is centred: 12 frames of 12 pixels run
        // from 72 left of the middle to 72 right of it.
        var start = Centre - new Vector2(pixelsPerFrame * frames * 0.5f, 0f);
        // The end is included, so 12 frames of sweep run 13 frames in all; the first only puts the
        // pointer at the start.
        for (var i = 0; i <= frames; i++)
        {
            Aim(start + new Vector2(pixelsPerFrame * i, 0f));
            Frame();
        }
    }

    /// <summary>A box collider of the given size on its own object, tagged, at a world position.</summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public void Dispose() => Host.Dispose();

    private static Transform Mark(Transform? parent, string name, Vector3 position)
    {
        var t = new GameObject(name).Transform;
        // The parent is set without keeping the world position, and the local position is written
        // afterwards, so the mark lands at the given offset from its parent.
        t.SetParent(parent, false);
        t.LocalPosition = position;
        return t;
    }
}
