/*
 * Assembles the player's car as a tree of template objects and hands the pieces to its
 * PlayerController. Create starts from the vehicle that VehicleFactory returns, then adds the
 * glass and dashboard, the column with wheel and hands, the camera rig with its view clips, the
 * confetti and the weapons. The wheel and hands share the column's tilted frame, and the camera
 * points hang under one rig so that a view clip turns them together. Weapons come after the hands
 * because they look up the right hand's cast point, and the layer is set last to reach the whole
 * tree.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Rendering;
using Korvane.Content.Effects;
using Korvane.Content.Setup;
using Korvane.Content.Vehicles;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Korvane.Content.Player;

/// <summary>The player's car: the coupe with its windscreen, the steering wheel, the two hands on it, the camera rig and the view clips.</summary>
public static class PlayerCarRig
{
    /// <summary>
    /// The view clips find the rig by this name from the car's object, so it must stay a direct
    /// child of the car.
    /// </summary>
    public const string CameraRigName = "Camera Rig";
    public const string TrackerPointName = "Tracker Point";

    /// <summary>The driver's eye, where the first-person camera sits.</summary>
    public static readonly Vector3 Eye = new(0f, 1.28f, -0.9f);

    private static readonly Vector3 WheelCentre = new(0f, 0.84f, 0.0f);
    /// <summary>
    /// Points up and back towards the driver, about 24° above level. The column's Y is turned onto
    /// it, so the wheel's face lies in the column's x-z plane.
    /// </summary>
    private static readonly Vector3 ColumnAxis = Vector3.Normalize(new Vector3(0f, 0.45f, -1f));
    /// <summary>
    /// In the column's frame. Both grips lie √(0.156² + 0.09²) ≈ 0.18 from the wheel's centre, 60°
    /// either side of its up, which is ten and two o'clock. HandMesh angles the fists for these
    /// spots, so moving a grip round the rim needs a new angle there.
    /// </summary>
    private static readonly Vector3 LeftGrip = new(-0.156f, 0f, 0.09f);
    private static readonly Vector3 RightGrip = new(0.156f, 0f, 0.09f);

    /// <summary>Turns the camera rig round to look back, and forward again.</summary>
    public static AnimationClip ToBackView { get; } = ViewClip(PlayerController.BackViewClip, 0f, 180f);

    /// <summary>The way back to the front view.</summary>
    public static AnimationClip ToFrontView { get; } = ViewClip(PlayerController.FrontViewClip, 180f, 0f);

    /// <summary>The player's car under <paramref name="parent"/>, following <paramref name="road"/>, starting at the given offset and distance.</summary>
    public static PlayerController Create(Transform parent, PathComponent road, Vector2 offset, float distance)
    {
        var vehicle = VehicleFactory.Create(VehicleKind.PlayerCar, "Player Car", parent, road, new VehicleOptions(Label: true, Driver: false, Grabbable: false, Windows: null, GrabVolume: false, Npc: false));
        vehicle.endOfPathInstruction = EndOfPathInstruction.Stop;
        var car = vehicle.Transform;
        var player = vehicle.GameObject.AddComponent<PlayerController>();
        player.vehicleCtrl = vehicle;
        player.offsetFromRoadCenter = offset;
        player.pathDistanceOffset = distance;
        player.glassMaterial = CarMaterials.Windscreen;
        // Stages must be painted before this line can go on, so a PaintAhead call made early
        // enough spares the wait here.
        player.brokeGlassTextures = CrackTextures.Stages;
        // The lookup is not checked for null: the factory must have made a child of this name with
        // a MeshRenderer on it.
        car.GameObject.AddComponent<PlayerCarSkin>().body = car.Find(VehicleFactory.ModelName)!.GetComponent<MeshRenderer>();

        // The rotation leans the pane's top back about 43° from upright, which turns its single
        // face down and back towards the driver's eye.
        Part(car, "Windscreen", new Vector3(0f, 1.1f, 0.44f), QuaternionUtil.FromToRotation(Vector3.UnitY, new Vector3(0f, 0.64f, -0.6f)))
            .AddComponent<MeshRenderer>().Configure(WindscreenPane(new Vector2(1.62f, 0.88f)), CarMaterials.Windscreen);
        Part(car, "Dashboard", new Vector3(0f, 0.84f, 0.5f), Quaternion.Identity)
            .AddComponent<MeshRenderer>().Configure(Dashboard(), HandsModel.Material);
        Part(car, TrackerPointName, new Vector3(0f, 1.0f, 0.45f), Quaternion.Identity);

        var column = Part(car, "Steering Column", WheelCentre, QuaternionUtil.FromToRotation(Vector3.UnitY, ColumnAxis)).Transform;
        var steer = Part(column, "Steering Wheel", Vector3.Zero, Quaternion.Identity);
        steer.AddComponent<MeshRenderer>().Configure(SteeringWheelModel.Mesh, HandsModel.Material);
        // A sibling of the wheel, not its child, so turning the wheel's transform alone leaves the
        // hands where they are; the controller gets both transforms.
        var arms = Part(column, "Arm Root", Vector3.Zero, Quaternion.Identity).Transform;
        player.steer = steer.Transform;
        player.armRoot = arms;
        player.animPlayerHandLeft = HandsModel.Create("Left Hand", arms, LeftGrip, right: false, HandsModel.Default);
        player.animPlayerHandRight = HandsModel.Create("Right Hand", arms, RightGrip, right: true, HandsModel.Default);
        // Rests exactly on the right grip, while the low position is 0.16 further down the wheel's
        // face and 0.08 nearer the driver. Both are in the column's frame, like the hand itself.
        player.handRightNormalPosition = Part(column, "Right Hand Normal", RightGrip, Quaternion.Identity).Transform;
        player.handRightLowPosition = Part(column, "Right Hand Low", RightGrip + new Vector3(0.02f, 0.08f, -0.16f), Quaternion.Identity).Transform;
        AssignClips(player);

        // The rig's origin is the eye, so a half turn keeps the follow point in place and swings
        // the look-at point from 9 ahead to 9 behind, still 0.55 below eye level.
        var rig = Part(car, CameraRigName, Eye, Quaternion.Identity).Transform;
        player.vcamFollow = Part(rig, "Camera Follow", Vector3.Zero, Quaternion.Identity).Transform;
        player.vcamLookAt = Part(rig, "Camera Look At", new Vector3(0f, -0.55f, 9f), Quaternion.Identity).Transform;
        player.thirdPersonDragTarget = Part(rig, "Third Person Drag Target", new Vector3(0f, 0.6f, 3f), Quaternion.Identity).Transform;
        var views = vehicle.GameObject.AddComponent<LegacyAnimation>();
        views.AddClip(ToBackView);
        views.AddClip(ToFrontView);
        player.finishParticles = Confetti(car);
        // Needs the right hand assigned above, since the cast point is searched for among its
        // children.
        AddWeapons(player, car);

        // Reaches just the children that exist by now and overwrites layers they were given
        // before, so parts should be added above this line.
        vehicle.GameObject.SetLayerRecursively(GameLayers.Player);
        return player;
    }

    // A bomb from the bar appears where the hand holds things, over the bonnet or, looking back, over the boot; the laser leaves the right hand.
    private static void AddWeapons(PlayerController player, Transform car)
    {
        var weapons = car.GameObject.AddComponent<WeaponsController>();
        weapons.playerController = player;
        weapons.vehicleCtrl = player.vehicleCtrl;
        // Works out to (0.4, 1.58, 2.6) in the car's frame, and the back one to (-0.4, 1.58,
        // -4.4). The x changes sign because right and left swap on looking back, so the item
        // appears on the right of the view both ways.
        weapons.itemFrontSpawnPosition = Part(car, "Item Front Spawn", Eye + new Vector3(0.4f, 0.3f, 3.5f), Quaternion.Identity).Transform;
        weapons.itemBackSpawnPosition = Part(car, "Item Back Spawn", Eye + new Vector3(-0.4f, 0.3f, -3.5f), Quaternion.Identity).Transform;
        // Keeps a cast point that is already set; a missing hand leaves it null instead of
        // failing. It is filled in before the laser rig is given the player.
        player.rightHandCastPoint ??= player.animPlayerHandRight.Alive()?.Transform.Find(HandsModel.CastPointName);
        weapons.laserWeapon = LaserRig.Create(car, player);
    }

    private static void AssignClips(PlayerController player)
    {
        player.animHandRightIdle = HandClips.RightIdle;
        player.animHandRightHoldObject = HandClips.RightHoldObject;
        player.animHandRightSwipeObjectLeft = HandClips.RightSwipeLeft;
        player.animHandRightSwipeObjectRight = HandClips.RightSwipeRight;
        player.animHandRightSwipeObjectUp = HandClips.RightSwipeUp;
        player.animHandRightSwipeObjectDown = HandClips.RightSwipeDown;
        player.animHandRightThrowObjectForward = HandClips.RightThrowForward;
        player.animHandLeftIdle = HandClips.LeftIdle;
        player.animHandLeftBack = HandClips.LeftBack;
    }

    /// <summary>
    /// Parents without keeping the world pose, then sets the local one, so positions are read in
    /// the parent's frame. Returning the object lets the caller chain a component onto it.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation;
        return go;
    }

    private static void Configure(this MeshRenderer renderer, Mesh mesh, Material material)
    {
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    // One face, towards the driver: a box's thin edges squeeze the whole crack texture into a streak across the sky.
    private static Mesh WindscreenPane(Vector2 size)
    {
        var b = new MeshBuilder();
        float x = size.X * 0.5f, y = size.Y * 0.5f;
        // The normal is -Z because the driver sits behind the glass, at negative z. A size of 1.62
        // by 0.88 gives corners at ±0.81 and ±0.44 around the part's origin.
        b.Quad(new Vector3(-x, -y, 0f), new Vector3(x, -y, 0f), new Vector3(x, y, 0f), new Vector3(-x, y, 0f), -Vector3.UnitZ);
        return b.ToMesh("Windscreen");
    }

    /// <summary>
    /// Positions are relative to the dashboard's place in the car, (0, 0.84, 0.5). The thin second
    /// box therefore lies at height 0.79 from z -1.3 to 0.3, passing below the eye. The last two
    /// boxes are the needles, set just in front of the dials' faces and tilted by different angles.
    /// </summary>
    private static Mesh Dashboard() => new LowPolyModel()
        .Box(Vector3.Zero, new Vector3(1.76f, 0.18f, 0.5f), CarPalette.Interior)
        .Box(new Vector3(0f, -0.05f, -1.0f), new Vector3(1.76f, 0.02f, 1.6f), CarPalette.Interior)
        .Box(new Vector3(0f, 0.12f, -0.12f), new Vector3(0.5f, 0.06f, 0.2f), CarPalette.Trim)
        .Cylinder(new Vector3(-0.09f, 0.15f, -0.2f), 0.05f, 0.02f, new Vector3(0f, 0.6f, -1f), CarPalette.Trim, 10)
        .Cylinder(new Vector3(0.09f, 0.15f, -0.2f), 0.05f, 0.02f, new Vector3(0f, 0.6f, -1f), CarPalette.Trim, 10)
        .Box(new Vector3(-0.1f, 0.165f, -0.215f), new Vector3(0.035f, 0.008f, 0.008f), CarPalette.TailLight, QuaternionUtil.Euler(0f, 0f, 30f))
        .Box(new Vector3(0.08f, 0.165f, -0.215f), new Vector3(0.035f, 0.008f, 0.008f), CarPalette.TailLight, QuaternionUtil.Euler(0f, 0f, -20f))
        .ToMesh("Dashboard");

    /// <summary>
    /// Each view clip starts at the angle where the other ends, so playing them in turn does not
    /// jump.
    /// </summary>
    private static AnimationClip ViewClip(string name, float from, float to) => new AnimationClip(name, 0.6f)
        .SetLocalEulerAngles(CameraRigName, (0f, new Vector3(0f, from, 0f)), (0.6f, new Vector3(0f, to, 0f)));

    private static ParticleSystem Confetti(Transform car)
    {
        // With a rate of 0 the particles come from the two bursts alone: 80 at once and 60 after
        // 0.4 s, the last gone by 2.9 s. World space leaves them hanging where they burst while
        // the car drives on.
        var confetti = Emitters.Create("Finish Particles", car, new Vector3(0f, 3f, 4f), s =>
        {
            s.Loop = false;
            s.Duration = 2f;
            s.RateOverTime = 0f;
            s.Bursts = [new ParticleBurst(0f, 80), new ParticleBurst(0.4f, 60)];
            s.StartLifetimeMin = 1.5f;
            s.StartLifetimeMax = 2.5f;
            s.StartSpeedMin = 4f;
            s.StartSpeedMax = 9f;
            s.StartSizeMin = 0.12f;
            s.StartSizeMax = 0.22f;
            s.GravityModifier = 0.5f;
            s.ShapeAngle = 40f;
            s.SimulationSpace = SimulationSpace.World;
            s.StartColor = new MinMaxColor(Color.FromBytes(255, 80, 120), Color.FromBytes(80, 220, 255));
        });
        // Stays off until something switches the object on, so no confetti shows at the start.
        confetti.GameObject.SetActive(false);
        return confetti;
    }
}
