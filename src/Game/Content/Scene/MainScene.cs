using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Effects;
using Korvane.Content.Environments;
using Korvane.Content.Levels;
using Korvane.Content.Player;
using Korvane.Content.Setup;
using Korvane.Content.Shop;
using Korvane.Content.Sounds;
using Korvane.Content.Vehicles;
using Korvane.Content.Weapons;
using Korvane.Source;
using Camera = Engine.Rendering.Camera;

namespace Korvane.Content.Scene;

/// <summary>Composes the main scene: light, sky, ground, cameras, the game root with its levels, and the screens.</summary>
public static class MainScene
{
    /// <summary>A little beyond the fog's end, so nothing visibly pops.</summary>
    private const float BackgroundDrawDistance = 450f;

    /// <summary>Starts painting the scene's pictures and building the skins on worker threads; needs no host, so a window can open meanwhile.</summary>
    /// <remarks>Build starts it too; a second start paints nothing twice.</remarks>
    public static void PaintAhead()
    {
        Ui.Icons.PaintAhead();
        CrackTextures.PaintAhead();
        HandSkins.BuildAhead();
        CarSkins.BuildAhead();
        DataAssetReadingAhead.Start();
    }

    /// <summary>Builds the scene into the current host; every component is constructed before any of them wakes.</summary>
    public static LayerDefault Build()
    {
        GameLayers.Setup();
        PaintAhead();
        var levels = LevelCatalog.BeginLoadAll();
        var bonusLevels = BonusLevelCatalog.BeginLoadAll();
        var environmentVehicles = EnvironmentVehicles.BeginDefault();
        Panel.ResetShowedPanels();
        Engine.Content.Resources.AddTypeInfoResolver(DataAssetJsonContext.Default);
        // The data files are read on workers while the skins are built; the first load of each waits for its read.
        Engine.Content.Resources.Prefetch<DataGameMain>("DataGameMain");
        Engine.Content.Resources.Prefetch<ConsumableHolder>(LayerDefault.CONSUMABLES_ASSET);
        Engine.Content.Resources.Prefetch<WeaponSettingsSO>(WeaponCatalog.LightBombAsset);
        Engine.Content.Resources.Prefetch<WeaponSettingsSO>(WeaponCatalog.HeavyBombAsset);
        Engine.Content.Resources.Prefetch<WeaponSettingsSO>(WeaponCatalog.LaserAsset);
        Engine.Content.Resources.Register(HandsManager.AssetName, HandSkins.Asset());
        Engine.Content.Resources.Register(CarSkinManager.AssetName, CarSkins.Asset());
        Engine.Content.Resources.Register(PlayerSwipeControll.ForceTrailResource, ForceTrail.Create());
        Engine.Content.Resources.Load<DataGameMain>("DataGameMain");
        WeaponCatalog.Load();
        GameSoundBank.Prepare();
        GameSettings.LoadSound();
        VortexEffect.RegisterColors();
        var scene = EngineHost.Current?.Scene ?? throw new InvalidOperationException("No engine host is running");
        using (scene.BeginBuild())
        {
            World(environmentVehicles);
            var (cameraObject, firstPerson, thirdPerson) = Cameras();
            var root = Root(firstPerson, thirdPerson);
            CameraSetup.Attach(cameraObject, root);
            Screens.Build(cameraObject.GetComponent<Camera>());
            new GameObject("Music").AddComponent<MusicPlayer>();
            Services();
            OptionsSetup.Build(cameraObject.GetComponent<Camera>()!);
            root.levels = levels();
            PanelStartMenu.Default!.GetComponentInChildren<BonusLevelWindow>(includeInactive: true)!.bonusLevels = bonusLevels();
            StartMenu.AddNotice(PanelStartMenu.Default!);
            return root;
        }
    }

    private const float GroundThickness = 2f;

    private static void World(Func<VehiclesModels> environmentVehicles)
    {
        var sun = new GameObject("Directional Light");
        sun.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(-0.45f, -0.8f, 0.55f), Vector3.UnitY);
        sun.AddComponent<Light>();
        var sky = new GameObject("Sky").AddComponent<SkyGradient>();
        sky.TintsFog = true;
        sky.SetColors(Ui.Palette.SkyBottom, Ui.Palette.SkyMiddle, Ui.Palette.SkyTop);
        var ground = new GameObject("Ground").AddComponent<GroundSurface>();
        ground.Transform.Position = new Vector3(0f, -1.5f, 380f);
        ground.Size = 2400f;
        ground.SetColor(Color.FromBytes(118, 190, 96), false);

        // What is flung off the road lands on the grass and comes to rest there instead of sinking through it;
        // a car that drops through a hole keeps falling, as it does through the road.
        var solid = new GameObject("Ground Collider") { Layer = GameLayers.Ground };
        solid.Transform.Position = ground.Transform.Position - new Vector3(0f, GroundThickness * 0.5f, 0f);
        solid.AddComponent<BoxCollider>().Size = new Vector3(ground.Size, GroundThickness, ground.Size);
        Environments(sky, ground, environmentVehicles);
    }

    // The advertisement goes over the screens, so it is built after them.
    private static void Services()
    {
        var services = new GameObject("Services");
        services.AddComponent<GASDKManager>();
        services.AddComponent<AdsManager>();
        AdScreen.Build();
    }

    // The scatter area covers the ground around every level's road; its first child place keeps it out of each load's clearing.
    private static void Environments(SkyGradient sky, GroundSurface ground, Func<VehiclesModels> environmentVehicles)
    {
        var manager = new GameObject("Environment Manager").AddComponent<EnvironmentManager>();
        var area = new GameObject("Scatter Area").Transform;
        area.SetParent(manager.Transform);
        area.Position = new Vector3(0f, ground.Transform.Position.Y, 380f);
        area.LocalScale = new Vector3(1500f, 1f, 2000f);
        manager.plane = area;
        manager.ground = ground;
        manager.gradients = [sky];
        manager.environmentTemplates = EnvironmentCatalog.Build();
        manager.defaultEnvironment = manager.environmentTemplates[0];
        manager.defaultVehicles = environmentVehicles();
    }

    private static (GameObject Camera, VirtualCamera FirstPerson, VirtualCamera ThirdPerson) Cameras()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 5f, -10f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 25f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 1200f;
        camera.CullingMask = PanelShop.ClosedCullingMask;

        // Past the fog's end the background is sky-coloured anyway; not drawing it there keeps its cost in check.
        camera.SetLayerCullDistance(GameLayers.BackgroundEnvironment, BackgroundDrawDistance);
        cameraObject.AddComponent<CameraBrain>().DefaultBlend = 0.4f;
        OverlayCamera.Attach(cameraObject);

        var firstPerson = VirtualCameraAt("VCam Main", new Vector3(0f, 5f, -10f), 60f);
        var thirdPerson = VirtualCameraAt("VCam Third Person", new Vector3(0f, 8f, -16f), 55f);
        thirdPerson.FollowOffset = new Vector3(0f, 4f, -9f);
        thirdPerson.GameObject.SetActive(false);
        return (cameraObject, firstPerson, thirdPerson);
    }

    private static VirtualCamera VirtualCameraAt(string name, Vector3 position, float fieldOfView)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LookAt(new Vector3(0f, 1f, 25f));
        var camera = go.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    private static LayerDefault Root(VirtualCamera firstPerson, VirtualCamera thirdPerson)
    {
        var rootObject = new GameObject("Game Root");
        var root = rootObject.AddComponent<LayerDefault>();
        root.levelHolder = new GameObject("Level Holder").Transform;
        root.vcam_main = firstPerson;
        root.vcam_main_thirdPerson = thirdPerson;
        root.cameraViewType = LayerDefault.CameraViewType.FirstPerson;
        root.controllType = PlayerController.ControllMode.Drag;
        root.glassMat = CarMaterials.Windscreen;

        root.colliderDraggingPlane = DraggingPlane.Create();

        var particles = new GameObject("Grab Particles").AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.RateOverTime = 30f;
        particles.StartLifetimeMin = 0.25f;
        particles.StartLifetimeMax = 0.5f;
        particles.StartSpeedMin = 0.5f;
        particles.StartSpeedMax = 2f;
        particles.StartSizeMin = 0.08f;
        particles.StartSizeMax = 0.18f;
        particles.EndSizeFactor = 0.2f;
        particles.Shape = EmitterShape.Sphere;
        particles.SimulationSpace = SimulationSpace.World;
        particles.StartColor = new MinMaxColor(Ui.Palette.Accent, Ui.Palette.Coin);
        root.particleOnManipulate = particles;
        VortexEffect.Create(particles.Transform);
        root.iconAim = WorldIcons.Aim();
        root.iconUndraggable = WorldIcons.Undraggable();
        return root;
    }
}
