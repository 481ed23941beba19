/*
 * Sets up a race in which tests can swipe with a simulated finger and watch the result. The
 * constructor builds the race, picks the control mode, registers the trail resource, opens the UI
 * and starts the race. Tests then put props or coins along the road and drive the current input
 * state, waiting through Frames at a fixed 60 per second.
 */
using System.Numerics;
using Engine.Content;
using Engine.Input;
using Engine.UI;
using Game.Tests.Levels;
using Korvane.Content.Effects;
using Korvane.Content.Levels;
using Korvane.Content.Scene;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Game.Tests.Player;

/// <summary>A started race on the straight test road with the swipe control attached, the HUD and the joystick panel open, the player's car standing still.</summary>
public sealed class SwipeScene : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public SwipeScene(params LevelFile.VehicleEntry[] vehicles)
    {
        Race = new RaceFixture(RaceFixture.Straight(300f, 40f, vehicles));
        DataGameMain.Default!.maxSpeed = 0f;
        DataGameMain.Default.coinPrice = 10;
        // The mode, the trail resource and both panels are in place before the first frame runs
        // and the race starts.
        Race.Root.controllType = PlayerController.ControllMode.Swipe;
        Resources.Register(PlayerSwipeControll.ForceTrailResource, ForceTrail.Create());
        var canvas = UiFactory.CreateCanvas("Screens").RectTransform;
        Hud.Build(canvas).OpenPanel();
        JoystickPad.Build(canvas).OpenPanel();
        Race.Host.Frame();
        Race.StartRace();
        Race.Host.Frame();
    }

    public RaceFixture Race { get; }

    public PlayerController Player => Race.Player;

    public PlayerSwipeControll Swipe => Player.GetComponent<PlayerSwipeControll>()!;

    public static InputState Finger => InputState.Current;

    /// <summary>
    /// The prop joins the level with its world position kept, so distance and lane still give its
    /// place on the road.
    /// </summary>
    public Draggable Prop(float distance, float lane = 0f) =>
        Engine.EngineObject.Instantiate(Korvane.Content.Road.RoadProps.Create(Korvane.Content.Road.PropKind.Crate, null, Race.Level.roadPath!, new Vector2(lane, 0f), distance), Race.Level.Transform, worldPositionStays: true);

    public Draggable Coin(float distance) =>
        Engine.EngineObject.Instantiate(Korvane.Content.Road.Coins.Create(null, Race.Level.roadPath!, new Vector2(0f, 1.5f), distance), Race.Level.Transform, worldPositionStays: true);

    /// <summary>Down at <paramref name="from"/>, across in a few frames, up at <paramref name="to"/>.</summary>
    public void Stroke(Vector2 from, Vector2 to)
    {
        Finger.PressPointer(from);
        Frames(1);
        // Each move gets a frame of its own, so the control sees a path and not one jump: from x
        // 540 to 840 it passes 615, 690, 765 and 840. With press and release a stroke takes six
        // frames.
        for (var i = 1; i <= 4; i++)
        {
            Finger.MovePointer(Vector2.Lerp(from, to, i / 4f));
            Frames(1);
        }

        Finger.ReleasePointer(to);
        Frames(1);
    }

    public void Frames(int count) => Race.Host.Host.RunFrames(count, Frame);

    public void Dispose() => Race.Dispose();
}
