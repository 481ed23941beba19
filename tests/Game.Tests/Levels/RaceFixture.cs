using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Content;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Flow;
using Korvane.Content.Levels;
using Korvane.Content.Player;
using Korvane.Content.Scene;
using Korvane.Content.Setup;
using Korvane.Source;

namespace Game.Tests.Levels;

/// <summary>A headless main scene whose level list is built from level files, with the game camera and both virtual cameras.</summary>
public sealed class RaceFixture : IDisposable
{
    private readonly RootFixture _root;

    public RaceFixture(params LevelFile[] files)
        : this(null, files)
    {
    }

    /// <param name="tuning">The tuning asset to play with as it is; without one, a blank asset with the race's basic values.</param>
    public RaceFixture(DataGameMain? tuning, params LevelFile[] files)
    {
        _root = new RootFixture(tuning);
        GameLayers.Setup();
        if (tuning is null)
        {
            var data = _root.Data;
            data.maxSpeed = 22f;
            data.playerHealth = 100f;
            data.maxDragDistance = 60f;
            data.vehicleDragOnBreak = 1.5f;
        }

        _root.Build(0, root =>
        {
            for (var i = 0; i < files.Length; i++)
            {
                root.levels.Add(LevelBuilder.Build(files[i], i));
            }

            root.vcam_main = new GameObject("VCam Main").AddComponent<VirtualCamera>();
            root.vcam_main_thirdPerson = new GameObject("VCam Third Person").AddComponent<VirtualCamera>();
            root.vcam_main_thirdPerson.GameObject.SetActive(false);
            var plane = DraggingPlane.Create();
            plane.Transform.SetParent(new GameObject("Plane Holder").Transform);
            root.colliderDraggingPlane = plane;
            var camera = new GameObject("Main Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<CameraBrain>();
            Cameras = CameraSetup.Attach(camera, root);
        });
    }

    public TestHost Host => _root.Host;

    public LayerDefault Root => _root.Root;

    public CameraManager Cameras { get; private set; } = null!;

    public LevelController Level => LevelController.Current!;

    public PlayerController Player => PlayerController.Current!;

    public UIManager.State State => UIManager.Default!.CurState;

    /// <summary>A shipped level file, as the game loads it.</summary>
    public static LevelFile Shipped(string name) => ShippedData().Load<LevelFile>($"Levels/{name}")!;

    /// <summary>The tuning asset the game ships, freshly loaded.</summary>
    public static DataGameMain ShippedTuning() => ShippedData().Load<DataGameMain>("DataGameMain")!;

    /// <summary>A straight level along +Z of <paramref name="length"/>, with the finish <paramref name="finishBeforeEnd"/> before its end.</summary>
    public static LevelFile Straight(float length = 300f, float finishBeforeEnd = 40f, params LevelFile.VehicleEntry[] vehicles) => new()
    {
        name = "Test Straight",
        road = new LevelFile.RoadEntry { width = 9f, points = [[0f, 0f, 0f], [0f, 0f, length * 0.5f], [0f, 0f, length]] },
        vehicles = [.. vehicles],
        finish = new LevelFile.FinishEntry { distance = length - finishBeforeEnd },
    };

    public static LevelFile.VehicleEntry Rival(float lane, float distance, float speed, string kind = "RallyCar01") =>
        new() { kind = kind, offset = [lane, 0f], distance = distance, speed = speed };

    /// <summary>Presses start the way the start menu does.</summary>
    public void StartRace()
    {
        Root.Playing = true;
        UIManager.Default!.CurState = UIManager.State.Play;
    }

    /// <summary>Runs until the level has ended, at most <paramref name="seconds"/> of game time; true when it ended.</summary>
    public bool RunToEnd(float seconds = 60f) =>
        Host.Host.RunUntil(() => State is UIManager.State.Win or UIManager.State.Failed, (int)(seconds * 60f), 1.0 / 60.0);

    public VehicleController Rival(int index) => Level.vehicles.Where(v => v.GetComponent<PlayerController>() == null).ElementAt(index);

    /// <summary>Takes the level down first, so the race's current level and player do not outlive the host.</summary>
    public void Dispose()
    {
        if (LevelController.Current is { } level && level != null)
        {
            EngineObject.DestroyImmediate(level.GameObject);
        }

        _root.Dispose();
    }

    private static ResourceLibrary ShippedData() => new(Path.Combine(AppContext.BaseDirectory, "Content", "Data"));
}
