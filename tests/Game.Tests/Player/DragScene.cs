using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Game.Tests.Levels;
using Korvane.Content.Levels;
using Korvane.Content.Road;
using Korvane.Content.Scene;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Game.Tests.Player;

/// <summary>A started race on the straight test road with the world icons and the HUD, the player's car standing still, and a finger that presses on world points.</summary>
public sealed class DragScene : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public DragScene(params LevelFile.VehicleEntry[] vehicles)
        : this(RaceFixture.Straight(300f, 40f, vehicles))
    {
    }

    public DragScene(LevelFile file, float playerSpeed = 0f, Action<DataGameMain>? configure = null)
        : this(new RaceFixture(file), data =>
        {
            data.maxSpeed = playerSpeed;
            data.pullToPlayerDistance = 3.5f;
            data.pullToPlayerDistance_Cars = 7f;
            data.pullToPlayerSpeed = 12f;
            data.nonInertionDraggableForce = 2f;
            data.dragMagnitudeScale = 0.6f;
            data.dragForce = 400f;
            data.rotationPower = 0.15f;
            data.swipeForce = 14f;
            data.throwForce = 25f;
            data.aimMinimalDistance = 8f;
            data.aimMaximumDistance = 28f;
            data.autoAimMinimumAngle = 12f;
            data.vehicleCollisionDamage = 25f;
            data.explodeUpForce = 6f;
            data.coinPrice = 10;
            configure?.Invoke(data);
        })
    {
    }

    private DragScene(RaceFixture race, Action<DataGameMain>? tune)
    {
        Race = race;
        Data = DataGameMain.Default!;
        tune?.Invoke(Data);
        var root = Race.Root;
        root.iconAim = WorldIcons.Aim();
        root.iconUndraggable = WorldIcons.Undraggable();
        Hud.Build(UiFactory.CreateCanvas("Screens").RectTransform).OpenPanel();
        Race.Host.Frame();
        Race.StartRace();
        Race.Host.Frame();
    }

    /// <summary>The scene playing with the tuning the game ships, the player's car driving at its full speed.</summary>
    public static DragScene WithShippedTuning(LevelFile file) => new(new RaceFixture(RaceFixture.ShippedTuning(), file), null);

    public RaceFixture Race { get; }

    public DataGameMain Data { get; }

    public PlayerController Player => Race.Player;

    public PlayerDragControll Drag => Player.GetComponent<PlayerDragControll>()!;

    public Engine.Rendering.Camera Camera => Race.Cameras.cam!;

    public static InputState Finger => InputState.Current;

    /// <summary>A shipped prop placed on the road at <paramref name="distance"/>.</summary>
    public Draggable Prop(float distance, float lane = 0f, PropKind kind = PropKind.Crate) =>
        EngineObject.Instantiate(RoadProps.Create(kind, null, Race.Level.roadPath!, new Vector2(lane, 0f), distance), Race.Level.Transform, worldPositionStays: true);

    /// <summary>A shipped coin floating over the road at <paramref name="distance"/>.</summary>
    public Draggable Coin(float distance, float lane = 0f, float height = 1.5f) =>
        EngineObject.Instantiate(Coins.Create(null, Race.Level.roadPath!, new Vector2(lane, height), distance), Race.Level.Transform, worldPositionStays: true);

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The middle of an object's solid collider on screen.</summary>
    public Vector2 ScreenOf(Component thing) => ScreenOf(thing.GetComponentInChildren<Collider>()!.Bounds.Center);

    public void Press(Vector2 screen) => Finger.PressPointer(screen);

    public void Move(Vector2 screen) => Finger.MovePointer(screen);

    public void Release() => Finger.ReleasePointer();

    public void Frames(int count) => Race.Host.Host.RunFrames(count, Frame);

    /// <summary>A frame of exactly one fixed step.</summary>
    public void FixedStep() => Race.Host.Host.Step(0.02);

    /// <summary>A frame too short for a fixed step: input is handled, nothing is simulated.</summary>
    public void Instant() => Race.Host.Host.Step(0.001);

    public void Dispose() => Race.Dispose();
}
