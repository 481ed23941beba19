/*
 * Sets up a laser-carrying player in front of a row of things to cut and lets it run without a
 * user. Build assembles the player as a template, hand and laser included, and gives a live copy
 * to Driver. Driver starts the laser, then moves the shared pointer on each update in place of a
 * real hand. Each time its clock passes the period, it clears the old row with its cut pieces and
 * sets out a new one.
 */
using System.Numerics;
using Engine;
using Engine.Characters;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Road;
using Korvane.Content.Setup;
using Korvane.Content.Vehicles;
using Korvane.Content.Weapons;
using Korvane.Source;
using Camera = Engine.Rendering.Camera;
using Light = Engine.Rendering.Light;

namespace Korvane.Desktop.Demo;

/// <summary>The laser close up: the beam sweeps to and fro over a row of crates, a cash bale and two men, cuts them, scorches the ground, and the row comes back.</summary>
internal static class LaserDemoScene
{
    public const string Name = "laser";

    public static void Build()
    {
        // Runs first because the objects below are put on layers taken from GameLayers.
        GameLayers.Setup();
        var sky = new GameObject("Sky").AddComponent<SkyGradient>();
        sky.SetColors(Color.FromBytes(255, 226, 210), Color.FromBytes(255, 158, 128), Color.FromBytes(191, 54, 12));
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(-0.4f, -0.8f, 0.5f), Vector3.UnitY);
        sun.AddComponent<Light>();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 2.2f, -4f);
        cam.Transform.LookAt(new Vector3(0f, 0.6f, 5f));
        // The left side is evaluated first, so CameraManager is added before the Camera it is then
        // given.
        cam.AddComponent<CameraManager>().cam = cam.AddComponent<Camera>();
        cam.GetComponent<Camera>()!.FieldOfView = 60f;

        var ground = new GameObject("Ground") { Layer = GameLayers.Road };
        ground.Transform.Position = new Vector3(0f, -0.5f, 10f);
        // Collider and mesh have the same size, so what is hit matches what is seen. At 1 thick
        // and centred at -0.5, the top lies at height 0.
        ground.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 40f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = MeshShapes.Box(new Vector3(30f, 1f, 40f));
        gr.SharedMaterial = new Material(Shader.Lit) { Color = Color.FromBytes(96, 100, 112) };

        var template = GameObject.CreateTemplate("Player");
        template.Transform.Position = cam.Transform.Position;
        var player = template.AddComponent<PlayerController>();
        var hand = GameObject.CreateTemplate("Right Hand");
        hand.Transform.SetParent(template.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.45f, -0.7f, 0.8f);
        var laser = LaserRig.Create(template.Transform, player);
        laser.SetCastPoint(hand.Transform);
        // These values apply only if the rig came without settings.
        laser.settings ??= new WeaponSettingsSO { type = WeaponType.Laser, activeTime = 5f, damage = 40f, beamLength = 60f, laserColor = new Color(1f, 0.16f, 0.12f) };
        // Set on whichever settings are in use, in place of a short span such as the 5 above, so
        // the beam doesn't run out while the demo is watched.
        laser.settings.activeTime = 1e6f;
        // The template must be complete by now, since later changes to it wouldn't reach the copy.
        // The player is assigned straight away because Driver's Start reads it.
        new GameObject("Driver").AddComponent<Driver>().player = EngineObject.Instantiate(template).GetComponent<PlayerController>();
    }

    private sealed class Driver : Component
    {
        /// <summary>
        /// Seconds between refills; the sweep starts over at the same moment, since both use one
        /// clock.
        /// </summary>
        private const float Period = 6f;

        public PlayerController? player;

        /// <summary>
        /// What the last Fill set out, kept so that the next one can remove it.
        /// </summary>
        private readonly List<GameObject> row = [];
        private float clock;

        protected override void Start()
        {
            // Without a player or a live laser the beam is skipped, but the row is still set out.
            if (player != null && player.laserWeapon.Alive() is { } laser)
            {
                laser.StartLaserMode(player);
            }

            Fill();
        }

        protected override void Update()
        {
            clock += Engine.Timing.GameTime.DeltaTime;
            if (clock > Period)
            {
                // Restarting from zero also brings the pointer back to its starting place,
                // mid-width and 0.52 of the height.
                clock = 0f;
                Fill();
            }

            // Sideways and back, a little lower each way, as a hand sweeps.
            var x = MathF.Sin(clock * 1.7f) * 0.46f;
            // Over a period the pointer stays between 0.04 and 0.96 of the screen's width and
            // between 0.45 and 0.59 of its height.
            var y = 0.52f + (MathF.Sin(clock * 0.9f) * 0.07f);
            // Positions are in pixels, so the fractions are scaled by the screen size, and the
            // sweep covers the same share of any window.
            InputState.Current.MovePointer(new Vector2(Input.ScreenWidth * (0.5f + x), Input.ScreenHeight * y));
        }

        /// <summary>
        /// Clears before it creates. The searches by type catch cut pieces that aren't in the row;
        /// run after the new objects were made, they would destroy those as well.
        /// </summary>
        private void Fill()
        {
            foreach (var go in row)
            {
                if (go != null)
                {
                    Destroy(go);
                }
            }

            row.Clear();
            foreach (var piece in FindObjectsOfType<LaserSliceableObject>())
            {
                Destroy(piece.GameObject);
            }

            foreach (var piece in FindObjectsOfType<LaserSliceableCharacter>())
            {
                Destroy(piece.GameObject);
            }

            // Puts crates at x -3, -1.6 and -0.2, all at depth 7.
            for (var i = 0; i < 3; i++)
            {
                row.Add(Crate(new Vector3(-3f + (i * 1.4f), 0f, 7f)));
            }

            row.Add(Cash(new Vector3(1.8f, 0f, 6.5f)));
            row.Add(Man(new Vector3(3.6f, 0f, 7.5f)));
            row.Add(Man(new Vector3(-1.2f, 0f, 10f)));
        }

        private static GameObject Crate(Vector3 at)
        {
            var go = new GameObject("Crate") { Tag = LaserWeapon.NpcTag, Layer = GameLayers.Interactable };
            go.Transform.Position = at;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 30f;
            var box = go.AddComponent<BoxCollider>();
            box.Size = PropModels.Size(PropKind.Crate);
            // The object's origin is on the ground, so the collider is raised by half its height
            // to stand on it. Cash does the same.
            box.Center = new Vector3(0f, box.Size.Y * 0.5f, 0f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = PropModels.Mesh(PropKind.Crate);
            r.SharedMaterial = CarMaterials.Paint;
            var sliceable = go.AddComponent<LaserSliceableObject>();
            sliceable.Init(body, null, null);
            sliceable.CapColor = Color.FromBytes(236, 206, 150);
            return go;
        }

        /// <summary>
        /// Unlike a crate, the bale gets no Rigidbody and no Init call, and it carries the money
        /// tag.
        /// </summary>
        private static GameObject Cash(Vector3 at)
        {
            var go = new GameObject("Cash Bale") { Tag = PlayerDragControll.MoneyTag, Layer = GameLayers.Interactable };
            go.Transform.Position = at;
            var box = go.AddComponent<BoxCollider>();
            box.Size = CashBales.Size;
            box.Center = new Vector3(0f, CashBales.Size.Y * 0.5f, 0f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = CashBales.Mesh;
            r.SharedMaterial = CarMaterials.Paint;
            go.AddComponent<LaserSliceableObject>().CapColor = Color.FromBytes(196, 232, 170);
            return go;
        }

        private static GameObject Man(Vector3 at)
        {
            var go = HumanoidBuilder.Create("Gunman");
            go.Transform.Position = at;
            // Turned half round to face back towards the camera, which looks along positive z.
            go.Transform.Rotation = QuaternionUtil.Euler(0f, 180f, 0f);
            // Posed before being made sliceable, so the target is prepared from a man who is
            // already aiming.
            go.GetComponent<Humanoid>()!.ApplyPose(HumanoidPoses.Aiming);
            LaserTargets.MakeSliceable(go);
            return go;
        }
    }
}
